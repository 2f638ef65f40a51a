/*
 * Checks what a Material3D keeps to itself when copied or changed (floats, shader, texture
 * placement) and how a Renderer3D works out its bounds. The material tests copy a material, change
 * the source and compare the two. The bounds tests need a HeadlessHost for their game objects;
 * they set shape, size and transform, then compare the box before the transform with the one after
 * it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Drawing3D;

public sealed class MaterialAndBoundsTests
{
    [Fact]
    public void ACopyKeepsItsOwnFloats()
    {
        var m = new Material3D("skin", Vector4.One);
        Assert.False(m.HasProperty("_ClipGray"));
        // A float that was not set reads as 0, so HasProperty is what tells it from a stored 0.
        Assert.Equal(0f, m.GetFloat("_ClipGray"));

        m.SetFloat("_ClipGray", 0.75f);
        var copy = new Material3D(m);
        m.SetFloat("_ClipGray", 0.25f);

        Assert.True(copy.HasProperty("_ClipGray"));
        Assert.Equal(0.75f, copy.GetFloat("_ClipGray"));
        Assert.Equal(0.25f, m.GetFloat("_ClipGray"));
    }

    [Fact]
    public void ANewShaderNameKeepsTheTagsAndTheOldShaderStaysForTheCopy()
    {
        var m = new Material3D("skin", Vector4.One);
        Shader3D old = m.Shader;
        // The copy starts with the same shader object, so renaming must give m another one and
        // leave this one unaltered.
        var copy = new Material3D(m);

        m.ShaderName = Shader3D.CorrosionName;
        Assert.Same(Shader3D.Corrosion, m.Shader);

        m.ShaderName = "Custom/Unknown";
        Shader3D renamed = m.Shader;
        // Setting the name it already has must keep the shader object, or the comparison with
        // renamed fails.
        m.ShaderName = "Custom/Unknown";
        Assert.Equal("Custom/Unknown", m.Shader.Name);
        Assert.Same(renamed, m.Shader);
        Assert.Equal("Opaque", m.Shader.GetTag(Shader3D.RenderTypeTag));
        Assert.Same(old, copy.Shader);
        Assert.Equal("Standard", copy.ShaderName);
    }

    /// <summary>
    /// The columns are shape, Size and expected local size. A plane has no height, so its y of 7
    /// becomes 0; a quad has no depth, so its z of 2 does.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, Vector3> Shapes => new()
    {
        { PrimitiveShape.Box, new Vector3(2, 1, 3), new Vector3(2, 1, 3) },
        { PrimitiveShape.Cylinder, new Vector3(0.5f, 2, 0.5f), new Vector3(0.5f, 2, 0.5f) },
        { PrimitiveShape.Plane, new Vector3(4, 7, 2), new Vector3(4, 0, 2) },
        { PrimitiveShape.Quad, new Vector3(4, 7, 2), new Vector3(4, 7, 0) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void APrimitivesBoundsAreItsUnitBoxScaledAndCentredOnItsObject(PrimitiveShape shape, Vector3 size, Vector3 local)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("part");
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = shape;
        r.Size = size;
        go.Transform.Position = new Vector3(10, 0, -4);
        go.Transform.LocalScale = new Vector3(2);

        Assert.Equal(new Bounds3D(Vector3.Zero, local), r.LocalBounds);
        Bounds3D world = r.Bounds;
        Assert.Equal(new Vector3(10, 0, -4), world.Center);
        // Scale 2 doubles the local box, so the box of 2 by 1 by 3 measures 4 by 2 by 6 in the
        // world.
        Assert.True(Vector3.Distance(local * 2, world.Size) < 1e-4f, world.ToString());
    }

    [Fact]
    public void ACodeMadeMeshsBoundsHoldItsVerticesScaledAsDrawn()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sector");
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Mesh;
        // With no mesh given yet, the bounds are the empty default rather than an error.
        Assert.Equal(default, r.LocalBounds);
        go.AddComponent<MeshFilter3D>().Mesh = new Mesh3D("fan") { Vertices = new[] { Vector3.Zero, new Vector3(2, 0, 1), new Vector3(-1, 0, 3) } };
        r.Size = new Vector3(2, 1, 1);

        // The vertices' x runs from -1 to 2 and Size.X doubles it to -2 to 4; z keeps its 0 to 3.
        Assert.Equal(Bounds3D.FromMinMax(new Vector3(-2, 0, 0), new Vector3(4, 0, 3)), r.LocalBounds);
    }

    [Fact]
    public void AQuarterTurnSwapsTheWorldBoxsSidesAndTheShadowFlagsAreOnlyKept()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("part");
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Size = new Vector3(4, 1, 2);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI / 2);
        // The world box stays aligned to the axes, so after the turn about y the side of 4 lies
        // along z and the side of 2 along x.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 4), r.Bounds.Size) < 1e-4f, r.Bounds.ToString());

        Assert.True(r.ReceiveShadows && r.CastShadows);
        r.ReceiveShadows = false;
        r.CastShadows = false;
        // Both flags start true, so false on the copy shows that Instantiate carried the source's
        // values over.
        GameObject copy = EngineObject.Instantiate(go);
        Renderer3D c = copy.GetComponent<Renderer3D>()!;
        Assert.False(c.ReceiveShadows || c.CastShadows);
    }

    [Fact]
    public void TheMainTextureRepeatsByItsScaleAndShiftsByItsOffsetAndACopyKeepsItsOwn()
    {
        var m = new Material3D("stripe", Vector4.One);
        Assert.Equal(Vector2.One, m.MainTextureScale);
        Assert.Equal(Vector2.Zero, m.MainTextureOffset);
        Assert.Equal(new Vector2(1, 1), m.MainTextureCoordinate(Vector2.One));

        m.MainTextureScale = new Vector2(4, 1);
        m.MainTextureOffset = new Vector2(0.25f, 0);
        var copy = new Material3D(m);
        // The offset becomes 0.5 on m alone, so x = 1 maps to 1 × 4 + 0.5 = 4.5 and x = 0 to 0.5,
        // while the copy stays at 0.25.
        m.MainTextureOffset += new Vector2(0.25f, 0);

        // the far end of a quad reads four repeats along, shifted by the offset
        Assert.Equal(new Vector2(4.5f, 1), m.MainTextureCoordinate(Vector2.One));
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureCoordinate(Vector2.Zero));
        Assert.Equal(new Vector2(4, 1), m.GetTextureScale("_MainTex"));
        Assert.Equal(new Vector2(0.25f, 0), copy.MainTextureOffset);
        Assert.Equal(new Vector2(4, 1), copy.MainTextureScale);
        // another texture's placement stands apart from the main one
        Assert.Equal(Vector2.One, m.GetTextureScale("_ClipMaskTex"));
    }
}
