/*
 * Shows and removes the connection-error panel in the scene layer, using one fixed panel name for
 * both.
 */
using Client.Platform;
using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The connection-error screen.</summary>
public sealed partial class Intro_ConnectionError : Behaviour
{
    public const string panelName = "Intro_ConnectionError";

    public static Intro_ConnectionError? Show() =>
        PanelManager.Instance.ShowPanel_PFBPath<Intro_ConnectionError>(PanelConfig.path_Intro_ConnectionError, PanelConfig.E_PanelLayer.layer_sceneUI, panelName);

    public static void Hide() => PanelManager.Instance.RemovePanel(panelName);

    /// <summary>
    /// The close sound is skipped when there is no audio instance; the panel is removed either way.
    /// </summary>
    public void OnHideClick()
    {
        Hide();
        AudioMangerProxy.instance?.PlayOnClose();
    }
}
