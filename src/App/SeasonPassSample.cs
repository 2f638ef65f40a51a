using Client.Meta.Quests;
using Client.Net.Handlers;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta season-pass</c> and <c>--meta season-pass-quests</c> show: the season pass of a character that
/// bought its first levels without the pass, so free rewards wait and the pass cells are locked; and the pass's plain
/// quest list, which the game itself never opens.
/// </summary>
public static class SeasonPassSample
{
    /// <summary>The levels the sample character buys before the screen opens.</summary>
    public const int Levels = 2;

    public const long Diamonds = 1000;

    /// <summary>Starts the stand-in's new characters with diamonds for the levels, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartDiamonds = Diamonds;

    /// <summary>Buys the sample levels, then opens the screen once the stand-in has raised the season level.</summary>
    public static void Show()
    {
        for (int level = SeasonManager.Instance.SeasonLevel + 1; level <= Levels; level++) CSQuestHandler.CSQuickOpenSeasonNextReward(level);
        HeroScreensSample.WhenHeroesIn(() => Screens.Show<UI_SeasonReward>(UI_SeasonReward.path, UI_SeasonReward.PanelName), () => SeasonManager.Instance.SeasonLevel >= Levels);
    }

    /// <summary>The quest list opened over its season pass template, VIP quests shown closed.</summary>
    public static void ShowQuests() => Screens.Show<UI_Quest>(UI_Quest.path, UI_Quest.PanelName)?.OnClick(false);
}
