/*
 * Hides the connection-error screen when its close button is clicked, then plays the closing sound
 * if audio is present.
 */
using Client.Platform;
using Engine.Core;

namespace Client.Ui.Dialogs;

/// <summary>The connection-error screen.</summary>
public sealed partial class Intro_ConnectionError : SessionBehaviour
{
    public const string panelName = "Intro_ConnectionError";

    public void OnHideClick()
    {
        Screens.Hide<Intro_ConnectionError>();
        Audio?.PlayOnClose();
    }
}
