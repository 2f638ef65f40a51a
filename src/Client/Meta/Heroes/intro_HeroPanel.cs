using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The hero collection; until it exists, a request to open it is only logged.</summary>
public static class intro_HeroPanel
{
    public static void Show(bool shouldScroll) => Log.Info("intro_HeroPanel.Show: the hero collection is not built yet (scroll " + shouldScroll + ")");
}
