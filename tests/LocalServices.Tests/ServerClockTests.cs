using System;
using System.Threading;
using LocalServices.GameServer;

namespace LocalServices.Tests;

public sealed class ServerClockTests
{
    [Fact]
    public void TheDefaultServerClockMovesOnWithTheWallClock()
    {
        var options = new LocalGameServerOptions();
        long first = options.ClockMs();
        // the subject is the default clock following the wall
        Thread.Sleep(50);
        long later = options.ClockMs();

        // a clock frozen when the options were made would hide every offer that starts after the server did
        Assert.True(later - first >= 40, $"the server clock read {first}, then {later} 50 ms later");
        Assert.True(Math.Abs(later - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()) < 5_000);
    }
}
