/*
 * Checks generated geometry and render state: radar polygons, skewed image quads, a
 * point-in-quadrilateral test and the planar shadow camera. Radar, Six and Images build components
 * on a canvas, so a ClientWorld has to exist before they are called. The radar tests read the mesh
 * through GetMesh, whose rebuilds are counted, while the skew tests call PopulateMesh through the
 * Mesh helper and compare against a plain image of the same size. Drawn output is checked by
 * resetting the renderer's counters, stepping one frame and reading the triangle count.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Core;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Ui;
using Engine.Ui.Meshes;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Ui.Widgets;

public sealed class CustomGeometryTests
{
    /// <summary>
    /// Builds a radar whose vertex 0 is the centre and whose remaining vertices lie on a circle of
    /// radius 80. The argument counts the centre too, so Radar(4) has three rim points.
    /// </summary>
    static UIRadarLayer Radar(int vertices)
    {
        RectTransform canvas = WidgetScene.Canvas();
        RectTransform rt = DefaultControls.CreateRect(canvas, "Radar", new Vector2(200f, 200f));
        var radar = rt.GameObject.AddComponent<UIRadarLayer>();
        radar.verts.Add(new RadarVert(Vector3.Zero, new Vector2(0.5f, 0.5f)));
        for (int i = 1; i < vertices; i++)
        {
            // Divides the full turn by the number of rim points. With four vertices they fall at
            // 120, 240 and 360 degrees, and the last does not coincide with the first.
            float a = i * 2f * System.MathF.PI / (vertices - 1);
            radar.verts.Add(new RadarVert(new Vector3(System.MathF.Cos(a) * 80f, System.MathF.Sin(a) * 80f, 0f), Vector2.Zero));
        }
        return radar;
    }

    [Fact]
    public void ThreeVerticesDrawNothingAndFourDrawAClosedFanOfThree()
    {
        using var world = new ClientWorld();
        // A centre and two rim points cannot enclose an area as a closed ring, so no indices are
        // produced.
        Assert.Equal(0, Radar(3).GetMesh().CurrentIndexCount);

        UIRadarLayer radar = Radar(4);
        radar.Color = new Color(1f, 0.5f, 0f, 0.5f);
        VertexHelper mesh = radar.GetMesh();

        // Each triangle starts at the centre and takes two neighbouring rim points. The last one
        // wraps from 3 back to 1, which closes the ring.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 0, 3, 1 }, mesh.Indices);
        // The component's colour reaches each vertex as bytes: 0.5 times 255 is 127.5, which
        // becomes 128.
        Assert.All(mesh.Vertices, v => Assert.Equal(Color.FromBytes(255, 128, 0, 128), v.Color));
        // Cleared just before the step so that one frame is counted. The earlier three-vertex
        // radar has no triangles to add.
        world.Host.Renderer.ResetCounts();
        world.Host.Step();
        Assert.Equal(3, world.Host.Renderer.MeshTriangles);
    }

    /// <summary>
    /// Places six tips 100 units from the centre, starting straight up and going clockwise in 60
    /// degree steps. The first is at (10, 105) and the second at about (96.6, 55).
    /// </summary>
    static (UIRadarSixLayer Radar, Transform Centre, Transform[] Tips) Six()
    {
        RectTransform canvas = WidgetScene.Canvas();
        RectTransform rt = DefaultControls.CreateRect(canvas, "Radar", new Vector2(200f, 200f));
        var radar = rt.GameObject.AddComponent<UIRadarSixLayer>();
        // The centre is deliberately away from the origin, so a calculation that measured from
        // zero would give different positions.
        radar.posCenter = DefaultControls.CreateRect(rt, "Centre", Vector2.Zero, new Vector2(10f, 5f));
        var tips = new Transform[6];
        for (int k = 0; k < 6; k++)
        {
            float a = System.MathF.PI / 2f - k * System.MathF.PI / 3f;
            tips[k] = DefaultControls.CreateRect(rt, "Tip" + (k + 1), Vector2.Zero, new Vector2(10f + 100f * System.MathF.Cos(a), 5f + 100f * System.MathF.Sin(a)));
        }
        (radar.posTranform1, radar.posTranform2, radar.posTranform3) = (tips[0], tips[1], tips[2]);
        (radar.posTranform4, radar.posTranform5, radar.posTranform6) = (tips[3], tips[4], tips[5]);
        return (radar, radar.posCenter, tips);
    }

    [Fact]
    public void SixValuesLandOnTheirAxesClampedToTheCentreAndTheTip()
    {
        using var world = new ClientWorld();
        (UIRadarSixLayer radar, Transform centre, Transform[] tips) = Six();

        // The values cover each clamping case. 1.5 is held to the tip and -0.5 to the centre,
        // while 0.5 lands halfway: between (10, 5) and the third tip at about (96.6, -45) that is
        // (53.3, -20).
        radar.SetProperties(1.5f, -0.5f, 0.5f, 0f, 1f, 0.25f);

        // One centre vertex plus six axes. The centre takes index 0, so verts[k + 1] belongs to
        // tips[k].
        Assert.Equal(7, radar.verts.Count);
        Assert.Equal(centre.LocalPosition, radar.verts[0].postion);
        Assert.Equal(new Vector2(0.5f, 0.5f), radar.verts[0].uv);
        Assert.Equal(tips[0].LocalPosition, radar.verts[1].postion);
        Assert.Equal(centre.LocalPosition, radar.verts[2].postion);
        Assert.Equal(Vector3.Lerp(centre.LocalPosition, tips[2].LocalPosition, 0.5f), radar.verts[3].postion);
        Assert.Equal(tips[4].LocalPosition, radar.verts[5].postion);
        // Texture coordinates belong to the axis and not to the value: the second vertex has
        // collapsed onto the centre but keeps (1, 0.5).
        Assert.Equal(new[] { new Vector2(0.5f, 1f), new Vector2(1f, 0.5f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0.5f) },
            radar.verts.Skip(1).Select(v => v.uv));
        // Six triangles of three indices each, including the one that closes the ring.
        Assert.Equal(18, radar.GetMesh().CurrentIndexCount);
    }

    [Fact]
    public void AMissingMarkerKeepsThePreviousPolygon()
    {
        using var world = new ClientWorld();
        (UIRadarSixLayer radar, _, Transform[] tips) = Six();
        radar.SetProperties(1f, 1f, 1f, 1f, 1f, 1f);
        // GetMesh has to run before the counter is read, so that the pending build is already
        // included; the condition serves to force that order.
        int builds = radar.GetMesh() is not null ? radar.MeshBuilds : 0;
        // Copies the vertices, since comparing the live list with itself would succeed whatever
        // SetProperties did.
        var before = radar.verts.ToList();

        EngineObject.DestroyImmediate(tips[3].GameObject);
        // With the fourth marker destroyed the whole update is skipped, so even the five axes that
        // still have markers keep their old vertices.
        radar.SetProperties(0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f);

        Assert.Equal(before, radar.verts);
        // Asks for the mesh again, which would raise the build count if the skipped update had
        // marked the geometry as changed.
        radar.GetMesh();
        Assert.Equal(builds, radar.MeshBuilds);
    }

    /// <summary>
    /// Both images share size and position, so a difference between their vertices can only come
    /// from the skew.
    /// </summary>
    static (SkewedImage Skewed, Image Plain) Images()
    {
        RectTransform canvas = WidgetScene.Canvas();
        RectTransform a = DefaultControls.CreateRect(canvas, "Skewed", new Vector2(200f, 80f), new Vector2(30f, 40f));
        RectTransform b = DefaultControls.CreateRect(canvas, "Plain", new Vector2(200f, 80f), new Vector2(30f, 40f));
        return (a.GameObject.AddComponent<SkewedImage>(), b.GameObject.AddComponent<Image>());
    }

    /// <summary>
    /// Fills a fresh VertexHelper directly, so each call reflects the image's current properties
    /// rather than a mesh built earlier.
    /// </summary>
    static IReadOnlyList<UiVertex> Mesh(Image image)
    {
        var vh = new VertexHelper();
        image.PopulateMesh(vh);
        return vh.Vertices;
    }

    [Fact]
    public void NoSkewIsExactlyThePlainImageAnd45DegreesMovesTheTopEdgeByTheHeight()
    {
        using var world = new ClientWorld();
        (SkewedImage skewed, Image plain) = Images();
        Assert.Equal(Mesh(plain), Mesh(skewed));

        // The tangent of 45 degrees is 1, so the top edge shifts by the full height of 80 while
        // the bottom edge stays where it is.
        skewed.SkewVector = new Vector2(45f, 0f);
        IReadOnlyList<UiVertex> sheared = Mesh(skewed);
        IReadOnlyList<UiVertex> flat = Mesh(plain);

        for (int i = 0; i < 4; i++)
        {
            // The sign of Y in the unskewed mesh tells the top pair of vertices from the bottom
            // pair, so the test does not depend on vertex order within the quad.
            bool top = flat[i].Position.Y > 0f;
            Assert.Equal(flat[i].Position.X + (top ? 80f : 0f), sheared[i].Position.X, 3);
            Assert.Equal(flat[i].Position.Y, sheared[i].Position.Y);
        }
        world.Host.Renderer.ResetCounts();
        world.Host.Step();
        // Two images are in the scene but the count is one quad's worth of triangles, so only one
        // of them is drawn through the counted mesh path.
        Assert.Equal(2, world.Host.Renderer.MeshTriangles);
    }

    [Fact]
    public void AVerticalSkewMovesTheRightEdgeUp()
    {
        using var world = new ClientWorld();
        (SkewedImage skewed, Image plain) = Images();
        skewed.SkewVector = new Vector2(0f, 30f);

        IReadOnlyList<UiVertex> sheared = Mesh(skewed);
        IReadOnlyList<UiVertex> flat = Mesh(plain);

        // Width times the tangent of the angle, with 0.017453292 converting degrees to radians:
        // 200 times tan 30 is about 115.47.
        float rise = 200f * System.MathF.Tan(30f * 0.017453292f);
        for (int i = 0; i < 4; i++)
        {
            bool right = flat[i].Position.X > 0f;
            Assert.Equal(flat[i].Position.Y + (right ? rise : 0f), sheared[i].Position.Y, 3);
        }
    }

    /// <summary>
    /// The tangent has no finite value at 90 or -90 degrees. Each axis is tried alone, and the
    /// image must fall back to plain geometry and log a warning that names its object.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, -90f)]
    public void AnAngleWithoutAFiniteTangentLeavesTheImageUnskewedWithAWarning(float x, float y)
    {
        using var world = new ClientWorld();
        (SkewedImage skewed, Image plain) = Images();
        skewed.SkewVector = new Vector2(x, y);

        Assert.Equal(Mesh(plain), Mesh(skewed));
        Assert.True(world.Logged(LogLevel.Warning, "SkewedImage on 'Skewed'"));
    }

    public static IEnumerable<object[]> QuadPoints()
    {
        // a quadrilateral that is no rectangle: (0,0) (0,10) (10,12) (12,-2)
        yield return new object[] { new Vector2(5f, 5f), true };
        // The border counts as inside: this point is on the left edge, and the next two are
        // corners.
        yield return new object[] { new Vector2(0f, 5f), true };
        yield return new object[] { new Vector2(0f, 0f), true };
        yield return new object[] { new Vector2(10f, 12f), true };
        // Lies on the slanted right edge, exactly midway between (10, 12) and (12, -2).
        yield return new object[] { new Vector2(11f, 5f), true };
        // Only 0.01 beyond the left edge, so a tolerance that wide on the border would fail here.
        yield return new object[] { new Vector2(-0.01f, 5f), false };
        // At x = 5 the top edge is at y = 11, so this point is above it although it lies within
        // the shape's bounding box.
        yield return new object[] { new Vector2(5f, 11.5f), false };
        yield return new object[] { new Vector2(13f, 0f), false };
        // At x = 6 the bottom edge is at y = -1, so this point is below it, again without leaving
        // the bounding box.
        yield return new object[] { new Vector2(6f, -2f), false };
    }

    [Theory]
    [MemberData(nameof(QuadPoints))]
    public void PointsInsideOnTheBorderAndOutsideAQuadrilateral(Vector2 p, bool inside)
    {
        // The corners are given in order around the outline, so each consecutive pair, and the
        // last with the first, forms an edge.
        var r = new MyRect { p1 = new Vector2(0f, 0f), p2 = new Vector2(0f, 10f), p3 = new Vector2(10f, 12f), p4 = new Vector2(12f, -2f) };
        Assert.Equal(inside, EXFUNCS.IsPointInMatrix(p, r));
    }

    [Fact]
    public void TheShadowCameraReplacesOpaqueShadersAndSetsItsGlobalsAndCullingAroundItsOwnRender()
    {
        using var world = new ClientWorld();
        var mainGo = new GameObject("Main");
        mainGo.AddComponent<Camera3DView>().IsMain = true;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1.25f, 0f);
        var go = new GameObject("ShadowCamera");
        // Kept inactive until the shader, ground and colour are assigned, so the component is
        // first enabled with its full configuration.
        go.SetActive(false);
        Camera3DView camera = go.AddComponent<Camera3DView>();
        var shadow = go.AddComponent<UIShadowCamera>();
        shadow.shadowShader = PlanarShadowShader.Create();
        shadow.ground = ground.Transform;
        shadow.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        go.SetActive(true);
        var seen = new List<(bool Inverted, float Y, Color C)>();
        // Samples the state as this camera is about to render. The single expected entry also
        // shows that it renders once in the step.
        camera.PreRender += () => seen.Add((GL.InvertCulling, Shader3D.GetGlobalFloat("_ShadowReceiverY"), Shader3D.GetGlobalColor("_PlanarShadowColor")));
        // Starts as true, so the later check fails if the main camera never renders as well as if
        // it sees inverted culling.
        bool invertedForMain = true;
        Camera3DView.Main!.PreRender += () => invertedForMain = GL.InvertCulling;

        world.Host.Step();

        Assert.Equal(new[] { (true, -1.25f, new Color(0f, 0f, 0f, 0.5f)) }, seen);
        Assert.False(invertedForMain);
        Assert.False(GL.InvertCulling);
        Assert.Same(shadow.shadowShader, camera.ReplacementShader);
        Assert.True(camera.Replaces(Shader3D.Standard));
        // Replacement depends on the RenderType tag: the standard shader is replaced, while one
        // tagged Transparent and one with no tags keep their own.
        Assert.False(camera.Replaces(new Shader3D("Glass", new Dictionary<string, string> { ["RenderType"] = "Transparent" })));
        Assert.False(camera.Replaces(new Shader3D("Untagged")));
        Assert.Contains("_ShadowReceiverY", shadow.shadowShader.DeclaredUniforms);
        Assert.Contains("_PlanarShadowColor", shadow.shadowShader.DeclaredUniforms);
    }
}
