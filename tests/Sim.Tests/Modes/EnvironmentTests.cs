/*
 * Checks what the default match builds from its sample arena: grass, stones, doors, effect
 * regions, items and units. Most checks read the frame right after the match is created, before
 * any step; only the region test runs the simulation forward to see one region expire. The mode's
 * grass grid is compared with the grass entities in the frame.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class EnvironmentTests
{
    /// <summary>
    /// Copies the sequence into a list to count it; T is inferred from the lambda.
    /// </summary>
    private static int Count<T>(Frame f, System.Func<Frame, IEnumerable<T>> all) => new List<T>(all(f)).Count;

    private static IEnumerable<EntityRef> All(Frame f, EntityTypes type) => AITools.SlotOrder(f, type, false);

    [Fact]
    public void TheSampleArenaBuildsItsDestructibleCellsDoorsRegionsAndItems()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        Assert.Equal(4, Count(f, x => All(x, EntityTypes.GrassFieldEntity)));
        Assert.Equal(2, Count(f, x => All(x, EntityTypes.StoneFieldEntity)));
        Assert.Equal(2, Count(f, x => All(x, EntityTypes.ColliderDoor)));
        // Two doors with two panels each make up the four colliders.
        Assert.Equal(4, Count(f, x => All(x, EntityTypes.Collider)));
        Assert.Equal(2, Count(f, x => All(x, EntityTypes.EffRegion)));
        Assert.Equal(1, Count(f, x => All(x, EntityTypes.GameItem)));
        Assert.Equal(6, Count(f, x => All(x, EntityTypes.Qtn_GameUnitBase)));
        Assert.Equal(1, Count(f, x => All(x, EntityTypes.GemGameFightInfo)));
        Assert.Equal(MapState.Qtn_LoadFinish, f.mapState);

        MapBase mode = match.Mode;
        // The number of non-static grass cells in the grid matches the four grass entities counted
        // above.
        Assert.Equal(4, CountDynamic(mode));
        Assert.NotNull(mode.GetGrassAtGrid(2, 5));
        Assert.Null(mode.GetGrassAtGrid(0, 0));
        // A cell outside the grid answers null, like an empty one, instead of throwing.
        Assert.Null(mode.GetGrassAtGrid(100, 100));
        var near = new List<int>();
        mode.FindCircleIntersectGrass(mode.mapEnvConf!.GetPosOfGrid(2, 5), FP._1, near);
        // Cells are numbered row by row with 20 to a row, so column 2 of row 5 is 102.
        Assert.Equal(new[] { 2 + 5 * 20 }, near);

        var stones = f.GetAllStoneFieldEntities(false);
        while (stones.Next())
        {
            Assert.Equal((short)1, stones.Current->BlockCom.level);
            Assert.Equal(new FPVector2(FP.Parse("1.25"), FP.Parse("1.25")), stones.Current->DynamicBody.Extents);
        }
    }

    private static int CountDynamic(MapBase mode)
    {
        int n = 0;
        foreach (MapBase.GrassDetail? g in mode.grassDetailBitmap)
            if (g is { isStatic: false }) n++;
        return n;
    }

    [Fact]
    public void DoorPanelsStandHalfAWidthFromTheCentreAndOpenAWholeWidthOut()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        // Positions are copied out of the frame so that the doors can be sorted; the iteration
        // order says nothing about where a door stands.
        var doors = new List<(FPVector2 left, FPVector2 leftOpen, FP leftTurn, FPVector2 right, FPVector2 rightOpen)>();
        var all = f.GetAllColliderDoors(false);
        while (all.Next())
        {
            ColliderDoor* door = all.Current;
            Collider* left = f.GetCollider(door->ColliderGroup.left);
            Collider* right = f.GetCollider(door->ColliderGroup.right);
            Assert.Equal(door->_entity._ref, left->Fields.owner);
            Assert.Equal(DoorAction.Close, door->Fields.action);
            // A closed panel stands at its param2 position, while param holds the position it
            // moves to when open.
            Assert.Equal(left->Transform2D.Position, left->Fields.param2);
            // Extents are half sizes, so a panel is 4 wide and its closed centre lies 2 from the
            // door's centre: -20 gives -22 and -18. Open, the centres lie 4 away, at -24 and -16.
            Assert.Equal(new FPVector2(2, FP.Parse("0.5")), left->DynamicBody.Extents);
            doors.Add((left->Transform2D.Position, left->Fields.param, left->Transform2D.Rotation, right->Transform2D.Position, right->Fields.param));
        }
        // Sorting by X puts the door at -20 first and the one at 20 second.
        doors.Sort((a, b) => a.left.X.CompareTo(b.left.X));
        // The horizontal desert door at (−20, −10) is not turned; the vertical forest door at (20, 10) is turned a quarter.
        Assert.Equal((new FPVector2(-22, -10), new FPVector2(-24, -10), FP._0, new FPVector2(-18, -10), new FPVector2(-16, -10)), doors[0]);
        Assert.Equal((new FPVector2(20, 8), new FPVector2(20, 6), new FPVector2(20, 12), new FPVector2(20, 14)),
            (doors[1].left, doors[1].leftOpen, doors[1].right, doors[1].rightOpen));
        // The turn is allowed to be 8 raw units off, as the fixed-point angle need not hit a
        // quarter turn exactly.
        Assert.InRange(doors[1].leftTurn.RawValue, FP.PiOver2.RawValue - 8, FP.PiOver2.RawValue + 8);
    }

    [Fact]
    public void ATimedRegionRunsOutAndALastingOneStays()
    {
        using var match = new ModeMatch();
        // After 600 ticks both regions are still there; two more ticks are enough for the timed
        // one to go, which pins its end to that narrow window.
        match.Step(20 * 30);
        Assert.Equal(2, new List<EntityRef>(All(match.Verified, EntityTypes.EffRegion)).Count);
        match.Step(2);
        var left = new List<EntityRef>(All(match.Verified, EntityTypes.EffRegion));
        EffRegion* lasting = match.Verified.GetEffRegion(Assert.Single(left));
        // The region that remains has a negative holdTime, which marks it as lasting, not as run
        // out.
        Assert.True(lasting->Fields.holdTime < FP._0);
        // The region's owner is resolved as a global entity, whose team is neither of the two
        // playing.
        Assert.Equal(-1000, match.Verified.GetGlobalEntity(lasting->OwnerRef.ownerRef)->TeamInfo.teamID);
    }
}
