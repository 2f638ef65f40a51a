/*
 * Checks two kinds of map object through the mode's own generators. GenBoxs thins out the crate
 * candidates of a hand-built environment to a quota per region, and GenTNT places a barrel that
 * goes off in a later step once its hp is gone.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class CrateAndTntTests
{
    private static MapEnvironmentAsset.MapRegion Region(int id, int min, int max) => new() { regionID = id, boxLimit = new IntVector2(min, max) };

    /// <summary>
    /// All crates sit in row 0, so the column alone tells which region a surviving crate came from.
    /// </summary>
    private static MapEnvShowdownBoxInfo Box(int region, int x) => new() { regionId = region, GridX = x, GridY = 0, BoxId = 1, stayTime = 2 };

    [Fact]
    public void EachRegionKeepsItsQuotaOfCratesAndCratesWithoutARegionAllStay()
    {
        using var match = new ModeMatch();
        // Region 1 offers three candidates for a quota of one, and region 2 offers four. Region 9
        // has crates but no entry in the region list, so no quota applies to it.
        var env = new MapEnvironmentAsset
        {
            gridWidth = 20, gridHeight = 16,
            regions = new[] { Region(1, 1, 1), Region(2, 3, 1) },
            showdownBoxes = new[] { Box(1, 0), Box(1, 1), Box(1, 2), Box(9, 3), Box(9, 4), Box(2, 5), Box(2, 6), Box(2, 7), Box(2, 8) },
        };
        match.Mode.GenBoxs(match.Verified, env);
        var byRegion = new SortedDictionary<int, int>();
        var all = match.Verified.GetAllShowDownBoxes(false);
        while (all.Next())
        {
            int x = env.GetGridPos(all.Current->Transform2D.Position).x;
            // Columns 0 to 2 belong to region 1, columns 3 and 4 to region 9, and the rest to
            // region 2, matching the candidates above.
            int region = x <= 2 ? 1 : x <= 4 ? 9 : 2;
            byRegion[region] = byRegion.GetValueOrDefault(region) + 1;
            // The asset's stayTime of 2 is stored on the entity multiplied by 100.
            Assert.Equal(200, all.Current->Fields.stayTime);
            Assert.Equal((short)-2, all.Current->GamePrefab.guideID);
        }
        // Region 2's limit runs backwards; it draws its lower bound and keeps three.
        Assert.Equal(new SortedDictionary<int, int> { [1] = 1, [2] = 3, [9] = 2 }, byRegion);
    }

    [Fact]
    public void ABarrelGoesOffOnTheTickAfterItsHpIsGone()
    {
        using var match = new ModeMatch();
        MapBase mode = match.Mode;
        mode.GenTNT(match.Verified, 1011, new FPVector2(10, 10), FP._0, "Stone");
        var all = match.Verified.GetAllTNTs(false);
        Assert.True(all.Next());
        // Keeps the reference and not the pointer: after each step it is resolved again, and null
        // means the barrel is gone.
        EntityRef barrel = all.Current->EntityRef;
        Assert.Equal(-100, all.Current->TeamInfo.teamID);
        Assert.True(all.Current->NavMeshObstacle.applyCarve);
        // A step with hp left shows that the barrel does not go off by itself.
        match.Step();
        Assert.True(match.Verified.GetTNT(barrel) != null);
        match.Verified.GetTNT(barrel)->HPInfo.hp = FP._0;
        match.Step();
        Assert.True(match.Verified.GetTNT(barrel) == null);
    }
}
