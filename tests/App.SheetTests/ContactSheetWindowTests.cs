using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Every screen <c>--meta</c> opens and every game type <c>--battle MODE --offline</c> plays, drawn in one window each
/// in turn and saved under artifacts/screenshots, with a sheet of each kind side by side: the pictures a player sees,
/// to look over for a flat square where a picture belongs.
/// </summary>
[Collection("Window")]
public sealed class ContactSheetWindowTests
{
    const string Title = "Cat Arena contact sheet";

    /// <summary>How much smaller each screen is on the sheet, and how many stand in a row.</summary>
    const int Shrink = 4, PerRow = 6;

    readonly ITestOutputHelper _output;

    public ContactSheetWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void EveryScreenIsSavedAndTheSheetHoldsThemAll()
    {
        WindowTestDisplay.Require();
        var shots = new List<(string Name, Screenshot Shot)>();
        var failed = new List<string>();
        foreach (MetaScreens.Entry entry in MetaScreens.All.Where(e => e.Open is not null))
        {
            WindowTables.Run(Title, () =>
            {
                using var session = new MetaSession(dev: entry.Name == "debug-panel");
                using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
                session.Begin(host.Runtime.Scenes, entry);
                try
                {
                    WindowFrames.StepUntil(host, () => session.Opened || session.Refusal is not null, 3000, "the " + entry.Name + " screen");
                }
                catch (TimeoutException e)
                {
                    failed.Add(e.Message);
                    return;
                }
                if (session.Refusal is { } refusal)
                {
                    failed.Add(entry.Name + ": " + refusal);
                    return;
                }
                // a second for the screens that slide, count up or load their pictures to come to rest
                WindowFrames.Step(host, 60);
                shots.Add((entry.Name, WindowFrames.Shot(host, "sheet-" + entry.Name + ".png", _output.WriteLine)));
            });
        }

        string sheet = WindowFrames.ScreenshotPath("contact-sheet.png");
        File.WriteAllBytes(sheet, Sheet(shots.Select(s => s.Shot).ToList()));
        _output.WriteLine("contact sheet: " + sheet + " (" + string.Join(", ", shots.Select(s => s.Name)) + ")");

        Assert.Empty(failed);
        Assert.Equal(MetaScreens.All.Count(e => e.Open is not null), shots.Count);
        // a screen that drew nothing is one flat colour: every shot holds more than a few colours
        string[] blank = shots.Where(s => Colours(s.Shot) < 16).Select(s => s.Name).ToArray();
        Assert.True(blank.Length == 0, "screens drawn as one flat colour: " + string.Join(", ", blank));
    }

    [SkippableFact]
    public void EveryGameTypeIsSavedPastItsOpeningAndTheBattleSheetHoldsThemAll()
    {
        WindowTestDisplay.Require();
        var shots = new List<(string Name, Screenshot Shot)>();
        foreach (Client.Battle.Offline.OfflineMode mode in Client.Battle.Offline.OfflineModes.All)
        {
            WindowBattle.Play(Title + " " + mode.Name, t => WindowBattle.Open(t, synthetic: true, mode: mode.Name, localBot: true), battle =>
            {
                // two seconds past the hand-over: the opening's signs gone, the first fights begun
                battle.Step(120);
                shots.Add((mode.Name, WindowFrames.Shot(battle.Host, "sheet-battle-" + mode.Name + ".png", _output.WriteLine)));
            });
        }

        string sheet = WindowFrames.ScreenshotPath("contact-sheet-battles.png");
        File.WriteAllBytes(sheet, Sheet(shots.Select(s => s.Shot).ToList()));
        _output.WriteLine("battle sheet: " + sheet + " (" + string.Join(", ", shots.Select(s => s.Name)) + ")");
        Assert.Equal(Client.Battle.Offline.OfflineModes.All.Count, shots.Count);
        string[] blank = shots.Where(s => Colours(s.Shot) < 16).Select(s => s.Name).ToArray();
        Assert.True(blank.Length == 0, "battles drawn as one flat colour: " + string.Join(", ", blank));
    }

    static int Colours(Screenshot shot)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < shot.Rgba.Length && seen.Count < 16; i += 4 * 97)
        {
            seen.Add(BitConverter.ToInt32(shot.Rgba, i));
        }
        return seen.Count;
    }

    /// <summary>The shots shrunk by <see cref="Shrink"/> (each cell the mean of its pixels), in rows of <see cref="PerRow"/>.</summary>
    static byte[] Sheet(List<Screenshot> shots)
    {
        int w = 1280 / Shrink, h = 720 / Shrink, gap = 4;
        int rows = Math.Max(1, (shots.Count + PerRow - 1) / PerRow);
        int width = PerRow * (w + gap) + gap, height = rows * (h + gap) + gap;
        var rgba = new byte[width * height * 4];
        Array.Fill(rgba, (byte)255);
        for (int n = 0; n < shots.Count; n++)
        {
            Screenshot shot = shots[n];
            int left = gap + n % PerRow * (w + gap), top = gap + n / PerRow * (h + gap);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int r = 0, g = 0, b = 0;
                    for (int dy = 0; dy < Shrink; dy++)
                    {
                        for (int dx = 0; dx < Shrink; dx++)
                        {
                            (byte pr, byte pg, byte pb, _) = shot[Math.Min(shot.Width - 1, x * Shrink + dx), Math.Min(shot.Height - 1, y * Shrink + dy)];
                            r += pr;
                            g += pg;
                            b += pb;
                        }
                    }
                    int o = ((top + y) * width + left + x) * 4;
                    const int cell = Shrink * Shrink;
                    rgba[o] = (byte)(r / cell);
                    rgba[o + 1] = (byte)(g / cell);
                    rgba[o + 2] = (byte)(b / cell);
                }
            }
        }
        return Engine.Rendering.ImageCodec.EncodePng(width, height, rgba);
    }
}
