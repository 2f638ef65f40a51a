using Client.Meta.Quests;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta quests</c> and <c>--meta season-quests</c> show: the quest screen on its daily page, and the season
/// quest panel of a character without the pass.
/// </summary>
public static class QuestsSample
{
    /// <summary>The sample character's daily points: under the second chest, so only the first is reached.</summary>
    public const int DailyPoints = 45;

    public const int WeeklyPoints = 200;

    /// <summary>A daily quest the sample character has finished and not claimed: its row leads the list.</summary>
    public const int ClaimableDaily = 2;

    /// <summary>A daily quest the sample character is half way through.</summary>
    public const int RunningDaily = 3;

    /// <summary>Starts the stand-in's characters with the sample daily points and quests, before the sample account signs in.</summary>
    public static void PrepareQuests(LocalGameServer server)
    {
        QuestFamily quests = server.Family<QuestFamily>();
        quests.StartActivityPoints = (DailyPoints, WeeklyPoints);
        quests.StartDailyQuests = [.. quests.StartDailyQuests, (ClaimableDaily, 3), (RunningDaily, 1)];
    }

    /// <summary>The quest screen as the main-quest jump of other screens opens it.</summary>
    public static void ShowQuests() => Screens.TryShow<Intro_Quest>();

    /// <summary>The season quest panel, once the season quests the sign-in asks for are in (the panel shows only then).</summary>
    public static void ShowSeasonQuests()
    {
        // the cards name heroes from the hero rows, which the start-up update that --meta skips would have read
        HeroScreensSample.LocalTables();
        SeasonQuestMgr.instance.GetAllQuest();
        HeroScreensSample.WhenHeroesIn(() =>
        {
            if (UI_QuestPanel.WillShow()) Screens.Show<UI_QuestPanel>();
        }, () => SeasonQuestMgr.instance.isOpen);
    }
}
