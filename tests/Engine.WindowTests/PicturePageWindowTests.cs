using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Meshes;
using Fixtures;
using Xunit.Abstractions;

namespace Engine.WindowTests;

/// <summary>
/// Small pictures and glyph atlases share texture pages: a screen of pictured, labelled cells goes out in a few draws,
/// and every picture still shows its own pixels, to its very edge, whether drawn as a quad or as a mesh.
/// </summary>
[Collection("Window")]
public sealed class PicturePageWindowTests
{
    const int Width = 1280, Height = 720, Columns = 8, Rows = 4;

    readonly ITestOutputHelper _output;

    public PicturePageWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ACellPerPictureWithLabelsInManySizesDrawsInAFewCallsEachPictureItsOwnToItsEdges()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine picture page test", () =>
        {
            using var host = new WindowHost(Width, Height, "Engine picture page test", FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
            {
                SyntheticInputOnly = true,
                ClearColor = Color.Black,
            };
            Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(Width, Height));
            var colours = new Color[Columns * Rows];
            for (int i = 0; i < colours.Length; i++)
            {
                int x = i % Columns, y = i / Columns;
                colours[i] = Color.FromBytes((byte)(40 + 25 * x), (byte)(60 + 50 * y), (byte)(250 - 20 * x));
                Vector2 at = new(-560 + 160 * x, 250 - 150 * y);
                Image cell = DefaultControls.CreateImage(canvas.Transform, "Cell" + i, new Vector2(96, 96), Color.White, at);
                cell.Sprite = Solid("cell" + i, colours[i]);
                // each label in a size of its own, so each needs an atlas of its own
                Text label = DefaultControls.CreateText(canvas.Transform, "Label" + i, "Cell " + i, 12 + i, Color.White);
                var labelRect = (RectTransform)label.Transform;
                labelRect.AnchoredPosition = at - new Vector2(0, 74);
                labelRect.SizeDelta = new Vector2(160, 48);
            }
            // left half red, right half blue: drawn large, each edge of the quad must keep its own half's colour
            Image halves = DefaultControls.CreateImage(canvas.Transform, "Halves", new Vector2(200, 60), Color.White, new Vector2(-400, -320));
            halves.Sprite = Halves("halves-quad");
            DefaultControls.CreateRect(canvas.Transform, "Mesh", new Vector2(200, 60), new Vector2(400, -320)).GameObject.AddComponent<HalvesMesh>();

            for (int i = 0; i < 3; i++)
            {
                host.RunFrame();
            }
            int draws = host.DrawCallsLastFrame;
            string path = Fixtures.WindowFrames.ScreenshotPath("engine-picture-page.png");
            Screenshot shot = host.RunFrameAndCapture(path);
            _output.WriteLine($"screenshot: {path}; {draws} draws a frame");

            // one run of quads for the cells, labels and the quad of halves; the mesh's own run and its flush
            Assert.InRange(draws, 1, 4);
            for (int i = 0; i < colours.Length; i++)
            {
                int x = 640 - 560 + 160 * (i % Columns), y = 360 - (250 - 150 * (i / Columns));
                foreach ((int dx, int dy) in new[] { (0, 0), (-46, -46), (46, 46), (-46, 46), (46, -46) })
                {
                    Assert.True(shot.Is(x + dx, y + dy, colours[i], tolerance: 3), $"cell {i} at ({x + dx},{y + dy}) shows {shot[x + dx, y + dy]}, not {colours[i]}");
                }
                Assert.True(shot.Count(new Rect(x - 80, y + 50, 160, 48), Color.White, tolerance: 40) > 10, $"cell {i}'s label has no ink");
            }
            foreach (int centre in new[] { 240, 1040 })
            {
                int y = 360 + 320;
                Assert.True(shot.Is(centre - 99, y, Red, tolerance: 3), $"the left edge at {centre - 99} is {shot[centre - 99, y]}");
                Assert.True(shot.Is(centre + 98, y, Blue, tolerance: 3), $"the right edge at {centre + 98} is {shot[centre + 98, y]}");
            }
        });
    }

    [SkippableFact]
    public void APageThatHeldOnlyLabelsSmoothsAPictureThatLandsOnItLater()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, "Engine picture page test", () =>
        {
            using var host = new WindowHost(Width, Height, "Engine picture page test", FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
            {
                SyntheticInputOnly = true,
                ClearColor = Color.Black,
            };
            Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(Width, Height));
            Text label = DefaultControls.CreateText(canvas.Transform, "Label", "Only words so far", 20, Color.White);
            ((RectTransform)label.Transform).SizeDelta = new Vector2(300, 40);
            host.RunFrame();
            host.RunFrame();

            // four texels a half, each 50 pixels wide: between the halves a smoothed picture blends red into blue
            Image halves = DefaultControls.CreateImage(canvas.Transform, "Halves", new Vector2(400, 100), Color.White, new Vector2(0, -200));
            halves.Sprite = Halves("halves-late");
            host.RunFrame();
            Screenshot shot = host.RunFrameAndCapture(Fixtures.WindowFrames.ScreenshotPath("engine-picture-page-late.png"));

            int y = 360 + 200;
            (byte r, _, byte b, _) = shot[640, y];
            Assert.True(r is > 60 and < 200 && b is > 60 and < 200, $"between the halves the picture shows {shot[640, y]}, not a blend");
            Assert.True(shot.Is(640 - 190, y, Red, tolerance: 3) && shot.Is(640 + 190, y, Blue, tolerance: 3), "the halves keep their own colours away from the middle");
            Assert.True(shot.Count(new Rect(640 - 150, 360 - 20, 300, 40), Color.White, tolerance: 40) > 10, "the label has no ink");
        });
    }

    static readonly Color Red = Color.FromBytes(255, 0, 0), Blue = Color.FromBytes(0, 0, 255);

    static Sprite Solid(string name, Color c)
    {
        var rgba = new byte[8 * 8 * 4];
        for (int p = 0; p < rgba.Length; p += 4)
        {
            (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (c.R8, c.G8, c.B8, 255);
        }
        return new Sprite(name, new Texture2D(name, 8, 8, rgba), new Rect(0, 0, 8, 8));
    }

    static Texture2D HalvesTexture(string name)
    {
        var rgba = new byte[8 * 4 * 4];
        for (int p = 0; p < 8 * 4; p++)
        {
            Color c = p % 8 < 4 ? Red : Blue;
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = (c.R8, c.G8, c.B8, 255);
        }
        return new Texture2D(name, 8, 4, rgba);
    }

    static Sprite Halves(string name) => new(name, HalvesTexture(name), new Rect(0, 0, 8, 4));

    /// <summary>A quad built as a mesh over the halves picture, its uvs spanning the whole picture.</summary>
    sealed class HalvesMesh : MeshGraphic
    {
        readonly Texture2D _texture = HalvesTexture("halves-mesh");

        public override Texture2D? MainTexture => _texture;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Rect r = RectTransform!.Rect;
            vh.AddVert(new Vector3(r.X, r.Y, 0), Color.White, new Vector2(0, 0));
            vh.AddVert(new Vector3(r.X, r.YMax, 0), Color.White, new Vector2(0, 1));
            vh.AddVert(new Vector3(r.XMax, r.YMax, 0), Color.White, new Vector2(1, 1));
            vh.AddVert(new Vector3(r.XMax, r.Y, 0), Color.White, new Vector2(1, 0));
            vh.AddTriangle(0, 1, 2);
            vh.AddTriangle(2, 3, 0);
        }
    }

    static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
