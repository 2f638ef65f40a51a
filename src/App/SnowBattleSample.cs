using Client.Battle.Hud;
using Client.Battle.View;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta snow-battle</c> and <c>--meta snow-battle-score</c> show: the activity screen on the snow tab of a
/// character whose boss score has passed two thresholds, and the snow battle's result step counting a sample score up.
/// </summary>
public static class SnowBattleSample
{
    /// <summary>Past the thresholds at 100 and 300 of the packaged rows, short of the one at 600.</summary>
    public const int BossScore = 350;

    public const int SnowActivity = 25;

    /// <summary>The sample battle: a base score doubled by the daily bonus and tripled by a bonus hero.</summary>
    public const int BaseScore = 120, DailyMult = 2, HeroMult = 3;

    public static void Prepare(LocalGameServer server) => server.Family<QuestFamily>().StartBossScore = BossScore;

    /// <summary>The snow tab, once the activity list and the boss score of the sign-in are in.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(static () => Screens.TryShow<ActivityPanel>()?.Open(SnowActivity),
            static () => ActivityDataManager.Instance.list_activities.Count > 0 && UserManager.instance?.dHuman?.bossScore > 0);
    }

    /// <summary>The result step with its continue button up; continuing starts the count-up.</summary>
    public static void ShowScore()
    {
        if (Screens.Show<UISnowBattlePanel>() is not { } step) return;
        var result = new SnowBattleResult { baseBossScorce = BaseScore, bossDailyMult = DailyMult, bossSpeHeroMult = HeroMult, winInfo = true };
        step.ShowResult(result, null, false);
        if (step.rewardPanel is { } panel)
        {
            panel.bossResult = result;
            panel.SetScoreUI(BaseScore, 0, DailyMult, 1.0);
        }
        step.Init();
    }
}
