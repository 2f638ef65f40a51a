/*
 * Clicks through the demo screen in a window with synthetic pointer events, then checks both the
 * widgets' state and the pixels of captured frames; a second test checks that a frame asked for
 * from another thread is refused. Each test first requires a display and then hands its body to
 * WindowThread. Two coordinate systems meet here: Click, Drag and WorldRect measure y upwards,
 * while screenshots measure it downwards. Screen and ScreenPoint convert from the first to the
 * second, and have to be applied before Ink or Is looks at a pixel.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using Xunit.Abstractions;

namespace Engine.WindowTests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests in this one do not open
/// windows at the same time.
/// </summary>
[Collection("Window")]
public sealed class DemoScreenWindowTests
{
    readonly ITestOutputHelper _output;

    public DemoScreenWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void AScreenIsClickedThroughWithSyntheticPointerEventsAndDrawsWhatItShould()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(1280, 720, "Engine window test", ClickThroughTheScreen);
    }

    void ClickThroughTheScreen()
    {
        // Two fonts are loaded because DejaVu Sans has no Chinese glyphs and the notice needs
        // them.
        using var host = new WindowHost(1280, 720, "Engine window test", FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock())
        {
            SyntheticInputOnly = true,
            ClearColor = Color.Black,
        };
        var screen = new DemoScreen();
        // Lays the screen out once, since the clicks and pixel checks below read positions from
        // WorldRect.
        host.RunFrame();

        Screenshot first = Shot(host, "engine-dialog.png");
        // The centre of the frame falls in the free gap between the message, which ends 35 above
        // it, and the OK button, which starts 25 below, so the panel's own colour shows there.
        Assert.True(first.Is(640, 360, DemoScreen.DialogColor), "the dialog panel is drawn in the middle, above the screen");
        // the dimmed screen shows through the blocker at the corner
        Assert.False(first.Is(5, 5, DemoScreen.Background));
        Assert.True(Ink(first, Screen(host, screen.Notice.RectTransform!), DemoScreen.Background) == 0,
            "the notice lies under the dim layer, so no pixel of it has the plain background colour");

        // the dialog catches the press meant for the button below it
        Click(host, screen.Play.GameObject);
        Assert.Equal(0, screen.PlayClicks);
        Click(host, screen.Ok.GameObject);
        Assert.False(screen.Dialog.ActiveSelf);

        // The same click as before the dialog closed; the count of exactly 1 further down shows
        // that the first one was not merely delayed.
        Click(host, screen.Play.GameObject);
        Click(host, screen.Toggles[1].GameObject);
        Vector2 listMiddle = Center(screen.List.GameObject);
        Drag(host, listMiddle, listMiddle + new Vector2(0, 300));
        // a flick would carry on; stopping it keeps the row under the next click where it was measured
        screen.List.StopMovement();
        // Brings the rows' rectangles up to date with the scrolled position before one is chosen
        // by its place in the viewport.
        host.Runtime.Ui.Layout();
        Button picked = FirstFullyVisibleRow(screen);
        Click(host, picked.GameObject);
        // off the row, so it loses its hover tint
        host.Runtime.Pointer.Move(new Vector2(5, 5));
        // Gives the colour fades of hovered and pressed widgets frames to finish in, since the
        // checks below look for the plain colours.
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(1, screen.PlayClicks);
        Assert.Equal(new[] { false, true, false }, Array.ConvertAll(screen.Toggles, t => t.IsOn));
        int pickedIndex = Array.IndexOf(screen.Rows, picked);
        Assert.Equal(pickedIndex, screen.Picked);
        Assert.True(pickedIndex >= 5, $"the drag should have scrolled the first rows out of view, yet row {pickedIndex} is the first fully shown");

        Screenshot after = Shot(host, "engine-screen.png");
        Vector2 play = ScreenPoint(host, Center(screen.Play.GameObject));
        // The button is 240 wide, so 100 left of its centre is 20 inside its edge and clear of the
        // label.
        Assert.True(after.Is((int)play.X - 100, (int)play.Y, DemoScreen.PlayColor), "the play button shows once the dialog is gone");
        Assert.True(Ink(after, Screen(host, screen.Toggles[1].Graphic!.RectTransform!), DemoScreen.Mark) > 100, "the chosen toggle shows its mark");
        Assert.Equal(0, Ink(after, Screen(host, screen.Toggles[0].Graphic!.RectTransform!), DemoScreen.Mark));
        Rect pickedRect = Screen(host, picked.RectTransform!);
        Assert.True(after.Is((int)pickedRect.X + 10, (int)pickedRect.Center.Y, DemoScreen.RowPicked), "the picked row is highlighted");

        // rows past the viewport's bottom edge are clipped: just below it the plain background shows
        Rect view = Screen(host, screen.List.Viewport!);
        // Screen rectangles grow downwards, so YMax is the bottom edge. The first strip starts 2
        // pixels past it; the second, just inside, must contain row colour, which proves that rows
        // do reach the edge and that the empty strip is due to clipping.
        Assert.Equal(0, Ink(after, new Rect(view.X, view.YMax + 2, view.Width, 20), DemoScreen.RowColor));
        Assert.True(Ink(after, new Rect(view.X, view.YMax - 30, view.Width, 20), DemoScreen.RowColor) > 0);

        // the Chinese notice is drawn in ink, from a font atlas holding only the glyphs in use
        Rect notice = Screen(host, screen.Notice.RectTransform!);
        Assert.True(Ink(after, notice, DemoScreen.Background, invert: true) > 400, "the Chinese notice has ink");
        Assert.InRange(host.Fonts.GlyphCount, 1, 2000);
        _output.WriteLine($"glyphs rasterised: {host.Fonts.GlyphCount}");
    }

    [SkippableFact]
    public void WindowCallsFromAnotherThreadAreRefused()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(320, 200, "Engine thread test", CallFromAnotherThread);
    }

    static void CallFromAnotherThread()
    {
        using var host = new WindowHost(320, 200, "Engine thread test", FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock());
        host.RunFrame();

        // a thread of its own: a task could run inline on this very thread while being waited for
        Exception? caught = null;
        var other = new System.Threading.Thread(() =>
        {
            try
            {
                host.RunFrame();
            }
            catch (Exception e)
            {
                caught = e;
            }
        });
        other.Start();
        // Waiting for the thread to end makes it certain that caught has its final value. The
        // catch inside the thread is needed because an unhandled exception there would end the
        // whole test process.
        other.Join();

        Assert.IsType<InvalidOperationException>(caught);
        Assert.Contains("main thread", caught.Message);
        // The refused call must leave the host usable on its own thread.
        host.RunFrame();
    }

    /// <summary>
    /// Takes the lowest index whose top and bottom edges both lie within the viewport. A row cut
    /// off at an edge is passed over, because its centre, where Click aims, could be outside the
    /// view. Throws if no row fits.
    /// </summary>
    static Button FirstFullyVisibleRow(DemoScreen screen)
    {
        Rect view = screen.List.Viewport!.WorldRect;
        for (int i = 0; i < screen.Rows.Length; i++)
        {
            Rect r = screen.Rows[i].RectTransform!.WorldRect;
            if (r.YMax <= view.YMax && r.Y >= view.Y)
            {
                return screen.Rows[i];
            }
        }
        throw new InvalidOperationException("no row is inside the viewport");
    }

    /// <summary>
    /// Move comes first so that the target is under the pointer before the press. All three events
    /// are sent before the one frame that follows.
    /// </summary>
    static void Click(WindowHost host, GameObject target)
    {
        Vector2 at = Center(target);
        host.Runtime.Pointer.Move(at);
        host.Runtime.Pointer.Down(at);
        host.Runtime.Pointer.Up(at);
        host.RunFrame();
    }

    /// <summary>
    /// Spreads the way over six moves with a frame after each, so a drag of 300 advances 50 per
    /// frame instead of jumping. The last move parks the pointer in a corner, away from the
    /// widgets.
    /// </summary>
    static void Drag(WindowHost host, Vector2 from, Vector2 to)
    {
        host.Runtime.Pointer.Down(from);
        host.RunFrame();
        for (int i = 1; i <= 6; i++)
        {
            host.Runtime.Pointer.Move(Vector2.Lerp(from, to, i / 6f));
            host.RunFrame();
        }
        host.Runtime.Pointer.Up(to);
        host.RunFrame();
        host.Runtime.Pointer.Move(new Vector2(5, 5));
    }

    static Vector2 Center(GameObject go) => go.RectTransform!.WorldRect.Center;

    /// <summary>
    /// Flips y: in a window 720 high, a point at world y 460 is 260 down from the top.
    /// </summary>
    static Vector2 ScreenPoint(WindowHost host, Vector2 world) => new(world.X, host.Runtime.ScreenHeight - world.Y);

    /// <summary>
    /// The top edge on screen comes from the world YMax. A list spanning y from 100 to 500 in a 720
    /// high window starts at 720 - 500 = 220 and ends at 620.
    /// </summary>
    static Rect Screen(WindowHost host, RectTransform rt)
    {
        Rect w = rt.WorldRect;
        return new Rect(w.X, host.Runtime.ScreenHeight - w.YMax, w.Width, w.Height);
    }

    /// <summary>Pixels of a rectangle in the colour (or, inverted, not in it).</summary>
    static int Ink(Screenshot shot, Rect r, Color c, bool invert = false)
    {
        int total = 0;
        // The rectangle is cut to whole pixels and to the image, its right and bottom edges
        // excluded, so an empty one or one wholly outside counts 0.
        for (int y = Math.Max(0, (int)r.Y); y < Math.Min(shot.Height, (int)r.YMax); y++)
        {
            for (int x = Math.Max(0, (int)r.X); x < Math.Min(shot.Width, (int)r.XMax); x++)
            {
                // Comparing with invert flips the test: true counts the pixels that do not match.
                if (shot.Is(x, y, c) != invert)
                {
                    total++;
                }
            }
        }
        return total;
    }

    /// <summary>
    /// Runs a frame of its own, so the picture includes changes made since the last one. The size
    /// check guards the pixel tests, which take one screen unit to be one pixel.
    /// </summary>
    Screenshot Shot(WindowHost host, string name)
    {
        string path = Fixtures.WindowFrames.ScreenshotPath(name);
        Screenshot s = host.RunFrameAndCapture(path);
        _output.WriteLine("screenshot: " + path);
        Assert.Equal((host.Runtime.ScreenWidth, host.Runtime.ScreenHeight), (s.Width, s.Height));
        return s;
    }

    /// <summary>
    /// Built from the test program's folder, so the working directory does not matter.
    /// </summary>
    static string FontPath(string file) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);
}
