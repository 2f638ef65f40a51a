using System;
using Client.Core;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Protocol;

namespace Client.Battle.Session;

/// <summary>
/// Where the battle reaches outside itself: the game-server send hub, the return to the lobby and the common
/// dialog. The connection and the lobby fill these in; until they do, sends and returns are dropped.
/// </summary>
public static class BattleServerLink
{
    sealed class State
    {
        public Action<msg_base>? Send;
        public Action? BackToIntro;
        public bool NoLobby;
        public Action<string, string, Action<bool>?, bool> ShowDialog = DefaultDialog;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The game-server send hub.</summary>
    public static Action<msg_base>? Send { get => S.Send; set => S.Send = value; }

    /// <summary>Leaves the battle for the lobby scene.</summary>
    public static Action? BackToIntro { get => S.BackToIntro; set => S.BackToIntro = value; }

    /// <summary>
    /// Set while the battle is one played with nobody signed in (a command line's offline battle): its way back leads
    /// to the start screen, not to a lobby, so what the lobby would tell after the battle is told over the battle.
    /// </summary>
    public static bool NoLobby { get => S.NoLobby; set => S.NoLobby = value; }

    /// <summary>Shows the common dialog: note, title, result callback, whether it has a cancel button.</summary>
    public static Action<string, string, Action<bool>?, bool> ShowDialog { get => S.ShowDialog; set => S.ShowDialog = value; }

    /// <summary>Tells the game server that this player does not enter the battle.</summary>
    public static void CSNoEnterBattle() => Send?.Invoke(new Protocol.CSNoEnterBattle());

    public static void CSPhotonOfflineRandom() => Send?.Invoke(new Protocol.CSPhotonOfflineRandom());

    public static void CSExitTeamRandom() => Send?.Invoke(new Protocol.CSExitTeamRandom());

    static void DefaultDialog(string note, string title, Action<bool>? callback, bool showCancel) =>
        Screens.Show<UI_ComTipPanel>()?.Open(note, title, callback, showCancel, false);

    /// <summary>The localised text of a key (the key itself when missing).</summary>
    internal static string Text(string key) => TextLocalizeManager.GetStringByKey(key);
}
