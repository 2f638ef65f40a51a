using Kit.Navigation;
using Kit.Numerics;
using static Kit.Tests.Navigation.NavWorld;

namespace Kit.Tests.Navigation;

public class NavQueryTests
{
    // quarter-unit cells with centres at odd eighths; a 1×1 block over cells x, y in [-0.5, 0.5)
    private static NavMesh Block() => new NavWorld(8, 8).Wall(-0.5, -0.5, 0.5, 0.5).Build();

    [Theory]
    [InlineData(2, 1, 1, true, 2, 1)] // walkable: the point itself, off the 1/8 grid too
    [InlineData(1.1, 1.05, 0, true, 1.1, 1.05)]
    [InlineData(0.375, 0.125, 1, true, 0.625, 0.125)] // nearest cell to the right
    [InlineData(0.125, 0.125, 1, true, 0.625, 0.125)] // right and above tie at 0.5: the lower row wins
    [InlineData(0, 0, 1, true, -0.125, -0.625)] // eight centres tie around the block: lowest row, then lowest column
    [InlineData(0.125, -0.125, 1, true, 0.125, -0.625)] // below and right tie: lower row
    [InlineData(0, 0, 0.5, false, 0, 0)] // nothing within 0.5
    [InlineData(0.375, 0.125, 0.25, true, 0.625, 0.125)] // exactly 0.25 away is within
    [InlineData(0.375, 0.125, 0.2, false, 0.375, 0.125)]
    public void SamplePositionFindsTheNearestCellWithAFixedTieBreak(double x, double y, double max, bool found, double hx, double hy)
    {
        NavMesh mesh = Block();

        bool ok = mesh.SamplePosition(V(x, y), F(max), out FPVector2 hit);

        Assert.Equal(found, ok);
        Assert.Equal(V(hx, hy), hit);
    }

    [Fact]
    public void SampleFromOutsideTheBoundsReachesTheBorderCells()
    {
        NavMesh mesh = new NavWorld(4, 4).Build();
        Assert.False(mesh.SamplePosition(V(5, 0.125), F(3), out _));
        Assert.True(mesh.SamplePosition(V(5, 0.125), F(3.125), out FPVector2 hit));
        Assert.Equal(V(1.875, 0.125), hit);
    }

    [Fact]
    public void AgentRadiusClosesTheGapBetweenNeighbouringStones()
    {
        // two 2-unit stones centred on neighbouring 2.5-unit map cells: a 0.5 gap between them
        NavWorld world = new NavWorld(20, 10).Wall(-2.25, -1, -0.25, 1).Wall(0.25, -1, 2.25, 1);
        FPVector2 below = V(0, -3), above = V(0, 3);

        NavMesh bare = world.Build(0);
        Assert.True(bare.IsWalkable(V(0, 0)));
        Assert.True(bare.LineOfSight(below, above));

        NavMesh inflated = world.Build(0.75);
        Assert.False(inflated.IsWalkable(V(0, 0)));
        Assert.False(inflated.LineOfSight(below, above));
        NavPath path = inflated.CalculatePath(below, above, NavArea.WalkableMask);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        for (int i = 1; i < path.CornerCount - 1; i++) Assert.True(FPMath.Abs(path[i].X) > F(2.25), $"corner {path[i]} in the gap");
    }

    [Fact]
    public void RotatedSourceBlocksItsTurnedOutline()
    {
        // a 4×0.5 bar turned 90°: it now stands along Y
        var bar = NavBuildSource.Box(FPVector2.Zero, V(4, 0.5), FP.PiOver2, NavArea.NotWalkable);
        NavMesh mesh = new NavWorld(10, 10).Source(bar).Build();
        Assert.False(mesh.IsWalkable(V(0.125, 1.625)));
        Assert.True(mesh.IsWalkable(V(1.625, 0.125)));
    }

    [Theory]
    [InlineData(0, 3, 0, 5, 0, 2, -1, 0)] // nearest is the east wall
    [InlineData(0.5, 3.5, 0, 4.5, 0, 1, -1, 0)] // the radius moves the border in by 0.5
    [InlineData(0, -4, 1, -5, 1, 1, 1, 0)]
    [InlineData(0, 3.5, -4.25, 3.5, -5, 0.75, 0, 1)]
    [InlineData(0, 2, 4, 1, 4, 1, 1, 0)] // beside the pillar
    [InlineData(0.5, 0, 2, 0, 2.5, 0.5, 0, -1)] // below the pillar, its border grown by the radius
    [InlineData(0, 4.5, 4.5, 5, 4.5, 0.5, -1, 0)] // a corner of the room: the east wall wins the tie over the north one
    public void FindClosestEdgeInASimpleRoom(double radius, double x, double y, double ex, double ey, double dist, double nx, double ny)
    {
        // a 10×10 room with a pillar at x in [-1, 1], y in [3, 5]
        NavMesh mesh = new NavWorld(10, 10).Wall(-1, 3, 1, 5).Build(radius);

        Assert.True(mesh.FindClosestEdge(V(x, y), out NavEdgeHit hit));

        Assert.Equal(V(ex, ey), hit.Position);
        Assert.InRange(hit.Distance.AsDouble, dist - 0.001, dist + 0.001);
        Assert.InRange(hit.Normal.X.AsDouble, nx - 0.001, nx + 0.001);
        Assert.InRange(hit.Normal.Y.AsDouble, ny - 0.001, ny + 0.001);
    }

    [Fact]
    public void FindClosestEdgeFollowsObstaclesAndRefusesBlockedPoints()
    {
        NavMesh mesh = new NavWorld(10, 10).Build();
        Assert.True(mesh.FindClosestEdge(V(0, 0), out NavEdgeHit open));
        Assert.Equal(F(5), open.Distance);

        int stone = mesh.AddObstacle(new NavObstacleDesc { Shape = NavShape.Box, Position = V(2, 0), Size = V(2, 2), Carving = true });
        Assert.True(mesh.FindClosestEdge(V(0, 0), out NavEdgeHit near));
        Assert.Equal(V(1, 0), near.Position);
        Assert.False(mesh.FindClosestEdge(V(2, 0), out _));

        mesh.RemoveObstacle(stone);
        Assert.True(mesh.FindClosestEdge(V(0, 0), out NavEdgeHit again));
        Assert.Equal(F(5), again.Distance);
    }
}
