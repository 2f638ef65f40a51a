using System;
using Kit.Numerics;

namespace Kit.Navigation;

public sealed partial class NavMesh
{
    // Octile costs: a diagonal step costs 1414/1000 of a straight one.
    private const int StraightCost = 1000;
    private const int DiagonalCost = 1414;

    // Neighbour order is part of the result: straight steps first, then diagonals.
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    private static readonly int[] StepY = { 0, 0, 1, -1, 1, 1, -1, -1 };

    private struct HeapNode
    {
        public int F;
        public int H;
        public int Index;

        // equal costs are settled by the remaining estimate, then by the cell index: no ties remain
        public readonly bool Before(in HeapNode other) =>
            F != other.F ? F < other.F : H != other.H ? H < other.H : Index < other.Index;
    }

    private readonly NavPath _path = new();
    private int[] _g = Array.Empty<int>();
    private int[] _parent = Array.Empty<int>();
    private int[] _openStamp = Array.Empty<int>();
    private int[] _closedStamp = Array.Empty<int>();
    private int[] _cellPath = Array.Empty<int>();
    private HeapNode[] _heap = new HeapNode[256];
    private int _heapCount;
    private int _stamp;

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/> into the mesh's shared path
    /// object, which the next query overwrites.
    /// </summary>
    public NavPath CalculatePath(FPVector2 from, FPVector2 to, int areaMask)
    {
        CalculatePath(from, to, areaMask, _path);
        return _path;
    }

    /// <summary>
    /// A path into <paramref name="path"/>: an 8-neighbour search that never cuts a blocked corner,
    /// then pulled straight wherever a line between two path points crosses only walkable cells.
    /// A start or target off walkable ground within one agent radius of it is moved to the nearest
    /// walkable cell: that margin is where units stand when pressed against a wall. A target that
    /// cannot be reached gives a partial path to the reached cell nearest to it.
    /// </summary>
    public NavPathStatus CalculatePath(FPVector2 from, FPVector2 to, int areaMask, NavPath path)
    {
        path.Clear(NavPathStatus.Invalid);
        if ((areaMask & NavArea.WalkableMask) == 0 || _width == 0) return NavPathStatus.Invalid;
        if (!MapOntoMesh(from, out int startCell, out FPVector2 start)) return NavPathStatus.Invalid;
        bool targetOnMesh = MapOntoMesh(to, out int goalCell, out FPVector2 target);
        int tx, ty;
        if (targetOnMesh)
        {
            tx = goalCell % _width;
            ty = goalCell / _width;
        }
        else
        {
            goalCell = -1;
            tx = (int)Math2.Clamp(CellX(to.X.RawValue), 0, _width - 1);
            ty = (int)Math2.Clamp(CellY(to.Y.RawValue), 0, _height - 1);
        }

        int reached = Search(startCell, goalCell, tx, ty);
        bool complete = reached == goalCell;
        int n = 0;
        for (int c = reached; c != startCell; c = _parent[c]) n++;
        n++;
        if (_cellPath.Length < n) _cellPath = new int[Math2.Max(n, _cellPath.Length * 2)];
        for (int c = reached, k = n - 1; k >= 0; c = _parent[c], k--) _cellPath[k] = c;

        FPVector2 end = complete ? target : n == 1 ? start : CellCenter(reached % _width, reached / _width);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        path.Add(start);
        if (n > 2)
        {
            int anchor = 0;
            for (int i = 2; i < n; i++)
            {
                if (LineOfSight(PathPoint(anchor, n, start, end), PathPoint(i, n, start, end))) continue;
                anchor = i - 1;
                path.Add(PathPoint(anchor, n, start, end));
            }
        }
        path.Add(end);
        return path.Status;
    }

    private FPVector2 PathPoint(int k, int n, FPVector2 start, FPVector2 end)
    {
        if (k == 0) return start;
        if (k == n - 1) return end;
        int c = _cellPath[k];
        return CellCenter(c % _width, c / _width);
    }

    private bool MapOntoMesh(FPVector2 point, out int cell, out FPVector2 mapped)
    {
        int x = CellX(point.X.RawValue), y = CellY(point.Y.RawValue);
        if (IsCellWalkable(x, y))
        {
            cell = y * _width + x;
            mapped = point;
            return true;
        }
        cell = NearestWalkableCell(point, Math2.Max(0, _settings.AgentRadius.RawValue));
        mapped = cell < 0 ? point : CellCenter(cell % _width, cell / _width);
        return cell >= 0;
    }

