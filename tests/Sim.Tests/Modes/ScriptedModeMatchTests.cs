using System.Collections.Generic;
using Sim.Core;
using Sim.Rules;
using Sim.Tests.Assets;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public class ScriptedModeMatchTests : System.IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public ScriptedModeMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose()
    {
        VorlenMgr.Reset();
        RuntimePlayer.Clear();
        Sim.Core.Assets.EntityPrefabMap.Reset();
        _world.Dispose();
    }

    // The trial never ends by itself: its script leaves, and the simulation must not have ended it first.
    [Theory]
    [InlineData("lane", true, 0)]
    [InlineData("adventure", true, 0)]
    [InlineData("tutorial", true, 0)]
    [InlineData("trial", false, -1)]
    public void EveryModePlaysToItsEndTheSameWayTwice(string mode, bool over, int winner)
    {
        MatchResult first = ScriptedMatch.Play(_world.Assets, ScriptedMatch.Scripts[mode](), 7);
        MatchResult second = ScriptedMatch.Play(_world.Assets, ScriptedMatch.Scripts[mode](), 7);
        Assert.Equal(over, first.Over);
        Assert.Equal(!over, first.Left);
        Assert.Equal(winner, first.Winner);
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheAdventureIsWonOnItsSecondLayer()
    {
        MatchResult result = ScriptedMatch.Play(_world.Assets, new AdventureMatch(), 3);
        Assert.True(result.Over);
        Assert.Equal(0, result.Winner);
        Assert.Equal(2, result.Score0);
        Assert.Equal(0, result.Score1);
    }
}
