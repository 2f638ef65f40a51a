using Kit.Numerics;

namespace Kit.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// The nearest walkable place to <paramref name="point"/> no farther than
    /// <paramref name="maxDistance"/>: the point itself when its cell is walkable, else the centre
    /// of the nearest walkable cell, on the 1/8 grid.
    /// </summary>
    public bool SamplePosition(FPVector2 point, FP maxDistance, out FPVector2 hit)
    {
        hit = point;
        if (_width == 0 || maxDistance.RawValue < 0) return false;
        if (IsWalkable(point)) return true;
        int cell = NearestWalkableCell(point, maxDistance.RawValue, -1);
        if (cell < 0) return false;
        hit = NavRound.ToEighth(CellCenter(cell % _width, cell / _width));
        return true;
    }

    /// <summary>
    /// Ring search outward from the point's cell for the walkable cell whose centre is nearest,
    /// ties going to the lower row, then the lower column. Rings stop once no centre in them can
    /// be nearer than the best found or than <paramref name="maxDistanceRaw"/>. With
    /// <paramref name="component"/> ≥ 0 only cells of that connected area count.
    /// </summary>
    private int NearestWalkableCell(FPVector2 point, long maxDistanceRaw, int component)
    {
        long px = point.X.RawValue, py = point.Y.RawValue;
        // keep the squares in range of a long: no map is more than a few hundred units across
        long span = (_width + _height + 2) * _cell;
        long maxD = Math2.Min(maxDistanceRaw, span);
        long maxD2 = maxD * maxD;
        // a point farther outside the grid than the limit finds nothing (and would overflow the squares)
        long outX = Math2.Max(_originX - px, px - (_originX + _width * _cell));
        long outY = Math2.Max(_originY - py, py - (_originY + _height * _cell));
        if (outX > maxD || outY > maxD) return -1;
        long cx = FloorDiv(px - _originX, _cell), cy = FloorDiv(py - _originY, _cell);
        // beyond the grid there is nothing to find: start the rings at the grid's edge
        long rings = Math2.Max(Math2.Max(cx, _width - 1 - cx), Math2.Max(cy, _height - 1 - cy));

        int best = -1;
        long bestD2 = long.MaxValue;
        int bestX = 0, bestY = 0;
        for (long r = 0; r <= rings; r++)
        {
            long lower = r == 0 ? 0 : (2 * r - 1) * _cell / 2;
            long lower2 = lower * lower;
            if (lower2 > maxD2 || lower2 > bestD2) break;
            long y0 = Math2.Max(0, cy - r), y1 = Math2.Min(_height - 1, cy + r);
            for (long y = y0; y <= y1; y++)
            {
                bool edgeRow = y == cy - r || y == cy + r;
                long x0 = Math2.Max(0, cx - r), x1 = Math2.Min(_width - 1, cx + r);
                for (long x = x0; x <= x1; x++)
                {
                    if (!edgeRow && x != cx - r && x != cx + r)
                    {
                        // inside the ring: jump to its right side
                        if (cx + r > x1) break;
                        x = cx + r - 1;
                        continue;
                    }
                    int i = (int)(y * _width + x);
                    if (_blocked[i] != 0 || (component >= 0 && _component[i] != component)) continue;
                    long dx = CentreX((int)x) - px, dy = CentreY((int)y) - py;
                    long d2 = dx * dx + dy * dy;
                    if (d2 > maxD2) continue;
                    if (d2 < bestD2 || (d2 == bestD2 && (y < bestY || (y == bestY && x < bestX))))
                    {
                        best = i;
                        bestD2 = d2;
                        bestX = (int)x;
                        bestY = (int)y;
                    }
                }
            }
        }
        return best;
    }
}
