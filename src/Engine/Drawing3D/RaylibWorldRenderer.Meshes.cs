using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Drawing3D;

public sealed partial class RaylibWorldRenderer
{
    // each skinned renderer's vertices as its bones hold them this frame, rewritten in place
    readonly ConditionalWeakTable<SkinnedRenderer3D, Mesh3D> _baked = new();

    // how often each material of a mesh renderer was drawn in the current pass, to find the sub-mesh of each draw
    readonly ConditionalWeakTable<Renderer3D, SubMeshCursor> _cursors = new();

    sealed class SubMeshCursor
    {
        public int Pass = -1;
        public readonly Dictionary<Material3D, int> Drawn = new(ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// A mesh renderer's triangles through one of its materials: a pass draws each material once per place it holds
    /// in the list, and the n-th draw of a material is the sub-mesh of its n-th place. A skinned mesh is drawn where
    /// its bones hold it.
    /// </summary>
    void AddMesh(Renderer3D r, Material3D? material, Matrix4x4 model, Vector4 color, float dither, float clip)
    {
        Mesh3D? mesh = r.SharedMesh;
        if (mesh is null)
        {
            return;
        }
        if (r is SkinnedRenderer3D { IsSkinned: true } skinned)
        {
            Mesh3D baked = _baked.GetValue(skinned, static s => new Mesh3D(s.Name + " baked"));
            skinned.BakeMesh(baked);
            mesh = baked;
        }
        if (mesh.SubMeshCount == 1 || material is null)
        {
            _batch.Add(mesh, model, color, dither, clip);
            return;
        }
        SubMeshCursor cursor = _cursors.GetValue(r, static _ => new SubMeshCursor());
        if (cursor.Pass != _batch.Passes)
        {
            cursor.Pass = _batch.Passes;
            cursor.Drawn.Clear();
        }
        int nth = cursor.Drawn.GetValueOrDefault(material);
        cursor.Drawn[material] = nth + 1;
        Material3D[] materials = r.SharedMaterials;
        for (int k = 0, seen = 0; k < materials.Length && k < mesh.SubMeshCount; k++)
        {
            if (ReferenceEquals(materials[k], material) && seen++ == nth)
            {
                _batch.Add(mesh, model, color, dither, clip, mesh.GetTriangles(k));
                return;
            }
        }
    }
}
