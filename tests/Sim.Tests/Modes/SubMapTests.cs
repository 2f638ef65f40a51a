/*
 * Drives the map switch that MapBase runs for modes with several layers. A test writes the wanted
 * map and a change flag into the frame's SubMapInfo, then steps the match and watches mapState,
 * the loaded map, the mode's mapEnvConf and layerCount. A real switch goes through Qtn_StartLoad,
 * swaps on the following tick and comes back to Qtn_LoadFinish some ticks later.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class SubMapTests
{
    /// <summary>A mode whose fight starts only when told, as the layered modes do; the base's switching is under test.</summary>
    private sealed class Layered : MapBase
    {
        public override bool GameStarted(Frame f) => f.mapState == MapState.Cmd_StartFight;

        public override bool GameOver(Frame f, out GameOverInfo overInfo)
        {
            overInfo = default;
            return false;
        }
    }

    private static ModeMatch Start(out Layered mode)
    {
        var match = new ModeMatch();
        MapBase gem = match.Mode;
        // Taking over the gem mode's two configs lets the new mode start on the gem arena, which
        // the test of a switch to the loaded map depends on.
        mode = new Layered { baseMapConf = gem.baseMapConf, mapEnvConf = gem.mapEnvConf };
        match.Verified.Match.mapBase = mode;
        return match;
    }

    private static SubMapInfo* Sub(Frame f) => MapBase.GetOrCreateSubMapInfo(f);

    private static void Request(ModeMatch match, int mapId)
    {
        SubMapInfo* sub = Sub(match.Verified);
        // The id is written before the flag is raised, and both are read on the next step.
        sub->Fields.nextMapID = mapId;
        sub->Fields.change = true;
    }

    [Fact]
    public void ASwitchPausesSwapsTheMapAndItsGroundPutsHeroesOnTheirSpawnsAndResumes()
    {
        using ModeMatch match = Start(out Layered mode);
        match.Step(3);
        Qtn_GameUnitBase* hero = AI.GetUnitBase(match.Verified, 4);
        // Moved off its spawn, so the later position check can pass only if the switch puts the
        // hero back.
        hero->Transform2D.Position = new FPVector2(3, 3);
        Request(match, ModeMatches.BountyMapId);

        // The first tick only pauses: the state changes while layerCount is still 0.
        match.Step();
        Assert.Equal(MapState.Qtn_StartLoad, match.Verified.mapState);
        Assert.Equal(0, Sub(match.Verified)->Fields.layerCount);

        match.Step();
        Assert.Equal(ModeMatches.BountyMapId, match.Config.mapID);
        Assert.Equal("BountyArena01_MapAsset", match.Verified.Map!.Guid);
        Assert.Equal("BountyArena01", mode.mapEnvConf!.Guid);
        Assert.Equal(1, Sub(match.Verified)->Fields.layerCount);
        // Spawns are 3D, so X and Z become the two axes of the flat simulation position.
        FPVector3 spawn = mode.mapEnvConf.mapConfDetail!.GetPos(4);
        Assert.Equal(new FPVector2(spawn.X, spawn.Z), AI.GetUnitBase(match.Verified, 4)->Transform2D.Position);

        // Two steps have been made since the request, so counting starts at 2. The limit of 20
        // ends the loop if loading never finishes, and the state check below then fails.
        int ticks = 2;
        while (match.Verified.mapState == MapState.Qtn_StartLoad && ticks < 20)
        {
            // Heroes get no input while the map loads.
            match.Step(1, (f, seat) => new Input { moveDesiredDir = new FPVector2(1, 0), slotID = -1 });
            ticks++;
            Assert.Equal(new FPVector2(spawn.X, spawn.Z), AI.GetUnitBase(match.Verified, 4)->Transform2D.Position);
        }
        Assert.Equal(MapState.Qtn_LoadFinish, match.Verified.mapState);
        Assert.InRange(ticks, 7, 8);
        Assert.False(Sub(match.Verified)->Fields.change);
        Assert.False(MapBase.MapNoMore(match.Verified));
    }

    [Fact]
    public void ASwitchToTheLoadedMapOnlyWaitsAndNoNextMapOnlyMarksNoMore()
    {
        using ModeMatch match = Start(out Layered mode);
        // The gem map is already loaded, so the load states run through but layerCount stays 0 and
        // the environment config is kept.
        Request(match, GemMatch.GemMapId);
        match.Step(10);
        Assert.Equal(MapState.Qtn_LoadFinish, match.Verified.mapState);
        Assert.Equal(0, Sub(match.Verified)->Fields.layerCount);
        Assert.Equal("GemArena01", mode.mapEnvConf!.Guid);

        // Map id 0 means there is no next map: noMore is set, the request stays raised and the
        // state never leaves Qtn_LoadFinish.
        Request(match, 0);
        match.Step(3);
        Assert.True(Sub(match.Verified)->Fields.noMore);
        Assert.True(Sub(match.Verified)->Fields.change);
        Assert.True(MapBase.MapNoMore(match.Verified));
        Assert.Equal(MapState.Qtn_LoadFinish, match.Verified.mapState);
    }
}
