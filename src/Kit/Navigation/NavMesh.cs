using System;
using System.Collections.Generic;
using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>
/// Walkable ground of one map as a grid of square cells, with carving obstacles on top, and the
/// path, nearest-point and nearest-edge queries over it. Integer and 16.16 arithmetic only, so every
/// client builds the same cells and answers every query the same way.
/// </summary>
/// <remarks>
/// Rollback: the cells are a pure function of the last build (settings, sources, bounds) and of the
/// live obstacles (outline, carved position, carving flag). The simulation changes either only while
/// it runs a verified frame, from that frame's entities, and verified frames are never rolled back;
/// predicted frames only query. So every client holds the same cells at the same verified tick. A
/// client that starts from a snapshot rebuilds from the map and restores the obstacles with
/// <see cref="SerializeObstacles"/>; <see cref="CalculateChecksum"/> lets it compare.
/// </remarks>
public sealed partial class NavMesh
{
    private NavBuildSettings _settings;
    private readonly List<NavBuildSource> _sources = new();

    private long _originX;
    private long _originY;
    private long _cell;
    private int _width;
    private int _height;

    // 1 where the last build left no walkable ground.
    private byte[] _static = Array.Empty<byte>();
    // How many carving obstacles cover each cell.
    private ushort[] _carve = Array.Empty<ushort>();
    // Static or carved: the one array the queries read.
    private byte[] _blocked = Array.Empty<byte>();

    public NavMesh() { }

    public NavBuildSettings Settings => _settings;
    public int Width => _width;
    public int Height => _height;
    /// <summary>Cell edge in units.</summary>
    public FP CellSize => FP.FromRaw(_cell);
    /// <summary>The world point of the grid's lower-left corner.</summary>
    public FPVector2 Origin => new(FP.FromRaw(_originX), FP.FromRaw(_originY));

    /// <summary>Grows by one whenever any cell changes, so callers can tell a stale answer.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Builds the cells from <paramref name="sources"/> inside the bounds: everything starts blocked,
    /// walkable sources open their area shrunk by the agent radius, not-walkable sources close theirs
    /// grown by it. Carving obstacles stay and carve the new cells with the new radius.
    /// </summary>
    public void Build(NavBuildSettings settings, ReadOnlySpan<NavBuildSource> sources, FPVector2 boundsCenter, FPVector2 boundsSize)
    {
        _settings = settings;
        _sources.Clear();
        foreach (NavBuildSource source in sources) _sources.Add(source);

        _cell = settings.EffectiveCellEighths * NavRound.EighthRaw;
        long minX = boundsCenter.X.RawValue - FPMath.Abs(boundsSize.X).RawValue / 2;
        long minY = boundsCenter.Y.RawValue - FPMath.Abs(boundsSize.Y).RawValue / 2;
        long maxX = minX + FPMath.Abs(boundsSize.X).RawValue;
        long maxY = minY + FPMath.Abs(boundsSize.Y).RawValue;
        _originX = FloorDiv(minX, NavRound.EighthRaw) * NavRound.EighthRaw;
        _originY = FloorDiv(minY, NavRound.EighthRaw) * NavRound.EighthRaw;
        _width = (int)Math2.CeilDiv(maxX - _originX, _cell);
        _height = (int)Math2.CeilDiv(maxY - _originY, _cell);
        int count = _width * _height;
        if (_static.Length != count)
        {
            _static = new byte[count];
            _carve = new ushort[count];
            _blocked = new byte[count];
        }
        Array.Fill(_static, (byte)1);
        Array.Clear(_carve);

        foreach (NavBuildSource source in _sources)
            if (source.Area == NavArea.Walkable) RasteriseSource(source, open: true);
        foreach (NavBuildSource source in _sources)
            if (source.Area != NavArea.Walkable) RasteriseSource(source, open: false);
        Array.Copy(_static, _blocked, count);

        for (int i = 0; i < _obstacles.Count; i++)
        {
            Obstacle o = _obstacles[i];
            if (o.Alive && o.Carved) CarveCells(o.Shape, o.CarvedPosition, o.Size, +1);
        }
        Changed();
        EnsureQueryBuffers(count);
    }

