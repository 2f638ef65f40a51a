using System;
using System.Collections.Generic;
using System.Threading;
using LocalServices.Relay;

namespace Relay.Tests;

/// <summary>
/// A match names its room to its players while it still gathers, seconds before it starts: from that first moment
/// the room admits the party's passes alone, one member a pass, and the start only settles who sits where.
/// </summary>
public sealed class GatheringRoomTests : IDisposable
{
    private const string RoomName = "room-3-9c0a77d1";
    private const long HumanA = 21, HumanB = 22;

    private static readonly byte[] KeyA = { 3, 1, 4, 1, 5, 9, 2, 6, 5, 3, 5, 8, 9, 7, 9, 3 };
    private static readonly byte[] KeyB = { 2, 7, 1, 8, 2, 8, 1, 8, 2, 8, 4, 5, 9, 0, 4, 5 };

    // the relay and its clients share a clock the test moves, so an input sent for a later tick can never lose a race
    // against a relay that a busy machine let run ahead on the wall
    private readonly RelayFixture _relay;
    private long _millis;

    public GatheringRoomTests() => _relay = new RelayFixture(clock: Now);

    public void Dispose() => _relay.Dispose();

    private double Now() => Interlocked.Read(ref _millis) / 1000.0;

    /// <summary>
    /// Lets the inputs already sent reach the relay while the clock stands (its thread answers twice, so it has read
    /// what was queued before), then moves the clock on until <paramref name="confirmed"/>.
    /// </summary>
    private void ClockOnUntil(Func<bool> confirmed, string what)
    {
        _relay.Until(() => true);
        for (int i = 0; i < 2; i++) Assert.NotEqual(-1, _relay.Server.LateCount(RelayFixture.AppId, RoomName, 0, RelayFixture.Patience));
        _relay.Until(confirmed, () => Interlocked.Add(ref _millis, 10), what);
    }

    private static RoomPass PassA => RoomPass.For(HumanA, RoomName, KeyA);
    private static RoomPass PassB => RoomPass.For(HumanB, RoomName, KeyB);

    private static MatchedSeat SeatA(int seat) => new(HumanA, seat, PassA.Ticket);
    private static MatchedSeat SeatB(int seat) => new(HumanB, seat, PassB.Ticket);

