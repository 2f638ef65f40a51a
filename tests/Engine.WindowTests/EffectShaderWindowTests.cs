/*
 * Draws the dissolve, the fill ring, a mesh and the zone circle through the world renderer and
 * judges each by counting pixels of an expected colour. Each test enters WindowThread, makes a
 * headless host and a camera looking straight down, adds one renderer, and then alters its
 * material between counts. Count grabs a new frame each time, so it has to be called after the
 * change it is to measure. It samples every second pixel both ways, which gives 160 × 160 samples
 * over a view of 6 × 6 world units, and the expected areas are worked out from that.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Hosting;
using Fixtures;
using Raylib_cs;

namespace Engine.WindowTests;

/// <summary>The dissolve, the fill ring and the zone circle as the world renderer draws them.</summary>
[Collection("Window")]
public sealed class EffectShaderWindowTests
{
    /// <summary>
    /// Equal sides make the view 6 units across in both directions; Units and the expected sample
    /// counts depend on that.
    /// </summary>
    const int Width = 320, Height = 320;

    /// <summary>
    /// An orthographic size of 3 is half the view's height, hence 6 units in all. The slight offset
    /// in z keeps the view from running exactly along the vertical axis, where no up direction
    /// could be derived for LookAt.
    /// </summary>
    static Camera3DView TopCamera()
    {
        var camObject = new GameObject("Camera");
        Camera3DView cam = camObject.AddComponent<Camera3DView>();
        cam.IsMain = true;
        cam.Orthographic = true;
        cam.OrthographicSize = 3f;
        camObject.Transform.Position = new Vector3(0, 10, -0.01f);
        camObject.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    /// <summary>How many pixels of the frame the test picks.</summary>
    static int Count(Func<Raylib_cs.Color, bool> pick) => Count((_, _, c) => pick(c));

    /// <summary>How many pixels the test picks, told each one's position in the frame.</summary>
    static int Count(Func<int, int, Raylib_cs.Color, bool> pick)
    {
        // The grabbed image is native memory that the garbage collector does not free, so the
        // finally block unloads it even when the pick function throws.
        Image img = WorldFrame.Grab(Width, Height);
        try
        {
            int n = 0;
            for (int y = 0; y < Height; y += 2)
            {
                for (int x = 0; x < Width; x += 2)
                {
                    n += pick(x, y, Raylib.GetImageColor(img, x, y)) ? 1 : 0;
                }
            }
            return n;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>
    /// The fixed seed gives the same noise on each run. Every pixel takes four bytes: one random
    /// value for red, green and blue, and a full alpha. The values spread over 0 to 255, so a
    /// threshold in the middle separates them into two sizeable parts.
    /// </summary>
    static Engine.Rendering.Texture2D Noise()
    {
        var rgba = new byte[64 * 64 * 4];
        var random = new Random(3);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte v = (byte)random.Next(256);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = v;
            rgba[i + 3] = 255;
        }
        return new Engine.Rendering.Texture2D("noise", 64, 64, rgba);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADissolvingBodyLosesPixelsAsItsClipFallsAndIsGoneBelowZero(bool withMask)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine dissolve test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            TopCamera();
            var body = new GameObject("Body");
            Renderer3D r = body.AddComponent<Renderer3D>();
            r.Size = new Vector3(3f, 1f, 3f);
            var m = new Material3D("body", new Vector4(0.2f, 0.4f, 1f, 1f)) { Shader = Shader3D.Corrosion };
            if (withMask)
            {
                m.SetTexture("_ClipMaskTex", Noise());
            }
            r.SharedMaterial = m;
            // The body's colour is mostly blue, which passes the first half of the test. The final
            // count of 0 also shows that the bare background does not pass.
            static bool Body(Raylib_cs.Color c) => c.B > 60 || c.R > 60;

            // The three counts use one material and differ only in this value, so the size of the
            // whole body serves as the measure for the half-dissolved one.
            m.SetFloat("_ClipGray", 1f);
            int whole = Count(Body);
            m.SetFloat("_ClipGray", 0.5f);
            int half = Count(Body);
            m.SetFloat("_ClipGray", -0.01f);
            int gone = Count(Body);

            Assert.True(whole > 500, $"the whole body covers {whole} samples");
            // A wide range, from a tenth to nine tenths, because both the masked and the unmasked
            // case must meet it; it asks only that some of the body is lost and some is left.
            Assert.InRange(half, whole / 10, whole * 9 / 10);
            Assert.Equal(0, gone);
        });
    }

    [SkippableTheory]
    [InlineData(0f, 0.0, 0.0)]
    [InlineData(90f, 0.25, 0.1)]
    [InlineData(180f, 0.5, 0.1)]
    [InlineData(360f, 1.0, 0.0)]
    public void TheFillRingFillsItsAngleInTheMainColourAndTheRestInTheBase(float angle, double share, double slack)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine fill ring test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            TopCamera();
            var ring = new GameObject("Ring");
            Renderer3D r = ring.AddComponent<Renderer3D>();
            r.Size = new Vector3(5f, 1f, 5f);
            var m = new Material3D("fill", Vector4.One) { Shader = Shader3D.SprFill };
            m.SetFloat("_Angle", angle);
            m.SetVector("_MainColor", new Vector4(1f, 0f, 0f, 1f));
            m.SetVector("_BaseColor", new Vector4(0f, 0f, 1f, 1f));
            r.SharedMaterial = m;

            // The two tests cannot both accept a pixel, and a blend of red and blue at a border
            // may pass neither. The share is therefore taken of the pixels that passed one of
            // them, not of the whole ring.
            int main = Count(c => c.R > 80 && c.B < 40);
            int rest = Count(c => c.B > 80 && c.R < 40);
            int all = main + rest;
            Assert.True(all > 300, $"the ring covers {all} samples");
            // The share is the angle over 360. At 90 degrees the range is 0.25 ± 0.12, or 0.13 to
            // 0.37, while the empty and full rings have only 0.02 to spare.
            Assert.InRange(main / (double)all, share - slack - 0.02, share + slack + 0.02);
        });
    }

    [SkippableFact]
    public void AMeshRendererDrawsItsFiltersTriangles()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine mesh test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            TopCamera();
            var go = new GameObject("Sector");
            // Two triangles that share the diagonal between corners 0 and 2 and form a flat 2 × 2
            // square around the origin.
            var mesh = new Mesh3D("quad")
            {
                Vertices = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)],
                Triangles = [0, 1, 2, 0, 2, 3],
            };
            // The filter holds the triangles, and the renderer's shape has to be set to Mesh for
            // them to be drawn.
            go.AddComponent<MeshFilter3D>().Mesh = mesh;
            Renderer3D r = go.AddComponent<Renderer3D>();
            r.Shape = PrimitiveShape.Mesh;
            r.SharedMaterial = new Material3D("quad", new Vector4(0f, 1f, 0f, 1f));
            // 25,600 samples divided by 9 is about 2844, and the range below allows a fifth either
            // way: 2275 to 3412.
            int green = Count(c => c.G > 80 && c.R < 40);
            // a 2 × 2 square of a 6 × 6 view: a ninth of the 160 × 160 samples
            Assert.InRange(green, 2844 * 8 / 10, 2844 * 12 / 10);
        });
    }
    /// <summary>World units from the view's centre of a frame pixel, for the top camera's 6 × 6 view.</summary>
    static float Units(int x, int y) => MathF.Sqrt(((x - Width / 2f) * (x - Width / 2f)) + ((y - Height / 2f) * (y - Height / 2f))) * 6f / Width;

    [SkippableTheory]
    [InlineData(2f, 0.3f)]
    [InlineData(1.2f, 0.5f)]
    public void TheZoneCircleDrawsItsRingInsideItsRadiusAndTintsTheGroundBeyond(float radius, float width)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine zone circle test", () =>
        {
            using var host = new HeadlessHost(Width, Height);
            TopCamera();
            var zone = new GameObject("Zone");
            Renderer3D r = zone.AddComponent<Renderer3D>();
            r.Shape = PrimitiveShape.Plane;
            // The width is fixed when the material is made; the radius is set separately, after
            // the check that nothing shows without one.
            Material3D m = ZoneCircle.NewMaterial("zone", new Vector4(1f, 0f, 0f, 0.9f), width);
            r.SharedMaterial = m;
            // Red at alpha 0.9 comes to about 230 of 255 over black, well above 150. The outside
            // tint has an alpha of only 0.5, about 127, so its limit is lower.
            static bool Ring(Raylib_cs.Color c) => c.R > 150 && c.G < 40 && c.B < 40;
            static bool Tint(Raylib_cs.Color c) => c.B > 60 && c.R < 40;

            // radius 0 is a circle not yet given one: nothing shows
            Assert.Equal(0, Count(Ring));

            ZoneCircle.SetRadius(m, radius);
            // This count and the next divide the ring's pixels between them. The margin of 0.05
            // units is a little under 3 pixels and absorbs soft edges.
            int inside = Count((x, y, c) => Ring(c) && Units(x, y) >= radius - width - 0.05f && Units(x, y) <= radius + 0.05f);
            int astray = Count((x, y, c) => Ring(c) && (Units(x, y) < radius - width - 0.05f || Units(x, y) > radius + 0.05f));
            // 160 × 160 samples over 36 square units
            double band = MathF.PI * ((radius * radius) - ((radius - width) * (radius - width))) * (160 * 160 / 36.0);
            // For radius 2 and width 0.3 the band is π × (4 - 2.89), about 3.49 square units or
            // 2480 samples, so 1984 to 2976 pass.
            Assert.InRange(inside, band * 0.8, band * 1.2);
            Assert.Equal(0, astray);
            Assert.Equal(0, Count(Tint));

            // the ground beyond, as far as the reach and no farther, takes the outside colour
            ZoneCircle.SetOutside(m, new Vector4(0f, 0f, 1f, 0.5f), 0.5f);
            // The reach of 0.5 plus the margin gives the outer limit of radius + 0.55, beyond
            // which no tint may appear.
            Assert.Equal(0, Count((x, y, c) => Tint(c) && (Units(x, y) < radius - 0.05f || Units(x, y) > radius + 0.55f)));
            // Looks only from 0.1 to 0.4 beyond the ring, away from both edges of the tint. For
            // radius 2 that area holds about 3000 samples, so requiring half the band, 1240,
            // leaves ample room.
            Assert.True(Count((x, y, c) => Tint(c) && Units(x, y) > radius + 0.1f && Units(x, y) < radius + 0.4f) > band / 2, "the tint beyond the ring");
        });
    }
}
