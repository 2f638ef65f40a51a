using System;
using System.Collections.Generic;
using Kit.Logging;
using Kit.Scopes;
using LocalServices.Relay;

namespace Relay.Tests;

/// <summary>
/// A seat that floods the relay with orders for ticks already confirmed: what waits for it stays within its bound,
/// the excess is dropped with one line per burst, and the room ticks on for the other seat.
/// </summary>
public sealed class LateFloodTests : IDisposable
{
    private readonly List<string> _warnings = new();
    private readonly Action<LogLevel, string> _previousSink;

    public LateFloodTests()
    {
        // this test's world first, so that the sink is its own and the relay's thread, started in it, writes there
        _ = StateScope.Current;
        _previousSink = Log.SetSink((level, line) =>
        {
            if (level < LogLevel.Warning) return;
            lock (_warnings) _warnings.Add(line);
        });
    }

    public void Dispose() => Log.SetSink(_previousSink);

    private int DropLines(string room)
    {
        lock (_warnings) return _warnings.FindAll(w => w.Contains("room " + room, StringComparison.Ordinal) && w.Contains("dropped", StringComparison.Ordinal)).Count;
    }

    public enum Flood { LateCommands, LateData, CommandAndDataOnTime }

    [Theory]
    [InlineData(Flood.LateCommands)]
    [InlineData(Flood.LateData)]
    [InlineData(Flood.CommandAndDataOnTime)]
    public void WhatWaitsForAFloodingSeatStaysBoundedAndTheOtherSeatTicksOn(Flood flood)
    {
        var stream = new LockstepStream("flood-" + flood, 0, 10, 2, absentAfterSeconds: 1000);
        double now = 0;
        int tick = 0;
        void Burst()
        {
            for (int i = 0; i < 5000; i++)
            {
                var order = new byte[] { (byte)i };
                switch (flood)
                {
                    case Flood.LateCommands:
                        stream.Offer(0, stream.ConfirmedTick, new byte[] { 1 }, order, null, true, now);
                        break;
                    case Flood.LateData:
                        stream.Offer(0, stream.ConfirmedTick, new byte[] { 1 }, null, order, true, now);
                        break;
                    default:
                        // a record with both parks its data message for a later tick, one a tick, without end
                        stream.Offer(0, stream.ConfirmedTick + 1, new byte[] { 1 }, order, order, true, now);
                        Confirm();
                        break;
                }
            }
        }
        void Confirm()
        {
            tick++;
            stream.Offer(1, tick, new byte[] { (byte)tick }, null, null, true, now);
            now = stream.DueTime(tick);
            ConfirmedTick confirmed = Assert.IsType<ConfirmedTick>(stream.ConfirmNext(now));
            Assert.Equal(tick, confirmed.Tick);
            // the other seat's input counts on its own tick whatever the flooding seat does
            Assert.Equal(new[] { (byte)tick }, confirmed.Inputs[1].Input);
        }

        Confirm();
        Burst();
        Assert.True(stream.LateCount(0) <= LockstepStream.MaxLatePerSeat, $"{stream.LateCount(0)} waiting");
        Assert.True(stream.LateDropped > 0);
        Assert.Equal(1, DropLines("flood-" + flood));

        // drained dry one a tick, the seat may be late again, and a second burst is a second line
        while (stream.LateCount(0) > 0) Confirm();
        Confirm();
        Burst();
        Assert.True(stream.LateCount(0) <= LockstepStream.MaxLatePerSeat);
        Assert.Equal(2, DropLines("flood-" + flood));
        Assert.Equal(0, stream.LateCount(1));
    }

    [Fact]
    public void AFloodOverTheWireKeepsTheRelaysQueueBoundedWhileTheOtherPlayerPlaysOn()
    {
        using var relay = RelayFixture.OverUdp();
        RoomClient flooder = relay.InRoom("flooder", "f");
        RoomClient player = relay.InRoom("player", "f");
        var seen = new Dictionary<int, ConfirmedTick>();
        player.TickConfirmed += t => seen[t.Tick] = t;
        flooder.JoinStream(100, 2);
        player.JoinStream(100, 2);
        relay.Until(() => flooder.Stream is not null && player.Stream is not null && seen.Count > 2, what: "the stream");

        var order = new byte[4096];
        for (int i = 0; i < 3000; i++)
        {
            flooder.SendInput(0, 1, new byte[] { 1 }, order, true);
            if (i % 100 == 0) flooder.Service();
        }
        // the flooder's connection is ordered: its checksum reaches the player once the whole flood is in
        bool floodIn = false;
        player.ChecksumReceived += (_, _, _, _) => floodIn = true;
        flooder.SendChecksum(0, 1, 7);
        relay.Until(() => floodIn, what: "the end of the flood");
        int mark = 0;
        foreach (int t in seen.Keys) mark = Math.Max(mark, t);
        mark += 30;
        player.SendInput(1, mark, new byte[] { 42 }, null, true);
        relay.Until(() => seen.ContainsKey(mark + 1), what: "the player's tick after the flood");
        int waiting = relay.Server.LateCount(RelayFixture.AppId, "f", 0, RelayFixture.Patience);

        Assert.Equal(new byte[] { 42 }, seen[mark].Inputs[1].Input);
        Assert.InRange(waiting, 0, LockstepStream.MaxLatePerSeat);
        // one line a burst, and this flood is one burst unless the wire stalled it past a drained queue: never one a packet
        Assert.InRange(DropLines("f"), 1, 5);
    }
}
