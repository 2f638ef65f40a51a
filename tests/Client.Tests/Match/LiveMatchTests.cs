/*
 * Plays the client's team and match code against a local game server in the same process, while
 * bare protocol clients act as the other players. Client A only makes progress when the world is
 * pumped, so each wait on its state goes through PumpUntil, whereas a bare client reads its own
 * connection directly. The match clock is fake and stands still until Wait moves it. Each test
 * builds and disposes its own LiveMatchWorld.
 */
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Lobby;
using Client.Net;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Tests.Match;

public sealed class LiveMatchTests
{
    [Fact]
    public void ATeamMadeByInvitationIsConfirmedByBothAndMatchedIntoOneRoom()
    {
        using var world = new LiveMatchWorld();
        (TestSupport.RawGameClient b, long mate) = world.Raw("b");

        MatchAssistant.inviteFriend(mate);
        // There is no team yet, so the invitation first has to create one; the id and the room
        // state must both be there before they are compared.
        world.PumpUntil(() => MatchAssistant.TeamId is { Length: > 0 } && MatchAssistant.InRoom, "the new team");
        SCFriendInviteReceive invite = b.ReadUntil<SCFriendInviteReceive>();
        Assert.Equal(world.A, invite.friendId);
        Assert.Equal(MatchAssistant.TeamId, invite.teamId);
        Assert.Equal(world.A, MatchAssistant.roomMasterId);

        Assert.True(b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = invite.teamId, modeType = (int)invite.gameModeID }).result);
        world.PumpUntil(() => MatchAssistant.HasTeamMates, "the team of two");
        Assert.True(MatchAssistant.isRoomMaster);

        MatchAssistant.StartMath();
        b.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        b.ReadUntil<SCStartMatchRandom>();
        // The server's timed steps become due only when this clock moves, so without the ten
        // seconds b would get no game start to read.
        world.Wait(10_000);
        SCStartGameRandom startB = b.ReadUntil<SCStartGameRandom>();
        world.PumpUntil(() => world.Store.humanGameTeamInfo is not null, "the battle start");

        Assert.Equal(startB.gameRoomId, MatchWorld.Lobby.game_roomId);
        Assert.Equal(2001, MatchWorld.Lobby.currentGameMapId);
        // Compares just the first two entries, the two humans in team order; GetRange throws if
        // the list is shorter.
        Assert.Equal(new[] { world.A, mate }, world.Store.humanGameTeamInfo!.GetRange(0, 2).ConvertAll(s => s.humanId).ToArray());
    }

    [Fact]
    public void AKickedPlayerIsToldAndLeavesTheTeam()
    {
        using var world = new LiveMatchWorld();
        world.World.Texts(("Enter_KickedOutByRoomLeader", "You were kicked"));
        (TestSupport.RawGameClient b, _) = world.Raw("leader");
        string team = b.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = (int)GameMode.Gem }).tempTeamId;
        // Accepts the invitation as soon as it arrives, so it must be subscribed before b sends
        // one.
        world.Store.onReceiveInviteToTeam += (_, _, teamId, mode, _) => world.Store.QueryJoinTeamRandom(teamId, null, (int)mode);
        b.Ask<SCFriendInviteToTeam>(new CSFriendInviteToTeam { id = world.A, teamId = team, modeType = (int)GameMode.Gem });
        world.PumpUntil(() => MatchAssistant.HasTeamMates, "the join");
        Assert.Equal(team, MatchAssistant.TeamId);

        Assert.True(b.Ask<SCTeamKickRandom>(new CSTeamKickRandom { kickHumanId = world.A }).result);
        world.PumpUntil(() => world.Toasts().Contains("You were kicked"), "the kick notice");
        world.PumpUntil(() => !MatchAssistant.InRoom, "the record out of the team");
        Assert.Equal("", MatchAssistant.TeamId);
    }

    [Fact]
    public void ACancelWhileAPairStartMatchesLeavesTheTeamOfOne()
    {
        using var world = new LiveMatchWorld();
        // Saved before the record update, which picks the map: showdown with sub-mode 2 gives the
        // pair map 2005.
        Saved.SetInt(MatchAssistant.ShowDownModeKey, 2);
        world.Store.OnUpdateDHuman(new DHuman { slotIndex = (int)GameMode.Showdown });
        Assert.Equal(2005, MatchWorld.Lobby.currentGameMapId);

        MatchAssistant.StartMath();
        world.PumpUntil(() => world.Family.PendingCount == 1 && MatchAssistant.InRoom, "the pair's match");
        Assert.True(MatchAssistant.isSelfInRoom);
        world.Store.QueryCancelMatchRandom();
        world.PumpUntil(() => !MatchAssistant.InRoom, "the team of one left");

        Assert.Equal(0, world.Family.PendingCount);
        Assert.Equal(-1, MatchAssistant.roomMasterId);
    }

    [Fact]
    public void AConnectionDroppedDuringACreateFailsItAndTheNextCreateGoesOut()
    {
        using var world = new LiveMatchWorld();
        var codes = new List<int>();
        // With the server no longer reading, the create stays unanswered and is still pending when
        // the connection is reset.
        world.Server.Connections[0].StopReading();
        MatchAssistant.CSCreateTeamRandom((r, _) => codes.Add(r));
        Assert.True(MatchAssistant.creatingTeam);

        world.Server.Connections[0].CloseRst();
        world.PumpUntil(() => codes.Count == 1, "the failed create");
        Assert.Equal(new[] { -1 }, codes);
        Assert.False(MatchAssistant.creatingTeam);

        // The callback list keeps the -1 of the first create, so the second answer is found at
        // index 1.
        world.ConnectA();
        MatchAssistant.CSCreateTeamRandom((r, _) => codes.Add(r));
        world.PumpUntil(() => codes.Count == 2, "the second create");
        Assert.Equal(0, codes[1]);
        Assert.StartsWith("team-", MatchAssistant.TeamId);
    }
}
