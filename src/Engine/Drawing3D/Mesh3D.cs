using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>
/// Triangles in the local space of the object that draws them: made in code (a sector, a fill ring), standing
/// behind a primitive renderer, or merged from several meshes onto one skeleton.
/// </summary>
/// <remarks>
/// The triangles come in sub-meshes, one per material of the renderer that draws the mesh. A skinned mesh also
/// carries a bone weight per vertex and one bind pose per bone: the bind pose takes a vertex from the mesh's space
/// into its bone's, so a vertex lands at bone × bind pose × vertex.
/// </remarks>
public sealed class Mesh3D
{
    readonly List<int[]> _subMeshes = new() { Array.Empty<int>() };
    int[]? _allTriangles;

    public Mesh3D(string name) => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Three vertex indices per triangle, of every sub-mesh in order; setting them leaves one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            if (_subMeshes.Count == 1)
            {
                return _subMeshes[0];
            }
            return _allTriangles ??= Concatenated();
        }
        set
        {
            _subMeshes.Clear();
            _subMeshes.Add(value ?? Array.Empty<int>());
            _allTriangles = null;
        }
    }

    /// <summary>One texture coordinate per vertex, or none.</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>The bones each vertex follows, one entry per vertex; none for a mesh that is drawn where its object stands.</summary>
    public BoneWeight3D[] BoneWeights { get; set; } = Array.Empty<BoneWeight3D>();

    /// <summary>Per bone, the matrix from the mesh's space into that bone's space as the mesh was made.</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    /// <summary>Bumped on every rebuild, so a renderer knows its upload is stale.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>How many sub-meshes there are (at least one); a larger count adds empty ones, a smaller drops the last.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            while (_subMeshes.Count > value)
            {
                _subMeshes.RemoveAt(_subMeshes.Count - 1);
            }
            while (_subMeshes.Count < value)
            {
                _subMeshes.Add(Array.Empty<int>());
            }
            _allTriangles = null;
        }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        _subMeshes[subMesh] = triangles;
        _allTriangles = null;
    }

    /// <summary>
    /// Replaces this mesh by the given sub-meshes of other meshes, as they stand, without moving any vertex: one
    /// sub-mesh per part, or a single one when <paramref name="mergeSubMeshes"/> is set.
    /// </summary>
    /// <remarks>
    /// Parts that follow each other from one mesh share one copy of its vertices. Each copy brings its bind poses,
    /// and its bone weights are moved past the bind poses before it, so the bones of the parts in order are the bones
    /// of the result. The result is always skinned: a copy without bone weights (a primitive) follows one bone of its
    /// own, whose bind pose is the identity.
    /// </remarks>
    public void CombineMeshes(IReadOnlyList<CombineInstance3D> parts, bool mergeSubMeshes)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var weights = new List<BoneWeight3D>();
        var bindPoses = new List<Matrix4x4>();
        var subMeshes = new List<int[]>();
        var merged = new List<int>();
        bool anyUv = false;
        foreach (CombineInstance3D part in parts)
        {
            anyUv |= part.Mesh.Uv.Length > 0;
        }
        Mesh3D? previous = null;
        int baseVertex = 0;
        foreach (CombineInstance3D part in parts)
        {
            Mesh3D m = part.Mesh;
            if (!ReferenceEquals(m, previous))
            {
                previous = m;
                baseVertex = vertices.Count;
                int baseBone = bindPoses.Count;
                vertices.AddRange(m.Vertices);
                for (int i = 0; i < m.Vertices.Length; i++)
                {
                    uv.Add(i < m.Uv.Length ? m.Uv[i] : Vector2.Zero);
                    weights.Add(i < m.BoneWeights.Length ? m.BoneWeights[i].Shifted(baseBone) : BoneWeight3D.One(baseBone));
                }
                if (m.BindPoses.Length > 0)
                {
                    bindPoses.AddRange(m.BindPoses);
                }
                else
                {
                    bindPoses.Add(Matrix4x4.Identity);
                }
            }
            int[] source = m.GetTriangles(part.SubMeshIndex);
            var moved = new int[source.Length];
            for (int i = 0; i < source.Length; i++)
            {
                moved[i] = source[i] + baseVertex;
            }
            if (mergeSubMeshes)
            {
                merged.AddRange(moved);
            }
            else
            {
                subMeshes.Add(moved);
            }
        }
        Vertices = vertices.ToArray();
        Uv = anyUv ? uv.ToArray() : Array.Empty<Vector2>();
        BoneWeights = weights.ToArray();
        BindPoses = bindPoses.ToArray();
        _subMeshes.Clear();
        if (mergeSubMeshes || subMeshes.Count == 0)
        {
            _subMeshes.Add(merged.ToArray());
        }
        else
        {
            _subMeshes.AddRange(subMeshes);
        }
        _allTriangles = null;
        MarkChanged();
    }

    int[] Concatenated()
    {
        int n = 0;
        foreach (int[] s in _subMeshes)
        {
            n += s.Length;
        }
        var all = new int[n];
        int at = 0;
        foreach (int[] s in _subMeshes)
        {
            s.CopyTo(all, at);
            at += s.Length;
        }
        return all;
    }
}

/// <summary>The mesh a <see cref="Renderer3D"/> of shape <see cref="PrimitiveShape.Mesh"/> on the same object draws.</summary>
public sealed class MeshFilter3D : Component
{
    public Mesh3D? Mesh { get; set; }
}
