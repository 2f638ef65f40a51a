using Client.Ui;

namespace Client.Meta.Heroes;

/// <summary>The hero list selector; here only what closing it needs.</summary>
public static class UIIntroHeroSelect
{
    public const string PanelName = "Intro_selectHero";

    public static void Hide()
    {
        if (PanelManager.IsValied) PanelManager.Instance.RemovePanel(PanelName);
    }
}
