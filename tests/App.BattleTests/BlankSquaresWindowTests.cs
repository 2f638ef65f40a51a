using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Short battles in a window, looked at from the hand-over to the first fights: nothing may draw a solid block of pure
/// white, which is what a picture without its texture or a bare particle cube of a white shot shows.
/// </summary>
[Collection("Window")]
public sealed class BlankSquaresWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The side of the smallest square of pure white taken for a block: a blank picture or a bare cube is some 40 px,
    /// while text strokes, thin rims and the inside of the mouse's arrow are narrower.
    /// </summary>
    const int Block = 16;

    const int Scale = 3;

    /// <summary>Frames after the scene's load at which the window is looked at: the opening's emojis, then the first fights.</summary>
    static readonly int[] Looks = [10, 20, 40, 80, 140, 220];

    [SkippableTheory]
    [InlineData("gem")]
    [InlineData("showdown-solo")]
    [InlineData("showdown-duo")]
    [InlineData("bounty")]
    public void NoBlockOfPureWhiteIsDrawnOverTheBattle(string mode)
    {
        WindowTestDisplay.Require();
        WindowThread.Run(WindowBattle.Width, WindowBattle.Height, "Cat Arena " + mode, () =>
        {
            // the game link's heartbeat beats on the window's fake clock, so the server's silence limit counts on it too
            var clock = new FakeClock();
            using var standIns = StandIns.Start(idleClockMs: () => (long)(clock.Now * 1000));
            using WindowHost host = Platform.OpenWindow(WindowBattle.Width, WindowBattle.Height, "Cat Arena " + mode, clock);
            try
            {
                // the bots' generator lives in the host's world: seeded there, they play the same battle every run
                Client.Battle.AI.Tasks.AIRandom.Seed(5);
                host.SyntheticInputOnly = true;
                ClientScenes.Register(host.Runtime.Scenes, new ClientStart
                {
                    ContentDirectory = Platform.ContentDirectory,
                    GameServer = standIns.GameServerAddress,
                    BattleMode = mode,
                    LocalBot = true,
                });
                host.Runtime.Time.TimeScale = Scale;
                Client.Content.BattleContent.UseSources(Client.Content.RepositoryRoot.Find());
                host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
                int at = 0;
                var found = new List<string>();
                foreach (int look in Looks)
                {
                    WindowFrames.Step(host, look - at - 1);
                    at = look;
                    Screenshot shot = WindowFrames.Shot(host, $"white-{mode}-{look:D3}.png", output.WriteLine);
                    if (WhiteBlock(shot) is { } block)
                    {
                        found.Add($"frame {look}: a {Block} px square of pure white at {block}; untextured white pictures: {string.Join(", ", BlankPictures())}");
                    }
                }
                Assert.True(QtnGameMgr.current is { HandedOver: true }, "the battle was not handed over by the last look");
                Assert.Empty(found);
            }
            finally
            {
                EngineObject.DestroyImmediate(GameObject.Find("ModeBattle"));
            }
        });
    }

    /// <summary>The top-left corner of the first square of pure white pixels, by a running count of white down and across.</summary>
    static (int X, int Y)? WhiteBlock(Screenshot shot)
    {
        int w = shot.Width, h = shot.Height;
        var down = new int[w];
        for (int y = 0; y < h; y++)
        {
            int across = 0;
            for (int x = 0; x < w; x++)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                down[x] = r == 255 && g == 255 && b == 255 ? down[x] + 1 : 0;
                across = down[x] >= Block ? across + 1 : 0;
                if (across >= Block)
                {
                    return (x - Block + 1, y - Block + 1);
                }
            }
        }
        return null;
    }

    // what a failure names: the screen pictures on show that would draw as a plain white rectangle
    static IEnumerable<string> BlankPictures()
    {
        foreach (Image image in GameObject.FindObjectsOfType<Image>())
        {
            if (image.Sprite is null && image.GetType() == typeof(Image) && image.Color.R8 == 255 && image.Color.G8 == 255 && image.Color.B8 == 255 && image.Color.A8 > 200)
            {
                yield return Path(image.Transform);
            }
        }
    }

    static string Path(Transform t) => t.Parent is { } p ? Path(p) + "/" + t.GameObject.Name : t.GameObject.Name;
}
