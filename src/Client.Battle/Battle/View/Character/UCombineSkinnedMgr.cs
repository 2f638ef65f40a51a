using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;

namespace Client.Battle.View.Character;

/// <summary>Merges the parts of a model, each skinned on its own bones, into one renderer on one skeleton.</summary>
public static class UCombineSkinnedMgr
{
    /// <summary>Width and height of the atlas a combined model draws from.</summary>
    public const int COMBINE_TEXTURE_MAX = 512;

    /// <summary>The texture of each part that goes into the atlas.</summary>
    public const string COMBINE_DIFFUSE_TEXTURE = "_MainTex";

    /// <summary>The diffuse shader a combined model is drawn with.</summary>
    const string DiffuseShader = "Mobile/Diffuse";

    /// <summary>
    /// Puts one renderer on <paramref name="skeleton"/> that draws every part of <paramref name="meshes"/>, their
    /// bones taken from the skeleton by name (none where the skeleton has no bone of that name). Without
    /// <paramref name="combine"/> each part keeps its sub-meshes and materials, in order; with it the parts become
    /// one sub-mesh with one material whose main texture is an atlas of their textures.
    /// </summary>
    public static void CombineObject(GameObject skeleton, IReadOnlyList<SkinnedRenderer3D> meshes, bool combine)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(meshes);
        var transforms = new List<Transform>();
        Collect(skeleton.Transform, transforms);

        var materials = new List<Material3D>();
        var parts = new List<CombineInstance3D>();
        var bones = new List<Transform?>();
        foreach (SkinnedRenderer3D source in meshes)
        {
            materials.AddRange(source.SharedMaterials);
            if (source.SharedMesh is { } mesh)
            {
                for (int sub = 0; sub < mesh.SubMeshCount; sub++)
                {
                    parts.Add(new CombineInstance3D(mesh, sub));
                }
            }
            foreach (Transform? bone in source.Bones)
            {
                bones.Add(bone is null ? null : transforms.Find(t => t.Name == bone.Name));
            }
        }

        Material3D? atlasMaterial = null;
        // each source mesh's own coordinates, put back once the merged mesh has its copy
        var originalUv = new Dictionary<Mesh3D, Vector2[]>(ReferenceEqualityComparer.Instance);
        if (combine)
        {
            var textures = new Texture2D?[materials.Count];
            for (int i = 0; i < textures.Length; i++)
            {
                textures[i] = materials[i].GetTexture(COMBINE_DIFFUSE_TEXTURE);
            }
            (Texture2D atlas, Rect[] rects) = TexturePacker.Pack(skeleton.Name + " atlas", textures, COMBINE_TEXTURE_MAX);
            atlasMaterial = new Material3D("Combined", Vector4.One) { ShaderName = DiffuseShader };
            atlasMaterial.SetTexture(COMBINE_DIFFUSE_TEXTURE, atlas);
            // a part and a material pair up by position; a part past the last material keeps its coordinates
            for (int i = 0; i < parts.Count && i < rects.Length; i++)
            {
                Mesh3D mesh = parts[i].Mesh;
                if (!originalUv.TryGetValue(mesh, out Vector2[]? uv))
                {
                    uv = mesh.Uv;
                    originalUv[mesh] = uv;
                }
                Rect rect = rects[i];
                var packed = new Vector2[uv.Length];
                for (int v = 0; v < uv.Length; v++)
                {
                    packed[v] = new Vector2(rect.X + (uv[v].X * rect.Width), rect.Y + (uv[v].Y * rect.Height));
                }
                mesh.Uv = packed;
            }
        }

        if (skeleton.GetComponent<SkinnedRenderer3D>() is { } old)
        {
            EngineObject.DestroyImmediate(old);
        }
        SkinnedRenderer3D target = skeleton.AddComponent<SkinnedRenderer3D>();
        var merged = new Mesh3D(skeleton.Name);
        merged.CombineMeshes(parts, mergeSubMeshes: combine);
        target.SharedMesh = merged;
        target.Bones = bones.ToArray();

        if (atlasMaterial is not null)
        {
            target.SharedMaterial = atlasMaterial;
            foreach (KeyValuePair<Mesh3D, Vector2[]> kv in originalUv)
            {
                kv.Key.Uv = kv.Value;
            }
        }
        else
        {
            target.SharedMaterials = materials.ToArray();
        }
    }

    /// <summary>The transform and every one below it, inactive ones too, parents before children.</summary>
    static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (Transform child in t.Children)
        {
            Collect(child, into);
        }
    }
}
