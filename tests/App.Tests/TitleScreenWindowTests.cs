/*
 * Opens the client's start screen in a real 1280 by 720 window and judges it by the pixels of a
 * screenshot. Open builds the host and registers the client's scenes, so it has to run before the
 * test loads the title scene. The test then scans the rows where the title belongs, measures how
 * much is drawn there and how well it is centred, and last sends Escape through the display to see
 * a quit requested.
 */
using System;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// xUnit runs the classes of one named collection one after another, so these window tests do not
/// overlap with each other.
/// </summary>
[Collection("Window")]
public sealed class TitleScreenWindowTests
{
    const string Title = "Cat Arena title test";
    readonly ITestOutputHelper _output;

    public TitleScreenWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheStartScreenShowsItsCentredTitleAndQuitsOnARealEsc()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(1280, 720, Title, () =>
        {
            using WindowHost host = Open();
            host.Runtime.Scenes.LoadScene(ClientScenes.Title);
            Screenshot shot = WindowFrames.Shot(host, "title.png", _output.WriteLine);
            int width = shot.Width, height = shot.Height;
            Assert.Equal((1280, 720), (width, height));
            Assert.True(shot.Is(width - 2, height - 2, TitleScreen.Background), "the background is not the title's");
            Assert.True(shot.Is(1, 1, TitleScreen.Background), "the background is not the title's");

            // the title's line box: centred, a hint's height above the middle
            Rect box = new(0, height / 2f - TitleScreen.TitleSize * 0.625f - 28, width, TitleScreen.TitleSize * 1.25f);
            int inked = 0, titleColoured = 0;
            // Start values that the first differing pixel replaces; with no such pixel the count
            // check below fails before they are used.
            int left = int.MaxValue, right = int.MinValue;
            for (int y = (int)box.Y; y < (int)box.YMax; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    if (shot.Is(x, y, TitleScreen.Background)) continue;
                    inked++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    if (shot.Is(x, y, TitleScreen.TitleColor)) titleColoured++;
                }
            }
            // bold glyphs cover a good share of their line; a blank frame or a few stray pixels fail
            Assert.True(inked > 5000, $"only {inked} pixels in the title's rows differ from the background");
            Assert.True(titleColoured > 2500, $"only {titleColoured} pixels carry the title colour; is the text drawn, and in its colour?");
            // The middle of the outermost differing columns may lie from 634 to 646, so stray ink
            // at one side also fails here.
            Assert.InRange((left + right) / 2, width / 2 - 6, width / 2 + 6);

            XPointer.For(host, Title).Key("Escape");
            Assert.True(host.Runtime.QuitRequested, "a real Esc on the start screen does not quit");
        });
    }

    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    static WindowHost Open()
    {
        WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        return host;
    }
}
