using System;
using System.Collections.Generic;
using Kit.Numerics;

namespace Kit.Navigation;

public sealed partial class NavMesh
{
    private struct Obstacle
    {
        public bool Alive;
        public NavShape Shape;
        public FPVector2 Size;
        public FP MoveThreshold;
        public bool CarveOnlyStationary;
        public bool Carving;
        /// <summary>Where the last update put it.</summary>
        public FPVector2 Position;
        /// <summary>Where its cells are carved; meaningful while <see cref="Carved"/>.</summary>
        public FPVector2 CarvedPosition;
        /// <summary>Whether its cells are counted in the carve counters now.</summary>
        public bool Carved;
        /// <summary>Moved past its threshold at the last update (carve-only-when-stationary waits).</summary>
        public bool Moving;
    }

    private readonly List<Obstacle> _obstacles = new();
    // Freed ids, reused last-freed first; deterministic because every client frees in the same order.
    private readonly Stack<int> _freeIds = new();

    /// <summary>Live obstacles.</summary>
    public int ObstacleCount { get; private set; }

    /// <summary>Adds an obstacle; it carves at once when <see cref="NavObstacleDesc.Carving"/> is set.</summary>
    /// <returns>The obstacle's id for later calls.</returns>
    public int AddObstacle(in NavObstacleDesc desc)
    {
        if (desc.Shape != NavShape.Box && desc.Shape != NavShape.Capsule)
            throw new ArgumentException("An obstacle is a box or a capsule.", nameof(desc));
        var o = new Obstacle
        {
            Alive = true,
            Shape = desc.Shape,
            Size = desc.Size,
            MoveThreshold = desc.MoveThreshold,
            CarveOnlyStationary = desc.CarveOnlyStationary,
            Carving = desc.Carving,
            Position = desc.Position,
            CarvedPosition = desc.Position,
        };
        int id;
        if (_freeIds.Count > 0)
        {
            id = _freeIds.Pop();
            _obstacles[id] = o;
        }
        else
        {
            id = _obstacles.Count;
            _obstacles.Add(o);
        }
        ObstacleCount++;
        if (o.Carving) SetCarved(id, true);
        return id;
    }

    public bool ObstacleExists(int id) => (uint)id < (uint)_obstacles.Count && _obstacles[id].Alive;

    /// <summary>Removes the obstacle; its cells open at once.</summary>
    public void RemoveObstacle(int id)
    {
        Obstacle o = Get(id);
        if (o.Carved) SetCarved(id, false);
        _obstacles[id] = default;
        _freeIds.Push(id);
        ObstacleCount--;
    }

    /// <summary>Removes every obstacle.</summary>
    public void ClearObstacles()
    {
        for (int id = 0; id < _obstacles.Count; id++)
            if (_obstacles[id].Alive && _obstacles[id].Carved) SetCarved(id, false);
        _obstacles.Clear();
        _freeIds.Clear();
        ObstacleCount = 0;
    }

    /// <summary>Turns carving on or off; the cells follow at once.</summary>
    public void SetObstacleCarving(int id, bool carving)
    {
        Obstacle o = Get(id);
        if (o.Carving == carving) return;
        o.Carving = carving;
        o.Moving = false;
        _obstacles[id] = o;
        if (carving)
        {
            o.CarvedPosition = o.Position;
            _obstacles[id] = o;
            SetCarved(id, true);
        }
        else if (o.Carved)
        {
            SetCarved(id, false);
        }
    }

