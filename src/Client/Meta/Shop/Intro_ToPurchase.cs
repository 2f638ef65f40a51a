using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>The not-enough-currency prompt and its buy-the-hero-first form; until they exist, each request is only logged.</summary>
public static class Intro_ToPurchase
{
    public static void Show(CurrencyType currencyType) => Log.Info("Intro_ToPurchase.Show " + currencyType);

    public static void ShowBuyHero() => Log.Info("Intro_ToPurchase.ShowBuyHero");
}
