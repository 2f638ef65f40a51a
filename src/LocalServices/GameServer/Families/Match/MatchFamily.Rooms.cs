/*
 * Runs team rooms: players gather under a room id, pick a hero and skin, and are matched together
 * when the leader asks. Create and join put a player into a team, and match hands the members to
 * Queue, from which cancel withdraws them again. Rooms share _teams (by id) and _teamOf (by human)
 * with the lobby teams, so a human is in one team of either kind; the Room flag tells the kinds
 * apart. Both maps and the teams in them are read and changed under _gate.
 */
using System.Collections.Generic;
using Protocol;

namespace LocalServices.GameServer.Families.Match;

public sealed partial class MatchFamily
{
    /// <summary>The team-room game modes are the matched modes, numbered from 1 in the list's order.</summary>
    MatchMode? RoomMode(long gameModeId) => gameModeId >= 1 && gameModeId <= Modes.Count ? Modes[(int)gameModeId - 1] : null;

    void RegisterTeamRooms(FamilyBuilder family)
    {
        family.Handle<CSCreateTempTeam>(OnCreateRoom);
        family.Handle<CSJoinTempTeam>(OnJoinRoom);
        family.Handle<CSExitTempTeam>(OnExitRoom);
        // leaving a battle room: the stand-in keeps no battle rooms, so any signed-in player may leave one
        family.Handle<CSExitRoom>((request, _) => request.Reply(request.Session.HumanId is null
            ? new SCExitRoom { result = false, errorCode = SCExitRoom.ErrorCode.HUMAN_NOT_EXIST }
            : new SCExitRoom { result = true }));
        family.Handle<CSChangeHeroSkinTempTeam>(OnChangeRoomHero);
        family.Handle<CSTeamMatch>(OnRoomMatch);
        family.Handle<CSCancelMatchTeam>(OnCancelRoomMatch);
        family.Handle<CSRefreshHumanGameMode>((request, _) => request.Reply(GameModes()));
    }

    /// <summary>The team-room mode list, open all day.</summary>
    public SCHumanGameMode GameModes()
    {
        var list = new SCHumanGameMode();
        // The id sent here is what RoomMode turns back into a list index, so the two must change
        // together: with three modes the ids are 1 to 3, and id 3 leads back to Modes[2].
        for (int i = 0; i < Modes.Count; i++)
            list.gameModes.Add(new DHumanGameMode { gameModeID = i + 1, gameModeType = Modes[i].MapId, startTime = 0, endTime = long.MaxValue, totalGold = 0, currentGold = 0 });
        return list;
    }

    /// <summary>Tells every client of a changed mode list; they ask for it again.</summary>
    public void PushGameModeChange(LocalGameServer server)
    {
        foreach (GameServerConnection c in server.Connections)
            if (!c.PeerClosed && c.Session.HumanId is not null) c.Send(new SCGameModeChange());
    }

    void OnCreateRoom(Request request, CSCreateTempTeam message)
    {
        if (request.Session.HumanId is not { } human) return;
        // The message's hero and skin are set on this MatchPlayer only; unlike OnChangeHero,
        // nothing is written to the humans table.
        MatchPlayer player = PlayerOf(request, human);
        (player.Hero, player.Skin) = (message.heroSn, message.skinSn);
        lock (_gate)
        {
            // The membership check and the insert below share one lock, so two requests from one
            // human cannot both make a team. When both conditions fail, the answer is
            // ALREADY_IN_GAME.
            if (RoomMode(message.gameModeID) is not { } mode || _teamOf.ContainsKey(human))
            {
                request.Reply(new SCCreateTempTeam
                {
                    result = false,
                    errorCode = _teamOf.ContainsKey(human) ? SCCreateTempTeam.ErrorCode.ALREADY_IN_GAME : SCCreateTempTeam.ErrorCode.GAMEMODE_NOT_EXIST,
                });
                return;
            }
            // Mode is the matched mode's own number, which TeamLimit works from; GameModeId is the
            // 1-based list position, which OnRoomMatch resolves again.
            var team = new MatchTeam { Id = NewId("room-team-"), Mode = mode.Mode, GameModeId = message.gameModeID, Room = true };
            team.Members.Add(player);
            _teams[team.Id] = team;
            _teamOf[human] = team;
            request.Reply(new SCCreateTempTeam { result = true, gameModeID = message.gameModeID, tempTeamId = team.Id });
            TellTeam(request, team);
        }
    }

