using System;
using Kit.Numerics;

namespace Kit.Navigation;

public sealed partial class NavMesh
{
    // Exact squared distance transform over the grid with a one-cell blocked frame around it, so
    // the grid's own border counts as an edge. Rebuilt on the first edge query after a change.
    private int _fieldVersion = -1;
    private int[] _columnDist = Array.Empty<int>();
    private int[] _columnSite = Array.Empty<int>();
    private int[] _site = Array.Empty<int>();
    private int[] _envelopeSite = Array.Empty<int>();
    private int[] _envelopeStart = Array.Empty<int>();

    /// <summary>
    /// The nearest border of walkable ground around a walkable point: where it is, how far, and
    /// the unit normal pointing from it back to the point. False when the point is not walkable.
    /// </summary>
    public bool FindClosestEdge(FPVector2 position, out NavEdgeHit hit)
    {
        hit = default;
        int x = CellX(position.X.RawValue), y = CellY(position.Y.RawValue);
        if (!IsCellWalkable(x, y)) return false;
        if (_fieldVersion != Version) BuildDistanceField();

        int pw = _width + 2, ph = _height + 2;
        long lx = position.X.RawValue - _originX, ly = position.Y.RawValue - _originY;
        long bestD2 = long.MaxValue, bestEx = 0, bestEy = 0;
        int bestSite = int.MaxValue;
        // the nearest blocked cell by centres can miss the nearest by squares by up to a cell; the
        // neighbours' sites cover that
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int qx = x + 1 + ox, qy = y + 1 + oy;
                if ((uint)qx >= (uint)pw || (uint)qy >= (uint)ph) continue;
                int site = _site[qy * pw + qx];
                long sx = site % pw - 1, sy = site / pw - 1;
                long ex = Math2.Clamp(lx, sx * _cell, (sx + 1) * _cell);
                long ey = Math2.Clamp(ly, sy * _cell, (sy + 1) * _cell);
                long d2 = (lx - ex) * (lx - ex) + (ly - ey) * (ly - ey);
                if (d2 < bestD2 || (d2 == bestD2 && site < bestSite))
                {
                    bestD2 = d2;
                    bestSite = site;
                    bestEx = ex;
                    bestEy = ey;
                }
            }
        }

        var edge = new FPVector2(FP.FromRaw(bestEx + _originX), FP.FromRaw(bestEy + _originY));
        FPVector2 away = position - edge;
        hit.Position = edge;
        hit.Distance = away.Magnitude;
        hit.Normal = away.Normalized;
        return true;
    }

    private bool PaddedBlocked(int x, int y, int pw, int ph) =>
        x == 0 || y == 0 || x == pw - 1 || y == ph - 1 || _blocked[(y - 1) * _width + (x - 1)] != 0;

    private void BuildDistanceField()
    {
        int pw = _width + 2, ph = _height + 2, count = pw * ph;
        if (_site.Length != count)
        {
            _columnDist = new int[count];
            _columnSite = new int[count];
            _site = new int[count];
        }
        int longest = Math2.Max(pw, ph);
        if (_envelopeSite.Length < longest)
        {
            _envelopeSite = new int[longest];
            _envelopeStart = new int[longest];
        }

        // down each column: distance to the nearest blocked cell in the column, and its row
        for (int x = 0; x < pw; x++)
        {
            for (int y = 0; y < ph; y++)
            {
                int i = y * pw + x;
                if (PaddedBlocked(x, y, pw, ph))
                {
                    _columnDist[i] = 0;
                    _columnSite[i] = y;
                }
                else
                {
                    _columnDist[i] = _columnDist[i - pw] + 1;
                    _columnSite[i] = _columnSite[i - pw];
                }
            }
            for (int y = ph - 2; y >= 0; y--)
            {
                int i = y * pw + x;
                if (_columnDist[i + pw] + 1 < _columnDist[i])
                {
                    _columnDist[i] = _columnDist[i + pw] + 1;
                    _columnSite[i] = _columnSite[i + pw];
                }
            }
        }

        // along each row: the lower envelope of the columns' parabolas (integer separation points)
        for (int y = 0; y < ph; y++)
        {
            int row = y * pw;
            int q = 0;
            _envelopeSite[0] = 0;
            _envelopeStart[0] = 0;
            for (int u = 1; u < pw; u++)
            {
                while (q >= 0 && F(_envelopeStart[q], _envelopeSite[q], row) > F(_envelopeStart[q], u, row)) q--;
                if (q < 0)
                {
                    q = 0;
                    _envelopeSite[0] = u;
                }
                else
                {
                    long w = 1 + Separation(_envelopeSite[q], u, row);
                    if (w < pw)
                    {
                        q++;
                        _envelopeSite[q] = u;
                        _envelopeStart[q] = (int)w;
                    }
                }
            }
            for (int u = pw - 1; u >= 0; u--)
            {
                int sx = _envelopeSite[q];
                _site[row + u] = _columnSite[row + sx] * pw + sx;
                if (u == _envelopeStart[q]) q--;
            }
        }
        _fieldVersion = Version;
    }

    private long F(int x, int i, int row)
    {
        long g = _columnDist[row + i];
        return (long)(x - i) * (x - i) + g * g;
    }

    private long Separation(int i, int u, int row)
    {
        long gi = _columnDist[row + i], gu = _columnDist[row + u];
        return FloorDiv((long)u * u - (long)i * i + gu * gu - gi * gi, 2L * (u - i));
    }
}
