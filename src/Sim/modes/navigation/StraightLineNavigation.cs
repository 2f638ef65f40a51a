/*
 * Answers navigation queries from a single rectangle, with no search and no regard for obstacles.
 * Build must supply bounds of positive size first; until then the three queries report failure.
 * They share Clamp, which pulls a point to the nearest spot in the rectangle, while Inside only
 * tests a path's start. The obstacle methods keep a separate table by handle, which can be read
 * back through TryGetObstacle and ObstacleCount.
 */
using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Modes;

/// <summary>
/// The stand-in mesh: the whole build area is walkable, a path is the straight line and a sample is
/// the point clamped into the area. Obstacles are only recorded. The grid mesh replaces it.
/// </summary>
public sealed class StraightLineNavigation : INavigationMesh
{
    private readonly SortedDictionary<int, NavObstacle> _obstacles = new();
    /// <summary>
    /// Only ever counts up, even across ClearObstacles, so an old handle cannot come to name a
    /// newer obstacle.
    /// </summary>
    private int _nextHandle = 1;
    private NavBounds _bounds;
    private bool _built;

    public int ObstacleCount => _obstacles.Count;

    public bool TryGetObstacle(int handle, out NavObstacle obstacle) => _obstacles.TryGetValue(handle, out obstacle);

    public void Build(NavBuildSettings settings, NavBounds bounds, IReadOnlyList<NavSource> sources)
    {
        _bounds = bounds;
        // A zero or negative size on either axis leaves the mesh unbuilt, even if an earlier Build
        // had succeeded.
        _built = bounds.Size.X > FP._0 && bounds.Size.Y > FP._0;
    }

    /// <summary>
    /// With bounds centred on (0, 0) and size (10, 10), a path from (0, 0) to (8, 2) gets the
    /// corners (0, 0) and (5, 2) and answers 1, because the goal was clamped. A start outside the
    /// bounds answers 2 and leaves the list empty.
    /// </summary>
    public int CalculatePath(FPVector2 from, FPVector2 to, int areaMask, List<FPVector2> corners)
    {
        corners.Clear();
        if (!_built || !Inside(from)) return 2;
        corners.Add(from);
        FPVector2 end = Clamp(to);
        corners.Add(end);
        return end == to ? 0 : 1;
    }

    public bool SamplePosition(FPVector2 point, FP maxDistance, out FPVector2 hit)
    {
        hit = point;
        if (!_built) return false;
        hit = Clamp(point);
        // Squares are compared to avoid a root, and the limit itself counts: (7, 0) clamps to (5,
        // 0) in a 10 by 10 area at the origin, so maxDistance 2 passes as 4 <= 4.
        return FPVector2.DistanceSquared(hit, point) <= maxDistance * maxDistance;
    }

    public bool FindClosestEdge(FPVector2 point, out FPVector2 edgePoint, out FP distance, out FPVector2 normal)
    {
        edgePoint = point;
        distance = FP._0;
        normal = FPVector2.Zero;
        if (!_built) return false;
        FPVector2 min = _bounds.Center - _bounds.Size / 2, max = _bounds.Center + _bounds.Size / 2;
        // Clamping first keeps all four side distances at zero or more. In a 10 by 10 area at the
        // origin, (3, 1) gives west 8, east 2, south 6 and north 4, so the answer is (5, 1) with
        // normal (1, 0).
        FPVector2 p = Clamp(point);
        // The nearest of the four sides; ties keep the first in the order west, east, south, north.
        (FP d, FPVector2 at, FPVector2 n)[] sides =
        {
            (p.X - min.X, new FPVector2(min.X, p.Y), new FPVector2(-1, 0)),
            (max.X - p.X, new FPVector2(max.X, p.Y), new FPVector2(1, 0)),
            (p.Y - min.Y, new FPVector2(p.X, min.Y), new FPVector2(0, -1)),
            (max.Y - p.Y, new FPVector2(p.X, max.Y), new FPVector2(0, 1)),
        };
        int best = 0;
        for (int i = 1; i < sides.Length; i++)
            if (sides[i].d < sides[best].d) best = i;
        (distance, edgePoint, normal) = sides[best];
        return true;
    }

    public int AddObstacle(NavObstacle obstacle)
    {
        int handle = _nextHandle++;
        _obstacles[handle] = obstacle;
        return handle;
    }

    public void MoveObstacle(int handle, FPVector2 position)
    {
        // The stored obstacle is a value, so the changed copy must be written back; an unknown
        // handle is ignored.
        if (_obstacles.TryGetValue(handle, out NavObstacle o)) _obstacles[handle] = o with { Position = position };
    }

    public void SetCarving(int handle, bool carve)
    {
        if (_obstacles.TryGetValue(handle, out NavObstacle o)) _obstacles[handle] = o with { Carving = carve };
    }

    public void RemoveObstacle(int handle) => _obstacles.Remove(handle);

    public void ClearObstacles() => _obstacles.Clear();

    private bool Inside(FPVector2 p)
    {
        FPVector2 min = _bounds.Center - _bounds.Size / 2, max = _bounds.Center + _bounds.Size / 2;
        // Borders count as inside, so a point produced by Clamp is accepted as a path start.
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    private FPVector2 Clamp(FPVector2 p)
    {
        FPVector2 min = _bounds.Center - _bounds.Size / 2, max = _bounds.Center + _bounds.Size / 2;
        return new FPVector2(FPMath.Clamp(p.X, min.X, max.X), FPMath.Clamp(p.Y, min.Y, max.Y));
    }
}
