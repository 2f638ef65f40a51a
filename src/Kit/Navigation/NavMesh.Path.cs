using System;
using Kit.Numerics;

namespace Kit.Navigation;

public sealed partial class NavMesh
{
    // Octile costs: a diagonal step costs 1414/1000 of a straight one.
    private const int StraightCost = 1000;
    private const int DiagonalCost = 1414;

    // Neighbour order decides between equal paths: straight steps first, then diagonals. Spans over constant data:
    // read straight from the image, nothing to allocate and nothing anyone can write.
    private static ReadOnlySpan<int> StepX => [1, -1, 0, 0, 1, -1, 1, -1];
    private static ReadOnlySpan<int> StepY => [0, 0, 1, -1, 1, 1, -1, -1];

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
    // the search's per-cell record, kept together so one cell is one cache line visit
    private struct SearchCell
    {
        public int G;
        public int Parent;
        public int Open;
        public int Closed;
        public int HeapPos;
    }

    private SearchCell[] _cells = Array.Empty<SearchCell>();
    private int[] _cellPath = Array.Empty<int>();
    private int[] _component = Array.Empty<int>();
    private int _componentVersion = -1;
    private int[] _queue = Array.Empty<int>();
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
    /// cannot be reached gives a partial path to the reachable cell nearest to it.
    /// </summary>
    public NavPathStatus CalculatePath(FPVector2 from, FPVector2 to, int areaMask, NavPath path)
    {
        path.Clear(NavPathStatus.Invalid);
        if ((areaMask & NavArea.WalkableMask) == 0 || _width == 0) return NavPathStatus.Invalid;
        if (!MapOntoMesh(from, out int startCell, out FPVector2 start)) return NavPathStatus.Invalid;
        if (_componentVersion != Version) LabelComponents();
        int component = _component[startCell];
        bool complete = MapOntoMesh(to, out int goalCell, out FPVector2 target) && _component[goalCell] == component;
        // the reachable cell nearest the target is found by a ring search over the start's
        // component, so the path search below always has a reachable goal and stops early
        if (!complete)
        {
            // a target beyond the grid aims from the grid's nearest border point
            long gx = Math2.Clamp(to.X.RawValue, _originX, _originX + _width * _cell - 1);
            long gy = Math2.Clamp(to.Y.RawValue, _originY, _originY + _height * _cell - 1);
            goalCell = NearestWalkableCell(new FPVector2(FP.FromRaw(gx), FP.FromRaw(gy)), long.MaxValue, component);
            if (goalCell < 0) goalCell = startCell;
        }

        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        if (complete && LineOfSight(start, target))
        {
            // in the open the straight line is the path: no search needed
            path.Add(start);
            path.Add(target);
            return path.Status;
        }

        Search(startCell, goalCell);
        int n = 1;
        for (int c = goalCell; c != startCell; c = _cells[c].Parent) n++;
        if (_cellPath.Length < n) _cellPath = new int[Math2.Max(n, _cellPath.Length * 2)];
        for (int c = goalCell, k = n - 1; k >= 0; c = _cells[c].Parent, k--) _cellPath[k] = c;

        FPVector2 end = complete ? target : n == 1 ? start : CellCenter(goalCell % _width, goalCell / _width);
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
        cell = NearestWalkableCell(point, Math2.Max(0, _settings.AgentRadius.RawValue), -1);
        mapped = cell < 0 ? point : CellCenter(cell % _width, cell / _width);
        return cell >= 0;
    }

