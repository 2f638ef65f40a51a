/*
 * Checks planar shadows from the geometry up to the cameras, and then three smaller rendering
 * components. The geometry tests call GroundQuad and ShadowFootprint directly and read back the
 * mesh they produce. The camera tests open a ClientWorld, wire two cameras through Build, step the
 * host and then look at what was published: render textures, global shader values and the ground
 * camera's command buffers. The world has to exist before any object is created in it, and global
 * values are read after a step because components publish them while frames run.
 */
using System;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Rendering;
using Client.Core;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Fixtures;

namespace Battle.Tests;

public sealed class PlanarShadowTests
{
    /// <summary>
    /// The quad's corners run from (-gx, -gz) to (gx, gz), so it is twice the given vector in each
    /// direction: 55 by 36 gives a ground of 110 by 72.
    /// </summary>
    [Theory]
    [InlineData(55f, 36f)]
    [InlineData(2f, 0.5f)]
    public void TheGroundQuadSpansTheHalfExtentsJustBelowTheGroundAndFacesUp(float gx, float gz)
    {
        // The exact vertex and index order is asserted because the winding check below depends on
        // it, as does the overlay test, which expects its own rectangles to face the same way.
        Mesh3D quad = ShadowCamera.GroundQuad(new Vector2(gx, gz));
        Assert.Equal(new Vector3[] { new(-gx, -0.05f, -gz), new(gx, -0.05f, -gz), new(gx, -0.05f, gz), new(-gx, -0.05f, gz) }, quad.Vertices);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, quad.Triangles);
        // both triangles wind the same way, and that way is up
        for (int t = 0; t < 6; t += 3)
        {
            // For the first triangle b - a is (2gx, 0, 0) and c - a is (2gx, 0, 2gz), so the cross
            // product's Y is -4·gx·gz, negative for any positive extents.
            Vector3 a = quad.Vertices[quad.Triangles[t]], b = quad.Vertices[quad.Triangles[t + 1]], c = quad.Vertices[quad.Triangles[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f, "a left-handed up face turns clockwise seen from above");
        }
    }

    // a unit standing, a tall pillar whose shadow reaches far, two crates side by side, a wall along the arena's edge
    public static TheoryData<float[]> Casters => new()
    {
        new[] { 0f, 0.6f, 0f, 0.8f, 1.2f, 0.8f },
        new[] { -10f, 2f, 4f, 1f, 4f, 1f },
        new[] { 3f, 0.4f, 3f, 2.5f, 0.8f, 2.5f, 5.5f, 0.4f, 3f, 2.5f, 0.8f, 2.5f },
        new[] { 0f, 0.4f, 20.5f, 52f, 0.8f, 1f, 0f, 0.4f, -20.5f, 52f, 0.8f, 1f },
    };

