/*
 * Plays whole scripted matches of each mode through ModeMatches.Play and checks how they end and
 * that a repeat gives the same result. xUnit creates the class anew for every test case, so each
 * one gets its own sample world and disposes of it afterwards.
 */
using Fixtures;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public class ScriptedModeMatchTests : System.IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    /// <summary>
    /// Field initializers run before the constructor body, so the sample world and its tables are
    /// in place when the prefab list is loaded.
    /// </summary>
    public ScriptedModeMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    // The trial never ends by itself: its script leaves, and the simulation must not have ended it first.
    [Theory]
    [InlineData("lane", true, 0, "main turret")]
    [InlineData("adventure", true, 0, "last layer cleared")]
    [InlineData("tutorial", true, 0, "the tutorial's command")]
    [InlineData("trial", false, -1, PveMatches.Left)]
    public void EveryModePlaysToItsEndTheSameWayTwice(string mode, bool over, int winner, string how)
    {
        ModeResult first = ModeMatches.Play(_world.Assets, mode, 7);
        // Same assets, mode and number as the first run, so any difference between the two results
        // means that something outside the inputs influenced the match.
        ModeResult second = ModeMatches.Play(_world.Assets, mode, 7);
        Assert.Equal(over, first.Over);
        Assert.Equal(how, first.How);
        Assert.Equal(winner, first.Winner);
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheAdventureIsWonOnItsSecondLayer()
    {
        ModeResult result = ModeMatches.Play(_world.Assets, "adventure", 3);
        Assert.True(result.Over);
        Assert.Equal(0, result.Winner);
        Assert.Equal("layer 2, 0 monsters standing", result.Score);
    }
}
