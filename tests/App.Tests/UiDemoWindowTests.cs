using System;
using System.Numerics;
using App.UiDemo;
using Client.Ui;
using Engine.Timing;
using Raylib_cs;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class UiDemoWindowTests
{
    const int Width = 1280, Height = 720;
    readonly ITestOutputHelper output;

    public UiDemoWindowTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_demo_draws_the_layers_a_dialog_and_toasts_and_the_dialog_answers_a_click()
    {
        TitleScreenWindowTests.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Cat Arena UI demo test");
        Assert.True(Raylib.IsWindowReady(), "raylib could not open a window");
        var clock = new FakeClock();
        var host = new WindowHost(Width, Height, clock);
        var scene = new UiDemoScene();
        try
        {
            scene.Build(Platform.ContentDirectory);
            Step(host, scene, clock, 40);

            Image withDialog = Shot(host, "ui-demo-dialog.png");
            try
            {
                // the dialog frame draws above the shade in its own colour; the layer cards below are shaded
                Assert.Equal(new Color(38, 44, 61, 255), Raylib.GetImageColor(withDialog, 25, 365));
                AssertNear(Shaded(32, 56, 72), Raylib.GetImageColor(withDialog, 1220, 60));
                AssertNear(Shaded(112, 78, 48), Raylib.GetImageColor(withDialog, 1150, 110));
                Assert.True(InkIn(withDialog, 360, 142, 560, 56) > 40, "no toast text in the second toast slot");
            }
            finally
            {
                Raylib.UnloadImage(withDialog);
            }

            // the OK button sits 150 right of the dialog's centre, 120 below it
            Vector2 ok = new(640f - 300f + 150f, 360f - 175f - 120f);
            host.Runtime.Pointer.Down(ok);
            host.Runtime.Pointer.Up(ok);
            Step(host, scene, clock, 120);
            Assert.False(PanelManager.Instance.IsPanelShow(UI_ComTipPanel.panelName));

            Image after = Shot(host, "ui-demo-after-ok.png");
            try
            {
                Assert.Equal(new Color(32, 56, 72, 255), Raylib.GetImageColor(after, 1220, 60));
                Assert.Equal(new Color(58, 96, 64, 255), Raylib.GetImageColor(after, 100, 120));
                Assert.Equal(new Color(112, 78, 48, 255), Raylib.GetImageColor(after, 1150, 110));
            }
            finally
            {
                Raylib.UnloadImage(after);
            }
            Assert.Equal(5, scene.ToastsShown);
        }
        finally
        {
            host.Shutdown();
            Raylib.CloseWindow();
        }
    }

    static void Step(WindowHost host, UiDemoScene scene, FakeClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60.0);
            scene.Update(1f / 60f);
            Raylib.BeginDrawing();
            host.Frame(UiDemoRunner.Background);
            Raylib.EndDrawing();
        }
    }

    Image Shot(WindowHost host, string name)
    {
        Raylib.BeginDrawing();
        host.Frame(UiDemoRunner.Background);
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        string png = TitleScreenWindowTests.ScreenshotPath(name);
        Assert.True(Raylib.ExportImage(shot, png), "could not write " + png);
        output.WriteLine("screenshot: " + png);
        return shot;
    }

    static Color Shaded(int r, int g, int b)
    {
        const float keep = 1f - 150f / 255f;
        return new Color((byte)(r * keep), (byte)(g * keep), (byte)(b * keep), (byte)255);
    }

    static void AssertNear(Color expected, Color actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"expected about {expected}, got {actual}");
    }

    static int InkIn(Image shot, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                Color c = Raylib.GetImageColor(shot, x, y);
                if (c.R > 180 && c.G > 180 && c.B > 180)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