    private RoomClient Enter(string nick, RoomPass pass)
    {
        RoomClient client = _relay.Connected(nick);
        Assert.True(client.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, pass));
        _relay.Until(() => client.InRoom, what: nick + " to enter the room");
        return client;
    }

    /// <summary>The refusal a client gets for trying the room; fails the test should it get in.</summary>
    private JoinFailure Refusal(RoomClient client, RoomPass? pass)
    {
        JoinFailure? failure = null;
        void Failed(JoinFailure f, string _) => failure = f;
        client.CreateRoomFailed += Failed;
        client.JoinRoomFailed += Failed;
        client.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, pass);
        _relay.Until(() => failure is not null || client.InRoom, what: "the answer to the join");
        client.CreateRoomFailed -= Failed;
        client.JoinRoomFailed -= Failed;
        Assert.False(client.InRoom);
        return failure!.Value;
    }

    [Fact]
    public void TheRoomOfAGatheringMatchAdmitsOnlyItsPartyAndTheStartKeepsEachPlayerOnItsOwnSeat()
    {
        // a's match is named and still waiting for other humans when the squatter, who read the name, comes
        _relay.Server.Reserve(RoomName, new[] { SeatA(0) });
        RoomClient squatter = _relay.Connected("squatter");
        Assert.Equal(JoinFailure.NotMatched, Refusal(squatter, null));
        // b's pass opens nothing before b is in the party
        RoomClient b = _relay.Connected("b");
        Assert.Equal(JoinFailure.NotMatched, Refusal(b, PassB));

        // a comes in early and goes again: the room stays held for the gathering party
        RoomClient a = Enter("a", PassA);
        Assert.True(a.LeaveRoom());
        _relay.Until(() => !a.InRoom, what: "a to leave");
        Assert.Equal(JoinFailure.NotMatched, Refusal(squatter, null));

        // b joins the party, and the start seats b first and a second
        _relay.Server.Reserve(RoomName, new[] { SeatA(0), SeatB(1) });
        _relay.Server.Expect(RoomName, new[] { SeatB(0), SeatA(1) });
        Assert.True(a.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, PassA));
        Assert.True(b.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, PassB));
        _relay.Until(() => a.InRoom && b.InRoom && a.CurrentRoom!.PlayerCount == 2, what: "both in the room");
        Assert.Equal(JoinFailure.NotMatched, Refusal(squatter, null));

        var refusedA = new List<Refusal>();
        a.Refused += (r, _) => refusedA.Add(r);
        var seen = new Dictionary<int, ConfirmedTick>();
        b.TickConfirmed += t => seen[t.Tick] = t;
        a.JoinStream(100, 4);
        b.JoinStream(100, 4);
        _relay.Until(() => a.Stream is not null && b.Stream is not null, what: "the stream");
        a.SendInput(0, 30, new byte[] { 1 }, null, true);
        _relay.Until(() => refusedA.Count == 1, what: "a's record for b's seat to be refused");
        a.SendInput(1, 30, new byte[] { 2 }, null, true);
        b.SendInput(0, 30, new byte[] { 3 }, null, true);
        ClockOnUntil(() => seen.ContainsKey(30), "tick 30");

        Assert.Equal(new[] { Relay.Refusal.WrongSeat }, refusedA);
        Assert.Equal(new byte[] { 3 }, seen[30].Inputs[0].Input);
        Assert.Equal(new byte[] { 2 }, seen[30].Inputs[1].Input);
    }

    [Fact]
    public void APeerInTheRoomBeforeTheMatchNamedItIsSentOutAndTheMatchedPlayerTakesItsPlace()
    {
        RoomClient squatter = _relay.InRoom("squatter", RoomName, maxPlayers: 1);
        bool left = false;
        squatter.LeftRoom += () => left = true;

        _relay.Server.Reserve(RoomName, new[] { SeatA(0) });
        _relay.Until(() => left, what: "the squatter to be sent out");

        RoomClient a = Enter("a", PassA);
        Assert.Equal(1, a.CurrentRoom!.PlayerCount);
        Assert.Equal(JoinFailure.NotMatched, Refusal(squatter, null));
    }

    [Fact]
    public void AReplayedPassIsRefusedWhileItsOwnerIsInAndTheOwnerKeepsItsSeat()
    {
        _relay.Server.Expect(RoomName, new[] { SeatA(0), SeatB(1) });
        RoomClient a = Enter("a", PassA);
        RoomClient copy = _relay.Connected("copy");
        Assert.Equal(JoinFailure.NotMatched, Refusal(copy, PassA));

        var seen = new Dictionary<int, ConfirmedTick>();
        a.TickConfirmed += t => seen[t.Tick] = t;
        a.JoinStream(100, 2);
        _relay.Until(() => a.Stream is not null, what: "the stream");
        a.SendInput(0, 20, new byte[] { 7 }, null, true);
        ClockOnUntil(() => seen.ContainsKey(20), "tick 20");
        Assert.Equal(1, a.CurrentRoom!.PlayerCount);
        Assert.Equal(new byte[] { 7 }, seen[20].Inputs[0].Input);

        // once the owner has gone, its pass lets it back in
        Assert.True(a.LeaveRoom());
        _relay.Until(() => !a.InRoom, what: "a to leave");
        RoomClient b = Enter("b", PassB);
        Assert.True(copy.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, PassA));
        _relay.Until(() => copy.InRoom, what: "the pass to be let in again");
        // b hears of the newcomer on its own connection, which may trail the newcomer's own admission
        _relay.Until(() => b.CurrentRoom?.PlayerCount == 2, what: "b to see the room's second player");
    }
}
