using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Kit.Assets;
using Kit.Numerics;

namespace Client.Battle.View.Map;

/// <summary>
/// The floor under a map: the checkered grid, the border wall where the map's limit colliders stand, and plain ground
/// beyond it, so a view wider than the arena shows land rather than sky.
/// </summary>
public static class MapGround
{
    /// <summary>The physics layer of the colliders that close a map.</summary>
    public const string LimitLayer = "MapLimit";

    public const float WallHeight = 0.8f;

    /// <summary>Thickness of the ring drawn round a map that names no limit colliders.</summary>
    public const float FallbackWallThickness = 1f;

    public static readonly Vector4 GroundLight = new(0.56f, 0.78f, 0.45f, 1), GroundDark = new(0.5f, 0.72f, 0.4f, 1);
    static readonly Vector4 Beyond = new(0.4f, 0.58f, 0.32f, 1), WallColour = new(0.42f, 0.3f, 0.2f, 1);

    /// <summary>A box standing on the ground: its centre and half-size on x and z, and its turn about the vertical in degrees.</summary>
    public readonly record struct Wall(Vector2 Centre, Vector2 HalfSize, float Yaw);

    /// <summary>
    /// The border walls: the map's limit boxes; a map without any gets a ring of <see cref="FallbackWallThickness"/>
    /// round its grid, the corners closed.
    /// </summary>
    public static List<Wall> Walls(int gridWidth, int gridHeight, MapAsset? map)
    {
        var walls = new List<Wall>();
        if (map is not null)
        {
            foreach (StaticCollider c in map.StaticColliders)
            {
                if (c.Layer == LimitLayer && c.ShapeType == StaticColliderShape.Box)
                {
                    // a collider turns counter-clockwise seen from above, which is a negative yaw
                    walls.Add(new Wall(new Vector2(c.Position.X.AsFloat, c.Position.Y.AsFloat), new Vector2(c.BoxExtents.X.AsFloat, c.BoxExtents.Y.AsFloat), -c.Rotation.AsFloat * 180f / MathF.PI));
                }
            }
        }
        if (walls.Count > 0)
        {
            return walls;
        }
        Vector2 half = GridHalfSize(gridWidth, gridHeight);
        float t = FallbackWallThickness / 2;
        walls.Add(new Wall(new Vector2(0, half.Y + t), new Vector2(half.X + 2 * t, t), 0));
        walls.Add(new Wall(new Vector2(0, -half.Y - t), new Vector2(half.X + 2 * t, t), 0));
        walls.Add(new Wall(new Vector2(half.X + t, 0), new Vector2(t, half.Y), 0));
        walls.Add(new Wall(new Vector2(-half.X - t, 0), new Vector2(t, half.Y), 0));
        return walls;
    }

    /// <summary>The physics layer of the walls that stand inside a map, and the name of their boxes on the ground.</summary>
    public const string BlockLayer = "Block", BlockName = "Block";

    /// <summary>The map's box walls inside the arena.</summary>
    public static List<Wall> Blocks(MapAsset? map)
    {
        var walls = new List<Wall>();
        if (map is null) return walls;
        foreach (StaticCollider c in map.StaticColliders)
        {
            if (c.Layer == BlockLayer && c.ShapeType == StaticColliderShape.Box)
            {
                walls.Add(new Wall(new Vector2(c.Position.X.AsFloat, c.Position.Y.AsFloat), new Vector2(c.BoxExtents.X.AsFloat, c.BoxExtents.Y.AsFloat), -c.Rotation.AsFloat * 180f / MathF.PI));
            }
        }
        return walls;
    }

    public static Vector2 GridHalfSize(int gridWidth, int gridHeight) => new Vector2(gridWidth, gridHeight) * (QtnEnvironmentMap.GridSize / 2);

    /// <summary>The ground rectangle (x, z) the map covers: its grid and its walls.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(int gridWidth, int gridHeight, IEnumerable<Wall> walls)
    {
        Vector2 max = GridHalfSize(gridWidth, gridHeight), min = -max;
        foreach (Wall w in walls)
        {
            float yaw = w.Yaw * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
            var reach = new Vector2(w.HalfSize.X * cos + w.HalfSize.Y * sin, w.HalfSize.X * sin + w.HalfSize.Y * cos);
            min = Vector2.Min(min, w.Centre - reach);
            max = Vector2.Max(max, w.Centre + reach);
        }
        return (min, max);
    }

