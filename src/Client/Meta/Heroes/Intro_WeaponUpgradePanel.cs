using Client.Ui;
using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The weapon upgrade panel: an owned weapon's level and stats, and the request to raise the level.</summary>
public sealed class Intro_WeaponUpgradePanel : Behaviour
{
    public const string PanelName = "Intro_WeaponUpgradePanel";

    public static Intro_WeaponUpgradePanel? Show(int weaponId) => null;

    public static void Hide() => PanelManager.Instance.RemovePanel(PanelName);
}
