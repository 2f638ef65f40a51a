using System;
using System.Numerics;
using Engine.Core;

namespace Engine.Drawing3D;

/// <summary>
/// A renderer whose mesh follows bones. A primitive, or a mesh without bone weights, follows its root bone alone;
/// a mesh with bone weights is drawn with each vertex at its bones × bind poses.
/// </summary>
public sealed class SkinnedRenderer3D : Renderer3D
{
    Transform?[]? _bones;
    Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    bool[] _live = Array.Empty<bool>();

    public Transform? RootBone { get; set; }

    /// <summary>
    /// The transforms the mesh's bone indices name, in order; a missing bone (none) leaves its vertices where the
    /// renderer stands. Until set, the one bone is the root bone, or the renderer's own object without one.
    /// </summary>
    public Transform?[] Bones
    {
        get => _bones ?? new[] { RootBone ?? Transform };
        set => _bones = value ?? Array.Empty<Transform?>();
    }

    /// <summary>Whether the mesh is drawn through its bone weights rather than where the object stands.</summary>
    public bool IsSkinned => Shape == PrimitiveShape.Mesh && SharedMesh is { BoneWeights.Length: > 0 };

    /// <summary>The mesh as its bones hold it now, in this renderer's own space, written into <paramref name="into"/>.</summary>
    /// <remarks>A mesh without bone weights is copied as it is.</remarks>
    public void BakeMesh(Mesh3D into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Mesh3D? mesh = SharedMesh;
        if (mesh is null)
        {
            into.Vertices = Array.Empty<Vector3>();
            into.Triangles = Array.Empty<int>();
            into.MarkChanged();
            return;
        }
        Vector3[] source = mesh.Vertices;
        Vector3[] baked = into.Vertices.Length == source.Length && !ReferenceEquals(into.Vertices, source) ? into.Vertices : new Vector3[source.Length];
        if (mesh.BoneWeights.Length == source.Length)
        {
            Transform?[] bones = Bones;
            Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
            // kept between bakes: the world renderer bakes every frame
            if (_skin.Length != bones.Length)
            {
                _skin = new Matrix4x4[bones.Length];
                _live = new bool[bones.Length];
            }
            Matrix4x4[] skin = _skin;
            bool[] live = _live;
            for (int b = 0; b < bones.Length; b++)
            {
                live[b] = false;
                if (bones[b] is { } bone && bone)
                {
                    Matrix4x4 bind = b < mesh.BindPoses.Length ? mesh.BindPoses[b] : Matrix4x4.Identity;
                    skin[b] = bind * bone.LocalToWorldMatrix * toLocal;
                    live[b] = true;
                }
            }
            for (int i = 0; i < source.Length; i++)
            {
                BoneWeight3D w = mesh.BoneWeights[i];
                Vector3 p = Vector3.Zero;
                float taken = 0f;
                Take(ref p, ref taken, source[i], w.BoneIndex0, w.Weight0, skin, live);
                Take(ref p, ref taken, source[i], w.BoneIndex1, w.Weight1, skin, live);
                Take(ref p, ref taken, source[i], w.BoneIndex2, w.Weight2, skin, live);
                Take(ref p, ref taken, source[i], w.BoneIndex3, w.Weight3, skin, live);
                // what a missing bone held stays where the mesh put it
                baked[i] = p + (source[i] * (1f - taken));
            }
        }
        else
        {
            source.CopyTo(baked, 0);
        }
        into.Vertices = baked;
        into.Uv = mesh.Uv;
        // the triangles are the mesh's own arrays, taken once and then left alone
        if (into.SubMeshCount != mesh.SubMeshCount)
        {
            into.SubMeshCount = mesh.SubMeshCount;
        }
        for (int k = 0; k < mesh.SubMeshCount; k++)
        {
            if (!ReferenceEquals(into.GetTriangles(k), mesh.GetTriangles(k)))
            {
                into.SetTriangles(mesh.GetTriangles(k), k);
            }
        }
        into.MarkChanged();
    }

    static void Take(ref Vector3 p, ref float taken, Vector3 v, int bone, float weight, Matrix4x4[] skin, bool[] live)
    {
        if (weight <= 0f || (uint)bone >= (uint)skin.Length || !live[bone])
        {
            return;
        }
        p += Vector3.Transform(v, skin[bone]) * weight;
        taken += weight;
    }
}
