/*
 * Passes the connection's notices on to the panel manager, offered to the session as a client part
 * by the assembly attribute.
 */
using Client.Net;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;

[assembly: ClientPart(typeof(PanelNotices))]

namespace Client.Ui;

/// <summary>The connection's notices on the screens: toasts, the common dialog, every layer cleared.</summary>
public sealed class PanelNotices : INetNotices
{
    /// <summary>
    /// Asks without creating a manager, whereas the other members start one when none runs.
    /// </summary>
    public bool ScreensUp => PanelManager.IsValied;

    public void ShowPopMessage(string text) => PanelManager.Instance.ShowPopMessage(text);

    public void ShowPopMessageByLocalizeKey(string key) => PanelManager.Instance.ShowPopMessageByLocalizeKey(key);

    /// <summary>
    /// Show gives null when the template fails to load, and the notice is then dropped.
    /// </summary>
    public void ShowNotice(string text) => Screens.Show<UI_ComTipPanel>()?.Open(text, "", null, false, false);

    public void RemoveAllPanels() => PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
}