    void OnJoinRoom(Request request, CSJoinTempTeam message)
    {
        if (request.Session.HumanId is not { } human) return;
        MatchPlayer player = PlayerOf(request, human);
        (player.Hero, player.Skin) = (message.heroSn, message.skinSn);
        lock (_gate)
        {
            // The first failing check names the refusal, so a full room that is also queued
            // answers ROOM_IS_FULL. A lobby team's id counts as not existing. Passing the first
            // check proves team is not null, which the later checks and team! rely on.
            SCJoinTempTeam.ErrorCode? refusal = null;
            if (!_teams.TryGetValue(message.tempTeamId ?? "", out MatchTeam? team) || !team.Room) refusal = SCJoinTempTeam.ErrorCode.ROOM_NOT_EXIST;
            else if (_teamOf.ContainsKey(human)) refusal = SCJoinTempTeam.ErrorCode.IS_READY_IN_ROOM;
            else if (team.Members.Count >= TeamLimit(team)) refusal = SCJoinTempTeam.ErrorCode.ROOM_IS_FULL;
            else if (IsQueued(team)) refusal = SCJoinTempTeam.ErrorCode.ROOM_IS_MATCH;
            if (refusal is { } code)
            {
                // An unknown id leaves team null and answers mode 0, which RoomMode maps to no
                // mode.
                request.Reply(new SCJoinTempTeam { result = false, tempTeamId = "", gameModeID = team?.GameModeId ?? 0, errorCode = code });
                return;
            }
            team!.Members.Add(player);
            _teamOf[human] = team;
            request.Reply(new SCJoinTempTeam { result = true, tempTeamId = team.Id, gameModeID = team.GameModeId });
            TellTeam(request, team);
        }
    }

    void OnExitRoom(Request request, CSExitTempTeam message)
    {
        if (request.Session.HumanId is not { } human) return;
        lock (_gate)
        {
            // A player in a lobby team is refused here, just as OnExit refuses one in a room.
            if (!_teamOf.TryGetValue(human, out MatchTeam? team) || !team.Room)
            {
                request.Reply(new SCExitTempTeam { result = false, errorCode = SCExitTempTeam.ErrorCode.TEAMROOM_NOT_EXIST });
                return;
            }
            request.Reply(new SCExitTempTeam { result = true });
            Leave(request, team, human, tellLeaver: false);
        }
    }

    void OnChangeRoomHero(Request request, CSChangeHeroSkinTempTeam message)
    {
        if (request.Session.HumanId is not { } human) return;
        lock (_gate)
        {
            // The sender must be a member of the team it names, not merely of some team.
            if (!_teams.TryGetValue(message.tempTeamId ?? "", out MatchTeam? team) || team.Members.Find(m => m.HumanId == human) is not { } member)
            {
                request.Reply(new SCChangeHeroSkinTempTeam { result = false, errorCode = SCChangeHeroSkinTempTeam.ErrorCode.WRONG_TEMP_TEAM });
                return;
            }
            (member.Hero, member.Skin) = (message.heroSn, message.skinSn);
            request.Reply(new SCChangeHeroSkinTempTeam { result = true });
            TellTeam(request, team);
        }
    }

    void OnRoomMatch(Request request, CSTeamMatch message)
    {
        lock (_gate)
        {
            // A request that fails here gets no answer. One without a signed-in human fails the
            // leader comparison.
            if (!_teams.TryGetValue(message.tempTeamId ?? "", out MatchTeam? team) || !team.Room || team.LeaderId != request.Session.HumanId
                || IsQueued(team) || RoomMode(team.GameModeId) is not { } mode)
            {
                return;
            }
            foreach (MatchPlayer m in team.Members)
                if (m.Connection is { } c) request.Push(c, new SCStartTeamMatch());
            // The party gets its own copy of the member list, so later joins or exits do not alter
            // that list; the MatchPlayer objects stay shared. Passing team lets OnCancelRoomMatch
            // find the party by reference.
            Queue(request, new List<MatchPlayer>(team.Members), mode, team, teamRoom: true);
        }
    }

    void OnCancelRoomMatch(Request request, CSCancelMatchTeam message)
    {
        int removed;
        lock (_gate)
        {
            // An unknown id and a team that is not waiting both give 0, hence the same error
            // below. Solo parties are queued with a null team, so they never match.
            removed = _teams.TryGetValue(message.tempTeamId ?? "", out MatchTeam? team) ? Withdraw(party => ReferenceEquals(party.Team, team)) : 0;
        }
        var answer = new SCCancelMatchTeam { result = removed > 0 };
        if (removed == 0) answer.errorCode = SCCancelMatchTeam.ErrorCode.TEMPTEAM_IS_NOT_MATCH;
        request.Reply(answer);
    }
}
