using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Ui.Meshes;

/// <summary>
/// The vertices and triangles a graphic fills when its mesh is rebuilt. A copy of the graphic gets its own: a shared
/// one would draw every copy with the mesh built last.
/// </summary>
public sealed class VertexHelper : ICloneAware
{
    readonly List<UiVertex> _vertices = new();
    readonly List<int> _indices = new();

    public int CurrentVertCount => _vertices.Count;

    public int CurrentIndexCount => _indices.Count;

    public IReadOnlyList<UiVertex> Vertices => _vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    public object CloneFor(CloneMap map)
    {
        var copy = new VertexHelper();
        copy._vertices.AddRange(_vertices);
        copy._indices.AddRange(_indices);
        return copy;
    }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>The colour is stored as 8-bit channels, as the mesh keeps it.</summary>
    public void AddVert(Vector3 position, Color color, Vector2 uv) =>
        _vertices.Add(new UiVertex(position, Color.FromBytes(color.R8, color.G8, color.B8, color.A8), uv));

    public void AddVert(UiVertex v) => _vertices.Add(v);

    public void AddTriangle(int a, int b, int c)
    {
        int n = _vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"A triangle ({a}, {b}, {c}) names a vertex the mesh does not have ({n} vertices).");
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void PopulateUIVertex(ref UiVertex vertex, int i) => vertex = _vertices[i];

    public void SetUIVertex(UiVertex vertex, int i) => _vertices[i] = vertex;
}
