using System;
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Drawing3D;

/// <summary>The triangles of each primitive shape, in the object's space at a renderer's size, where the world renderer draws it.</summary>
/// <remarks>
/// The world renderer draws its own copy of each unit shape; these are for code that works on a renderer's mesh
/// (merging models onto one skeleton, reading texture coordinates), so they span the same box with one sub-mesh,
/// and texture coordinates run 0 to 1 across each face or around each round shape.
/// </remarks>
public static class PrimitiveMeshes
{
    const int Slices = 12;
    const int Rings = 10;

    /// <summary>A new mesh of the shape at <paramref name="size"/>; null for <see cref="PrimitiveShape.Mesh"/>, which has no shape of its own.</summary>
    public static Mesh3D? Create(PrimitiveShape shape, Vector3 size)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Box:
                b.Box();
                break;
            case PrimitiveShape.Sphere:
                b.Sphere(Vector3.Zero, 0.5f, MathF.PI / 2f, -MathF.PI / 2f);
                break;
            case PrimitiveShape.Cylinder:
                b.Tube(0.5f, 0.5f);
                b.Disc(0.5f, 0.5f, up: true);
                b.Disc(-0.5f, 0.5f, up: false);
                break;
            case PrimitiveShape.Cone:
                b.Tube(0.5f, 0f);
                b.Disc(-0.5f, 0.5f, up: false);
                break;
            case PrimitiveShape.Plane:
                b.Quad(new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(-0.5f, 0, -0.5f));
                break;
            case PrimitiveShape.Quad:
                b.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0));
                break;
            case PrimitiveShape.Capsule:
                return Capsule(size);
            default:
                return null;
        }
        return b.Build(shape.ToString(), size);
    }

    /// <summary>The capsule as the world renderer draws it: a tube of the height beyond the width, capped by half spheres of the width.</summary>
    static Mesh3D Capsule(Vector3 size)
    {
        float radius = size.X * 0.5f;
        float half = MathF.Max(0f, size.Y - size.X) * 0.5f;
        var b = new Builder();
        // built in world units across x and y; depth follows the size's z as the drawn capsule's does
        b.Sphere(new Vector3(0, half, 0), radius, MathF.PI / 2f, 0f);
        b.TubeBetween(-half, half, radius);
        b.Sphere(new Vector3(0, -half, 0), radius, 0f, -MathF.PI / 2f);
        return b.Build(nameof(PrimitiveShape.Capsule), new Vector3(1f, 1f, size.X <= 0 ? 0f : size.Z / size.X));
    }

    sealed class Builder
    {
        readonly List<Vector3> _vertices = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _triangles = new();

        public Mesh3D Build(string name, Vector3 size)
        {
            var vertices = new Vector3[_vertices.Count];
            for (int i = 0; i < vertices.Length; i++)
            {
                vertices[i] = _vertices[i] * size;
            }
            return new Mesh3D(name) { Vertices = vertices, Uv = _uv.ToArray(), Triangles = _triangles.ToArray() };
        }

        int Add(Vector3 p, Vector2 uv)
        {
            _vertices.Add(p);
            _uv.Add(uv);
            return _vertices.Count - 1;
        }

        /// <summary>Corners in order around the face, starting bottom-left of its texture.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            int i = Add(a, new Vector2(0, 0));
            Add(b, new Vector2(0, 1));
            Add(c, new Vector2(1, 1));
            Add(d, new Vector2(1, 0));
            _triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }

        public void Box()
        {
            const float h = 0.5f;
            Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h));
            Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));
            Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h));
            Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));
            Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));
            Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h));
        }

        /// <summary>The band of a sphere between two latitudes in radians (π/2 the top, −π/2 the bottom).</summary>
        public void Sphere(Vector3 centre, float radius, float from, float to)
        {
            int first = _vertices.Count;
            for (int ring = 0; ring <= Rings; ring++)
            {
                float v = ring / (float)Rings;
                float lat = from + ((to - from) * v);
                for (int s = 0; s <= Slices; s++)
                {
                    float u = s / (float)Slices;
                    float lon = u * MathF.PI * 2f;
                    var p = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                    Add(centre + (p * radius), new Vector2(u, 1f - v));
                }
            }
            Grid(first, Rings, Slices);
        }

        /// <summary>The side of a cylinder (or, with a top radius of 0, a cone) from y −0.5 to 0.5.</summary>
        public void Tube(float bottomRadius, float topRadius)
        {
            int first = _vertices.Count;
            for (int ring = 0; ring <= 1; ring++)
            {
                float y = ring == 0 ? 0.5f : -0.5f, r = ring == 0 ? topRadius : bottomRadius;
                for (int s = 0; s <= Slices; s++)
                {
                    float u = s / (float)Slices, lon = u * MathF.PI * 2f;
                    Add(new Vector3(MathF.Sin(lon) * r, y, MathF.Cos(lon) * r), new Vector2(u, 1f - ring));
                }
            }
            Grid(first, 1, Slices);
        }

        public void TubeBetween(float bottom, float top, float radius)
        {
            int first = _vertices.Count;
            foreach (float y in (ReadOnlySpan<float>)[top, bottom])
            {
                for (int s = 0; s <= Slices; s++)
                {
                    float u = s / (float)Slices, lon = u * MathF.PI * 2f;
                    Add(new Vector3(MathF.Sin(lon) * radius, y, MathF.Cos(lon) * radius), new Vector2(u, y == top ? 1f : 0f));
                }
            }
            Grid(first, 1, Slices);
        }

        public void Disc(float y, float radius, bool up)
        {
            int centre = Add(new Vector3(0, y, 0), new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= Slices; s++)
            {
                float lon = s / (float)Slices * MathF.PI * 2f;
                Add(new Vector3(MathF.Sin(lon) * radius, y, MathF.Cos(lon) * radius), new Vector2(0.5f + (MathF.Sin(lon) * 0.5f), 0.5f + (MathF.Cos(lon) * 0.5f)));
            }
            for (int s = 0; s < Slices; s++)
            {
                int a = centre + 1 + s, b = a + 1;
                _triangles.AddRange(up ? [centre, a, b] : [centre, b, a]);
            }
        }

        /// <summary>Two triangles per cell of rows × columns quads whose corners were added row by row, columns + 1 each.</summary>
        void Grid(int first, int rows, int columns)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < columns; c++)
                {
                    int a = first + (r * (columns + 1)) + c, b = a + columns + 1;
                    _triangles.AddRange([a, b, b + 1, a, b + 1, a + 1]);
                }
            }
        }
    }
}
