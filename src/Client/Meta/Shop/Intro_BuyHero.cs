using System.Globalization;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>The buy-hero panel; it comes with the shop's hero purchases, so until then opening it is only logged.</summary>
public static class Intro_BuyHero
{
    public const string panelName = "Intro_BuyHero";

    public static void Show(int heroId) => Log.Info("Intro_BuyHero.Show " + heroId.ToString(CultureInfo.InvariantCulture));
}
