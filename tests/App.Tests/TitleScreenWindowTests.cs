using System;
using System.IO;
using Engine.Desktop;
using Raylib_cs;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

[Collection("Window")]
public sealed class TitleScreenWindowTests
{
    readonly ITestOutputHelper _output;

    public TitleScreenWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TitleFrameShowsCentredTitleTextOnTheBackground()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(1280, 720, "Cat Arena test", DrawTitle);
    }

    void DrawTitle()
    {
        var screen = new TitleScreen();
        try
        {
            screen.Load(Platform.ContentDirectory);
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            Rectangle box = screen.TitleBounds(width, height);

            Image shot = RenderOneFrame(screen);
            try
            {
                string png = ScreenshotPath("title.png");
                Assert.True(Raylib.ExportImage(shot, png), "could not write " + png);
                _output.WriteLine("screenshot: " + png);

                Assert.Equal((width, height), (shot.Width, shot.Height));
                Assert.Equal(TitleScreen.Background, Raylib.GetImageColor(shot, width - 2, height - 2));
                Assert.Equal(TitleScreen.Background, Raylib.GetImageColor(shot, 1, 1));

                int boxX = (int)box.X, boxY = (int)box.Y, boxW = (int)box.Width, boxH = (int)box.Height;
                int inked = 0, exactTitleColour = 0;
                for (int y = boxY; y < boxY + boxH; y++)
                {
                    for (int x = boxX; x < boxX + boxW; x++)
                    {
                        Color c = Raylib.GetImageColor(shot, x, y);
                        if (!c.Equals(TitleScreen.Background)) inked++;
                        if (c.Equals(TitleScreen.TitleColor)) exactTitleColour++;
                    }
                }
                // Bold glyphs cover roughly a quarter of their line box; 8% leaves room for font
                // differences while still failing on a blank frame or a few stray pixels.
                Assert.True(inked > boxW * boxH * 8 / 100, $"only {inked} of {boxW * boxH} pixels in the title box differ from the background");
                Assert.True(exactTitleColour > boxW * boxH * 4 / 100, $"only {exactTitleColour} pixels carry the title colour; is the text drawn at all, and in the right colour?");

                // The ink itself, not just the computed box, must sit in the middle of the window.
                (int left, int right) = InkColumns(shot, boxY, boxY + boxH);
                Assert.InRange((left + right) / 2, width / 2 - 6, width / 2 + 6);
            }
            finally
            {
                Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            screen.Unload();
        }
    }

    // The back buffer is read before the swap, so the very first frame is already complete.
    static Image RenderOneFrame(TitleScreen screen)
    {
        Raylib.BeginDrawing();
        screen.Draw();
        Rlgl.DrawRenderBatchActive();
        Image shot = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return shot;
    }

    static (int Left, int Right) InkColumns(Image shot, int top, int bottom)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (int y = top; y < bottom; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                if (!Raylib.GetImageColor(shot, x, y).Equals(TitleScreen.Background))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        Assert.True(left <= right, "no ink at all in the title's rows");
        return (left, right);
    }

    internal static string ScreenshotPath(string name)
    {
        string dir = Path.Combine(RepoRoot() ?? AppContext.BaseDirectory, "artifacts", "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
