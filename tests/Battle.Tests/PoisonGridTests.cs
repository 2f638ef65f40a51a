/*
 * Checks how the adventure arena's poison grid fills from its edge inwards, both through the timed
 * GeneratePosion routine and through a direct RaisePosion call. Each test hands the offline world
 * over first and then fetches the grid instance. Results are read in three ways that must agree:
 * the poisoned count, the active child objects and IsSafeGrid.
 */
using System.Linq;
using Client.Battle.Session;
using Engine.Animators;
using Engine.Core;
using Fixtures;

namespace Battle.Tests;

/// <summary>The adventure arena's poison, closing in ring by ring once something starts it.</summary>
public sealed class PoisonGridTests
{
    /// <summary>
    /// After n rings a square of 10 - 2n cells a side is left, so the count is 100 - (10 - 2n)².
    /// Two rings leave 6 by 6, which makes 64 poisoned.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 36)]
    [InlineData(2, 64)]
    [InlineData(5, 100)]
    public void EachLevelCoversThatManyOuterRingsOfATenByTenGrid(int level, int poisoned)
    {
        using var played = new OfflineModeWorld("adventure", localBot: false, bots: false);
        played.HandOver();
        PosionManager grid = PosionManager.GetInstance()!;
        float[] offsets = { 0.25f, 0.5f, 0.75f };
        int drawn = 0;
        // Replaces the random source with three repeating values, so each cell's animation offset
        // can be checked against a known set.
        grid.Random01 = () => offsets[drawn++ % offsets.Length];

        grid.StartRoutine(grid.GeneratePosion());
        // The extra half second passes the moment the last expected ring falls without reaching
        // the next. At level 0 it shows that no ring falls at once.
        played.World.Host.StepSeconds(PosionManager.RingSeconds * level + 0.5);

        Assert.Equal(poisoned, grid.PoisonedCount());
        Transform[] cells = grid.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToArray();
        Assert.Equal(poisoned, cells.Length);
        Assert.All(cells, c => Assert.Contains(c.GameObject.GetComponent<Animator>()!.GetFloat(PosionManager.CycleOffset), offsets));
        for (int x = 0; x < grid.width; x++)
        {
            for (int y = 0; y < grid.height; y++)
            {
                // The ring number is the distance to the nearest edge. Cell (3, 1) gives min(3, 1,
                // 6, 8) = 1, so it is safe at level 1 and poisoned at level 2.
                int ring = System.Math.Min(System.Math.Min(x, y), System.Math.Min(grid.width - 1 - x, grid.height - 1 - y));
                Assert.Equal(ring >= level, grid.IsSafeGrid(x, y));
            }
        }
    }

    [Fact]
    public void TheGridWaitsUntilSomethingStartsItAndACellSitsAtItsPlaceUnderTheGrid()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false, bots: false);
        played.HandOver();
        PosionManager grid = PosionManager.GetInstance()!;
        played.World.Host.StepSeconds(PosionManager.RingSeconds * 2);
        Assert.Equal(0, grid.PoisonedCount());
        Assert.True(grid.IsSafeGrid(0, 0));
        // A cell outside the grid counts as unsafe, even while nothing is poisoned.
        Assert.False(grid.IsSafeGrid(-1, 0));

        // Raises the first ring directly, without the routine or a step, so the cells must appear
        // within the call.
        grid.RaisePosion(1);

        // The first active child is taken to be cell (0, 0), which relies on that cell coming
        // first among the grid's children.
        Transform corner = grid.Transform.Children.First(c => c.GameObject.ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(grid.CellPosition(0, 0), corner.Position) < 1e-3f, $"the corner cell sits at {corner.Position}");
        Assert.Equal(-grid.gridWidth * 5, grid.CellPosition(0, 0).X, 3);
        Assert.Equal(grid.gridWidth * 5, grid.CellPosition(0, 0).Z, 3);
    }
}
