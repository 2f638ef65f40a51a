/*
 * Checks the static navigation services: obstacles that follow blocking entities, the snapping of
 * points to walkable ground, and path queries. Each test starts its own match and then asks
 * NavMeshMgr or BotSystem, with Mesh giving access to the obstacles behind them.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class NavigationTests
{
    /// <summary>
    /// Read anew on each use, and fails the test if another kind of navigation is installed.
    /// </summary>
    private static StraightLineNavigation Mesh => Assert.IsType<StraightLineNavigation>(NavMeshMgr.Navigation);

    [Fact]
    public void BlockingEntitiesCarryObstaclesThatFollowThemOnVerifiedTicks()
    {
        using var match = new ModeMatch();
        match.Step();
        // The two destructible stones block; the heroes' blocking level stays 0, so they carve nothing.
        Assert.Equal(2, Mesh.ObstacleCount);
        var stones = match.Verified.GetAllStoneFieldEntities(false);
        Assert.True(stones.Next());
        EntityRefStoneFieldEntity stone = stones.Current->_entity._ref;
        // Level 0 ends the blocking but not the obstacle: the count stays at two and only Carving
        // goes off. Destroying the stone is what removes it.
        stones.Current->BlockCom.level = 0;
        match.Step();
        Assert.Equal(2, Mesh.ObstacleCount);
        // The manager's list ties an entity to a handle, and the mesh knows the obstacle by that
        // handle alone.
        int handle = NavMeshMgr.navMeshObstacles.Find(o => o.entity == (EntityRef)stone).handle;
        Assert.True(Mesh.TryGetObstacle(handle, out NavObstacle idle));
        Assert.False(idle.Carving);
        match.Verified.DestroyStoneFieldEntity(stone);
        match.Step(2);
        Assert.Equal(1, Mesh.ObstacleCount);
        Assert.DoesNotContain(NavMeshMgr.navMeshObstacles, o => o.entity == (EntityRef)stone);
    }

    [Fact]
    public void SamplingNeedsARangeAndLeavesAPointOnTheGridWhereItIs()
    {
        using var match = new ModeMatch();
        var point = new FPVector2(3, FP.Parse("2.125"));
        // A zero range fails even for a point that is walkable, as the next call shows.
        Assert.False(NavMeshMgr.SamplePosition(match.Verified, ref point, FP._0, -1));
        Assert.True(NavMeshMgr.SamplePosition(match.Verified, ref point, FP._0_50, -1));
        Assert.Equal(new FPVector2(3, FP.Parse("2.125")), point);
        var outside = new FPVector2(40, 0);
        // The point is about 15 outside the arena's edge near x = 25, beyond the range of 7, and a
        // miss must leave it unchanged.
        Assert.False(BotSystem.SamplePosition(match.Verified, ref outside, 7, -1));
        Assert.Equal(new FPVector2(40, 0), outside);
        // Only about 4 outside, so this one is pulled back to the edge.
        var edge = new FPVector2(FP.Parse("29"), 0);
        Assert.True(BotSystem.SamplePosition(match.Verified, ref edge, 7, -1));
        Assert.True(edge.X < 25 + 1);
    }

    [Fact]
    public void APathQueryFillsTheSharedPathFromTheStart()
    {
        using var match = new ModeMatch();
        NavPath? path = BotSystem.CalculatePath(match.Verified, new FPVector2(FP.Parse("1.1"), 0), new FPVector2(5, 5));
        Assert.NotNull(path);
        // The start is snapped to the grid of eighths: 1.1 is 8.8 eighths, which becomes 9, or
        // 1.125.
        Assert.Equal(new FPVector2(FP.Parse("1.125"), 0), path!.corners[0]);
        Assert.Equal(new FPVector2(5, 5), path.corners[^1]);
        // Queries share one path object, so a caller must use or copy the corners before the next
        // query overwrites them.
        Assert.Same(path, BotSystem.CalculatePath(match.Verified, FPVector2.Zero, new FPVector2(1, 1)));
        // A start far outside the arena gives null, not an empty path.
        Assert.Null(BotSystem.CalculatePath(match.Verified, new FPVector2(99, 0), FPVector2.Zero));
    }
}
