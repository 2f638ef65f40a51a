using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>The shop screen; until it exists, opening it and turning to a page are only logged.</summary>
public sealed class Intro_Shop
{
    public const string PanelName = "Intro_Shop";

    public int Page { get; private set; } = -1;

    public static Intro_Shop Show()
    {
        Log.Info("Intro_Shop.Show: the shop is not built yet");
        return new Intro_Shop();
    }

    public void ShowPanle(int page)
    {
        Page = page;
        Log.Info("Intro_Shop.ShowPanle " + page);
    }
}