    /// <summary>A* from the start to a goal known to be reachable; fills the parent links.</summary>
    private void Search(int startCell, int goalCell)
    {
        NextStamp();
        _heapCount = 0;
        int tx = goalCell % _width, ty = goalCell / _width;
        _cells[startCell].G = 0;
        _cells[startCell].Parent = startCell;
        _cells[startCell].Open = _stamp;
        int h0 = Heuristic(startCell % _width, startCell / _width, tx, ty);
        Push(new HeapNode { F = h0, H = h0, Index = startCell });

        int w = _width, height = _height, stamp = _stamp;
        SearchCell[] cells = _cells;
        byte[] blocked = _blocked;
        ReadOnlySpan<int> stepX = StepX, stepY = StepY;
        while (_heapCount > 0)
        {
            int n = Pop().Index;
            cells[n].Closed = stamp;
            if (n == goalCell) return;

            int y = n / w, x = n - y * w;
            int g = cells[n].G;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + stepX[k], ny = y + stepY[k];
                if ((uint)nx >= (uint)w || (uint)ny >= (uint)height) continue;
                int m = ny * w + nx;
                ref SearchCell cell = ref cells[m];
                if (blocked[m] != 0 || cell.Closed == stamp) continue;
                // no corner cutting: a diagonal step needs both cells it squeezes between
                if (k >= 4 && (blocked[y * w + nx] != 0 || blocked[ny * w + x] != 0)) continue;
                int ng = g + (k >= 4 ? DiagonalCost : StraightCost);
                bool open = cell.Open == stamp;
                if (open && ng >= cell.G) continue;
                cell.G = ng;
                cell.Parent = n;
                int h = Heuristic(nx, ny, tx, ty);
                var node = new HeapNode { F = ng + h, H = h, Index = m };
                if (open)
                {
                    SiftUp(cell.HeapPos, node);
                }
                else
                {
                    cell.Open = stamp;
                    Push(node);
                }
            }
        }
    }

    private static int Heuristic(int x, int y, int tx, int ty)
    {
        int dx = x > tx ? x - tx : tx - x, dy = y > ty ? y - ty : ty - y;
        return dx > dy
            ? StraightCost * dx + (DiagonalCost - StraightCost) * dy
            : StraightCost * dy + (DiagonalCost - StraightCost) * dx;
    }

    private void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_cells);
            _stamp = 1;
        }
    }

    private void EnsureQueryBuffers(int count)
    {
        if (_cells.Length == count) return;
        _cells = new SearchCell[count];
        _component = new int[count];
        _componentVersion = -1;
        _stamp = 0;
    }

    // an indexed heap: each open cell sits in it once and moves up when a cheaper way is found
    private void Push(in HeapNode node)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        SiftUp(_heapCount++, node);
    }

    private void SiftUp(int i, HeapNode node)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!node.Before(_heap[p])) break;
            _heap[i] = _heap[p];
            _cells[_heap[i].Index].HeapPos = i;
            i = p;
        }
        _heap[i] = node;
        _cells[node.Index].HeapPos = i;
    }

    private HeapNode Pop()
    {
        HeapNode top = _heap[0];
        HeapNode last = _heap[--_heapCount];
        if (_heapCount == 0) return top;
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= _heapCount) break;
            int r = l + 1;
            int c = r < _heapCount && _heap[r].Before(_heap[l]) ? r : l;
            if (!_heap[c].Before(last)) break;
            _heap[i] = _heap[c];
            _cells[_heap[i].Index].HeapPos = i;
            i = c;
        }
        _heap[i] = last;
        _cells[last.Index].HeapPos = i;
        return top;
    }

    /// <summary>Labels the walkable cells by 4-connected area; with no corner cutting these are exactly the areas a path can cross.</summary>
    private void LabelComponents()
    {
        Array.Fill(_component, -1);
        if (_queue.Length < _blocked.Length) _queue = new int[_blocked.Length];
        int label = 0;
        for (int seed = 0; seed < _blocked.Length; seed++)
        {
            if (_blocked[seed] != 0 || _component[seed] >= 0) continue;
            int head = 0, tail = 0;
            _queue[tail++] = seed;
            _component[seed] = label;
            while (head < tail)
            {
                int c = _queue[head++];
                int x = c % _width;
                if (x > 0) Visit(c - 1);
                if (x < _width - 1) Visit(c + 1);
                if (c >= _width) Visit(c - _width);
                if (c + _width < _blocked.Length) Visit(c + _width);
            }
            label++;

            void Visit(int m)
            {
                if (_blocked[m] != 0 || _component[m] >= 0) return;
                _component[m] = label;
                _queue[tail++] = m;
            }
        }
        _componentVersion = Version;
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
            if (cx == ex)
            {
                cmp = 1;
            }
            else if (cy == ey)
            {
                cmp = -1;
            }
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