    /// <summary>
    /// Rebuilds the footprint for a set of casters, turns its mesh back into rectangles, and
    /// compares those with shadows projected here independently. The rectangles must be large
    /// enough to cover each sampled point, must not overlap, and must stay small in total, so
    /// neither too little nor too much coverage passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Casters))]
    public void TheOverlayCoversEveryShadowTheCastersThrowAndShadesNoPixelTwice(float[] boxes)
    {
        var casters = new System.Collections.Generic.List<Bounds3D>();
        for (int i = 0; i < boxes.Length; i += 6)
        {
            // Six numbers make one box, centre first and then size. The standing unit has its
            // centre at 0.6 and a height of 1.2, which puts its foot at height 0. The two crates,
            // 2.5 wide at x 3 and 5.5, touch at x 4.25.
            casters.Add(new Bounds3D(new Vector3(boxes[i], boxes[i + 1], boxes[i + 2]), new Vector3(boxes[i + 3], boxes[i + 4], boxes[i + 5])));
        }
        var footprint = new ShadowFootprint(new Vector2(55f, 36f));
        footprint.Rebuild(casters, 0f);
        Mesh3D mesh = footprint.Mesh;
        var rects = new System.Collections.Generic.List<(float X0, float X1, float Z0, float Z1)>();
        // Each rectangle takes six indices, two triangles, laid out like the ground quad.
        for (int t = 0; t + 5 < mesh.Triangles.Length; t += 6)
        {
            // A slot whose first two indices are equal has no area and draws nothing, so it is
            // left out here and must also be left out of the Rectangles count compared below.
            if (mesh.Triangles[t] == mesh.Triangles[t + 1])
            {
                continue;
            }
            // The first and third indices are opposite corners, so these two points give the whole
            // rectangle. Min and Max make the result independent of which corner comes first.
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            rects.Add((MathF.Min(a.X, c.X), MathF.Max(a.X, c.X), MathF.Min(a.Z, c.Z), MathF.Max(a.Z, c.Z)));
            // wound as the ground quad is, facing up, and just below the ground
            Vector3 b = mesh.Vertices[mesh.Triangles[t + 1]];
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f);
            Assert.Equal(-0.05f, a.Y);
        }
        // Guards the reading above as well: if the index layout changed, the number of recovered
        // rectangles would no longer match the footprint's own count.
        Assert.Equal(footprint.Rectangles, rects.Count);
        // every point of each box and of its shadow pressed along the caster shader's light lies under the overlay
        var toLight = Vector3.Normalize(new Vector3(0.35f, 1f, 0.25f));
        foreach (Bounds3D box in casters)
        {
            // The index is split into three base-4 digits, giving a 4 by 4 by 4 lattice that
            // includes the box's faces and corners. For i = 27 the digits are 3, 2 and 1, so the
            // point lies at 1, 2/3 and 1/3 of the way along x, y and z.
            for (int i = 0; i < 64; i++)
            {
                var p = Vector3.Lerp(box.Min, box.Max, new Vector3(i % 4 / 3f, i / 4 % 4 / 3f, i / 16 / 3f));
                // the shader works in the drawn space, x mirrored, and the point lands where the world's x is turned back
                var drawn = new Vector3(-p.X, p.Y, p.Z);
                // Slides the point against the light direction until its height is zero. After x
                // is turned back, a point at height y lands 0.35·y further along x and 0.25·y
                // lower in z, so the pillar's top at height 4 moves by +1.4 and -1.
                drawn -= toLight * (drawn.Y / toLight.Y);
                // Both the landed shadow and the spot straight under the point are tested, so the
                // overlay must also reach beneath the caster itself.
                foreach (Vector2 q in new[] { new Vector2(-drawn.X, drawn.Z), new Vector2(p.X, p.Z) })
                {
                    Assert.Contains(rects, r => q.X >= r.X0 && q.X <= r.X1 && q.Y >= r.Z0 && q.Y <= r.Z1);
                }
            }
        }
        // a pixel under two rectangles would be darkened twice
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                // Rectangles that merely share an edge count as apart, hence the inclusive
                // comparisons. One separated axis is enough.
                bool apart = rects[i].X1 <= rects[j].X0 || rects[j].X1 <= rects[i].X0 || rects[i].Z1 <= rects[j].Z0 || rects[j].Z1 <= rects[i].Z0;
                Assert.True(apart, $"{rects[i]} overlaps {rects[j]}");
            }
        }
        // far less than the whole arena, which the overlay used to shade
        Assert.True(rects.Sum(r => (r.X1 - r.X0) * (r.Z1 - r.Z0)) < 110f * 72f / 4f);

        // with nothing casting the overlay draws nothing at all
        footprint.Rebuild([], 0f);
        // The same footprint was filled a moment ago, so this also shows that a rebuild drops
        // earlier marks instead of adding to them.
        Assert.Empty(footprint.Mesh.Triangles);
        Assert.Equal(0, footprint.Rectangles);
    }

    // a wall on the arena's very edge throws its shadow past it, a crate beyond the ground throws none onto it
    [Theory]
    [InlineData(-55.2f, 0f, 0.3f, 0.3f)]
    [InlineData(55.2f, 0f, 0.3f, 0.3f)]
    [InlineData(0f, -36.2f, 60f, 0.3f)]
    [InlineData(0f, 36.2f, 60f, 0.3f)]
    [InlineData(-70f, 0f, 1f, 1f)]
    [InlineData(70f, 50f, 1f, 1f)]
    public void ACasterOnOrPastTheGroundsEdgeMarksOnlyTheGroundsOwnCells(float x, float z, float sizeX, float sizeZ)
    {
        // The wall boxes lie wholly outside the ground, yet some shadows come back onto it. At x
        // -55.2 the box spans -55.35 to -55.05 and heights 0.5 to 1.5, so its shadow reaches x
        // -54.525, inside the edge at -55.
        var footprint = new ShadowFootprint(new Vector2(55f, 36f));
        footprint.Rebuild([new Bounds3D(new Vector3(x, 1f, z), new Vector3(sizeX, 1f, sizeZ))], 0f);
        Mesh3D mesh = footprint.Mesh;
        // Walks the indices and not the vertex array, so the range applies to the vertices that
        // triangles refer to.
        for (int t = 0; t < mesh.Triangles.Length; t++)
        {
            Vector3 v = mesh.Vertices[mesh.Triangles[t]];
            Assert.InRange(v.X, -55f, 55f);
            Assert.InRange(v.Z, -36f, 36f);
        }
        // the rows either side of the wall are not marked by its spill from one row's end into the next
        Assert.True(footprint.Rectangles <= 2, $"{footprint.Rectangles} rectangles for one box");
    }

    /// <summary>
    /// The parts Build creates, kept together so that a test can reach the shadow camera's own view
    /// and the ground camera that draws its result.
    /// </summary>
    sealed class Rig
    {
        public required Camera3DView Ground;
        public required Camera3DView View;
        public required ShadowCamera Shadow;
    }

    /// <summary>
    /// The colour given to the shadow material. Its four parts differ, so a swapped channel would
    /// show when the published global colour is compared with it.
    /// </summary>
    static readonly Vector4 Shade = new(0.1f, 0.05f, 0.2f, 0.5f);

    /// <summary>
    /// Makes the main camera and a shadow camera at the given quality level. Callers open a
    /// ClientWorld first and step it afterwards, since the tests read results that appear as frames
    /// run.
    /// </summary>
    static Rig Build(int quality)
    {
        // The level is set before the shadow camera becomes active, so that it starts at the level
        // under test.
        QualitySettingMgr.instance.SetQualityLevel((QualitySettingMgr.QualityLevel)quality);
        Camera3DView ground = new GameObject("MainCamera").AddComponent<Camera3DView>();
        ground.IsMain = true;
        var go = new GameObject("ShadowCamera");
        // The object stays inactive while its components are added and their fields filled. It is
        // activated last, so the shadow camera starts with its shader, material, ground camera and
        // plane height in place.
        go.SetActive(false);
        Camera3DView view = go.AddComponent<Camera3DView>();
        ShadowCamera shadow = go.AddComponent<ShadowCamera>();
        shadow.shadowShader = RenderingShaders.CreateCasterShadow();
        shadow.shadowScreenMaterial = new Material3D("shadow_screen", Shade) { Shader = RenderingShaders.CreateScreenShadow() };
        shadow.groundCamera = ground;
        shadow.shadowPlaneY = 0.25f;
        go.SetActive(true);
        return new Rig { Ground = ground, View = view, Shadow = shadow };
    }

    /// <summary>
    /// Changes the host's screen size between steps and follows the render texture from the shadow
    /// view to the places that refer to it. Both the old and the new texture are held, because
    /// releasing one and replacing it are separate facts to check.
    /// </summary>
    [Fact]
    public void AResizeMakesTheHalfSizeShadowPictureFollowInTheNextFrameAndGivesTheOldOneBack()
    {
        using var world = new ClientWorld();
        Rig rig = Build(2);
        world.Host.Step();
        // Kept in a local because the view's target is replaced after the resize, and the old
        // texture's Released flag is still needed then.
        RenderTexture first = rig.View.TargetTexture!;
        Assert.Equal((640, 360, 0), (first.Width, first.Height, first.Depth));
        Assert.Equal((1280, 720), rig.Shadow._screenSize);

        world.Host.Runtime.ScreenWidth = 1001;
        world.Host.Runtime.ScreenHeight = 600;
        world.Host.Step();
        RenderTexture second = rig.View.TargetTexture!;
        // integer halves: an odd width loses its last pixel
        Assert.Equal((500, 300), (second.Width, second.Height));
        Assert.True(first.Released, "the picture of the old size was kept");
        Assert.False(second.Released);
        Assert.Equal((1001, 600), rig.Shadow._screenSize);
        // the shaders and the ground quad read the new picture
        Assert.Same(second.Texture, Shader3D.GetGlobalTexture(ShadowCamera.ScreenShadowTex));
        Assert.Same(second.Texture, rig.Shadow.shadowScreenMaterial!.MainTexture);
        // Exactly one command must remain after the resize. A rebuild that appended to the buffer
        // without clearing it would leave two and shade the ground twice.
        CommandBuffer.Command draw = Assert.Single(rig.Shadow._commandBuffer.Commands);
        Assert.Same(rig.Shadow._mesh, draw.Mesh);
        Assert.Same(rig.Shadow.shadowScreenMaterial, draw.Material);
        // With an identity matrix the mesh vertices are used as world positions.
        Assert.Equal(Matrix4x4.Identity, draw.Matrix);

        // an unchanged screen keeps its picture
        world.Host.Step(3);
        // Compares references, so recreating a texture of the same size each frame would fail.
        Assert.Same(second, rig.View.TargetTexture);
    }

    /// <summary>
    /// Level zero must leave nothing behind for the shaders or the ground camera: no texture, a
    /// fully transparent shadow colour and no command buffer.
    /// </summary>
    [Fact]
    public void AtQualityZeroNoShadowCameraRendersAndTheShadowColourIsClear()
    {
        using var world = new ClientWorld();
        Rig rig = Build(0);
        world.Host.Step(3);
        Assert.False(rig.View.Enabled);
        Assert.Null(rig.View.TargetTexture);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Shader3D.GetGlobalColor("_ScreenShadowColor"));
        Assert.Null(Shader3D.GetGlobalTexture(ShadowCamera.ScreenShadowTex));
        Assert.Empty(rig.Ground.GetCommandBuffers(CameraEvent.AfterForwardAlpha));
        // switched off and on again at that level, it still attaches nothing
        rig.Shadow.Enabled = false;
        rig.Shadow.Enabled = true;
        Assert.Empty(rig.Ground.GetCommandBuffers(CameraEvent.AfterForwardAlpha));
    }

    /// <summary>
    /// The counterpart of the quality zero test: it follows the shadow camera from running, through
    /// being disabled, to being destroyed.
    /// </summary>
    [Fact]
    public void AboveQualityZeroTheShadowCameraRendersAndTheGroundCameraDrawsTheQuadUntilItIsSwitchedOff()
    {
        using var world = new ClientWorld();
        Rig rig = Build(1);
        world.Host.Step(3);
        Assert.True(rig.View.TargetTexture!.RenderedFrames >= 3);
        // The colour comes from the shadow material and the receiver height from shadowPlaneY,
        // both set in Build.
        Assert.Equal(new Color(Shade.X, Shade.Y, Shade.Z, Shade.W), Shader3D.GetGlobalColor("_ScreenShadowColor"));
        Assert.Equal(0.25f, Shader3D.GetGlobalFloat("_ShadowReceiverY"));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Shader3D.GetGlobalColor("_PlanarShadowColor"));
        Assert.Same(rig.Shadow._commandBuffer, Assert.Single(rig.Ground.GetCommandBuffers(CameraEvent.AfterForwardAlpha)));
        // the caster shader replaces the opaque shaders only
        Assert.True(rig.View.Replaces(Shader3D.Standard));
        Assert.False(rig.View.Replaces(RenderingShaders.CreateScreenShadow()));

        // Disabling detaches the buffer from the ground camera, while the texture is still present
        // on the view and is checked for release once the object is destroyed.
        rig.Shadow.Enabled = false;
        Assert.Empty(rig.Ground.GetCommandBuffers(CameraEvent.AfterForwardAlpha));
        RenderTexture held = rig.View.TargetTexture!;
        EngineObject.DestroyImmediate(rig.Shadow.GameObject);
        Assert.True(held.Released);
        Assert.Null(Shader3D.GetGlobalTexture(ShadowCamera.ScreenShadowTex));
    }

    /// <summary>
    /// Places a receiver, steps a frame and applies the published matrix to points whose local
    /// position is easy to work out by hand.
    /// </summary>
    [Fact]
    public void TheReceiverPublishesItsWorldToLocalMatrixEveryFrame()
    {
        using var world = new ClientWorld();
        var ground = new GameObject("Ground");
        ground.AddComponent<PlanarShadowReceiver>();
        ground.Transform.Position = new Vector3(3f, 0.5f, -2f);
        world.Host.Step();
        Matrix4x4 m = Shader3D.GetGlobalMatrix(PlanarShadowReceiver.World2Receiver);
        // column vectors: the receiver's own origin goes to zero, and a point a unit above it to local height 1
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), Apply(m, new Vector4(3f, 0.5f, -2f, 1f)), Near);
        Assert.Equal(new Vector4(0f, 1f, 0f, 1f), Apply(m, new Vector4(3f, 1.5f, -2f, 1f)), Near);
        ground.Transform.Position = new Vector3(0f, 2f, 0f);
        world.Host.Step();
        // With the receiver at height 2 the world origin lies at local height -2. The next line
        // shows that the published matrix followed the move after one step.
        Assert.Equal(new Vector4(0f, -2f, 0f, 1f), Apply(PlanarShadowReceiver.WorldToReceiver(ground.Transform), new Vector4(0f, 0f, 0f, 1f)), Near);
        Assert.Equal(PlanarShadowReceiver.WorldToReceiver(ground.Transform), Shader3D.GetGlobalMatrix(PlanarShadowReceiver.World2Receiver));
    }

    static readonly System.Collections.Generic.IEqualityComparer<Vector4> Near = new NearVector();

    /// <summary>
    /// Compares vectors within a small distance, because matrix inversion and multiplication leave
    /// rounding errors that exact equality would reject.
    /// </summary>
    sealed class NearVector : System.Collections.Generic.IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Equal items must have equal hashes, and two vectors within the tolerance could hash
        /// differently by value, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }

    // M × p with the fields named row then column
    static Vector4 Apply(Matrix4x4 m, Vector4 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14 * p.W,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24 * p.W,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34 * p.W,
        m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44 * p.W);

    /// <summary>
    /// Several objects may share one style index, as Night and Lamps do, and they switch together.
    /// The states are read straight after each broadcast with no step between, so the switch has to
    /// happen within the broadcast.
    /// </summary>
    [Fact]
    public void TheNightStyleShowsTheNightObjectsAndHidesTheOthersUntilTheStyleChangesBack()
    {
        using var world = new ClientWorld();
        RenderStyle style = new GameObject("RenderStyle").AddComponent<RenderStyle>();
        GameObject day = new("Day"), night = new("Night"), lamps = new("Lamps");
        style.styles.Add(new RenderStyle.Style { index = RenderStyle.Index.None, gameObject = day });
        style.styles.Add(new RenderStyle.Style { index = RenderStyle.Index.Night, gameObject = night });
        style.styles.Add(new RenderStyle.Style { index = RenderStyle.Index.Night, gameObject = lamps });
        // an entry whose object is gone is passed over
        style.styles.Add(new RenderStyle.Style { index = RenderStyle.Index.Night });

        EventDispatcher.Broadcast(BattleBusKeys.EV_RenderStyle, RenderStyle.Index.Night);
        Assert.Equal((false, true, true), (day.ActiveSelf, night.ActiveSelf, lamps.ActiveSelf));
        EventDispatcher.Broadcast(BattleBusKeys.EV_RenderStyle, RenderStyle.Index.None);
        Assert.Equal((true, false, false), (day.ActiveSelf, night.ActiveSelf, lamps.ActiveSelf));

        // a style that is gone no longer listens
        EngineObject.DestroyImmediate(style.GameObject);
        EventDispatcher.Broadcast(BattleBusKeys.EV_RenderStyle, RenderStyle.Index.Night);
        // A listener still registered would have hidden Day on this Night broadcast, so Day
        // staying active shows that destroying the style removed it.
        Assert.True(day.ActiveSelf);
    }

    /// <summary>
    /// Expects the dark material's item to hold the object's screen position, recomputed each
    /// frame, and the camera's screen pass to be tied to the component's enabled state.
    /// </summary>
    [Fact]
    public void TheDarkeningFollowsItsObjectOnScreenAndLeavesTheCameraWhenSwitchedOff()
    {
        using var world = new ClientWorld();
        var camObject = new GameObject("DevCamera");
        // Inactive until the camera and the object to follow are set, so that the darkening starts
        // with both available.
        camObject.SetActive(false);
        Camera3DView cam = camObject.AddComponent<Camera3DView>();
        cam.IsMain = true;
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        DarkDebug dark = camObject.AddComponent<DarkDebug>();
        var lit = new GameObject("Lit");
        lit.Transform.Position = new Vector3(2f, 1f, 0f);
        dark.view = lit;
        camObject.SetActive(true);
        world.Host.Step();

        Material3D m = dark.Material!;
        Assert.Same(m, cam.ScreenPass);
        Assert.Equal(RenderingShaders.DarkName, m.Shader.Name);
        // The expected position is computed through the same camera rather than written as pixels,
        // so the test does not depend on the screen size.
        Vector3 screen = cam.WorldToScreenPoint(lit.Transform.Position);
        Assert.Equal(new Vector4(screen.X, screen.Y, 300f, 0f), Assert.Single(m.GetVectorArray("_Item")!));
        Assert.Equal((1f, 100f), (m.GetFloat("_ItemCnt"), m.GetFloat("_SmoothLength")));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), m.GetVector("_DarkColor"));

        lit.Transform.Position = new Vector3(-3f, 0f, 0f);
        world.Host.Step();
        // Reads the array again from the same material, which shows that the existing material is
        // updated after the object moves.
        Assert.Equal(cam.WorldToScreenPoint(lit.Transform.Position).X, m.GetVectorArray("_Item")![0].X, 3);

        dark.Enabled = false;
        Assert.Null(cam.ScreenPass);
    }
}
