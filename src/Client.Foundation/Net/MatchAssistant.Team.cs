using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Meta.Social;
using Client.Net.Handlers;
using Client.Player;
using Game;
using Kit.Logging;
using Protocol;
using Relay;

namespace Client.Net;

public static partial class MatchAssistant
{
    /// <summary>
    /// Creates a team of one for the current mode. Only one request is ever on the wire: callers that come while one
    /// waits only queue their callback, and every callback gets the one answer, after this class has stored it.
    /// </summary>
    public static void CSCreateTeamRandom(Action<int, string>? cb, Dictionary<RegionCode, Queue<int>>? regionPingDict = null)
    {
        if (!creatingTeam)
        {
            creatingTeam = true;
            createTeamCB.Clear();
            reRegisterCreatTeamCB();
            regionPingDict ??= PingTable;
            if (cb is not null) createTeamCB.Enqueue(cb);
            CSRandom_matchHandler.CSCreateTeamRandom(GameModeType, regionPingDict);
            return;
        }
        if (cb is not null) createTeamCB.Enqueue(cb);
    }

    static void reRegisterCreatTeamCB() => createTeamCB.Enqueue(OwnCreateAnswer);

    static Action<int, string>? GetSCCreateTeamCB() => createTeamCB.Count > 0 ? createTeamCB.Dequeue() : null;

    static void OwnCreateAnswer(int result, string teamId)
    {
        creatingTeam = false;
        if (result != 0) return;
        roomMasterId = SelfId;
        TeamId = teamId;
    }

    /// <summary>The create answer, through the store: every waiting callback in order.</summary>
    public static void SCreateTeamRandom(int result, string teamId)
    {
        string id = result == 0 ? teamId ?? "" : "";
        while (createTeamCB.Count > 0)
        {
            GetSCCreateTeamCB()?.Invoke(result, id);
        }
    }

    /// <summary>
    /// A connection that closes takes any answer still owed with it: the waiting create and exit callbacks fail
    /// now, so the lobby is not left waiting and the next create goes out.
    /// </summary>
    public static void OnConnectionClosed()
    {
        if (creatingTeam || createTeamCB.Count > 0)
        {
            Log.Warning("the connection closed while a team create waited; its callbacks fail");
            creatingTeam = false;
            while (createTeamCB.Count > 0) GetSCCreateTeamCB()?.Invoke(-1, "");
        }
        FailExitCallbacks();
    }

    static void FailExitCallbacks()
    {
        while (exitTeamCB.Count > 0)
        {
            exitTeamCB.Dequeue()?.Invoke(-1);
        }
    }

    /// <summary>Invites a friend, first making a team when the player has none.</summary>
    public static void inviteFriend(long humanId)
    {
        if (!CanInvite(out _)) return;
        if (InRoom)
        {
            Lobby?.Invite(humanId, TeamId ?? "");
            return;
        }
        CSCreateTeamRandom((result, _) =>
        {
            if (result == 0) Lobby?.Invite(humanId, TeamId ?? "");
        });
    }

    public static bool CanInvite(out string info)
    {
        info = "";
        if (CurrentIsDade())
        {
            if (DadeSoloChosen && ConfGameModeType.TeamFormOf(DadeModeType) is { } team)
            {
                DadeModeType = team;
                return true;
            }
        }
        else if (CurrentIsShowdown())
        {
            if (showDownMode % 2 == 1)
            {
                info = Text("CommonTips_ShowDownSingleTIps");
                Toast(info);
                return false;
            }
            if (!InRoom || isSelfInRoom) return true;
            info = Text("UI_RoomFull");
            Toast(info);
            return false;
        }
        if (!InRoom || isSelfInRoom) return true;
        int members = humanTempTeamInfo?.Count ?? 0;
        if (members < (ModeSettings?.GetCurrentMaxPlayer() ?? 0)) return true;
        info = Text("UI_RoomFull");
        Toast(info);
        return false;
    }

    public static bool GetKickPermission(out string info)
    {
        info = "";
        if (!InRoom)
        {
            info = Text("UI_Team_NotInRoom");
            return false;
        }
        if (!isRoomMaster)
        {
            info = Text("UI_TeamPermissionWarring");
            return false;
        }
        return true;
    }

    public static void KickTeam(long humanId)
    {
        if (GetKickPermission(out string info))
        {
            Net.Send!(new CSTeamKickRandom { kickHumanId = humanId });
            return;
        }
        Toast(info);
    }

    /// <summary>Leaves the team; outside one nothing is sent and the callback is dropped.</summary>
    public static void CSExitTeamRandom(Action<int>? cb = null)
    {
        if (!InRoom) return;
        if (cb is not null) exitTeamCB.Enqueue(cb);
        CSRandom_matchHandler.CSExitTeamRandom();
    }

    /// <summary>Leaves a team of one; answers whether the player was in one when asked.</summary>
    public static bool CheckSelfInRoom(Action<int>? cb = null)
    {
        Log.Debug("CheckSelfInRoom=================");
        bool alone = isSelfInRoom;
        if (GameModeInfo is not null && alone) CSExitTeamRandom(cb);
        return alone;
    }

