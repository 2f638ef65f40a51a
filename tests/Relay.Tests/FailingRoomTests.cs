/*
 * Runs two rooms on one relay whose recorder throws for the first of them, and checks that the
 * failure stays in that room. The constructor captures error lines, starts the relay and announces
 * both rooms with their seats; Enter then brings each player in with a matching pass and joins the
 * stream. The test waits for the failing room's players to be disconnected, then for the other
 * room to confirm further ticks.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Kit.Logging;
using Kit.Scopes;
using LocalServices.Relay;

namespace Relay.Tests;

/// <summary>
/// One thread serves every room: a room whose confirming fails (here, the store the game server records it in) lets
/// its players go, and every other room's battle goes on.
/// </summary>
public sealed class FailingRoomTests : IDisposable
{
    private const string Bad = "room-1-aaaaaaaa", Good = "room-2-bbbbbbbb";
    private static readonly byte[] Key = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };

    private readonly List<string> _errors = new();
    private readonly Action<LogLevel, string> _previousSink;
    private readonly RelayFixture _relay;

    public FailingRoomTests()
    {
        // The scope has to exist before the sink is set, and the sink before the relay starts, so
        // that what the relay logs ends up in this test's list.
        _ = StateScope.Current;
        _previousSink = Log.SetSink((level, line) =>
        {
            if (level < LogLevel.Error) return;
            // The sink can be called from the relay's thread while the test reads the list, so
            // both sides take this lock.
            lock (_errors) _errors.Add(line);
        });
        _relay = new RelayFixture(recorder: new FailingStore(Bad, failAt: 30));
        foreach ((string room, long first) in new[] { (Bad, 21L), (Good, 31L) })
        {
            // Seats 21 and 22 go to the failing room, 31 and 32 to the other. Each ticket is made
            // from the same human, room and key as the pass in Enter; a mismatch would keep the
            // player out.
            _relay.Server.Expect(room, new[]
            {
                new MatchedSeat(first, 0, RoomPass.TicketFor(first, room, Key)),
                new MatchedSeat(first + 1, 1, RoomPass.TicketFor(first + 1, room, Key)),
            });
        }
    }

    public void Dispose()
    {
        _relay.Dispose();
        Log.SetSink(_previousSink);
    }

    private RoomClient Enter(string nick, string room, long human)
    {
        RoomClient client = _relay.Connected(nick);
        Assert.True(client.JoinOrCreateRoom(room, new RoomOptions { MaxPlayers = 20 }, RoomPass.For(human, room, Key)));
        _relay.Until(() => client.InRoom, what: nick + " to enter " + room);
        client.JoinStream(100, 2);
        return client;
    }

    [Fact]
    public void ARoomWhoseConfirmingFailsLetsItsPlayersGoAndTheOtherRoomsBattleGoesOn()
    {
        RoomClient[] bad = { Enter("a", Bad, 21), Enter("b", Bad, 22) };
        RoomClient[] good = { Enter("c", Good, 31), Enter("d", Good, 32) };
        int goodTick = 0;
        good[0].TickConfirmed += t => goodTick = Math.Max(goodTick, t.Tick);

        _relay.Until(() => !bad[0].IsConnected && !bad[1].IsConnected, what: "the failing room's players to be let go");
        int afterTheFailure = goodTick;
        // Counted from the tick reached when the failure was seen, so ticks confirmed earlier
        // prove nothing: from 34, say, the room must reach 84.
        _relay.Until(() => goodTick >= afterTheFailure + 50, what: "the other room to go on confirming");

        Assert.True(good[0].IsConnected && good[1].IsConnected);
        lock (_errors) Assert.Contains(_errors, e => e.Contains($"room {Bad} stopped confirming", StringComparison.Ordinal));
    }

    /// <summary>A store that fails on one room's tick, as a full disk would.</summary>
    private sealed class FailingStore(string room, int failAt) : IMatchRecorder
    {
        public void StreamStarted(string name, int tickRate, int playerCount)
        {
        }

        public void ConfigWritten(string name, byte[] config)
        {
        }

        public void Confirmed(string name, int tick, byte[] encoded)
        {
            // Ticks below 30 are recorded normally, so the room fails in mid-battle; from 30 on,
            // each call for it throws.
            if (name == room && tick >= failAt) throw new InvalidOperationException("the store is full");
        }

        public void StreamEnded(string name, int lastTick)
        {
            if (name == room) throw new InvalidOperationException("the store is full");
        }
    }
}
