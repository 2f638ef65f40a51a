/*
 * Tests UIShopToken's countdown on a host whose frames are stepped by hand. Start sets currentTime
 * and NextFlushTime a given number of milliseconds apart and runs StartFlushCountdown, which
 * writes the hours and minutes left to the flushWaitTime text at once and again as the seconds
 * pass. The cases cover the format, the end, a restart and the loss of the text.
 */
using System;
using Client.Meta.Shop;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Fixtures;

namespace Meta.Tests.Shop.Timers;

/// <summary>The token tab's wait until its goods refresh, on the game clock.</summary>
public sealed class TokenCountdownTests : IDisposable
{
    /// <summary>
    /// Finding this text still in place means the countdown wrote nothing, as with a wait of less
    /// than one whole second.
    /// </summary>
    const string Template = "--";
    const long Now = 1_900_000_000_000;

    readonly ClientWorld _w = new();
    readonly UIShopToken _tab;
    readonly Text _wait;

    public TokenCountdownTests()
    {
        // a quarter second is exact in binary, so whole seconds of frames land on the countdown's ticks exactly
        _w.Host.FrameSeconds = 0.25f;
        _tab = new GameObject("token tab").AddComponent<UIShopToken>();
        _wait = new GameObject("wait").AddComponent<Text>();
        _wait.Value = Template;
        _tab.flushWaitTime = _wait;
    }

    public void Dispose() => _w.Dispose();

    Routine Start(long waitMs)
    {
        _tab.currentTime = Now;
        _tab.NextFlushTime = Now + waitMs;
        return _tab.StartFlushCountdown();
    }

    /// <summary>
    /// 3,725,000 ms is 3,725 s, or 1 h 2 min 5 s; the odd seconds are dropped, which gives 1h 02m.
    /// </summary>
    [Theory]
    [InlineData(59_000L, "0h 00m")]
    [InlineData(600_000L, "0h 10m")]
    [InlineData(3_725_000L, "1h 02m")]
    [InlineData(90_000_000L, "25h 00m")]
    // 30 days: more milliseconds than 32 bits hold
    [InlineData(2_592_000_000L, "720h 00m")]
    [InlineData(3_725_999L, "1h 02m")]
    [InlineData(999L, Template)]
    [InlineData(-60_000L, Template)]
    public void TheWaitShowsWholeHoursAndTwoDigitMinutesAtOnce(long waitMs, string expected)
    {
        Start(waitMs);
        Assert.Equal(expected, _wait.Value);
    }

    [Fact]
    public void TheWaitFallsOneSecondPerSecondAndStaysPutAtTheEnd()
    {
        // The seconds left are 61, then 60, then 59, so the minute changes on the second step and
        // not on the first.
        Start(61_000);
        Assert.Equal("0h 01m", _wait.Value);
        _w.Host.StepSeconds(1);
        Assert.Equal("0h 01m", _wait.Value);
        _w.Host.StepSeconds(1);
        Assert.Equal("0h 00m", _wait.Value);

        // the last second written is the 1 left, 58 seconds on
        _w.Host.StepSeconds(58);
        _wait.Value = "refreshing";
        _w.Host.StepSeconds(10);
        Assert.Equal("refreshing", _wait.Value);
    }

    [Fact]
    public void AStartedAgainCountdownReplacesTheOneRunning()
    {
        Routine first = Start(3_600_000);
        Routine second = Start(600_000);
        // 600 - 3 = 597 s shows 9 minutes; the replaced countdown would show 59.
        _w.Host.StepSeconds(3);

        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        Assert.Equal("0h 09m", _wait.Value);
    }

    [Fact]
    public void TheCountdownEndsForGoodOnceItsTextIsGone()
    {
        Routine countdown = Start(600_000);
        EngineObject.Destroy(_wait.GameObject);
        _w.Host.StepSeconds(2);

        Assert.True(countdown.IsDone);
    }
}