    /// <summary>Mates still in a battle: their count and the first two ids; true when there are none.</summary>
    public static bool CheckTeammatesState(out int inGameCount, out long inGameId1, out long inGameId2)
    {
        inGameCount = 0;
        inGameId1 = 0;
        inGameId2 = 0;
        if (humanTempTeamInfo is null) return true;
        long self = SelfId;
        foreach (DHumanTempTeamInfo member in humanTempTeamInfo)
        {
            if (member.humanId == self || !member.succEnterBattle) continue;
            if (inGameCount == 0) inGameId1 = member.humanId;
            else if (inGameCount == 1) inGameId2 = member.humanId;
            inGameCount++;
        }
        return inGameCount == 0;
    }

    public static void LeaveInGameMate(int inGameCount, long inGameId1, long inGameId2)
    {
        if (inGameCount < 2 && isRoomMaster) KickTeam(inGameId1);
        else CSExitTeamRandom();
    }

    public static void OnJoinTeamRandom(int result, string teamId)
    {
        if (result == 0)
        {
            TeamId = teamId;
            return;
        }
        string name = JoinErrorName(result);
        // a wrong or stale id is the player's slip, told in words: no fault of the program
        Log.Info("Join Team ErrorCode : " + name);
        Toast(Text(name));
    }

    static string JoinErrorName(int code) =>
        Enum.IsDefined(typeof(SCJoinTeamRandom.ErrorCode), code)
            ? ((SCJoinTeamRandom.ErrorCode)code).ToString()
            : code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void OnExitTeamRandom(int result)
    {
        Log.Debug("OnExitTeamRandom " + result);
        TeamId = "";
        RoomModeTold = false;
        humanTempTeamInfo?.Clear();
        EventDispatcher.Broadcast(BusKeys.EV_WaitHeroConfirmRandom);
    }

    public static void SCExitTeamRandom(int code)
    {
        if (code == 0)
        {
            TeamId = "";
            roomMasterId = -1;
            RoomModeTold = false;
            while (exitTeamCB.Count > 0) exitTeamCB.Dequeue()?.Invoke(0);
            TeamMultMode = 0;
            humanTempTeamInfo?.Clear();
            EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged);
            GameModeRefresh();
            return;
        }
        FailExitCallbacks();
        if (!InRoom) humanTempTeamInfo?.Clear();
        // the refusal emptied the member list: the cards must not go on showing mates of a team the server knows not
        EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged);
    }

    public static void OnTeamInfoRandomChanged(string tempTeamId, long mainHumanId, int gameMode, List<DHumanTempTeamInfo>? members)
    {
        TeamId = tempTeamId;
        roomModeValue = gameMode;
        RoomModeTold = true;
        long self = SelfId;
        if (members is not null)
        {
            foreach (DHumanTempTeamInfo member in members)
            {
                if (member.humanId == self) continue;
                Lobby?.MetTeammate(member.humanName ?? "", member.humanId, member.serverId);
            }
        }
        humanTempTeamInfo = members;
        roomMasterId = mainHumanId;
        EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged);
        if (members is { Count: >= 2 })
        {
            if (TeamMultOf(roomModeValue) is { } mult) TeamMultMode = mult;
        }
        else
        {
            TeamMultMode = 0;
        }
        DHumanTempTeamInfo? own = members?.Find(m => m.humanId == self);
        EventDispatcher.Broadcast(own is { heroConfirmed: true } ? BusKeys.EV_HeroConfirmRandomSuccess : BusKeys.EV_WaitHeroConfirmRandom);
        GameModeRefresh();
    }

    /// <summary>The server already reports a hero change through the player record.</summary>
    public static void OnChangeHeroSkinRandom(int result)
    {
    }

    /// <summary>A cancelled match does not leave behind the team of one that a pair start made.</summary>
    public static void OnCancelMatchRandom(int result) => CheckSelfInRoom();

    public static void HeroConfirmRandomCB(int result)
    {
        if (result == 0)
        {
            EventDispatcher.Broadcast(BusKeys.EV_HeroConfirmRandomSuccess);
            return;
        }
        if (NetNotices.Screens.ScreensUp) NetNotices.Screens.ShowPopMessageByLocalizeKey("RandomRoom_ConfirmHero_Failed");
        Log.Debug("MatchAssistant tip: RandomRoom_ConfirmHero_Failed");
    }

    public static void BeKicked()
    {
        TeamId = "";
        roomMasterId = -1;
        RoomModeTold = false;
        humanTempTeamInfo?.Clear();
        EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged);
        Toast(Text("Enter_KickedOutByRoomLeader"));
    }

    /// <summary>A solo showdown's match room stands in for the team id while it matches.</summary>
    public static void OnMatchInfo(SCMatchInfoShowdown? msg)
    {
        if (msg is not null) TeamId = msg.gameRoomId;
    }
}