    /// <summary>Builds the floor of a map of the given grid; the ground beyond reaches <paramref name="beyond"/> past the map's extent on every side.</summary>
    public static GameObject Build(int gridWidth, int gridHeight, MapAsset? map, float beyond)
    {
        var ground = new GameObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        ground.AddComponent<Client.Battle.View.Rendering.MapPieceCulling>();
        var light = new Material3D("ground_a", GroundLight);
        var dark = new Material3D("ground_b", GroundDark);
        List<Wall> walls = Walls(gridWidth, gridHeight, map);
        List<Wall> blocks = Blocks(map);
        for (int y = 0; y < gridHeight; y++)
        {
            for (int x = 0; x < gridWidth; x++)
            {
                Vector3 c = QtnEnvironmentMap.CellCentre(x, y, gridWidth, gridHeight);
                var centre = new Vector2(c.X, c.Z);
                if (UnderOne(centre, QtnEnvironmentMap.GridSize / 2, walls) || UnderOne(centre, QtnEnvironmentMap.GridSize / 2, blocks))
                {
                    continue;
                }
                Part(ground, "Cell", PrimitiveShape.Plane, centre, new Vector2(QtnEnvironmentMap.GridSize), 0, 1, (x + y) % 2 == 0 ? light : dark);
            }
        }

        var wallLook = new Material3D("border", WallColour);
        foreach (Wall w in walls)
        {
            Part(ground, "Wall", PrimitiveShape.Box, w.Centre, w.HalfSize * 2, w.Yaw, WallHeight, wallLook);
        }
        // the walls inside the arena stop heroes and shots as the border does, so they stand as the border stands
        foreach (Wall w in blocks)
        {
            Part(ground, BlockName, PrimitiveShape.Box, w.Centre, w.HalfSize * 2, w.Yaw, WallHeight, wallLook);
        }

        // four strips from the grid's edge outwards, under the walls and past them
        (Vector2 min, Vector2 max) = Extent(gridWidth, gridHeight, walls);
        min -= new Vector2(beyond);
        max += new Vector2(beyond);
        Vector2 grid = GridHalfSize(gridWidth, gridHeight);
        var beyondLook = new Material3D("ground_beyond", Beyond);
        Strip(ground, new Vector2(min.X, grid.Y), max, beyondLook);
        Strip(ground, min, new Vector2(max.X, -grid.Y), beyondLook);
        Strip(ground, new Vector2(min.X, -grid.Y), new Vector2(-grid.X, grid.Y), beyondLook);
        Strip(ground, new Vector2(grid.X, -grid.Y), new Vector2(max.X, grid.Y), beyondLook);
        return ground;
    }

    /// <summary>Whether the square cell lies wholly on the footprint of one of the walls.</summary>
    /// <remarks>
    /// Such a cell is never seen: from anywhere above, the wall's faces cover every pixel it would take, yet it cost
    /// the rasteriser its whole area under them each frame. Walls never fade. Only walls square to the grid are
    /// tested; the cells under a turned one stay.
    /// </remarks>
    static bool UnderOne(Vector2 centre, float half, List<Wall> walls)
    {
        const float Tolerance = 1e-3f;
        foreach (Wall w in walls)
        {
            float quarters = w.Yaw / 90f;
            if (MathF.Abs(quarters - MathF.Round(quarters)) > 1e-4f)
            {
                continue;
            }
            Vector2 reach = (int)MathF.Abs(MathF.Round(quarters)) % 2 == 1 ? new Vector2(w.HalfSize.Y, w.HalfSize.X) : w.HalfSize;
            Vector2 far = Vector2.Abs(centre - w.Centre) + new Vector2(half);
            if (far.X <= reach.X + Tolerance && far.Y <= reach.Y + Tolerance)
            {
                return true;
            }
        }
        return false;
    }

    static void Strip(GameObject parent, Vector2 min, Vector2 max, Material3D look)
    {
        if (max.X > min.X && max.Y > min.Y)
        {
            Part(parent, "Beyond", PrimitiveShape.Plane, (min + max) / 2, max - min, 0, 1, look);
        }
    }

    static void Part(GameObject parent, string name, PrimitiveShape shape, Vector2 centre, Vector2 size, float yaw, float height, Material3D look)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        // a plane lies on the ground; a box stands on it
        go.Transform.LocalPosition = new Vector3(centre.X, shape == PrimitiveShape.Plane ? 0 : height / 2, centre.Y);
        go.Transform.LocalRotation = Look.YawRotation(yaw);
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = shape;
        r.Size = new Vector3(size.X, height, size.Y);
        r.SharedMaterial = look;
        // a plane lies on the ground: pressed onto it, it would shadow the whole of itself
        r.CastShadows = shape != PrimitiveShape.Plane;
    }
}
