using System.Globalization;

namespace App.Tests;

/// <summary>How the process tests read a headless game's output: a battle's ticks are its own, never an earlier battle's.</summary>
public sealed class HeadlessReportTests
{
    static string Tick(int tick, ulong checksum) => string.Create(CultureInfo.InvariantCulture, $"tick {tick} checksum {checksum}");

    [Fact]
    public void A_battles_end_tick_is_not_taken_from_an_earlier_battle_that_reached_it()
    {
        var report = new HeadlessReport();
        report.Add("log info battle started room=r1 mode=Gem map=2001 seat=0 team=0");
        for (int tick = 1; tick <= 300; tick++) report.Add(Tick(tick, 1000 + (ulong)tick));
        report.Add("log info battle started room=r2 mode=Gem map=2001 seat=0 team=1");
        for (int tick = 1; tick <= 272; tick++) report.Add(Tick(tick, 2000 + (ulong)tick));
        // the game logs its end from inside the end tick, before that tick's own line
        report.Add("log info battle ended room=r2 mode=Gem seat=0 team=1 result=win winner=1 rank=0 verified-tick=273 checksum=5");

        Assert.False(report.HasTick(273), "the first battle's tick 273 passed for the second's");
        Assert.Equal(272, report.Ticks.Count);
        report.Add(Tick(273, 2273));
        Assert.True(report.HasTick(273));
        Assert.Equal(2273UL, report.Ticks[273]);
        Assert.Equal(2001UL, report.Ticks[1]);
        Assert.Equal(3, report.Lines.Count);
    }
}
