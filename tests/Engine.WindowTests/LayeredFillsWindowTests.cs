using System;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Engine.Timing;
using Engine.Ui;
using Fixtures;

namespace Engine.WindowTests;

/// <summary>
/// The UI leaves out what lies under opaque fills and draws a translucent band on an opaque fill as the colour the
/// two blend to; the picture must be the one the same rectangles make painted one over the other, pixel for pixel.
/// </summary>
[Collection("Window")]
public sealed class LayeredFillsWindowTests
{
    const string Title = "Engine layered fills test";
    const int Width = 640, Height = 360;

    // a backing over the whole screen, a panel on it, a translucent band lying mostly on the panel and partly on the
    // backing, a box over the band's middle, and a second band on the backing alone; screen rectangles, y down
    static readonly Rect Screen = new(0, 0, Width, Height);
    static readonly Rect Panel = new(40, 40, 400, 240);
    static readonly Rect Band = new(60, 60, 420, 200);
    static readonly Rect Box = new(80, 80, 300, 160);
    static readonly Rect Strip = new(0, 300, Width, 40);

    sealed class Painted : ScreenOverlay
    {
        public (Rect Where, Color Color)[] Fills = [];

        public override void Paint(IScreenPainter painter)
        {
            foreach ((Rect where, Color color) in Fills)
            {
                painter.FillRect(where, color);
            }
        }
    }

    [SkippableFact]
    public void BandsOnOpaqueFillsShowTheColoursTheyShowPaintedOneOverTheOther()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(Width, Height, Title, Compare);
    }

    static void Compare()
    {
        using var host = new WindowHost(Width, Height, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
        {
            ClearColor = Color.Black,
        };
        // the borrowed window takes this test's size within a frame
        WindowFrames.Step(host, 2);
        (Color Backing, Color Panel, Color Band, Color Box)[] cases =
        [
            (Color.FromBytes(38, 44, 61), Color.FromBytes(58, 48, 88), Color.FromBytes(0, 0, 0, 150), Color.FromBytes(200, 160, 60)),
            (Color.FromBytes(30, 52, 44), Color.FromBytes(70, 80, 110), Color.FromBytes(24, 40, 34, 200), Color.FromBytes(90, 200, 220)),
            (Color.FromBytes(255, 255, 255), Color.FromBytes(200, 40, 90), Color.FromBytes(255, 255, 255, 128), Color.FromBytes(10, 10, 10)),
            (Color.FromBytes(12, 200, 130), Color.FromBytes(1, 2, 3), Color.FromBytes(250, 10, 60, 77), Color.FromBytes(120, 120, 120)),
            (Color.FromBytes(90, 90, 90), Color.FromBytes(140, 20, 250), Color.FromBytes(52, 40, 72, 230), Color.FromBytes(246, 190, 40)),
        ];
        foreach (var c in cases)
        {
            Canvas canvas = DefaultControls.CreateCanvas("Canvas", new Vector2(Width, Height));
            Place(canvas, "Backing", Screen, c.Backing);
            Place(canvas, "Panel", Panel, c.Panel);
            Place(canvas, "Band", Band, c.Band);
            Place(canvas, "Box", Box, c.Box);
            Place(canvas, "Strip", Strip, c.Band);
            WindowFrames.Step(host, 1);
            Screenshot drawn = host.RunFrameAndCapture();
            canvas.GameObject.SetActive(false);

            var painted = new GameObject("Painted").AddComponent<Painted>();
            painted.Fills = [(Screen, c.Backing), (Panel, c.Panel), (Band, c.Band), (Box, c.Box), (Strip, c.Band)];
            WindowFrames.Step(host, 1);
            Screenshot layered = host.RunFrameAndCapture();
            EngineObject.DestroyImmediate(painted.GameObject);
            EngineObject.DestroyImmediate(canvas.GameObject);

            Assert.True(WindowFrames.Differing(drawn, layered) == 0, $"{WindowFrames.Differing(drawn, layered)} pixels differ for a band of {c.Band} over {c.Panel} and {c.Backing}");
        }
    }

    static void Place(Canvas canvas, string name, Rect screen, Color color)
    {
        // anchored at the canvas's centre, y up
        var centre = new Vector2(screen.X + screen.Width / 2f - Width / 2f, Height / 2f - screen.Y - screen.Height / 2f);
        DefaultControls.CreateImage(canvas.Transform, name, new Vector2(screen.Width, screen.Height), color, centre);
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
