using Client.Platform;
using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The connection-error screen.</summary>
public sealed partial class Intro_ConnectionError : SessionBehaviour
{
    public const string panelName = "Intro_ConnectionError";

    public static Intro_ConnectionError? Show() =>
        PanelManager.Instance.Show<Intro_ConnectionError>();

    public static void Hide() => PanelManager.Instance.Hide<Intro_ConnectionError>();

    public void OnHideClick()
    {
        Hide();
        Audio?.PlayOnClose();
    }
}
