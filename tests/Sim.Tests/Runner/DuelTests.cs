using System.Collections.Generic;
using Fixtures;
using Sim.Tests.Assets;

namespace Sim.Tests.Runner;

/// <summary>The scripted duel on the sample arena: the whole road from input to a kill, the same on every run.</summary>
[Collection("Assets")]
public sealed class DuelTests
{
    private static List<string> Play(int lateTicks = 0)
    {
        using var world = new SampleWorld(registerTables: true);
        var output = new List<string>();
        Assert.Equal(0, SimRunner.Duel.Play(world.Assets, "GemArena01", new[] { "shooter", "thrower" }, 1, output, lateTicks));
        return output;
    }

    [Fact]
    public void TheDuelEndsInAKillCreditedToTheRightSeatsAndPlaysTheSameTwice()
    {
        List<string> first = Play();
        Assert.Equal(first, Play());
        string killed = first.Find(l => l.StartsWith("PlayerBeKilled"))!;
        bool seatZeroDied = killed.Contains("onHiter [EntityRef Type:Qtn_GameUnitBase Index:0] (seat 0)");
        Assert.Contains(first, l => l.StartsWith($"seat {(seatZeroDied ? 1 : 0)} ") && l.Contains("Killed=1 Death=0"));
        Assert.Contains(first, l => l.StartsWith($"seat {(seatZeroDied ? 0 : 1)} ") && l.Contains("Killed=0 Death=1"));
        Assert.Single(first, l => l.StartsWith("kill banner"));
    }

    [Fact]
    public void PredictingOnLateInputChangesNothingAndShowsOneBanner() =>
        // Seat 1's input comes six ticks late: the head kills on guesses and is rebuilt, yet only the
        // verified kill may be announced or counted.
        Assert.Equal(Play(), Play(lateTicks: 6));
}
