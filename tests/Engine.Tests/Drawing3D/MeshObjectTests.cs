/*
 * Checks mesh data against worked numbers: primitive shapes against their renderer's bounds,
 * combined sub-meshes against shifted indices, skinned vertices against blended positions, and
 * packed textures against the atlas pixels their rectangles point at. The tests that create game
 * objects open a HeadlessHost first, while combining and packing run without one. Solid and Fill
 * make the packer's input and RedAt reads its output, so the three must agree on four bytes a
 * pixel with red first.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Drawing3D;

/// <summary>The mesh behind a renderer: primitive shapes as triangles, sub-meshes, merging, skinning and the atlas packer.</summary>
public sealed class MeshObjectTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box, 2f, 1f, 3f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Cone, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1.5f, 0.6f)]
    [InlineData(PrimitiveShape.Plane, 4f, 1f, 2f)]
    [InlineData(PrimitiveShape.Quad, 2f, 3f, 1f)]
    public void APrimitivesMeshFillsTheBoxItIsDrawnInWithValidTrianglesAndTextureCoordinates(PrimitiveShape shape, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Renderer3D r = new GameObject("part").AddComponent<Renderer3D>();
        r.Shape = shape;
        r.Size = new Vector3(x, y, z);

        Mesh3D mesh = r.SharedMesh!;
        // Both corners start from the first vertex rather than from zero, which would stretch the
        // measured box to the origin for a mesh that lies off it.
        Vector3 lo = mesh.Vertices[0], hi = lo;
        foreach (Vector3 v in mesh.Vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        Bounds3D drawn = r.LocalBounds;
        Assert.True(Vector3.Distance(drawn.Min, lo) < 1e-3f && Vector3.Distance(drawn.Max, hi) < 1e-3f, $"{lo} {hi} against {drawn}");
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(0, mesh.Triangles.Length % 3);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.Equal(mesh.Vertices.Length, mesh.Uv.Length);
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, uv.ToString()));

        // kept while the shape stands, so an edit lasts, and a copy of the renderer edits its own; a new size is a new mesh
        Assert.Same(mesh, r.SharedMesh);
        Assert.NotSame(mesh, EngineObject.Instantiate(r.GameObject).GetComponent<Renderer3D>()!.SharedMesh);
        r.Size *= 2f;
        Assert.NotSame(mesh, r.SharedMesh);
    }

    [Fact]
    public void CombiningKeepsOneSubMeshPerPartOrMergesThemAndMovesEachMeshsBonesPastThoseBefore()
    {
        var two = new Mesh3D("two")
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
            BoneWeights = [BoneWeight3D.One(0), BoneWeight3D.One(1), BoneWeight3D.One(1), new BoneWeight3D(0, 0.5f, 1, 0.5f)],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 0, 0)],
            SubMeshCount = 2,
        };
        two.SetTriangles([0, 1, 2], 0);
        two.SetTriangles([0, 2, 3], 1);
        var plain = new Mesh3D("plain") { Vertices = [Vector3.One, Vector3.One * 2, Vector3.One * 3], Triangles = [0, 1, 2], Uv = [Vector2.Zero, Vector2.One, Vector2.UnitX] };

        var kept = new Mesh3D("kept");
        // An entry names a mesh and one of its sub-meshes. Listing the same mesh twice shows
        // whether vertices are added per mesh or per entry: 4 + 3 = 7 against 4 + 4 + 3 = 11.
        kept.CombineMeshes([new(two, 0), new(two, 1), new(plain, 0)], mergeSubMeshes: false);
        // the two parts of one mesh share its four vertices
        Assert.Equal(7, kept.Vertices.Length);
        Assert.Equal(3, kept.SubMeshCount);
        Assert.Equal([0, 2, 3], kept.GetTriangles(1));
        // The plain mesh's indices 0, 1, 2 move up by the four vertices before them, while both
        // parts of the first mesh start at vertex 0 and keep their numbers.
        Assert.Equal([4, 5, 6], kept.GetTriangles(2));
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6], kept.Triangles);
        // the plain mesh follows a bone of its own after the two of the first
        Assert.Equal(3, kept.BindPoses.Length);
        Assert.Equal(new BoneWeight3D(0, 0.5f, 1, 0.5f), kept.BoneWeights[3]);
        // Vertex 5 is the plain mesh's second. That mesh was given no weights, so it is bound in
        // full to an added bone, whose index 2 comes after bones 0 and 1.
        Assert.Equal(BoneWeight3D.One(2), kept.BoneWeights[5]);
        Assert.Equal([Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.UnitX], kept.Uv);

        var merged = new Mesh3D("merged");
        merged.CombineMeshes([new(two, 0), new(plain, 0)], mergeSubMeshes: true);
        Assert.Equal(1, merged.SubMeshCount);
        // Leaving out the first mesh's second part does not drop its vertex 3, so the plain mesh
        // still starts at 4 although no triangle here uses 3.
        Assert.Equal([0, 1, 2, 4, 5, 6], merged.Triangles);
    }

    [Fact]
    public void ASkinnedMeshIsBakedWhereItsBonesHoldItAndAMissingBoneLeavesItsVerticesInPlace()
    {
        using var host = new HeadlessHost();
        var model = new GameObject("model");
        // The model stands off the origin so that a bake left in world space would show up as an
        // extra 10 in z.
        model.Transform.Position = new Vector3(0f, 0f, 10f);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(model.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        SkinnedRenderer3D r = model.AddComponent<SkinnedRenderer3D>();
        r.SharedMesh = new Mesh3D("m")
        {
            Vertices = [new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1)],
            Triangles = [0, 1, 2],
            BoneWeights = [BoneWeight3D.One(0), new BoneWeight3D(0, 0.5f, 1, 0.5f), BoneWeight3D.One(1)],
            // the mesh was made with the arm one up from where the model's origin is
            BindPoses = [Matrix4x4.CreateTranslation(0, -1, 0), Matrix4x4.Identity],
        };
        r.Bones = [arm.Transform, null];
        Assert.True(r.IsSkinned);

        var baked = new Mesh3D("baked");
        r.BakeMesh(baked);
        // in the model's own space: the arm stands 2 up, one more than the mesh was made for
        Assert.Equal(new Vector3(1, 1, 0), baked.Vertices[0]);
        // Bone 0 takes this vertex from y 1 down to 0 by its bind pose and up to 2 by the arm,
        // while the missing bone 1 leaves it at 1. The weights give 2 × 0.5 + 1 × 0.5 = 1.5.
        Assert.Equal(new Vector3(0, 1.5f, 0), baked.Vertices[1]);
        Assert.Equal(new Vector3(0, 0, 1), baked.Vertices[2]);
        Assert.Equal([0, 1, 2], baked.Triangles);
    }

    static Texture2D Solid(string name, int w, int h, byte red) =>
        new(name, w, h, Fill(w, h, red));

    static byte[] Fill(int w, int h, byte red)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = red;
            px[i + 3] = 255;
        }
        return px;
    }

    /// <summary>
    /// Texture coordinates count up from the bottom and the byte rows down from the top, so the row
    /// is flipped: in a 512 high atlas a y of 0 reads row 511. A y of exactly 1 would give row -1,
    /// so callers must stay below it, as the centre of a packed rectangle does.
    /// </summary>
    static byte RedAt(Texture2D atlas, Vector2 uv)
    {
        int x = (int)(uv.X * atlas.Width), row = atlas.Height - 1 - (int)(uv.Y * atlas.Height);
        return atlas.Rgba![((row * atlas.Width) + x) * 4];
    }

    [Fact]
    public void PackedTexturesDoNotOverlapEachShowsItsOwnPixelsAndAMissingOneGetsAnEmptyRectangle()
    {
        Texture2D?[] textures = [Solid("a", 300, 300, 10), null, Solid("b", 300, 250, 20), Solid("c", 100, 300, 30)];
        (Texture2D atlas, Rect[] rects) = TexturePacker.Pack("atlas", textures, 512);

        Assert.Equal((512, 512), (atlas.Width, atlas.Height));
        // The null entry keeps its slot, so a rectangle is found at the index of its input.
        Assert.Equal(default, rects[1]);
        int[] used = [0, 2, 3];
        foreach (int i in used)
        {
            Rect r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= 1.0001f && r.YMax <= 1.0001f, r.ToString());
            // Inputs 0, 2 and 3 were filled with red 10, 20 and 30, so index times ten holds for
            // all but the first.
            Assert.Equal((byte)((i == 0 ? 1 : i) * 10), RedAt(atlas, r.Center));
            foreach (int j in used)
            {
                Assert.True(i == j || !r.Overlaps(rects[j]), $"{r} overlaps {rects[j]}");
            }
        }
        // two shelves of 300 and 250 overflow 512: everything was halved to fit, keeping its proportions
        Assert.Equal(150f / 512f, rects[0].Width, 5);
        Assert.Equal(150f / 512f, rects[0].Height, 5);
        Assert.Equal(125f / 512f, rects[2].Height, 5);
    }
}
