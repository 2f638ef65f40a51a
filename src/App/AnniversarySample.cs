using Client.Meta.Quests;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta anniversary</c> and <c>--meta anniversary-buy-dialog</c> show: the anniversary panel of a character
/// whose first goal is reached and not claimed, and the double-point confirmation dialog the game never opens.
/// </summary>
public static class AnniversarySample
{
    /// <summary>Past the first goal (100) and short of the second (300): the first goal is the current one, ready to claim.</summary>
    public const int StartPoints = 150;

    /// <summary>Enough for one double-point purchase (60).</summary>
    public const long StartDiamonds = 100;

    /// <summary>Starts the stand-in's characters with the sample points and diamonds, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server)
    {
        server.Family<QuestFamily>().StartAnniversaryPoints = StartPoints;
        server.Family<AccountFamily>().StartDiamonds = StartDiamonds;
    }

    /// <summary>The anniversary panel, once the activity list with the event's goals is in.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.Show<UI_Anniversary>(), static () => AnniversaryActiveManager.Instance.goals.Count > 0);
    }

    /// <summary>The double-point confirmation dialog, once the player record with its diamonds is in.</summary>
    public static void ShowBuyDialog()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.Show<UI_BuyDialog_ActivityItem>());
    }
}
