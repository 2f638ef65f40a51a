/*
 * Turns the team-room answers into calls on UserManager. Register enters the bindings and
 * UnRigester removes them; in between, arriving messages reach the static handlers. A failed
 * create or fight start is only logged, while a failed join also reaches the store and, if the
 * screens are up, the player. A notice that the mode list changed leads to a new request through
 * CSRoomHandler, whose answer comes back to OnSCHumanGameMode.
 */
using System;
using Client.Core;
using Client.Player;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The team-room answers and the player's game-mode list, each passed to the store.</summary>
public sealed class SCMatch_termHandler : IMessageHandler
{
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCCreateTempTeam>(OnSCCreateTempTeam)
        .On<SCJoinTempTeam>(OnSCJoinTempTeam)
        .On<SCExitTempTeam>(OnSCExitTempTeam)
        .On<SCChangeHeroSkinTempTeam>(OnSCChangeHeroSkinTempTeam)
        .On<SCTempTeamInfo>(OnSCTempTeamInfo)
        .On<SCStartTeamFight>(OnSCStartTeamFight)
        .On<SCTeamFightOver>(OnSCTeamFightOver)
        .On<SCLoginTeamRoomInfo>(OnSCLoginTeamRoomInfo)
        .On<SCCancelMatchTeam>(OnSCCancelMatchTeam)
        .On<SCStartTeamMatch>(OnSCStartTeamMatch)
        .On<SCHumanGameMode>(OnSCHumanGameMode)
        .On<SCGameModeChange>(OnSCGameModeChange);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Looked up on each use, so no handler holds on to a store instance.
    /// </summary>
    static UserManager Store => UserManager.GetInstance();

    static void OnSCCreateTempTeam(SCCreateTempTeam m)
    {
        if (m.result) Store.OnCreateTempTeam(true, m.gameModeID, m.tempTeamId);
        else Log.Error("Error on create temp team! Server return error code: " + m.errorCode);
    }

    static void OnSCJoinTempTeam(SCJoinTempTeam m)
    {
        if (m.result)
        {
            // A successful join can still carry a code; when none was set, the store gets 0.
            Store.OnJoinTempTeam(true, m.gameModeID, m.tempTeamId ?? "", m.errorCodeSpecified ? (int)m.errorCode : 0);
            return;
        }
        Log.Error("Error on join temp team! Server return error code: " + m.errorCode);
        // The code's text form serves as the localize key. With the screens down the pop-up is
        // skipped, but the store is still told below.
        if (NetNotices.Screens.ScreensUp) NetNotices.Screens.ShowPopMessageByLocalizeKey(m.errorCode.ToString());
        // The store gets no team id and code 0 here, so only the false marks the failure.
        Store.OnJoinTempTeam(false, m.gameModeID, "", 0);
    }

    /// <summary>
    /// The code is read only on success: a refusal gives (false, 0), and a success with code 3
    /// gives (true, 3).
    /// </summary>
    static void OnSCExitTempTeam(SCExitTempTeam m) => Store.OnExitTempTeam(m.result, m.result && m.errorCodeSpecified ? (int)m.errorCode : 0);

    static void OnSCChangeHeroSkinTempTeam(SCChangeHeroSkinTempTeam m) => Store.OnChangeHSInTempTeam(m.result, m.result && m.errorCodeSpecified ? (int)m.errorCode : 0);

    static void OnSCTempTeamInfo(SCTempTeamInfo m) => Store.OnTempTeamInfoChanged(m.tempTeamId ?? "", m.mainHumanId, m.humanTempTeamInfo);

    static void OnSCStartTeamFight(SCStartTeamFight m)
    {
        if (m.result) Store.OnStartTeamFight(m.gameModeID, m.gameRoomId, m.humanGameTeamInfo);
        else Log.Error("Start Fight Failed! ErrorCode: " + m.errorCode);
    }

    static void OnSCTeamFightOver(SCTeamFightOver msg)
    {
    }

    /// <summary>
    /// Takes the resume path instead of OnStartTeamFight, and turns a null room id into an empty
    /// string.
    /// </summary>
    static void OnSCLoginTeamRoomInfo(SCLoginTeamRoomInfo m) => Store.OnResumeTeamFight(m.gameModeID, m.gameRoomId ?? "", m.humanGameTeamInfo);

    /// <summary>
    /// Here -1 means no code, where exit and hero change use 0: a refusal gives (false, -1).
    /// </summary>
    static void OnSCCancelMatchTeam(SCCancelMatchTeam m) => Store.OnCancelTeamMatch(m.result, m.result && m.errorCodeSpecified ? (int)m.errorCode : -1);

    static void OnSCStartTeamMatch(SCStartTeamMatch msg) => Store.OnStartMatch();

    static void OnSCHumanGameMode(SCHumanGameMode m)
    {
        // The loop only logs; an empty list writes nothing but still reaches the store.
        foreach (DHumanGameMode mode in m.gameModes)
        {
            Log.Debug("SCHumanGameMode id:" + mode.gameModeID);
            Log.Debug("SCHumanGameMode gameModeType:" + mode.gameModeType);
            Log.Debug("SCHumanGameMode startTime:" + mode.startTime);
            Log.Debug("SCHumanGameMode endTime:" + mode.endTime);
            Log.Debug("SCHumanGameMode currentGold:" + mode.currentGold);
            Log.Debug("SCHumanGameMode totalGold:" + mode.totalGold);
        }
        Store.OnHumanGameMode(m);
    }

    /// <summary>The server announces a changed mode list; the list itself is asked for again.</summary>
    static void OnSCGameModeChange(SCGameModeChange msg) => CSRoomHandler.CSRefreshHumanGameMode();

    /// <summary>Kept beside the family, though the free-room id is entered by the random-match handler.</summary>
    public static void OnSCFreeCreatePhotonRoom(SCFreeCreatePhotonRoom msg)
    {
        Log.Error("=======================OnSCFreeCreatePhotonRoom");
        // The broadcast carries no data, so listeners learn only that the message came.
        EventDispatcher.Broadcast(BusKeys.EV_SCFreeCreatePhotonRoom);
    }
}
