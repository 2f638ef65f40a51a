using System;
using System.Collections.Generic;
using System.Threading;

namespace Relay.Tests;

/// <summary>A relay and its clients on one clock other than the wall's, as a test paces a match by its frames.</summary>
public sealed class SharedClockTests
{
    long _millis;

    double Now() => Interlocked.Read(ref _millis) / 1000.0;

    [Fact]
    public void TicksAreConfirmedAsTheSharedClockAdvancesAndNotWhileItIsHeld()
    {
        using var relay = new RelayFixture(clock: Now);
        RoomClient a = relay.InRoom("a", "paced", maxPlayers: 1);
        int last = 0;
        // a tick that arrives while the clock still stands before it was confirmed early: the clock only moves on,
        // so the confirmation came before the clock reached it too
        var early = new List<int>();
        a.TickConfirmed += t =>
        {
            last = t.Tick;
            if (a.Stream is { } s && s.StartServerTime + (double)t.Tick / s.TickRate > Now() + 1e-9) early.Add(t.Tick);
        };
        a.JoinStream(20, 1);
        relay.Until(() => a.Stream is not null, what: "the stream");

        Held(relay);
        Interlocked.Add(ref _millis, 1000);
        relay.Until(() => last >= 20, what: "a second of ticks");
        Held(relay);
        int second = last;
        Interlocked.Add(ref _millis, 50);
        relay.Until(() => last > second, what: "the tick of the next fifty milliseconds");

        Assert.Empty(early);
        Assert.Equal((20, 21), (second, last));
        // the client reads the same clock, so its estimate of the relay's time moved with it
        Assert.InRange(a.ServerTime, 0.95, 1.15);
    }

    /// <summary>
    /// Holds the clock while the relay's thread answers twice: an answer comes at the head of a turn of its loop, so
    /// after the second it has weighed the held clock for confirmations at least once, and what it sent then has gone
    /// out ahead of anything it sends later.
    /// </summary>
    static void Held(RelayFixture relay)
    {
        for (int i = 0; i < 2; i++) Assert.NotEqual(-1, relay.Server.LateCount(RelayFixture.AppId, "paced", 0, RelayFixture.Patience));
        relay.Until(() => true);
    }
}
