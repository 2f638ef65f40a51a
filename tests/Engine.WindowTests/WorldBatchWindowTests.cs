using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Fixtures;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Engine.WindowTests;

/// <summary>The world drawn from one buffer a pass keeps what drawing each primitive on its own showed: order, blending, every shape in view.</summary>
[Collection("Window")]
public sealed class WorldBatchWindowTests
{
    const int Width = 640, Height = 360;

    static readonly Vector4 Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1);

    /// <summary>Two boxes of one size in one place: the depth test keeps the later one, so the scene's order decides the colour.</summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void OfTwoBoxesInOnePlaceTheLaterOneShows(bool redFirst)
    {
        Color c = DrawAndRead(() =>
        {
            Box(Vector3.Zero, Vector3.One * 2, redFirst ? Red : Blue);
            Box(Vector3.Zero, Vector3.One * 2, redFirst ? Blue : Red);
        }, Vector3.Zero);
        Assert.Equal(redFirst ? 'b' : 'r', Dominant(c));
    }

    /// <summary>Translucent planes blend back to front whatever order the scene holds them in.</summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TranslucentShapesStackBackToFront(bool nearFirst)
    {
        var near = new Vector3(0, 2, 0);
        var far = new Vector3(0, 1, 0);
        Color c = DrawAndRead(() =>
        {
            if (nearFirst)
            {
                Plane(near, new Vector4(1, 0, 0, 0.5f));
                Plane(far, new Vector4(0, 0, 1, 0.5f));
            }
            else
            {
                Plane(far, new Vector4(0, 0, 1, 0.5f));
                Plane(near, new Vector4(1, 0, 0, 0.5f));
            }
        }, Vector3.Zero);
        // blue over black, then red over that: the nearer one is the stronger
        Assert.True(c.R > c.B + 30 && c.B > 30, $"expected red over blue, read {c.R},{c.G},{c.B}");
    }

    /// <summary>More vertices than 16-bit indices reach: the shapes past the first run still land where they are.</summary>
    [SkippableFact]
    public void ShapesPastTheFirstRunOfVerticesAreDrawnInPlace()
    {
        // about 140 corners a sphere: 600 of them need a second run
        var last = new Vector3(3, 0, 1);
        Color c = DrawAndRead(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                Sphere(new Vector3(-4 + (i % 30 * 0.1f), 0, -2 + (i / 30 * 0.1f)), Blue);
            }
            Sphere(last, Red);
        }, last);
        Assert.Equal('r', Dominant(c));
    }

    /// <summary>A long shape whose middle is off the screen still shows where it reaches in; only what is wholly outside is left out.</summary>
    [SkippableFact]
    public void AShapeReachingIntoTheViewFromOutsideIsDrawn()
    {
        // the view reaches 5.33 to either side; the box spans 4.75 to 23.25
        var seen = new Vector3(5f, 0, 0);
        Color c = DrawAndRead(() => Box(new Vector3(14, 0, 0), new Vector3(18.5f, 1, 1), Red), seen);
        Assert.Equal('r', Dominant(c));
    }

    /// <summary>Opaque primitives of many colours and both dither settings go out as one draw call.</summary>
    [SkippableFact]
    public void ManyOpaquePrimitivesAreOneDraw()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine world batch test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            TopCamera();
            for (int i = 0; i < 40; i++)
            {
                Renderer3D r = Box(new Vector3(-4 + (i % 8), 0, -2 + (i / 8)), new Vector3(0.5f, 0.5f, 0.5f), new Vector4(i / 40f, 0.5f, 0.2f, 0.6f));
                r.Shape = (PrimitiveShape)(i % 6);
                if (i % 3 == 0)
                {
                    r.SharedMaterial!.EnableKeyword(Material3D.ScreenDoorKeyword);
                }
            }
            using var calls = new DrawCalls(ownBatch: false);
            using var renderer = new RaylibWorldRenderer(calls);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(Width, Height);
            calls.EndFrame();
            Raylib.EndDrawing();
            Assert.Equal(40, renderer.DrawnLastFrame);
            Assert.Equal(1, calls.LastFrame);
        });
    }

    /// <summary>
    /// A screen-door box over a plain one in its place, among plain boxes drawn before and after it: its holes show
    /// the box under it, and where it draws it wins, as the later of the two. One such box or several among the plain
    /// ones, as a fading wall's pieces or many faded shapes come.
    /// </summary>
    [SkippableTheory]
    [InlineData(1)]
    [InlineData(6)]
    public void AScreenDoorShapeAmongPlainOnesKeepsItsHolesAndItsPlace(int doors)
    {
        WindowTestDisplay.Require();
        int red = 0, blue = 0;
        WindowThread.Run(Width, Height, "Engine world batch test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            Camera3DView cam = TopCamera();
            Box(new Vector3(-3, 0, 0), Vector3.One * 0.5f, Red);
            Box(Vector3.Zero, Vector3.One * 2, Red);
            Box(Vector3.Zero, Vector3.One * 2, new Vector4(0, 0, 1, 0.5f)).SharedMaterial!.EnableKeyword(Material3D.ScreenDoorKeyword);
            for (int i = 1; i < doors; i++)
            {
                Box(new Vector3(3, 0, -2 + i * 0.5f), Vector3.One * 0.3f, Red);
                Box(new Vector3(2, 0, -2 + i * 0.5f), Vector3.One * 0.3f, new Vector4(0, 0, 1, 0.5f)).SharedMaterial!.EnableKeyword(Material3D.ScreenDoorKeyword);
            }
            Box(new Vector3(3, 0, 2), Vector3.One * 0.5f, Red);
            Image img = WorldFrame.Grab(Width, Height);
            try
            {
                Vector3 v = cam.WorldToViewportPoint(Vector3.Zero);
                int cx = (int)(v.X * Width), cy = (int)((1 - v.Y) * Height);
                for (int y = cy - 4; y < cy + 4; y++)
                {
                    for (int x = cx - 4; x < cx + 4; x++)
                    {
                        char d = Dominant(Raylib.GetImageColor(img, x, y));
                        red += d == 'r' ? 1 : 0;
                        blue += d == 'b' ? 1 : 0;
                    }
                }
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        });
        // the 4 × 4 dither keeps half of the pixels at half alpha
        Assert.Equal(64, red + blue);
        Assert.InRange(blue, 24, 40);
    }

    /// <summary>
    /// A closed shape seen from above or below, through either lens, shows the face turned to the eye in that face's
    /// light: the top lit near full, the bottom at the shade's floor. Were the wrong side left out, the inside of the
    /// far face would show in the other light.
    /// </summary>
    [SkippableTheory]
    [InlineData(PrimitiveShape.Box, true, true)]
    [InlineData(PrimitiveShape.Box, true, false)]
    [InlineData(PrimitiveShape.Box, false, true)]
    [InlineData(PrimitiveShape.Box, false, false)]
    [InlineData(PrimitiveShape.Sphere, true, true)]
    [InlineData(PrimitiveShape.Sphere, true, false)]
    [InlineData(PrimitiveShape.Sphere, false, true)]
    [InlineData(PrimitiveShape.Sphere, false, false)]
    public void AClosedShapeShowsTheFaceTurnedToTheEye(PrimitiveShape shape, bool fromAbove, bool orthographic)
    {
        Color c = DrawAndRead(() => Box(Vector3.Zero, Vector3.One * 2, Red).Shape = shape, Vector3.Zero, () =>
        {
            Camera3DView cam = TopCamera();
            cam.Orthographic = orthographic;
            cam.Transform.Position = new Vector3(0, fromAbove ? 8 : -8, 0);
            cam.Transform.LookAt(Vector3.Zero);
            return cam;
        });
        // the world's light from above: 0.6 + 0.4 × the up normal's share of it, or the floor of 0.6 facing down
        int expected = fromAbove ? (int)(255 * (0.6f + (0.4f / new Vector3(0.35f, 1f, 0.25f).Length()))) : (int)(255 * 0.6f);
        Assert.InRange(c.R, expected - 6, expected + 6);
        Assert.True(c.G < 10 && c.B < 10, $"expected red, read {c.R},{c.G},{c.B}");
    }

    static Color DrawAndRead(Action scene, Vector3 at, Func<Camera3DView>? camera = null)
    {
        WindowTestDisplay.Require();
        Color read = default;
        WindowThread.Run(Width, Height, "Engine world batch test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            Camera3DView cam = camera is null ? TopCamera() : camera();
            scene();
            Image img = WorldFrame.Grab(Width, Height);
            try
            {
                Vector3 v = cam.WorldToViewportPoint(at);
                read = Raylib.GetImageColor(img, (int)(v.X * Width), (int)((1 - v.Y) * Height));
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        });
        return read;
    }

    static Camera3DView TopCamera()
    {
        var camObject = new GameObject("Camera");
        Camera3DView cam = camObject.AddComponent<Camera3DView>();
        cam.IsMain = true;
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        camObject.Transform.Position = new Vector3(0, 20, 0);
        camObject.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    static Renderer3D Box(Vector3 at, Vector3 size, Vector4 colour)
    {
        var go = new GameObject("Box");
        go.Transform.Position = at;
        Renderer3D r = go.AddComponent<Renderer3D>();
        r.Size = size;
        r.SharedMaterial = new Material3D("box", colour);
        return r;
    }

    static void Sphere(Vector3 at, Vector4 colour) => Box(at, new Vector3(0.3f, 0.3f, 0.3f), colour).Shape = PrimitiveShape.Sphere;

    static void Plane(Vector3 at, Vector4 colour)
    {
        Renderer3D r = Box(at, new Vector3(4, 1, 4), colour);
        r.Shape = PrimitiveShape.Plane;
        r.SharedMaterial!.Transparent = true;
    }

    static char Dominant(Color c) => c.R > 80 && c.R > c.B * 2 ? 'r' : c.B > 80 && c.B > c.R * 2 ? 'b' : '?';
}