    /// <summary>Whether the point lies in a walkable cell of the grid.</summary>
    public bool IsWalkable(FPVector2 point)
    {
        int x = CellX(point.X.RawValue), y = CellY(point.Y.RawValue);
        return InGrid(x, y) && _blocked[y * _width + x] == 0;
    }

    /// <summary>Whether cell (x, y) is walkable; cells outside the grid are not.</summary>
    public bool IsCellWalkable(int x, int y) => InGrid(x, y) && _blocked[y * _width + x] == 0;

    /// <summary>The world centre of cell (x, y).</summary>
    public FPVector2 CellCenter(int x, int y) => new(FP.FromRaw(CentreX(x)), FP.FromRaw(CentreY(y)));

    private void Changed()
    {
        Version++;
        _fieldVersion = -1;
    }

    private void RasteriseSource(in NavBuildSource source, bool open)
    {
        if (source.Shape == NavShape.None) return;
        long r = _settings.AgentRadius.RawValue;
        if (r < 0) r = 0;
        long px = source.Position.X.RawValue, py = source.Position.Y.RawValue;
        if (source.Shape == NavShape.Capsule)
        {
            long radius = FPMath.Abs(source.Size.X).RawValue / 2;
            long reach = open ? radius : radius + r;
            ForCells(px - reach, py - reach, px + reach, py + reach, (cx, cy, i) =>
            {
                long dx = cx - px, dy = cy - py;
                long d2 = dx * dx + dy * dy;
                if (open)
                {
                    if (radius >= r && d2 <= (radius - r) * (radius - r)) _static[i] = 0;
                }
                else if (d2 <= radius * radius || d2 < reach * reach)
                {
                    _static[i] = 1;
                }
            });
            return;
        }

        long hx = FPMath.Abs(source.Size.X).RawValue / 2, hy = FPMath.Abs(source.Size.Y).RawValue / 2;
        FPMath.SinCos(source.Rotation, out FP sinFp, out FP cosFp);
        long s = sinFp.RawValue, c = cosFp.RawValue;
        long ex = (Math2.Abs(c) * hx + Math2.Abs(s) * hy >> FP.FractionalBits) + 1;
        long ey = (Math2.Abs(s) * hx + Math2.Abs(c) * hy >> FP.FractionalBits) + 1;
        if (!open)
        {
            ex += r;
            ey += r;
        }
        ForCells(px - ex, py - ey, px + ex, py + ey, (cx, cy, i) =>
        {
            long dx = cx - px, dy = cy - py;
            long lx = Math2.Abs((dx * c + dy * s) >> FP.FractionalBits);
            long ly = Math2.Abs((dy * c - dx * s) >> FP.FractionalBits);
            if (open)
            {
                if (lx <= hx - r && ly <= hy - r) _static[i] = 0;
                return;
            }
            long qx = lx > hx ? lx - hx : 0, qy = ly > hy ? ly - hy : 0;
            if ((qx == 0 && qy == 0) || qx * qx + qy * qy < r * r) _static[i] = 1;
        });
    }

    private delegate void CellVisitor(long centreX, long centreY, int index);

    private void ForCells(long minX, long minY, long maxX, long maxY, CellVisitor visit)
    {
        int x0 = Math2.Max(0, CellX(minX)), y0 = Math2.Max(0, CellY(minY));
        int x1 = Math2.Min(_width - 1, CellX(maxX)), y1 = Math2.Min(_height - 1, CellY(maxY));
        for (int y = y0; y <= y1; y++)
        {
            long cy = CentreY(y);
            for (int x = x0; x <= x1; x++) visit(CentreX(x), cy, y * _width + x);
        }
    }

    private int CellX(long rawX) => (int)Math2.Clamp(FloorDiv(rawX - _originX, _cell), -1, _width);
    private int CellY(long rawY) => (int)Math2.Clamp(FloorDiv(rawY - _originY, _cell), -1, _height);
    private long CentreX(int x) => _originX + x * _cell + _cell / 2;
    private long CentreY(int y) => _originY + y * _cell + _cell / 2;
    private bool InGrid(int x, int y) => (uint)x < (uint)_width && (uint)y < (uint)_height;

    internal static long FloorDiv(long a, long b)
    {
        long q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }
}
