/*
 * Checks the geometry and the grass animation of the map view. The cell, see-through and water
 * rules are static functions of QtnEnvironmentMap and are tried with plain numbers, while the
 * grass is moved on by calling its updater with chosen time steps, without a host step. The ground
 * is built from colliders made by Box and then sampled point by point, counting the planes over
 * each point, so that both gaps and overlaps are found.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View;
using Client.Battle.View.Map;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using Kit.Assets;
using Kit.Numerics;

namespace Battle.Tests;

public sealed class MapViewTests
{
    /// <summary>
    /// Cells are 2.5 wide. On a 4 by 3 grid, cell (0, 0) lies at x = (0 − 1.5) × 2.5 = −3.75 and z
    /// = (0 − 1) × 2.5 = −2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -3.75f, -2.5f)]
    [InlineData(3, 2, 3.75f, 2.5f)]
    [InlineData(1, 1, -1.25f, 0f)]
    public void CellsAreCentredOnTheOrigin(int x, int y, float wx, float wz) =>
        Assert.Equal(new Vector3(wx, 0, wz), QtnEnvironmentMap.CellCentre(x, y, 4, 3));

    /// <summary>
    /// The grass is in group 1 and the hero at the origin with a reach of 5. At (4.99, 4.99) the
    /// distance is about 7.06, yet the grass is see-through, so each axis is measured separately;
    /// exactly 5 is already outside. A hero in group 2 or −1 sees no change.
    /// </summary>
    [Theory]
    [InlineData(1, 5f, 0f, false)]
    [InlineData(1, 4.99f, 4.99f, true)]
    [InlineData(2, 1f, 1f, false)]
    [InlineData(-1, 0f, 0f, false)]
    public void GrassOfTheHerosGroupStrictlyInsideTheSquareIsSeeThrough(int heroGroup, float dx, float dz, bool seeThrough) =>
        Assert.Equal(seeThrough, QtnEnvironmentMap.IsSeeThrough(1, new Vector3(dx, 0, dz), heroGroup, Vector2.Zero, 5f));

    [Fact]
    public void SeeThroughGrassFadesToSixtyPercentInAboutAQuarterSecondAndBack()
    {
        using var world = new ClientWorld();
        var go = new GameObject("Grass");
        go.AddComponent<Renderer3D>().SharedMaterial = new Material3D("grass_test", Vector4.One);
        QtnStaticGrassField grass = go.AddComponent<QtnStaticGrassField>();
        grass.SetTransparent(true);
        int steps = 0;
        // The small tolerance ends the loop even if rounding leaves the alpha slightly above its
        // target.
        while (grass.Updater!.currentAlpha > QtnGrassFieldUpdater.TRASNPARENT_ALPHA + 1e-4f)
        {
            grass.Updater.UpdateTransparent(0.02f);
            steps++;
        }
        // 14 steps of 0.02 are 0.28 seconds; after 13 steps the fade is not yet complete.
        Assert.Equal(14, steps);
        Assert.True(go.GetComponent<Renderer3D>()!.SharedMaterial!.Transparent);
        grass.SetTransparent(false);
        // 20 steps are 0.4 seconds, more than the way back needs, so the alpha must stop at
        // exactly 1 and not run past it.
        for (int i = 0; i < 20; i++)
        {
            grass.Updater.UpdateTransparent(0.02f);
        }
        Assert.Equal(1f, grass.Updater.currentAlpha);
        // The material turns opaque again once the grass has fully faded back.
        Assert.False(go.GetComponent<Renderer3D>()!.SharedMaterial!.Transparent);
    }

    [Fact]
    public void ABendSwingsAndDiesOutInTwoSecondsAndASecondHitRestartsIt()
    {
        using var world = new ClientWorld();
        var go = new GameObject("Grass");
        go.AddComponent<Renderer3D>().SharedMaterial = new Material3D("grass_bend", Vector4.One);
        QtnStaticGrassField grass = go.AddComponent<QtnStaticGrassField>();
        grass.SetInteractionOffset(0.15f, 0);
        grass.Updater!.UpdateInteraction(1f / 6f);
        // The swing is at its peak here, so only the fading shows: a sixth of a second is 1/12 of
        // the two seconds, which leaves 0.15 × 11/12 = 0.1375.
        Assert.Equal(0.15f * (1 - 1f / 12f), grass.Updater.GrassOffset.X, 4);
        // This brings the first bend to about 1.17 seconds, so the second hit arrives while it is
        // still swinging.
        grass.Updater.UpdateInteraction(1f);
        grass.SetInteractionOffset(0, 0.1f);
        // W starts again from 0 with the new hit.
        Assert.Equal(0f, grass.Updater.Offset.W);
        grass.Updater.UpdateInteraction(2f);
        Assert.Equal(Vector4.Zero, grass.Updater.GrassOffset);
    }

    [Fact]
    public void WaterNextToTheLastRowAddsNoCellOffTheGrid()
    {
        var cells = new HashSet<int>();
        // The cells are numbered x + y × width. Water at (4, 4) is in the last of 5 rows, so the
        // cell above it would be in row 5, off the grid.
        QtnEnvironmentMap.CollectWaterNeighbours(10, 5, 4.5f, lookingUp: true, new[] { (4, 4) }, cells);
        Assert.Empty(cells);
        QtnEnvironmentMap.CollectWaterNeighbours(10, 5, 0f, lookingUp: false, new[] { (9, 3) }, cells);
        // the camera is far to the left: the cell below, its right-hand neighbour below is off the grid, and the one beside is too
        Assert.Equal(new[] { 9 + 2 * 10 }, cells);
        // With the camera on the right, the side cells are the left-hand ones: (2, 2), (1, 2) and
        // (1, 1). The set still held 29 from the call before, and since 29 is not expected here,
        // each call has to start by emptying it.
        QtnEnvironmentMap.CollectWaterNeighbours(10, 5, 9f, lookingUp: true, new[] { (2, 1) }, cells);
        Assert.Equal(new HashSet<int> { 2 + 2 * 10, 1 + 2 * 10, 1 + 1 * 10 }, cells);
    }

    /// <summary>
    /// Turns the test's floating-point numbers into the simulation's fixed-point ones.
    /// </summary>
    static FP F(double v) => FP.FromDouble_UNSAFE(v);

    /// <summary>
    /// Takes the centre, the half sizes and a turn in radians. The second coordinate of the flat
    /// collider is the world's z.
    /// </summary>
    static StaticCollider Box(string layer, double x, double z, double hx, double hz, double turn = 0) => new()
    {
        Layer = layer,
        ShapeType = StaticColliderShape.Box,
        Position = new FPVector2(F(x), F(z)),
        BoxExtents = new FPVector2(F(hx), F(hz)),
        Rotation = F(turn),
    };

    // a 4 by 3 grid is 10 by 7.5 around the origin
    [Theory]
    [InlineData(false, -6f, -4.75f, 6f, 4.75f, 4)]
    [InlineData(true, -8f, -4f, 9.5f, 6f, 2)]
    public void TheFloorCoversTheMapAndTheGroundBeyondOnceAndTheWallsStandWhereTheLimitsAre(bool limits, float minX, float minZ, float maxX, float maxZ, int wallCount)
    {
        using var world = new ClientWorld();
        MapAsset? map = null;
        // Without a map asset the border is made up of four default walls, each 1 thick, around
        // the 10 by 7.5 grid: 5 + 1 = 6 along x and 3.75 + 1 = 4.75 along z.
        if (limits)
        {
            map = new MapAsset();
            // Reaches from −8 to 8 along x and from 4 to 6 along z. Together with the turned wall,
            // which reaches x = 9.5 and z = −4, it gives the expected extent.
            map.StaticColliders.Add(Box(MapGround.LimitLayer, 0, 5, 8, 1));
            // turned a quarter: 8 long along z, 1 thick along x
            map.StaticColliders.Add(Box(MapGround.LimitLayer, 9, 0, 4, 0.5, Math.PI / 2));
            map.StaticColliders.Add(Box("Block", 50, 50, 1, 1));
            // Neither the box on another layer nor this circle may count as a border wall; they
            // would stretch the extent to 51 or −41.
            map.StaticColliders.Add(new StaticCollider { Layer = MapGround.LimitLayer, ShapeType = StaticColliderShape.Circle, Position = new FPVector2(F(-40), F(0)), CircleRadius = F(1) });
        }

        List<MapGround.Wall> walls = MapGround.Walls(4, 3, map);
        (Vector2 min, Vector2 max) = MapGround.Extent(4, 3, walls);
        Assert.Equal(wallCount, walls.Count);
        Assert.Equal(new Vector2(minX, minZ), min, new Vector2Near(1e-4f));
        Assert.Equal(new Vector2(maxX, maxZ), max, new Vector2Near(1e-4f));

        const float beyond = 3f;
        GameObject ground = MapGround.Build(4, 3, map, beyond);
        var planes = new List<(Vector2 Min, Vector2 Max)>();
        foreach (Renderer3D r in ground.GetComponentsInChildren<Renderer3D>())
        {
            Vector3 at = r.Transform.Position;
            if (r.Shape == PrimitiveShape.Plane)
            {
                // A plane is placed by its centre, so its edges lie half its size away on both
                // sides.
                planes.Add((new Vector2(at.X - r.Size.X / 2, at.Z - r.Size.Z / 2), new Vector2(at.X + r.Size.X / 2, at.Z + r.Size.Z / 2)));
            }
            else
            {
                // a wall stands on the ground over its collider, a border's or one inside the arena
                Assert.Equal(r.Size.Y / 2, at.Y, 4);
                Assert.Contains(System.Linq.Enumerable.Concat(walls, MapGround.Blocks(map)), w => Vector2.Distance(w.Centre, new Vector2(at.X, at.Z)) < 1e-4f);
            }
        }
        // The samples begin almost one unit outside the floor and end as far beyond it, so points
        // that must have no floor are tested too. With a minimum of −6 the first x is −9.95.
        for (float x = min.X - beyond - 1 + 0.05f; x < max.X + beyond + 1; x += 0.3f)
        {
            for (float z = min.Y - beyond - 1 + 0.05f; z < max.Y + beyond + 1; z += 0.3f)
            {
                bool inside = x > min.X - beyond && x < max.X + beyond && z > min.Y - beyond && z < max.Y + beyond;
                int covering = planes.FindAll(p => x > p.Min.X && x < p.Max.X && z > p.Min.Y && z < p.Max.Y).Count;
                // Inside, exactly one plane is allowed: 0 would be a hole and 2 would be two
                // planes drawn over each other.
                Assert.True(covering == (inside ? 1 : 0), $"({x}, {z}) lies under {covering} floor planes");
            }
        }
    }

    /// <summary>
    /// A cell wholly under a wall inside the arena, or under a border wall turned a quarter, is not laid, as nothing
    /// would show it; one the wall only partly covers is, and every point beside the walls is floored once.
    /// </summary>
    [Fact]
    public void NoCellIsLaidWhollyUnderAWall()
    {
        using var world = new ClientWorld();
        var map = new MapAsset();
        // the cells x ∈ [-5, 0], z ∈ [-1.25, 1.25]: two whole ones
        map.StaticColliders.Add(Box(MapGround.BlockLayer, -2.5, 0, 2.5, 1.25));
        // over part of the corner cell x ∈ [2.5, 5], z ∈ [1.25, 3.75]
        map.StaticColliders.Add(Box(MapGround.BlockLayer, 3.75, 2, 1.25, 1.25));
        // a border turned a quarter, 1.25 along x and 2.5 along z, over the cells x ∈ [0, 2.5], z ∈ [-3.75, 1.25];
        // unturned it would cover none whole
        map.StaticColliders.Add(Box(MapGround.LimitLayer, 1.25, -1.25, 2.5, 1.25, Math.PI / 2));

        GameObject ground = MapGround.Build(4, 3, map, 3f);
        var cells = new List<(Vector2 Min, Vector2 Max)>();
        foreach (Renderer3D r in ground.GetComponentsInChildren<Renderer3D>())
        {
            // Only the cells of the grid are gathered; the ground beyond them also has renderers
            // but is not under test here.
            if (r.GameObject.Name == "Cell")
            {
                Vector3 at = r.Transform.Position;
                cells.Add((new Vector2(at.X - r.Size.X / 2, at.Z - r.Size.Z / 2), new Vector2(at.X + r.Size.X / 2, at.Z + r.Size.Z / 2)));
            }
        }
        // Of the 4 × 3 = 12 cells, the first wall hides two and the turned border two more. The
        // wall in the corner hides none whole.
        Assert.Equal(12 - 4, cells.Count);
        var walls = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Concat(MapGround.Walls(4, 3, map), MapGround.Blocks(map)));
        for (float x = -4.95f; x < 5f; x += 0.3f)
        {
            for (float z = -3.7f; z < 3.75f; z += 0.3f)
            {
                bool underWall = walls.Exists(w => Under(w, x, z));
                int covering = cells.FindAll(p => x > p.Min.X && x < p.Max.X && z > p.Min.Y && z < p.Max.Y).Count;
                // Under a wall one cell is allowed, as a partly covered cell is still laid, but
                // never two. Everywhere else there must be exactly one.
                Assert.True(underWall ? covering <= 1 : covering == 1, $"({x}, {z}) lies under {covering} cells");
            }
        }
    }

    /// <summary>
    /// Tells whether a point lies strictly inside a wall's outline. A yaw of 90 or −90 degrees
    /// swaps the half sizes: (2.5, 1.25) reaches 1.25 along x and 2.5 along z. Any other angle is
    /// treated as not turned.
    /// </summary>
    static bool Under(MapGround.Wall w, float x, float z)
    {
        bool across = MathF.Abs(MathF.Abs(w.Yaw) - 90f) < 1e-3f;
        Vector2 reach = across ? new Vector2(w.HalfSize.Y, w.HalfSize.X) : w.HalfSize;
        return MathF.Abs(x - w.Centre.X) < reach.X && MathF.Abs(z - w.Centre.Y) < reach.Y;
    }

    /// <summary>
    /// Lets Assert.Equal accept two points that lie no further apart than the tolerance.
    /// </summary>
    sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash code, and near points could not be given
        /// one from their coordinates, so all get the same.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
