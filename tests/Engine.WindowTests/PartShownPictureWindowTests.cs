using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Fixtures;

namespace Engine.WindowTests;

/// <summary>
/// A camera whose picture the UI shows only a part of draws that part; when the UI comes to show more of it, the
/// camera draws again though nothing it sees has moved, so no part of the picture shown is one never drawn.
/// </summary>
[Collection("Window")]
public sealed class PartShownPictureWindowTests
{
    const int Width = 320, Height = 240;
    const string Title = "Part-shown picture test";

    [SkippableFact]
    public void APictureShownInPartIsDrawnThereAndWholeOnceTheWholeIsShown()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, () =>
        {
            using var host = new WindowHost(Width, Height, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
            {
                ClearColor = Color.Black,
            };
            // a picture with a red marker in its middle
            var camObject = new GameObject("PictureCamera");
            camObject.Transform.Position = new Vector3(0f, -50f, -5f);
            Camera3DView cam = camObject.AddComponent<Camera3DView>();
            cam.OrthographicSize = 2f;
            cam.BackgroundColor = new Color(0f, 1f, 0f, 1f);
            cam.TargetTexture = new RenderTexture(128, 128, 1);
            var marker = new GameObject("Marker");
            marker.Transform.Position = new Vector3(0f, -50f, 0f);
            marker.AddComponent<Renderer3D>().SharedMaterial = new Material3D("marker", new Vector4(1f, 0f, 0f, 1f));

            // the middle quarter of it on the left; later the whole of it on the right
            Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(Width, Height));
            RawImage part = DefaultControls.CreateRect(canvas.Transform, "Part", new Vector2(100, 100), new Vector2(-80, 0)).GameObject.AddComponent<RawImage>();
            part.Texture = cam.TargetTexture.Texture;
            part.UvRect = new Rect(0.375f, 0.375f, 0.25f, 0.25f);
            RawImage whole = DefaultControls.CreateRect(canvas.Transform, "Whole", new Vector2(100, 100), new Vector2(80, 0)).GameObject.AddComponent<RawImage>();
            whole.Texture = cam.TargetTexture.Texture;
            whole.GameObject.SetActive(false);

            // the borrowed window takes this test's size within a frame; the first frames draw the whole picture,
            // before the UI has been measured, so a new background has it drawn again as the UI shows it: blue in
            // the part drawn, green still beyond it
            WindowFrames.Step(host, 2);
            cam.BackgroundColor = new Color(0f, 0f, 1f, 1f);
            host.RunFrame();
            // nothing moves from here: the camera keeps the part it drew
            host.RunFrame();
            Screenshot first = host.RunFrameAndCapture();
            whole.GameObject.SetActive(true);
            Screenshot second = host.RunFrameAndCapture();

            // the part shown on the left is the same picture in both frames, and has the marker in it
            for (int y = 70; y < 170; y++)
            {
                for (int x = 30; x < 130; x++)
                {
                    Assert.True(first[x, y] == second[x, y], $"({x}, {y}) of the part differs: {first[x, y]} then {second[x, y]}");
                }
            }
            Assert.True(Marker(second[80, 120]), $"the marker in the part: {second[80, 120]}");
            // the whole, shown on the right, was drawn whole: background to its corners, the marker in its middle
            foreach ((int x, int y) in new[] { (192, 72), (268, 72), (192, 168), (268, 168) })
            {
                Assert.True(second.Is(x, y, Color.FromBytes(0, 0, 255), 8), $"({x}, {y}) of the whole is the new background: {second[x, y]}");
            }
            Assert.True(Marker(second[240, 120]), $"the marker in the whole: {second[240, 120]}");
        });
    }

    // the red marker, lit
    static bool Marker((byte R, byte G, byte B, byte A) p) => p.R > 100 && p.G < 60 && p.B < 60;

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
