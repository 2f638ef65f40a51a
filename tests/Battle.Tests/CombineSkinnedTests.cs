/*
 * Checks how UCombineSkinnedMgr.CombineObject merges several skinned parts into one renderer on a
 * skeleton. Skeleton builds the target and hands back its bones by name, while Part builds a
 * separate small model with its own bone object, mesh and 64-texel texture. One test merges with
 * combine off and looks at materials, bones and submeshes; the other merges with combine on and
 * follows the parts' coordinates into the atlas through RedAt. Both count on the merged mesh
 * keeping the parts in the order they were passed.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Battle.View.Character;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Fixtures;

namespace Battle.Tests;

/// <summary>Model parts merged onto one skeleton: materials in order, bones by name, and the atlas case.</summary>
public sealed class CombineSkinnedTests
{
    /// <summary>A skeleton of a root with "Spine", "Head" and "Tail", holding a renderer of its own that the merge replaces.</summary>
    static (GameObject Skeleton, Dictionary<string, Transform> Bones) Skeleton()
    {
        var root = new GameObject("Cat_skeleton");
        var bones = new Dictionary<string, Transform>();
        Transform parent = root.Transform;
        foreach (string name in new[] { "Spine", "Head", "Tail" })
        {
            var bone = new GameObject(name);
            bone.Transform.SetParent(parent, false);
            bone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            bones[name] = bone.Transform;
            // Only "Spine" becomes a parent, so "Head" and "Tail" hang from it as siblings, and
            // the merge has to look deeper than the root's direct children to find them.
            parent = name == "Spine" ? bone.Transform : parent;
        }
        // a bone that is switched off still counts
        bones["Tail"].GameObject.SetActive(false);
        // If the merge added a renderer beside this one, Assert.Single in the first test would
        // find two.
        root.AddComponent<SkinnedRenderer3D>().SharedMaterial = new Material3D("old", Vector4.One);
        return (root, bones);
    }

    static Texture2D Solid(string name, int size, byte red)
    {
        // Four bytes a pixel in RGBA order: size 64 gives 16384 bytes, with red at offset 0, an
        // opaque alpha at offset 3, and green and blue left at zero.
        var px = new byte[size * size * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = red;
            px[i + 3] = 255;
        }
        return new Texture2D(name, size, size, px);
    }

    /// <summary>A part of another model: a primitive on a bone object of the given name, with its own textured material.</summary>
    static SkinnedRenderer3D Part(PrimitiveShape shape, string bone, byte red)
    {
        var model = new GameObject("part_" + bone);
        var b = new GameObject(bone);
        b.Transform.SetParent(model.Transform, false);
        SkinnedRenderer3D r = model.AddComponent<SkinnedRenderer3D>();
        r.Shape = shape;
        // This is a different object from the skeleton's bone of the same name, so finding the
        // skeleton's Transform in the merged renderer shows that the match was made by name.
        r.RootBone = b.Transform;
        var m = new Material3D(bone + "_mat", Vector4.One);
        m.SetTexture(UCombineSkinnedMgr.COMBINE_DIFFUSE_TEXTURE, Solid(bone, 64, red));
        r.SharedMaterial = m;
        return r;
    }

    [Fact]
    public void ThreePrimitivesBecomeOneRendererWithTheirMaterialsInOrderAndTheSkeletonsBonesByName()
    {
        using var world = new ClientWorld();
        (GameObject skeleton, Dictionary<string, Transform> bones) = Skeleton();
        SkinnedRenderer3D body = Part(PrimitiveShape.Capsule, "Spine", 10);
        SkinnedRenderer3D head = Part(PrimitiveShape.Sphere, "Head", 20);
        SkinnedRenderer3D ear = Part(PrimitiveShape.Cone, "Ear", 30);
        SkinnedRenderer3D tail = Part(PrimitiveShape.Cylinder, "Tail", 40);
        int vertices = body.SharedMesh!.Vertices.Length + head.SharedMesh!.Vertices.Length + ear.SharedMesh!.Vertices.Length;

        UCombineSkinnedMgr.CombineObject(skeleton, [body, head, ear], combine: false);

        SkinnedRenderer3D merged = Assert.Single(skeleton.GetComponents<SkinnedRenderer3D>());
        Assert.Equal([.. body.SharedMaterials, .. head.SharedMaterials, .. ear.SharedMaterials], merged.SharedMaterials);
        // no skeleton bone is called "Ear": that part's bone is none
        Assert.Equal([bones["Spine"], bones["Head"], null], merged.Bones);
        Mesh3D mesh = merged.SharedMesh!;
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(vertices, mesh.Vertices.Length);
        Assert.Equal(head.SharedMesh.Triangles.Length, mesh.GetTriangles(1).Length);
        Assert.True(merged.IsSkinned);

        // once more onto the same skeleton, with the inactive bone: the renderer there is replaced, not added to
        UCombineSkinnedMgr.CombineObject(skeleton, [tail], combine: false);
        Assert.Equal([bones["Tail"]], Assert.Single(skeleton.GetComponents<SkinnedRenderer3D>()).Bones);
    }

    [Fact]
    public void CombinedThePartsShareOneAtlasMaterialTheirCoordinatesLieInTheirRectanglesAndTheSourcesGetTheirsBack()
    {
        using var world = new ClientWorld();
        (GameObject skeleton, _) = Skeleton();
        SkinnedRenderer3D[] parts = [Part(PrimitiveShape.Box, "Spine", 10), Part(PrimitiveShape.Sphere, "Head", 20), Part(PrimitiveShape.Quad, "Tail", 30)];
        var before = new Vector2[parts.Length][];
        for (int i = 0; i < parts.Length; i++)
        {
            // Cloned, because a reference to the live array would change along with any rewriting
            // in place, and the comparison at the end would prove nothing.
            before[i] = (Vector2[])parts[i].SharedMesh!.Uv.Clone();
        }

        UCombineSkinnedMgr.CombineObject(skeleton, parts, combine: true);

        SkinnedRenderer3D merged = skeleton.GetComponent<SkinnedRenderer3D>()!;
        Material3D atlasMaterial = Assert.Single(merged.SharedMaterials);
        Assert.Equal("Mobile/Diffuse", atlasMaterial.ShaderName);
        Texture2D atlas = atlasMaterial.GetTexture(UCombineSkinnedMgr.COMBINE_DIFFUSE_TEXTURE)!;
        Assert.Equal((UCombineSkinnedMgr.COMBINE_TEXTURE_MAX, UCombineSkinnedMgr.COMBINE_TEXTURE_MAX), (atlas.Width, atlas.Height));
        Mesh3D mesh = merged.SharedMesh!;
        Assert.Equal(1, mesh.SubMeshCount);

        // Index of the current part's first vertex in the merged mesh; it moves on by the part's
        // own vertex count.
        int first = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            int n = before[i].Length;
            // the part's corner texels, seen through its packed coordinates, are its own texture's red
            byte red = (byte)((i + 1) * 10);
            Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int v = first; v < first + n; v++)
            {
                lo = Vector2.Min(lo, mesh.Uv[v]);
                hi = Vector2.Max(hi, mesh.Uv[v]);
            }
            // Stepping 0.001 inwards, about half a texel at 512 wide, keeps the sample off the
            // rectangle's edge, where truncation could pick a texel outside it.
            Assert.Equal(red, RedAt(atlas, lo + new Vector2(0.001f)));
            Assert.Equal(red, RedAt(atlas, hi - new Vector2(0.001f)));
            // A 64-texel texture in a 512-texel atlas spans at most 0.125 each way; the small
            // addition absorbs float rounding.
            Assert.True(hi.X - lo.X <= 64f / 512f + 1e-5f && hi.Y - lo.Y <= 64f / 512f + 1e-5f, $"{lo} {hi}");
            Assert.Equal(before[i], parts[i].SharedMesh!.Uv);
            first += n;
        }
    }

    /// <summary>
    /// Reads one texel without filtering; both coordinates must be at least 0 and below 1 to stay
    /// inside the array. V runs upwards while rows are stored from the top, so at a height of 512 a
    /// V of 0.25 gives row 511 - 128 = 383.
    /// </summary>
    static byte RedAt(Texture2D atlas, Vector2 uv)
    {
        int x = (int)(uv.X * atlas.Width), row = atlas.Height - 1 - (int)(uv.Y * atlas.Height);
        return atlas.Rgba![((row * atlas.Width) + x) * 4];
    }
}
