using Fixtures;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public class FightingModeMatchTests : System.IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public FightingModeMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("showdown-solo", "last standing", 0, 5)]
    [InlineData("showdown-duo", "last pair standing", 0, 2)]
    [InlineData("bounty", "stars", 0, 1)]
    [InlineData("defense", "base destroyed", 0, 1)]
    [InlineData("survival-solo", "last standing", 0, 5)]
    [InlineData("survival-duo", "last pair standing", 0, 1)]
    public void EachModePlaysToItsKindOfWinnerTheSameWayTwice(string mode, string how, int lowest, int highest)
    {
        ModeResult first = ModeMatches.Play(_world.Assets, mode, 7);
        ModeResult second = ModeMatches.Play(_world.Assets, mode, 7);
        Assert.True(first.Over, $"{mode} reached the tick limit");
        Assert.Equal(first, second);
        Assert.Equal(how, first.How);
        Assert.InRange(first.Winner, lowest, highest);
    }
}