    /// <summary>A* from start; returns the goal when reached, else the reached cell nearest to (tx, ty).</summary>
    private int Search(int startCell, int goalCell, int tx, int ty)
    {
        NextStamp();
        _heapCount = 0;
        _g[startCell] = 0;
        _parent[startCell] = startCell;
        _openStamp[startCell] = _stamp;
        Push(new HeapNode { F = Heuristic(startCell, tx, ty), H = Heuristic(startCell, tx, ty), Index = startCell });

        int best = startCell;
        long bestD2 = long.MaxValue;
        int bestG = 0;
        while (_heapCount > 0)
        {
            HeapNode node = Pop();
            int n = node.Index;
            if (_closedStamp[n] == _stamp) continue;
            _closedStamp[n] = _stamp;
            if (n == goalCell) return n;

            int x = n % _width, y = n / _width;
            long ddx = x - tx, ddy = y - ty, d2 = ddx * ddx + ddy * ddy;
            int g = _g[n];
            if (d2 < bestD2 || (d2 == bestD2 && (g < bestG || (g == bestG && n < best))))
            {
                best = n;
                bestD2 = d2;
                bestG = g;
            }

            for (int k = 0; k < 8; k++)
            {
                int nx = x + StepX[k], ny = y + StepY[k];
                if (!IsCellWalkable(nx, ny)) continue;
                // no corner cutting: a diagonal step needs both cells it squeezes between
                if (k >= 4 && (!IsCellWalkable(nx, y) || !IsCellWalkable(x, ny))) continue;
                int m = ny * _width + nx;
                if (_closedStamp[m] == _stamp) continue;
                int ng = g + (k >= 4 ? DiagonalCost : StraightCost);
                if (_openStamp[m] == _stamp && ng >= _g[m]) continue;
                _openStamp[m] = _stamp;
                _g[m] = ng;
                _parent[m] = n;
                int h = Heuristic(m, tx, ty);
                Push(new HeapNode { F = ng + h, H = h, Index = m });
            }
        }
        return best;
    }

    private int Heuristic(int cell, int tx, int ty)
    {
        int dx = Math2.Abs(cell % _width - tx), dy = Math2.Abs(cell / _width - ty);
        return dx > dy
            ? StraightCost * dx + (DiagonalCost - StraightCost) * dy
            : StraightCost * dy + (DiagonalCost - StraightCost) * dx;
    }

    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _stamp = 1;
        }
    }

    private void EnsureQueryBuffers(int count)
    {
        if (_g.Length == count) return;
        _g = new int[count];
        _parent = new int[count];
        _openStamp = new int[count];
        _closedStamp = new int[count];
        _stamp = 0;
    }

    private void Push(in HeapNode node)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!node.Before(_heap[p])) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = node;
    }

    private HeapNode Pop()
    {
        HeapNode top = _heap[0];
        HeapNode last = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int c = r < _heapCount && _heap[r].Before(_heap[l]) ? r : l;
            if (!_heap[c].Before(last)) break;
            _heap[i] = _heap[c];
            i = c;
        }
        if (_heapCount > 0) _heap[i] = last;
        return top;
    }

    /// <summary>
    /// Whether the segment crosses only walkable cells. Where it passes exactly through a cell
    /// corner both cells beside the corner must be walkable, as for a diagonal step.
    /// </summary>
    internal bool LineOfSight(FPVector2 a, FPVector2 b)
    {
        long lx0 = a.X.RawValue - _originX, ly0 = a.Y.RawValue - _originY;
        long lx1 = b.X.RawValue - _originX, ly1 = b.Y.RawValue - _originY;
        int cx = (int)FloorDiv(lx0, _cell), cy = (int)FloorDiv(ly0, _cell);
        int ex = (int)FloorDiv(lx1, _cell), ey = (int)FloorDiv(ly1, _cell);
        if (!IsCellWalkable(cx, cy) || !IsCellWalkable(ex, ey)) return false;
        long dx = lx1 - lx0, dy = ly1 - ly0;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sy = dy > 0 ? 1 : dy < 0 ? -1 : 0;
        long adx = Math2.Abs(dx), ady = Math2.Abs(dy);
        long distX = sx > 0 ? (cx + 1) * _cell - lx0 : lx0 - cx * _cell;
        long distY = sy > 0 ? (cy + 1) * _cell - ly0 : ly0 - cy * _cell;
        int budget = Math2.Abs(ex - cx) + Math2.Abs(ey - cy);
        while ((cx != ex || cy != ey) && budget-- > 0)
        {
            // an end on a cell border is met by one axis before the other: step only the one left
            int cmp;
            if (cx == ex) cmp = 1;
            else if (cy == ey) cmp = -1;
            else
            {
                Int128 tx = (Int128)distX * ady, ty = (Int128)distY * adx;
                cmp = tx < ty ? -1 : tx > ty ? 1 : 0;
            }
            if (cmp < 0)
            {
                cx += sx;
                distX += _cell;
            }
            else if (cmp > 0)
            {
                cy += sy;
                distY += _cell;
            }
            else
            {
                if (!IsCellWalkable(cx + sx, cy) || !IsCellWalkable(cx, cy + sy)) return false;
                cx += sx;
                cy += sy;
                distX += _cell;
                distY += _cell;
                budget--;
            }
            if (!IsCellWalkable(cx, cy)) return false;
        }
        return cx == ex && cy == ey;
    }
}
