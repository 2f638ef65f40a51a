using App.Battle;
using Engine.Timing;
using Raylib_cs;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>Steps a window battle by exact frames of a fake clock and saves frames of it, for the window tests.</summary>
internal static class BattleFrames
{
    public static void Step(BattleWindow window, FakeClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60.0);
            Raylib.BeginDrawing();
            window.Frame(hud: false);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Draws one more frame, saves it under <paramref name="name"/> and gives its pixels; the caller unloads them.</summary>
    public static Image Shot(BattleWindow window, string name, ITestOutputHelper output)
    {
        Raylib.BeginDrawing();
        window.Frame(hud: false);
        // the back buffer is read before the swap, so it holds exactly this frame
        Rlgl.DrawRenderBatchActive();
        Image img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        string png = TitleScreenWindowTests.ScreenshotPath(name);
        Assert.True(Raylib.ExportImage(img, png), "could not write " + png);
        output.WriteLine("screenshot: " + png);
        return img;
    }
}
