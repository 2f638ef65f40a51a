/*
 * The relay is told which two humans hold seats in a room, and clients with good, bad or missing
 * passes then try to enter it and send records for various seats. The constructor sets up the log
 * sink, starts the relay and registers the seats, in that order, so the room is already reserved
 * when a test's first client connects. Tests collect refusals, confirmed ticks and checksums
 * through client events, which they await with the fixture's Until before asserting. Warnings
 * arrive in a shared list from the relay's thread, so that list is used under a lock.
 */
using System;
using System.Collections.Generic;
using Kit.Logging;
using Kit.Scopes;
using LocalServices.Relay;

namespace Relay.Tests;

/// <summary>
/// A room the game server matched two players into (a on seat 0, b on seat 1, bots on 2 and 3): it admits those two
/// on their tickets and nobody else, and each binds its own seat and no other.
/// </summary>
public sealed class MatchedRoomTests : IDisposable
{
    private const string RoomName = "room-7-5e1f0c2a";
    private const long HumanA = 11, HumanB = 12, Stranger = 13;

    /// <summary>
    /// The two keys differ, so a ticket made with one does not stand for the other player;
    /// AnotherPlayersIdentity depends on this.
    /// </summary>
    private static readonly byte[] KeyA = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };
    private static readonly byte[] KeyB = { 16, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 };

    private readonly List<string> _warnings = new();
    private readonly Action<LogLevel, string> _previousSink;
    private readonly RelayFixture _relay;

    public MatchedRoomTests()
    {
        // this test's world first, so that the sink is its own and the relay's thread, started in it, writes there
        _ = StateScope.Current;
        // The sink replaces the current one, which is kept for Dispose to put back. Lines below
        // Warning are dropped, and the lock is needed because the relay's thread writes while the
        // test's thread reads.
        _previousSink = Log.SetSink((level, line) =>
        {
            if (level < LogLevel.Warning) return;
            lock (_warnings) _warnings.Add(line);
        });
        _relay = new RelayFixture();
        _relay.Server.Expect(RoomName, new[]
        {
            new MatchedSeat(HumanA, 0, RoomPass.TicketFor(HumanA, RoomName, KeyA)),
            new MatchedSeat(HumanB, 1, RoomPass.TicketFor(HumanB, RoomName, KeyB)),
        });
    }

    /// <summary>
    /// The relay stops before the old sink returns, so what it logs while shutting down still goes
    /// to this test's list.
    /// </summary>
    public void Dispose()
    {
        _relay.Dispose();
        Log.SetSink(_previousSink);
    }

    private static RoomPass PassA => RoomPass.For(HumanA, RoomName, KeyA);
    private static RoomPass PassB => RoomPass.For(HumanB, RoomName, KeyB);

    /// <summary>
    /// Waits until the client is in the room, so a caller can join the stream straight away. The
    /// assertion covers just the sending of the request; the relay's answer is what the wait is
    /// for.
    /// </summary>
    private RoomClient Enter(string nick, RoomPass pass)
    {
        RoomClient client = _relay.Connected(nick);
        Assert.True(client.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, pass));
        _relay.Until(() => client.InRoom, what: nick + " to enter the matched room");
        return client;
    }

    /// <summary>
    /// The ways a pass can fail to match: absent, a ticket not derived from a key, or a real ticket
    /// shown with the wrong id, made with the wrong key or made for the wrong room.
    /// </summary>
    public enum Shown { None, WrongTicket, AnotherPlayersTicket, AnotherPlayersIdentity, TicketForAnotherRoom }

    /// <summary>
    /// Each pass but the missing one is well formed, so the refusal has to come from comparing it
    /// with the registered seats. WrongTicket has the right id and length, and the last arm serves
    /// TicketForAnotherRoom, where the id and key are right but the room name is not.
    /// </summary>
    private static RoomPass? PassOf(Shown shown) => shown switch
    {
        Shown.None => null,
        Shown.WrongTicket => new RoomPass(HumanA, new byte[RoomPass.TicketBytes]),
        // a's ticket, copied by someone who was not matched
        Shown.AnotherPlayersTicket => new RoomPass(Stranger, PassA.Ticket),
        // b names a's id but holds only its own key
        Shown.AnotherPlayersIdentity => RoomPass.For(HumanA, RoomName, KeyB),
        _ => RoomPass.For(HumanA, "room-8-00000000", KeyA),
    };

    [Theory]
    [InlineData(Shown.None, true)]
    [InlineData(Shown.None, false)]
    [InlineData(Shown.WrongTicket, true)]
    [InlineData(Shown.AnotherPlayersTicket, true)]
    [InlineData(Shown.AnotherPlayersTicket, false)]
    [InlineData(Shown.AnotherPlayersIdentity, true)]
    [InlineData(Shown.TicketForAnotherRoom, true)]
    public void APeerWithoutItsOwnTicketIsRefusedAndTheRoomStaysTheMatchedPlayers(Shown shown, bool creating)
    {
        RoomClient intruder = _relay.Connected("intruder");
        JoinFailure? failure = null;
        // Both failure events are watched because the creating and the joining request may report
        // through different ones; the test cares about the reason, not the route.
        intruder.CreateRoomFailed += (f, _) => failure = f;
        intruder.JoinRoomFailed += (f, _) => failure = f;
        if (creating) intruder.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 1 }, PassOf(shown));
        else intruder.JoinRoom(RoomName, PassOf(shown));
        _relay.Until(() => failure is not null, what: "the refusal");

        Assert.Equal(JoinFailure.NotMatched, failure);
        Assert.False(intruder.InRoom);
        // the refused request made no room: a creates it, and a one-seat room it would have set cannot keep a out
        RoomClient a = _relay.Connected("a");
        bool created = false;
        a.RoomCreated += () => created = true;
        a.JoinOrCreateRoom(RoomName, new RoomOptions { MaxPlayers = 20 }, PassA);
        _relay.Until(() => a.InRoom, what: "a to enter");
        Assert.True(created);
        // A count of one shows that the intruder left no entry behind in the room.
        Assert.Equal(1, a.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void TheMatchedPlayersEnterOnTheirTicketsAndPlayTheirOwnSeats()
    {
        RoomClient a = Enter("a", PassA);
        RoomClient b = Enter("b", PassB);
        var refused = new List<Refusal>();
        a.Refused += (r, _) => refused.Add(r);
        b.Refused += (r, _) => refused.Add(r);
        var checksums = new List<(int Seat, ulong Value)>();
        // The tick is ignored and the seat and value kept: b's checksum for seat 1 at tick 20 with
        // value 77 is stored as (1, 77).
        a.ChecksumReceived += (_, seat, _, value) => checksums.Add((seat, value));
        var seen = new Dictionary<int, ConfirmedTick>();
        b.TickConfirmed += t => seen[t.Tick] = t;
        a.JoinStream(100, 4);
        b.JoinStream(100, 4);
        _relay.Until(() => a.Stream is not null && b.Stream is not null, what: "the stream");

        // Distinct bytes, 5 and 9 from a and 6 from b, show that input and command are not mixed
        // up with each other or between seats.
        a.SendInput(0, 60, new byte[] { 5 }, new byte[] { 9 }, true);
        b.SendInput(1, 60, new byte[] { 6 }, null, true);
        b.SendChecksum(1, 20, 77);
        _relay.Until(() => seen.ContainsKey(60) && checksums.Count == 1, what: "tick 60 and b's checksum");

        Assert.Empty(refused);
        Assert.Equal(2, a.CurrentRoom!.PlayerCount);
        Assert.Equal(new byte[] { 5 }, seen[60].Inputs[0].Input);
        Assert.Equal(new byte[] { 9 }, seen[60].Inputs[0].Command);
        Assert.Equal(new byte[] { 6 }, seen[60].Inputs[1].Input);
        Assert.Equal((1, 77UL), checksums[0]);
    }

    /// <summary>
    /// The two kinds of record that name a seat; either one can be the first to bind it, so both
    /// must be checked against the match.
    /// </summary>
    public enum Record { Input, Checksum }

    /// <summary>
    /// Seat 0 belongs to a, while 2 and 3 are bots' seats, so b, who holds seat 1, is wrong in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(Record.Input, 0)]
    [InlineData(Record.Checksum, 0)]
    [InlineData(Record.Input, 2)]
    [InlineData(Record.Checksum, 3)]
    public void AMatchedPlayerCannotTakeAnotherPlayersSeatNorABotsThatNobodyHolds(Record record, int seat)
    {
        RoomClient a = Enter("a", PassA);
        RoomClient b = Enter("b", PassB);
        var refusedB = new List<Refusal>();
        b.Refused += (r, _) => refusedB.Add(r);
        var seen = new Dictionary<int, ConfirmedTick>();
        a.TickConfirmed += t => seen[t.Tick] = t;
        a.JoinStream(100, 4);
        b.JoinStream(100, 4);
        _relay.Until(() => a.Stream is not null && b.Stream is not null, what: "the stream");

        // b goes first, while every seat is still unbound
        if (record == Record.Input) b.SendInput(seat, 60, new byte[] { 66 }, null, true);
        else b.SendChecksum(seat, 20, 66);
        _relay.Until(() => refusedB.Count == 1, what: "b's refusal");
        // After the refusal both players send for their own seats at tick 61, which shows that b's
        // wrong attempt neither bound the seat it named nor cost b its own.
        a.SendInput(0, 61, new byte[] { 5 }, null, true);
        b.SendInput(1, 61, new byte[] { 6 }, null, true);
        _relay.Until(() => seen.ContainsKey(61), what: "tick 61");

        Assert.Equal(new[] { Refusal.WrongSeat }, refusedB);
        // Tick 60 may have gone unseen by a, since the test waits for 61 alone; when it was seen,
        // b's byte 66 must not be in it.
        if (seen.TryGetValue(60, out ConfirmedTick? tick60)) Assert.Empty(tick60.Inputs[seat].Input);
        Assert.Equal(new byte[] { 5 }, seen[61].Inputs[0].Input);
        Assert.Equal(new byte[] { 6 }, seen[61].Inputs[1].Input);
        Assert.Empty(seen[61].Inputs[2].Input);
        Assert.Empty(seen[61].Inputs[3].Input);
    }

    [Fact]
    public void APeerThatKeepsNamingASeatNotItsOwnIsRefusedEveryTimeAndLoggedOnce()
    {
        RoomClient b = Enter("b", PassB);
        var refused = new List<Refusal>();
        b.Refused += (r, _) => refused.Add(r);
        b.JoinStream(100, 4);
        _relay.Until(() => b.Stream is not null, what: "the stream");

        // Ticks 60 to 79 make twenty sends, hence the twenty refusals awaited next.
        for (int tick = 60; tick < 80; tick++) b.SendInput(2, tick, new byte[] { 1 }, null, true);
        _relay.Until(() => refused.Count == 20, what: "twenty refusals");

        Assert.All(refused, r => Assert.Equal(Refusal.WrongSeat, r));
        // The filter looks for this room and seat, so unrelated warnings do not count.
        // Assert.Single fails on none as well as on two, which proves both that it was logged and
        // that repeats were not.
        lock (_warnings) Assert.Single(_warnings, w => w.Contains("room " + RoomName, StringComparison.Ordinal) && w.Contains("seat 2", StringComparison.Ordinal));
    }
}
