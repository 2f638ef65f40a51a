/*
 * Passes team-room and game-mode messages to the player store. One table of ids and static
 * handlers drives both Register and UnRigester. The handlers unpack the message, replace missing
 * ids or codes with plain defaults and call the matching store method; some failures are logged,
 * and a failed join is also shown to the player. A notice that the mode list has changed starts a
 * new request, whose answer comes back through OnSCHumanGameMode.
 */
using System;
using Client.Core;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The team-room answers and the player's game-mode list, each passed to the store.</summary>
public sealed class SCMatch_termHandler : IMessageHandler
{
    /// <summary>
    /// Filled by a field initializer, which cannot refer to instance members, so the handlers
    /// listed here have to be static.
    /// </summary>
    readonly (int Id, Action<object> Handler)[] _table =
    {
        (MsgDef.SCCreateTempTeam, OnSCCreateTempTeam),
        (MsgDef.SCJoinTempTeam, OnSCJoinTempTeam),
        (MsgDef.SCExitTempTeam, OnSCExitTempTeam),
        (MsgDef.SCChangeHeroSkinTempTeam, OnSCChangeHeroSkinTempTeam),
        (MsgDef.SCTempTeamInfo, OnSCTempTeamInfo),
        (MsgDef.SCStartTeamFight, OnSCStartTeamFight),
        (MsgDef.SCTeamFightOver, OnSCTeamFightOver),
        (MsgDef.SCLoginTeamRoomInfo, OnSCLoginTeamRoomInfo),
        (MsgDef.SCCancelMatchTeam, OnSCCancelMatchTeam),
        (MsgDef.SCStartTeamMatch, OnSCStartTeamMatch),
        (MsgDef.SCHumanGameMode, OnSCHumanGameMode),
        (MsgDef.SCGameModeChange, OnSCGameModeChange),
    };

    public void Register()
    {
        foreach ((int id, Action<object> handler) in _table) MsgHandler.Reg(id, handler);
    }

    public void UnRigester()
    {
        foreach ((int id, Action<object> handler) in _table) MsgHandler.UnReg(id, handler);
    }

    static UserManager Store => UserManager.GetInstance();

    static void OnSCCreateTempTeam(object msg)
    {
        var m = (SCCreateTempTeam)msg;
        // A failed creation is only logged; the store is not told, unlike a failed join.
        if (m.result) Store.OnCreateTempTeam(true, m.gameModeID, m.tempTeamId);
        else Log.Error("Error on create temp team! Server return error code: " + m.errorCode);
    }

    static void OnSCJoinTempTeam(object msg)
    {
        var m = (SCJoinTempTeam)msg;
        if (m.result)
        {
            // A missing team id becomes an empty string and an unsent error code becomes 0, so the
            // store gets neither a null nor an unset code.
            Store.OnJoinTempTeam(true, m.gameModeID, m.tempTeamId ?? "", m.errorCodeSpecified ? (int)m.errorCode : 0);
            return;
        }
        Log.Error("Error on join temp team! Server return error code: " + m.errorCode);
        // The enum member's name is itself the text key, so each join error code needs a text
        // entry under exactly that name.
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(m.errorCode.ToString());
        // The store is told of the failure too, with an empty team id and code 0. The real code
        // appears only in the log and the message above.
        Store.OnJoinTempTeam(false, m.gameModeID, "", 0);
    }

    static void OnSCExitTempTeam(object msg)
    {
        var m = (SCExitTempTeam)msg;
        // The store should judge by the flag, not the number: a failed exit arrives as false with
        // 0, and so does a failure that carried a code.
        Store.OnExitTempTeam(m.result, m.result && m.errorCodeSpecified ? (int)m.errorCode : 0);
    }

    static void OnSCChangeHeroSkinTempTeam(object msg)
    {
        var m = (SCChangeHeroSkinTempTeam)msg;
        Store.OnChangeHSInTempTeam(m.result, m.result && m.errorCodeSpecified ? (int)m.errorCode : 0);
    }

    static void OnSCTempTeamInfo(object msg)
    {
        var m = (SCTempTeamInfo)msg;
        Store.OnTempTeamInfoChanged(m.tempTeamId ?? "", m.mainHumanId, m.humanTempTeamInfo);
    }

    static void OnSCStartTeamFight(object msg)
    {
        var m = (SCStartTeamFight)msg;
        if (m.result) Store.OnStartTeamFight(m.gameModeID, m.gameRoomId, m.humanGameTeamInfo);
        else Log.Error("Start Fight Failed! ErrorCode: " + m.errorCode);
    }

    static void OnSCTeamFightOver(object msg) => _ = (SCTeamFightOver)msg;

    static void OnSCLoginTeamRoomInfo(object msg)
    {
        var m = (SCLoginTeamRoomInfo)msg;
        // Used when the login finds a fight still running: it passes the same kind of data as
        // OnSCStartTeamFight, but to the store's resume path, and there is no result flag to
        // check.
        Store.OnResumeTeamFight(m.gameModeID, m.gameRoomId ?? "", m.humanGameTeamInfo);
    }

    static void OnSCCancelMatchTeam(object msg)
    {
        var m = (SCCancelMatchTeam)msg;
        // Here the default is -1, where the exit and skin handlers use 0, so 0 can only be a code
        // that was really sent.
        Store.OnCancelTeamMatch(m.result, m.result && m.errorCodeSpecified ? (int)m.errorCode : -1);
    }

    static void OnSCStartTeamMatch(object msg)
    {
        _ = (SCStartTeamMatch)msg;
        // The message's fields are not read; after the type check, its arrival alone starts the
        // match in the store.
        Store.OnStartMatch();
    }

    static void OnSCHumanGameMode(object msg)
    {
        var m = (SCHumanGameMode)msg;
        // The loop only writes debug output. The store receives the whole message afterwards, so
        // the loop can change without affecting the data.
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
    static void OnSCGameModeChange(object msg)
    {
        _ = (SCGameModeChange)msg;
        // The notice is not used as data. The request sent here brings the full list.
        CSRoomHandler.CSRefreshHumanGameMode();
    }

    /// <summary>Kept beside the family, though the free-room id is entered by the random-match handler.</summary>
    public static void OnSCFreeCreatePhotonRoom(object msg)
    {
        Log.Error("=======================OnSCFreeCreatePhotonRoom");
        // The event carries no payload, so listeners learn only that the message arrived.
        if (msg is SCFreeCreatePhotonRoom) EventDispatcher.Broadcast(EventName.EV_SCFreeCreatePhotonRoom);
    }
}
