using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>Triangles made in code (a sector, a fill ring), in the local space of the object that draws them.</summary>
public sealed class Mesh3D
{
    public Mesh3D(string name) => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>One texture coordinate per vertex, or none.</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Bumped on every rebuild, so a renderer knows its upload is stale.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

/// <summary>The mesh a <see cref="Renderer3D"/> of shape <see cref="PrimitiveShape.Mesh"/> on the same object draws.</summary>
public sealed class MeshFilter3D : Component
{
    public Mesh3D? Mesh { get; set; }
}
