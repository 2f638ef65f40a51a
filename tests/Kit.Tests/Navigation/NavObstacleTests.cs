/*
 * Checks what obstacles do to a navigation mesh that is already built: which cells they block and
 * free, when a move carves again, what a rebuild keeps and what serialization preserves or
 * refuses. The tests build a corridor through NavWorld, put stones as wide as the corridor into
 * it, and judge the result by path status, walkability, version or checksum. Obstacles are
 * addressed by the id that AddObstacle returns, and removed ids go back into use. Each test builds
 * its own meshes, so no state passes between tests.
 */
using Kit.Navigation;
using Kit.Numerics;
using Kit.Serialization;
using TestSupport;
using static Kit.Tests.Navigation.NavWorld;

namespace Kit.Tests.Navigation;

public class NavObstacleTests
{
    // a corridor 3 wide along X between two long walls
    private static NavWorld Corridor() => new NavWorld(20, 9).Wall(-10, 1.5, 10, 4.5).Wall(-10, -4.5, 10, -1.5);

    /// <summary>
    /// The 3-unit height equals the corridor's width, so one carved stone closes it from wall to
    /// wall. A stone at x = 0 spans -1 to 1, or -1.75 to 1.75 once grown by the 0.75 radius.
    /// </summary>
    private static NavObstacleDesc Stone(double x, double y, bool carving = true) => new()
    {
        Shape = NavShape.Box, Position = V(x, y), Size = V(2, 3), MoveThreshold = F(0.125), Carving = carving,
    };

    /// <summary>
    /// Complete means the corridor is open. A closed one gives Partial, not Invalid, because the
    /// start at x = -8 stays walkable and only the target is cut off.
    /// </summary>
    private static NavPathStatus Across(NavMesh mesh) => mesh.CalculatePath(V(-8, 0), V(8, 0), NavArea.WalkableMask).Status;

    [Fact]
    public void RemovingOrUncarvingAStoneOpensTheCorridorAtOnce()
    {
        NavMesh mesh = Corridor().Build(0.75);
        int stone = mesh.AddObstacle(Stone(0, 0));
        Assert.Equal(NavPathStatus.Partial, Across(mesh));

        // Switching carving off keeps the obstacle and its id, so the same stone can close the
        // corridor again below.
        mesh.SetObstacleCarving(stone, false);
        Assert.Equal(NavPathStatus.Complete, Across(mesh));
        mesh.SetObstacleCarving(stone, true);
        Assert.Equal(NavPathStatus.Partial, Across(mesh));

        mesh.RemoveObstacle(stone);
        Assert.Equal(NavPathStatus.Complete, Across(mesh));
        Assert.Equal(0, mesh.ObstacleCount);
    }

    [Fact]
    public void MovesWithinTheThresholdLeaveTheCellsAlone()
    {
        NavMesh mesh = Corridor().Build(0.75);
        int stone = mesh.AddObstacle(Stone(0, 0));
        int version = mesh.Version;

        // A move of exactly the 0.125 threshold still counts as within it: the version stays, and
        // the carved position remains the old one although the obstacle has moved.
        mesh.SetObstaclePosition(stone, V(0.125, 0));
        Assert.Equal(version, mesh.Version);
        Assert.True(mesh.TryGetCarvedPosition(stone, out FPVector2 carved));
        Assert.Equal(V(0, 0), carved);

        // Five units exceed the threshold, so the old cells must reopen and the new ones close.
        // The grown stone now covers x from 3.25 to 6.75, which leaves the origin free.
        mesh.SetObstaclePosition(stone, V(5, 0));
        Assert.NotEqual(version, mesh.Version);
        Assert.True(mesh.TryGetCarvedPosition(stone, out carved));
        Assert.Equal(V(5, 0), carved);
        Assert.True(mesh.IsWalkable(V(0, 0)));
        Assert.False(mesh.IsWalkable(V(5, 0)));
    }

    [Fact]
    public void CarveOnlyWhenStationaryWaitsForAStillUpdate()
    {
        NavMesh mesh = Corridor().Build(0.75);
        NavObstacleDesc desc = Stone(0, 0);
        desc.CarveOnlyStationary = true;
        int stone = mesh.AddObstacle(desc);

        // This update changes the position, so the stone counts as moving and blocks nothing. The
        // second call passes the same position, and that lack of movement is what triggers the
        // carve.
        mesh.SetObstaclePosition(stone, V(3, 0));
        Assert.False(mesh.TryGetCarvedPosition(stone, out _));
        Assert.Equal(NavPathStatus.Complete, Across(mesh));
        mesh.SetObstaclePosition(stone, V(3, 0));
        Assert.True(mesh.TryGetCarvedPosition(stone, out FPVector2 carved));
        Assert.Equal(V(3, 0), carved);
        Assert.Equal(NavPathStatus.Partial, Across(mesh));
    }

    [Fact]
    public void OverlappingObstaclesKeepSharedCellsBlockedUntilBothGo()
    {
        NavMesh mesh = Corridor().Build(0.75);
        int a = mesh.AddObstacle(Stone(0, 0));
        // Grown by the radius, the stones cover x from -1.75 to 1.75 and from -1.25 to 2.25. The
        // probe at 0.25 lies in both, so removing one must not free it.
        int b = mesh.AddObstacle(Stone(0.5, 0));

        mesh.RemoveObstacle(a);
        Assert.False(mesh.IsWalkable(V(0.25, 0)));
        mesh.RemoveObstacle(b);
        Assert.True(mesh.IsWalkable(V(0.25, 0)));
    }