    /// <summary>
    /// Moves the obstacle. Its cells change only when it has gone farther than its move threshold
    /// from where it carved; small moves leave the counters alone, so a unit jittering in place
    /// does not churn the grid.
    /// </summary>
    public void SetObstaclePosition(int id, FPVector2 position)
    {
        Obstacle o = Get(id);
        FPVector2 last = o.Position;
        o.Position = position;
        long t = o.MoveThreshold.RawValue;
        if (!o.Carving)
        {
            _obstacles[id] = o;
            return;
        }
        if (o.CarveOnlyStationary && o.Moving)
        {
            // still moving: wait for an update that finds it where the previous one left it
            bool still = DistanceSquaredRaw(last, position) <= (Int128)t * t;
            o.Moving = !still;
            if (still) o.CarvedPosition = position;
            _obstacles[id] = o;
            if (still) SetCarved(id, true);
            return;
        }
        if (DistanceSquaredRaw(o.CarvedPosition, position) <= (Int128)t * t)
        {
            _obstacles[id] = o;
            return;
        }
        _obstacles[id] = o;
        if (o.Carved) SetCarved(id, false);
        o = _obstacles[id];
        if (o.CarveOnlyStationary)
        {
            o.Moving = true;
            _obstacles[id] = o;
            return;
        }
        o.CarvedPosition = position;
        _obstacles[id] = o;
        SetCarved(id, true);
    }

    /// <summary>Whether the obstacle's cells are carved right now, and where.</summary>
    public bool TryGetCarvedPosition(int id, out FPVector2 position)
    {
        Obstacle o = Get(id);
        position = o.CarvedPosition;
        return o.Carved;
    }

    private Obstacle Get(int id)
    {
        if (!ObstacleExists(id)) throw new ArgumentOutOfRangeException(nameof(id), id, "No such navigation obstacle.");
        return _obstacles[id];
    }

    private void SetCarved(int id, bool carved)
    {
        Obstacle o = _obstacles[id];
        if (o.Carved == carved) return;
        o.Carved = carved;
        _obstacles[id] = o;
        CarveCells(o.Shape, o.CarvedPosition, o.Size, carved ? +1 : -1);
    }

    private void CarveCells(NavShape shape, FPVector2 position, FPVector2 size, int delta)
    {
        if (_width == 0) return;
        long r = Math2.Max(0, _settings.AgentRadius.RawValue);
        long px = position.X.RawValue, py = position.Y.RawValue;
        long hx, hy, radius = 0;
        if (shape == NavShape.Capsule)
        {
            radius = FPMath.Abs(size.X).RawValue;
            hx = hy = radius;
        }
        else
        {
            hx = FPMath.Abs(size.X).RawValue / 2;
            hy = FPMath.Abs(size.Y).RawValue / 2;
        }
        int x0 = Math2.Max(0, CellX(px - hx - r)), y0 = Math2.Max(0, CellY(py - hy - r));
        int x1 = Math2.Min(_width - 1, CellX(px + hx + r)), y1 = Math2.Min(_height - 1, CellY(py + hy + r));
        bool any = false;
        for (int y = y0; y <= y1; y++)
        {
            long dy = CentreY(y) - py;
            for (int x = x0; x <= x1; x++)
            {
                long dx = CentreX(x) - px;
                bool covered;
                if (shape == NavShape.Capsule)
                {
                    long d2 = dx * dx + dy * dy;
                    covered = d2 <= radius * radius || d2 < (radius + r) * (radius + r);
                }
                else
                {
                    long qx = Math2.Max(0, Math2.Abs(dx) - hx), qy = Math2.Max(0, Math2.Abs(dy) - hy);
                    covered = (qx == 0 && qy == 0) || qx * qx + qy * qy < r * r;
                }
                if (!covered) continue;
                int i = y * _width + x;
                _carve[i] = (ushort)(_carve[i] + delta);
                _blocked[i] = (byte)(_static[i] | (_carve[i] != 0 ? 1 : 0));
                any = true;
            }
        }
        if (any) Changed();
    }

    private static Int128 DistanceSquaredRaw(FPVector2 a, FPVector2 b)
    {
        Int128 dx = a.X.RawValue - b.X.RawValue, dy = a.Y.RawValue - b.Y.RawValue;
        return dx * dx + dy * dy;
    }
}
