/*
 * Pins down map geometry and lookups on assets built in memory: grid cells against world
 * positions, rectangle corners, effect regions, region ids, born seats and element shapes.
 * GetPosOfGrid and GetGridPos are first tested as inverses, then separately against fixed
 * positions. Those positions are written through Q and Raw, so the expected values are exact.
 * Nothing here uses the shared asset lookup, so the class is not in the Assets collection.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Region = Sim.Core.Assets.Maps.MapEnvironmentAsset.MapRegion;

namespace Sim.Tests.Assets;

public class MapEnvironmentTests
{
    private static FP Raw(long raw) => FP.FromRaw(raw);
    /// <summary>
    /// A quarter is 16384 raw, as 65536 is one. Quarters express the cell size of 2.5 and its half,
    /// 1.25, as the whole numbers 10 and 5.
    /// </summary>
    private static FP Q(int quarters) => Raw(quarters * 16384L);

    [Fact]
    public void EveryCellOfA20By12GridMapsBackToItself()
    {
        var map = new MapEnvironmentAsset { gridWidth = 20, gridHeight = 12 };
        for (int x = 0; x < 20; x++)
        {
            for (int y = 0; y < 12; y++)
                Assert.Equal(new IntVector2(x, y), map.GetGridPos(map.GetPosOfGrid(x, y)));
        }
    }

    /// <summary>
    /// A centre is (index - (count - 1) / 2) * 2.5: for x = 0 of 20, -9.5 * 2.5 = -23.75, which is
    /// -95 quarters. The last row shows that cells outside the grid are extrapolated, not rejected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -95, -55)]
    [InlineData(19, 11, 95, 55)]
    [InlineData(10, 6, 5, 5)]
    [InlineData(-1, 12, -105, 65)]
    public void CellCentresSitOnAGridCentredOnTheOrigin(int x, int y, int qx, int qy)
    {
        var map = new MapEnvironmentAsset { gridWidth = 20, gridHeight = 12 };
        Assert.Equal(new FPVector2(Q(qx), Q(qy)), map.GetPosOfGrid(x, y));
    }

    /// <summary>
    /// The index is position / 2.5 + (count - 1) / 2, rounded: -101 quarters is -25.25, giving
    /// -10.1 + 9.5 = -0.6 and so cell -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 6)] // the origin is a cell edge: 9.5 and 5.5 round up
    [InlineData(-5, -5, 9, 5)]
    [InlineData(-4, 4, 9, 6)]
    [InlineData(-95, -55, 0, 0)]
    [InlineData(-100, -60, 0, 0)] // the map's corner: -0.5 rounds up to 0
    [InlineData(-101, -61, -1, -1)]
    [InlineData(-110, 200, -1, 26)] // off the map, not clamped
    public void PositionsRoundHalfUpToTheirCell(int qx, int qy, int x, int y)
    {
        var map = new MapEnvironmentAsset { gridWidth = 20, gridHeight = 12 };
        Assert.Equal(new IntVector2(x, y), map.GetGridPos(new FPVector2(Q(qx), Q(qy))));
    }

    [Fact]
    public void AnOddGridHasACellOnTheOrigin()
    {
        var map = new MapEnvironmentAsset { gridWidth = 3, gridHeight = 5 };
        Assert.Equal(FPVector2.Zero, map.GetPosOfGrid(1, 2));
        Assert.Equal(new IntVector2(1, 2), map.GetGridPos(FPVector2.Zero));
    }

    /// <summary>
    /// Extents are full sizes, so a corner lies half an extent from the centre: 4 + 6 / 2 = 7 for
    /// left and 4 - 6 / 2 = 1 for right.
    /// </summary>
    [Theory]
    [InlineData(4 * 65536, 8 * 65536, 6 * 65536, 12 * 65536, 7 * 65536, 14 * 65536, 1 * 65536, 2 * 65536)]
    [InlineData(0, 0, 3, -3, 1, -1, -1, 1)] // odd raw extents halve toward zero
    public void RectangleCornersPutLeftOnThePlusXSide(long cx, long cy, long ex, long ey, long left, long up, long right, long down)
    {
        var region = new Region { centerPoint = new FPVector2(Raw(cx), Raw(cy)), extents = new FPVector2(Raw(ex), Raw(ey)) };
        Assert.Equal(new FPVector2(Raw(left), Raw(up)), region.leftUpPoint);
        Assert.Equal(new FPVector2(Raw(left), Raw(down)), region.leftDownPoint);
        Assert.Equal(new FPVector2(Raw(right), Raw(up)), region.rightUpPoint);
        Assert.Equal(new FPVector2(Raw(right), Raw(down)), region.rightDownPoint);
    }

    /// <summary>
    /// A null func removes the effect record altogether, which the list must skip just as it skips
    /// a record set to None.
    /// </summary>
    private static Region WithEffect(int id, EffRegionEnum? func)
    {
        var region = new Region { regionID = id };
        if (func is null) region.mapRegionEff = null;
        else region.mapRegionEff!.func = func.Value;
        return region;
    }

    [Fact]
    public void EffectRegionsKeepMapOrderWithoutTheInertOnesAndAreBuiltOnce()
    {
        var map = new MapEnvironmentAsset
        {
            regions = new[]
            {
                WithEffect(1, EffRegionEnum.JoinRoom), WithEffect(2, EffRegionEnum.None), WithEffect(3, null),
                WithEffect(4, EffRegionEnum.AddStateBuff), WithEffect(5, EffRegionEnum.AddTransBuff),
            },
        };
        List<Region> first = map.AllEffectRegins;
        Assert.Equal(new[] { 1, 4, 5 }, first.ConvertAll(r => r.regionID));
        // Region 2 gains an effect after the list was built. The same list of three must come
        // back, so later edits to the regions do not reach it.
        map.regions[1].mapRegionEff!.func = EffRegionEnum.JoinRoom;
        Assert.Same(first, map.AllEffectRegins);
        Assert.Equal(3, first.Count);
    }

    [Fact]
    public void AMapWithoutRegionsHasNoEffectRegionsAndFindsNone()
    {
        var map = new MapEnvironmentAsset();
        Assert.Empty(map.AllEffectRegins);
        Assert.Null(map.GetRegion(0));
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(9, 2)]
    [InlineData(8, -1)]
    public void ARegionIsFoundByItsIdFirstMatchFirst(int id, int index)
    {
        var regions = new[] { new Region { regionID = 7 }, new Region { regionID = 7 }, new Region { regionID = 9 } };
        var map = new MapEnvironmentAsset { regions = regions };
        Assert.Same(index < 0 ? null : regions[index], map.GetRegion(id));
    }

    /// <summary>
    /// The planar pos (x, y) becomes (x, 0, y) in the world. Seat 2 appears twice and its first
    /// entry wins; a detail with no seats filled in gives zero too.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 4, 0, 1, 0)]
    [InlineData(2, -5, 0, 6, 1, 0, 0)]
    [InlineData(3, 0, 0, 0, 0, 0, 0)]
    public void BornPositionsLieOnTheGroundAndMissingSeatsGiveZero(int seat, int px, int py, int pz, int fx, int fy, int fz)
    {
        var detail = new QtnMapConfDetail
        {
            bornInfos = new()
            {
                new() { index = 1, pos = new FPVector2(3, 4), forward = new FPVector3(0, 1, 0) },
                new() { index = 2, pos = new FPVector2(-5, 6), forward = new FPVector3(1, 0, 0) },
                new() { index = 2, pos = new FPVector2(9, 9), forward = new FPVector3(0, 0, 1) },
            },
        };
        Assert.Equal(new FPVector3(px, py, pz), detail.GetPos(seat));
        Assert.Equal(new FPVector3(fx, fy, fz), detail.GetForward(seat));
        Assert.Equal(FPVector3.Zero, new QtnMapConfDetail().GetPos(1));
    }

    /// <summary>
    /// The choice rests on squared extents, so a negative extent still makes a box.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ShapeType.Circle)]
    [InlineData(0, 65536, ShapeType.Box)]
    [InlineData(-65536, 0, ShapeType.Box)]
    [InlineData(1, 0, ShapeType.Circle)] // the square of one raw unit truncates to zero
    public void AnElementIsABoxOnlyWithBoxExtents(long ex, long ey, ShapeType shape) =>
        Assert.Equal(shape, new MapElmentConf { colliderExtents = new FPVector2(Raw(ex), Raw(ey)) }.DynamicShapeType);
}
