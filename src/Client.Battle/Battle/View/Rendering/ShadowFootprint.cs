using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Drawing3D;

namespace Client.Battle.View.Rendering;

/// <summary>
/// The part of the ground the shadow picture can cover, as a mesh of rectangles that never overlap: the shadow overlay
/// drawn through it shades the ground around the casters instead of the whole arena, and darkens each pixel once.
/// </summary>
/// <remarks>
/// Each caster's box is pressed onto the plane along the light as the caster shader presses its vertices, its own
/// ground print kept beside it, and the cells of a grid under the arena that either touches are marked; runs of marked
/// cells in a row become rectangles, and a run that repeats the one below it grows that rectangle instead. The arrays
/// are kept from frame to frame and their unused end is filled with empty triangles, so a frame allocates nothing.
/// </remarks>
public sealed class ShadowFootprint
{
    /// <summary>The side of a grid cell, in world units.</summary>
    public const float CellSize = 0.5f;

    // how far a shadow's edge may reach past its caster's pressed box: a bone swung out of its bind pose, a rounded edge
    const float Margin = 0.5f;

    // the caster shader's light, toward which the shadow falls away: x and z per unit of height above the plane
    static readonly Vector3 ToLight = new(0.35f, 1f, 0.25f);

    readonly Vector2 _half;
    readonly int _columns, _rows;
    readonly bool[] _marked;
    readonly List<(int X0, int X1, int Z0, int Z1)> _rects = new();
    readonly List<int> _open = new();
    readonly List<int> _stillOpen = new();
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();

    /// <summary>A footprint under a ground of half extents <paramref name="half"/> in x and z, centred on the origin.</summary>
    public ShadowFootprint(Vector2 half)
    {
        _half = half;
        _columns = Math.Max(1, (int)MathF.Ceiling(half.X * 2f / CellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling(half.Y * 2f / CellSize));
        _marked = new bool[_columns * _rows];
    }

    /// <summary>The rectangles, rebuilt by <see cref="Rebuild"/>.</summary>
    public Mesh3D Mesh { get; } = new("ShadowFootprint");

    /// <summary>How many rectangles the last rebuild made.</summary>
    public int Rectangles => _rects.Count;

    /// <summary>Marks what the casters in <paramref name="casters"/> can shade on the plane at <paramref name="planeY"/> and remakes the mesh.</summary>
    public void Rebuild(IReadOnlyList<Bounds3D> casters, float planeY)
    {
        Array.Clear(_marked);
        for (int i = 0; i < casters.Count; i++)
        {
            Mark(casters[i], planeY);
        }
        Merge();
        Fill();
    }

    void Mark(Bounds3D box, float planeY)
    {
        Vector3 min = box.Min, max = box.Max;
        // the box's own print on the ground, then each corner moved along the light to the plane
        float x0 = min.X, x1 = max.X, z0 = min.Z, z1 = max.Z;
        for (int i = 0; i < 8; i++)
        {
            float x = (i & 1) == 0 ? min.X : max.X, y = (i & 2) == 0 ? min.Y : max.Y, z = (i & 4) == 0 ? min.Z : max.Z;
            float above = (y - planeY) / ToLight.Y;
            // the caster shader works in the drawn space, whose x is the world's mirrored: its shift in x is turned over here
            float px = x + ToLight.X * above, pz = z - ToLight.Z * above;
            x0 = MathF.Min(x0, px);
            x1 = MathF.Max(x1, px);
            z0 = MathF.Min(z0, pz);
            z1 = MathF.Max(z1, pz);
        }
        // a span is clipped to the grid: past an edge it would run on into the next row or off the array
        int c0 = Math.Max(0, Cell(x0 - Margin, _half.X, _columns)), c1 = Math.Min(_columns - 1, Cell(x1 + Margin, _half.X, _columns));
        int r0 = Math.Max(0, Cell(z0 - Margin, _half.Y, _rows)), r1 = Math.Min(_rows - 1, Cell(z1 + Margin, _half.Y, _rows));
        if (c0 > c1 || r0 > r1)
        {
            return;
        }
        for (int r = r0; r <= r1; r++)
        {
            Array.Fill(_marked, true, r * _columns + c0, c1 - c0 + 1);
        }
    }

    // the cell under a coordinate, one past the grid at most, so that a box wholly off the ground clips to an empty span
    static int Cell(float v, float half, int count) => Math.Clamp((int)MathF.Floor((v + half) / CellSize), -1, count);

    void Merge()
    {
        _rects.Clear();
        _open.Clear();
        for (int r = 0; r < _rows; r++)
        {
            _stillOpen.Clear();
            int row = r * _columns;
            for (int c = 0; c < _columns; c++)
            {
                if (!_marked[row + c])
                {
                    continue;
                }
                int start = c;
                while (c + 1 < _columns && _marked[row + c + 1])
                {
                    c++;
                }
                int grown = -1;
                foreach (int k in _open)
                {
                    if (_rects[k].X0 == start && _rects[k].X1 == c)
                    {
                        grown = k;
                        break;
                    }
                }
                if (grown >= 0)
                {
                    _rects[grown] = _rects[grown] with { Z1 = r };
                    _stillOpen.Add(grown);
                }
                else
                {
                    _stillOpen.Add(_rects.Count);
                    _rects.Add((start, c, r, r));
                }
            }
            _open.Clear();
            _open.AddRange(_stillOpen);
        }
    }

    void Fill()
    {
        if (_rects.Count * 4 > _vertices.Length)
        {
            int capacity = Math.Max(16, _vertices.Length / 4);
            while (capacity < _rects.Count)
            {
                capacity *= 2;
            }
            _vertices = new Vector3[capacity * 4];
            _triangles = new int[capacity * 6];
            Mesh.Vertices = _vertices;
        }
        for (int i = 0; i < _rects.Count; i++)
        {
            (int x0, int x1, int z0, int z1) = _rects[i];
            float left = -_half.X + x0 * CellSize, right = MathF.Min(_half.X, -_half.X + (x1 + 1) * CellSize);
            float near = -_half.Y + z0 * CellSize, far = MathF.Min(_half.Y, -_half.Y + (z1 + 1) * CellSize);
            int v = i * 4;
            _vertices[v] = new Vector3(left, -0.05f, near);
            _vertices[v + 1] = new Vector3(right, -0.05f, near);
            _vertices[v + 2] = new Vector3(right, -0.05f, far);
            _vertices[v + 3] = new Vector3(left, -0.05f, far);
            int t = i * 6;
            // wound as the whole-ground quad is, facing up
            _triangles[t] = v;
            _triangles[t + 1] = v + 1;
            _triangles[t + 2] = v + 2;
            _triangles[t + 3] = v;
            _triangles[t + 4] = v + 2;
            _triangles[t + 5] = v + 3;
        }
        Array.Clear(_triangles, _rects.Count * 6, _triangles.Length - _rects.Count * 6);
        // with nothing to shade the overlay is not drawn at all
        Mesh.Triangles = _rects.Count == 0 ? Array.Empty<int>() : _triangles;
        Mesh.MarkChanged();
    }
}