    [Fact]
    public void RebuildKeepsObstaclesAndCarvesThemWithTheNewRadius()
    {
        NavWorld world = Corridor();
        NavMesh mesh = world.Build(0.75);
        mesh.AddObstacle(new NavObstacleDesc { Shape = NavShape.Capsule, Position = V(-5, 0), Size = V(0.5, 0), Carving = true });
        // 0.5 radius + 0.75 reaches to 1.25; 1.1 reaches to 1.6
        Assert.True(mesh.IsWalkable(V(-3.625, 0)));

        // The new sources hold only the floor, without walls, so nothing but the surviving
        // obstacle can block the probe, which is 1.375 from its centre.
        mesh.Build(new NavBuildSettings(F(1.1), FP._2), new[] { NavBuildSource.Box(FPVector2.Zero, V(20, 9), FP._0, NavArea.Walkable) }, FPVector2.Zero, V(20, 9));
        Assert.False(mesh.IsWalkable(V(-3.625, 0)));
    }

    [Fact]
    public void ObstaclesWrittenAndReadIntoAFreshBuildGiveTheSameMesh()
    {
        NavMesh a = Corridor().Build(0.75);
        int s1 = a.AddObstacle(Stone(0, 0));
        int s2 = a.AddObstacle(Stone(4, 0, carving: false));
        a.AddObstacle(Stone(-4, 0));
        a.RemoveObstacle(s1);
        a.SetObstaclePosition(s2, V(4.5, 0.5));

        var write = new BitStream();
        a.SerializeObstacles(write);
        NavMesh b = Corridor().Build(0.75);
        // Reading must replace this stone, not merge with it; otherwise the checksums and counts
        // below would differ.
        b.AddObstacle(Stone(6, 0));
        b.SerializeObstacles(new BitStream(write.ToArray()));

        Assert.Equal(a.CalculateChecksum(), b.CalculateChecksum());
        Assert.Equal(a.ObstacleCount, b.ObstacleCount);
        // the freed id is handed out again in both
        Assert.Equal(a.AddObstacle(Stone(1, 0)), b.AddObstacle(Stone(1, 0)));
        Assert.Equal(a.CalculateChecksum(), b.CalculateChecksum());
    }

    /// <summary>
    /// Leaves two live obstacles and two freed ids, so the serialized bytes describe both kinds.
    /// The count of 2 is what the refusal check below relies on.
    /// </summary>
    private static NavMesh WithStones()
    {
        NavMesh mesh = Corridor().Build(0.75);
        int gone = mesh.AddObstacle(Stone(0, 0));
        mesh.AddObstacle(Stone(4, 0, carving: false));
        mesh.AddObstacle(Stone(-4, 0));
        int alsoGone = mesh.AddObstacle(Stone(7, 0));
        mesh.RemoveObstacle(gone);
        mesh.RemoveObstacle(alsoGone);
        return mesh;
    }

    /// <summary>
    /// Joins the live ids below 4096 into one string, so two states can be compared by value.
    /// </summary>
    private static string Live(NavMesh mesh) =>
        string.Join(",", System.Linq.Enumerable.Where(System.Linq.Enumerable.Range(0, 4096), mesh.ObstacleExists));

    [Fact]
    public void DamagedObstaclesAreRefusedWithoutTouchingTheMeshOrTakenConsistently()
    {
        var write = new BitStream();
        WithStones().SerializeObstacles(write);
        byte[] valid = write.ToArray();
        var mutator = new ByteMutator(4242, (0, 4), (valid.Length - 16, 16));
        int refused = 0, taken = 0;
        for (int i = 0; i < 2000; i++)
        {
            byte[] bytes = mutator.Mutate(valid);
            NavMesh mesh = WithStones();
            ulong before = mesh.CalculateChecksum();
            // Measured around the read so that a damaged count cannot cause a huge allocation
            // unnoticed. The limit grows with the input: 100 bytes may allocate 6400 + 16384 =
            // 22784.
            long start = System.GC.GetAllocatedBytesForCurrentThread();
            try
            {
                mesh.SerializeObstacles(new BitStream(bytes));
            }
            catch (BitStreamException)
            {
                refused++;
                // Only BitStreamException counts as a refusal; another exception type fails the
                // test. A refused read must leave the mesh as it was, so nothing may be applied
                // before the data is accepted.
                Assert.True(before == mesh.CalculateChecksum() && mesh.ObstacleCount == 2, $"case {i} was refused but changed the mesh");
                continue;
            }
            finally
            {
                long allocated = System.GC.GetAllocatedBytesForCurrentThread() - start;
                Assert.True(allocated <= 64L * bytes.Length + 16384, $"case {i}: reading {bytes.Length} bytes allocated {allocated}");
            }
            taken++;
            // Ids handed out after the read must be free ones, so adding and removing two stones keeps every obstacle read.
            string live = Live(mesh);
            int a = mesh.AddObstacle(Stone(1, 0));
            int b = mesh.AddObstacle(Stone(-1, 0));
            Assert.NotEqual(a, b);
            mesh.RemoveObstacle(b);
            mesh.RemoveObstacle(a);
            Assert.True(live == Live(mesh), $"case {i}: adding and removing obstacles lost one that was read");
            // Accepted data must be a state the mesh can write and read again, even if it differs
            // from the undamaged one.
            var again = new BitStream();
            mesh.SerializeObstacles(again);
            NavMesh copy = Corridor().Build(0.75);
            copy.SerializeObstacles(new BitStream(again.ToArray()));
            Assert.True(copy.CalculateChecksum() == mesh.CalculateChecksum(), $"case {i} was taken but does not read back as itself");
        }
        // Guards against an empty pass: if nearly all cases went one way, the checks on the other
        // branch would hardly run.
        Assert.True(refused > 100 && taken > 100, $"{refused} refused, {taken} taken");
    }
}
