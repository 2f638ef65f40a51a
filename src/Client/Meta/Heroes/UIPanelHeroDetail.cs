using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The hero detail screen; until it exists, a request to open it on a hero is only logged.</summary>
public static class UIPanelHeroDetail
{
    public static void Show(Table_HeroDB.HeroData? hero, object? second = null) =>
        Log.Info("UIPanelHeroDetail.Show " + (hero is null ? "none" : hero.ID.ToString(System.Globalization.CultureInfo.InvariantCulture)) + (second is null ? string.Empty : " with a second argument"));
}
