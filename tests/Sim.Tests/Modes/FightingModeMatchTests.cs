/*
 * Plays fighting modes through the runner on the sample assets and checks how they end and whom
 * they seat. Repeatability is tested by playing a mode twice with the same arguments and comparing
 * the whole results. Scripted modes go through ModeMatches.Play, while the brawl and the roster
 * test drive the lower layers themselves and so open the battle scope with BeginBattle first. The
 * constructor fills the prefab map from the sample content, which has to happen before a match is
 * created.
 */
using System.Collections.Generic;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using SimRunner;

namespace Sim.Tests.Modes;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the
/// prefab map and the entity pool are reached through static calls.
/// </summary>
[Collection("Assets")]
public unsafe class FightingModeMatchTests : System.IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public FightingModeMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The winner range is inclusive and follows the seating: showdown-solo has ten seats, so 0 to
    /// 9, while showdown-duo has six seats in pairs, so teams 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("showdown-solo", "last standing", 0, 9)]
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
        // the runner's line names what the winner number counts: a seat where every cat fights for itself
        Assert.StartsWith($"winner {(how == ModeMatches.LastStanding ? "seat" : "team")} {first.Winner} ", ModeMatches.Ending(first));
    }

    // a mode nobody has scripted yet plays in the runner all the same, and the same way twice
    [Fact]
    public void AModeWithoutAScriptOfItsOwnPlaysTheBrawlTheSameWayTwice()
    {
        ModeEntry entry = ModeRegistry.BuiltIn.Find("bounty")!;
        ModeScript brawl = ModeMatches.Brawl(entry.GameType);
        // The script is called directly here, so the test begins a battle before both runs to keep
        // the second from continuing in the first one's scope.
        Kit.Scopes.StateScope.Current.BeginBattle();
        ModeResult first = brawl.Play(_world.Assets, entry, 7);
        Kit.Scopes.StateScope.Current.BeginBattle();
        ModeResult second = brawl.Play(_world.Assets, entry, 7);
        Assert.Equal(first, second);
        Assert.True(first.Ticks > 0, "the brawl never stepped");
        Assert.Equal("last pair standing", first.How);
        // Bounty does have a script of its own, which ends on stars, so these two checks show that
        // the result above came from the brawl and not from the registered script.
        Assert.NotSame(brawl, ModeScripts.For(entry.GameType));
        Assert.True(ModeScripts.IsScripted(entry.GameType));
    }

    // A roster cut to a fixed size leaves seats of a larger map empty; one past the map's spawn points never starts.
    [Theory]
    [InlineData("showdown-solo", 10)]
    [InlineData("showdown-duo", 6)]
    [InlineData("bounty", 6)]
    [InlineData("survival-solo", 6)]
    [InlineData("trial", 1)]
    [InlineData("adventure", 1)]
    public void TheRunnersRosterPutsAHeroOnEveryPositionOfTheModesMap(string mode, int positions)
    {
        ModeEntry entry = ModeRegistry.BuiltIn.Find(mode)!;
        IReadOnlyList<RuntimePlayer> roster = ModeMatches.Roster(entry, seat => seat);
        Assert.Equal(positions, roster.Count);
        Kit.Scopes.StateScope.Current.BeginBattle();
        using SimulationRunner runner = ScriptedMatch.Create(_world.Assets, entry.SampleMapId, roster, 7, nature: entry.Nature);
        try
        {
            runner.Start();
            ScriptedMatch.Step(runner, roster.Count, 1, (_, _) => new Input { slotID = -1 });
            var seats = new SortedSet<int>();
            var heroes = runner.Frames.Verified.GetAllQtn_GameUnitBases(false);
            // Only heroes with health left count, and the sorted set lets the seats be compared in
            // order with 0 to positions - 1.
            while (heroes.Next())
                if (heroes.Current->HPInfo.hp > FP._0) seats.Add(heroes.Current->SeatInfo.seat);
            Assert.Equal(System.Linq.Enumerable.Range(0, positions), seats);
        }
        finally
        {
            // Runs even after a failed assertion, so the next match finds the pool initialised
            // again.
            EntityPoolMgr.Init();
        }
    }
}
