using System;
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
        a.TickConfirmed += t => last = t.Tick;
        a.JoinStream(20, 1);
        relay.Until(() => a.Stream is not null, what: "the stream");

        // held: however long the wall runs, the relay's clock has not reached the next tick
        Thread.Sleep(300);
        relay.Until(() => true);
        int held = last;
        Assert.True(held <= 1, $"{held} ticks confirmed while the clock stood still");

        Interlocked.Add(ref _millis, 1000);
        relay.Until(() => last >= held + 20, what: "a second of ticks");
        Thread.Sleep(300);
        relay.Until(() => true);
        Assert.InRange(last, held + 20, held + 21);
        // the client reads the same clock, so its estimate of the relay's time moved with it
        Assert.InRange(a.ServerTime, 0.9, 1.1);
    }
}
