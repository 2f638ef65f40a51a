using Kit.Logging;

namespace Client.Battle.Hud;

/// <summary>The watch-an-ad bonus offer after a battle; the settlement screens build it, until then opening it is logged.</summary>
public static class UI_BattleRewardAds
{
    public static void Show() => Log.Info("UI_BattleRewardAds.Show");
}
