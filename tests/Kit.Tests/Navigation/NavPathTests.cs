using Kit.Navigation;
using Kit.Numerics;
using static Kit.Tests.Navigation.NavWorld;

namespace Kit.Tests.Navigation;

public class NavPathTests
{
    [Fact]
    public void PathGoesAroundAWallAndIsPulledStraight()
    {
        // a wall across the room with a gap at its top
        var world = new NavWorld(20, 10).Wall(-0.5, -5, 0.5, 2);
        NavMesh mesh = world.Build(0.5);
        FPVector2 from = V(-6, -3), to = V(6, -3);

        NavPath path = mesh.CalculatePath(from, to, NavArea.WalkableMask);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[path.CornerCount - 1]);
        AssertLegsClear(mesh, path);
        // around the wall's end: over its top corners, grown by the radius, and no more turns than that
        Assert.Equal(4, path.CornerCount);
        for (int i = 1; i < path.CornerCount - 1; i++) Assert.True(path[i].Y >= F(2.5), $"corner {path[i]} below the wall's end");
    }

    [Fact]
    public void DiagonalThroughTwoTouchingCornersIsNotTaken()
    {
        // two unit boxes meeting only at the origin; the straight line between the free quadrants runs through that point
        var world = new NavWorld(8, 8).Wall(-1, 0, 0, 1).Wall(0, -1, 1, 0);
        NavMesh mesh = world.Build();
        FPVector2 from = V(-0.5, -0.5), to = V(0.5, 0.5);

        Assert.False(mesh.LineOfSight(from, to));
        NavPath path = mesh.CalculatePath(from, to, NavArea.WalkableMask);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount >= 3);
        AssertLegsClear(mesh, path);
        FP length = FP._0;
        for (int i = 1; i < path.CornerCount; i++) length += FPVector2.Distance(path[i - 1], path[i]);
        Assert.True(length > F(2), $"path of length {length} squeezed through the corner");
    }

    [Fact]
    public void EnclosedTargetGivesAPartialPathToTheNearestReachableCell()
    {
        // a closed ring of walls around (5, 0); its top wall ends nearest the target
        var world = new NavWorld(20, 10).Wall(3, -2, 7, -1.5).Wall(3, 1.5, 7, 2).Wall(3, -2, 3.5, 2).Wall(6.5, -2, 7, 2);
        NavMesh mesh = world.Build();

        NavPath path = mesh.CalculatePath(V(-5, 0), V(5.125, 0.5), NavArea.WalkableMask);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        FPVector2 end = path[path.CornerCount - 1];
        Assert.True(mesh.IsWalkable(end));
        // the cell just above the top wall, straight above the target
        Assert.Equal(V(5.125, 2.125), end);
        AssertLegsClear(mesh, path);
    }

    [Theory]
    [InlineData(30, 0, 9.875, -0.125)] // beyond the east edge: the border cell nearest it, lower row on the tie
    [InlineData(100000, 0, 9.875, -0.125)]
    [InlineData(-6, -40000, -6.125, -4.875)]
    public void TargetsFarOutsideTheGridGiveAPartialPathToItsBorder(double toX, double toY, double endX, double endY)
    {
        NavMesh mesh = new NavWorld(20, 10).Build();

        NavPath path = mesh.CalculatePath(V(-6, 0), V(toX, toY), NavArea.WalkableMask);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(V(endX, endY), path[path.CornerCount - 1]);
        Assert.False(mesh.SamplePosition(V(toX, toY), F(5), out _));
    }

    [Theory]
    [InlineData(0, 0, NavArea.WalkableMask)] // start deep inside a wall
    [InlineData(30, 0, NavArea.WalkableMask)] // start outside the bounds
    [InlineData(-6, 0, 0)] // no area admitted
    [InlineData(-6, 0, 1 << NavArea.NotWalkable)]
    public void InvalidQueriesGiveNoCorners(double fromX, double fromY, int mask)
    {
        var world = new NavWorld(20, 10).Wall(-2, -2, 2, 2);
        NavMesh mesh = world.Build(0.75);

        NavPath path = mesh.CalculatePath(V(fromX, fromY), V(6, 0), mask);

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void StartPressedIntoTheRadiusMarginIsMovedOntoTheMesh()
    {
        // 0.3 from the wall face: inside the 0.75 margin, but where a unit stands against the wall
        var world = new NavWorld(20, 10).Wall(-2, -2, 2, 2);
        NavMesh mesh = world.Build(0.75);
        FPVector2 from = V(-2.3, 0);
        Assert.False(mesh.IsWalkable(from));

        NavPath path = mesh.CalculatePath(from, V(-6, 0), NavArea.WalkableMask);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(mesh.IsWalkable(path[0]));
        Assert.True(FPVector2.Distance(from, path[0]) <= F(0.75));
    }

    [Fact]
    public void TheSharedPathIsOverwrittenByTheNextQuery()
    {
        NavMesh mesh = new NavWorld(10, 10).Build();
        NavPath first = mesh.CalculatePath(V(-3, 0), V(3, 0), NavArea.WalkableMask);
        NavPath second = mesh.CalculatePath(V(0, -3), V(0, 3), NavArea.WalkableMask);

        Assert.Same(first, second);
        Assert.Equal(V(0, 3), first[first.CornerCount - 1]);
    }
}
