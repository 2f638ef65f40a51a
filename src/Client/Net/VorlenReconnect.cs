/*
 * Turns connection events from the dispatcher into dialogs or a scene change. Awake subscribes the
 * handlers and fills the ReconnectPanel hooks, and OnDestroy removes the same listeners. A failure
 * event reaches Reconnect, which either uses up the disableShowError flag or starts
 * ShowReconnetTip, where the active scene picks the dialog and the player's answer picks between
 * ResetConnection and the login scene. BackToLogin skips the question unless the login scene is
 * already active.
 */
using System.Collections;
using Client.Core;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Kit.Logging;

namespace Client.Net;

/// <summary>
/// Decides what the player sees when the game connection fails: the reconnect question, or the way back to the login
/// scene, by the scene that is active. Lives on a persistent holder from the login scene on.
/// </summary>
public sealed class VorlenReconnect : Behaviour
{
    public const string LobbyScene = "Intro";
    public const string LoginScene = "SplashScene";

    /// <summary>Set when the program itself is about to disconnect: the next failure notice is expected.</summary>
    public bool disableShowError;

    /// <summary>
    /// These four listeners pair one for one with the removals in OnDestroy; a listener added here
    /// needs its removal there, or the dispatcher keeps a reference to a destroyed component.
    /// </summary>
    protected override void Awake()
    {
        EventDispatcher.AddListener(BusKeys.Ev_NetConnected, OnConnected);
        EventDispatcher.AddListener(BusKeys.EV_NetException, Reconnect);
        EventDispatcher.AddListener(BusKeys.EV_NonNetConnection, BackToLogin);
        EventDispatcher.AddListener(BusKeys.EV_NetDoDisconnet, DisableShowError);
        ReconnectPanel.Show = (seconds, onTimeout) => Screens.Show<Common_Reconnect>()?.Open(seconds, onTimeout);
        ReconnectPanel.Hide = Screens.Hide<Common_Reconnect>;
        ReconnectPanel.AccountReconnect = AccountReconnect;
        EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_NetConnected, OnConnected);
        EventDispatcher.RemoveListener(BusKeys.EV_NetException, Reconnect);
        EventDispatcher.RemoveListener(BusKeys.EV_NonNetConnection, BackToLogin);
        EventDispatcher.RemoveListener(BusKeys.EV_NetDoDisconnet, DisableShowError);
        ReconnectPanel.Clear();
    }

    /// <summary>The account login on a restored link: only with a passport and a player record held.</summary>
    static void AccountReconnect(string passport)
    {
        // Must come before the null-forgiving reads below: the request takes the user name and the
        // human id from the held record, so a missing record ends the method without sending.
        if (string.IsNullOrEmpty(passport) || !Player.UserManager.HoldsRecord) return;
        var store = Player.UserManager.instance!;
        Handlers.CSAccountHandler.CSAccountReconnect(store.userName, store.dHuman!.id, passport);
    }

    /// <summary>
    /// Clears a suppression that no failure has used up, so it cannot swallow the first real
    /// failure of the new connection.
    /// </summary>
    public void OnConnected() => disableShowError = false;

    public void DisableShowError()
    {
        Log.Info("VorlenReconnect : Reconnect  DisableShowError");
        disableShowError = true;
    }

    public void Reconnect()
    {
        Log.Info("VorlenReconnect : Reconnect  ->disableShowError" + (disableShowError ? "True" : "False"));
        // The flag covers one notice: after EV_NetDoDisconnet the first failure is swallowed and
        // clears it, and a second failure shows the dialog.
        if (disableShowError)
        {
            disableShowError = false;
            return;
        }
        RoutineRunner.Run(ShowReconnetTip());
    }

    IEnumerator ShowReconnetTip()
    {
        // The scene name and the top panel are read after this wait, so the choice follows the
        // state at the end of the frame, not the one at the moment of the event.
        yield return new WaitForEndOfFrame();
        string text = TextLocalizeManager.GetStringByKey("Message_Reconnect_Failed");
        switch (SceneManager.ActiveSceneName)
        {
            case LobbyScene:
                // A further failure while the question is already on top ends here, so the open
                // question is not opened again.
                if (DisNetTipOnTop()) yield break;
                Screens.Show<UI_DisNetTipPanel>()?.Open(text, yes =>
                {
                    if (yes)
                    {
                        ResetConnection();
                        return;
                    }
                    // Refusing in the lobby closes the connection before the login scene loads;
                    // the default branch loads the scene only.
                    Disconnect();
                    Log.Warning("Intro_enter cancel Reconnect, back to splash scene");
                    SceneManager.LoadScene(LoginScene);
                }, false);
                break;
            case LoginScene:
                // The answer is discarded because this is already the scene a refusal would lead
                // to: whatever the player presses starts a retry.
                Screens.Show<UI_ComTipPanel>()?.Open(text, string.Empty, _ => RetryFromLogin(), false, false);
                break;
            default:
                if (DisNetTipOnTop()) yield break;
                Screens.Show<UI_DisNetTipPanel>()?.Open(text, yes =>
                {
                    if (yes)
                    {
                        ResetConnection();
                        return;
                    }
                    Log.Warning("GameManager cancel Reconnect, back to splash scene");
                    SceneManager.LoadScene(LoginScene);
                }, true);
                break;
        }
    }

    public void BackToLogin()
    {
        switch (SceneManager.ActiveSceneName)
        {
            case LobbyScene:
                Disconnect();
                Log.Warning("Intro_enter cancel Reconnect, back to splash scene");
                SceneManager.LoadScene(LoginScene);
                break;
            case LoginScene:
                Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("Message_Reconnect_Failed"), string.Empty, _ => RetryFromLogin(), false, false);
                break;
            default:
                Log.Warning("GameManager cancel Reconnect, back to splash scene");
                SceneManager.LoadScene(LoginScene);
                break;
        }
    }

    /// <summary>
    /// IsValied is tested first so that Instance is read only while a panel manager is usable;
    /// without one the question counts as not shown.
    /// </summary>
    static bool DisNetTipOnTop() => PanelManager.IsValied && PanelManager.Instance.IsShowOnTop(UI_DisNetTipPanel.panelName);

    static void RetryFromLogin()
    {
        ResetConnection();
        // The reset is requested first, then the waiting panel opens for 3 seconds with no timeout
        // action.
        Screens.Show<Common_Reconnect>()?.Open(3f, null);
    }

    static void ResetConnection()
    {
        if (NetworkManager.GetInstance() is { } network)
        {
            network.ResetConnection();
            return;
        }
        // Without a NetworkManager the hub's delegates do the same work, in this order: the old
        // link is dropped before a new one is asked for.
        Net.Disconnect.SafeInvoke();
        Net.ReConnect.SafeInvoke();
    }

    static void Disconnect()
    {
        if (NetworkManager.GetInstance() is { } network)
        {
            network.Disconnect();
            return;
        }
        Net.Disconnect.SafeInvoke();
    }
}
