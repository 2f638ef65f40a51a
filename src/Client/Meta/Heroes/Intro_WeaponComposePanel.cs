using Client.Ui;

namespace Client.Meta.Heroes;

/// <summary>The weapon compose panel: buys a weapon the player lacks through the common-shop goods that carries it.</summary>
public sealed class Intro_WeaponComposePanel : UIPanel
{
    public const string PanelName = "Intro_WeaponComposePanel";

    public static Intro_WeaponComposePanel? Show(int weaponId) => null;

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);
}
