/*
 * Shows and removes the loading panel in the tip layer; both go through the same panel name, so
 * Hide needs no reference to the instance Show returned.
 */
using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The loading overlay in the top layer.</summary>
public sealed partial class Intro_Loading : Behaviour
{
    public const string panelName = "Intro_Loading";

    public static Intro_Loading? Show() =>
        PanelManager.Instance.ShowPanel_PFBPath<Intro_Loading>(PanelConfig.path_Intro_Loading, PanelConfig.E_PanelLayer.layer_tip, panelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(panelName);

    public void OnHideClick() => Hide();
}
