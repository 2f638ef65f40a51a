/*
 * Checks that the top three ranking rows wear medals that differ from their row and from one
 * another. Ranking waits for the players tab, picks the three leading cells, and reduces each
 * medal to one mean colour taken from the patch that Disc cuts out. Distance then compares those
 * colours, and Describe writes them into the log and the failure messages. No exact medal colour
 * is expected, so the medals may be redrawn as long as they stay distinct.
 */
using System;
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;

namespace App.Tests;

public sealed partial class BandsRankingWindowTests
{
    const string RankingTitle = "Cat Arena leaderboards";

    [SkippableFact]
    public void TheFirstThreeRankingRowsWearThreeDifferentMedals()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(RankingTitle, Ranking);
    }

    void Ranking()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, RankingTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("ranking")!);
        UIRankPlayerRank? found = null;
        // The wait asks for at least four ranked players, one more than the three rows examined.
        WindowFrames.StepUntil(host, () => session.Opened && (found = PanelManager.IsValied ? PanelManager.Instance.GetPanel<intro_RankPanel>(intro_RankPanel.panelName)?.GetComponentInChildren<UIRankPlayerRank>() : null) is { totalRank: >= 4 },
            3000, "the players tab with the sample players ranked");
        UIRankPlayerRank tab = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "ranking-players.png", _output.WriteLine);

        // Cells are sorted by data index before three are taken, so the result does not hang on
        // the order of cellsInUse.
        UIRankElement[] top = tab.scrollController!.cellsInUse.Where(c => c.GameObject.ActiveSelf).OfType<UIRankElement>()
            .OrderBy(c => c.dataIndex).Take(3).ToArray();
        Assert.Equal(3, top.Length);
        // For a 50 by 50 icon at (100, 200), Disc gives a 12 by 12 patch at (119, 226), and only
        // that patch is averaged.
        Color[] medals = top.Select(c => Mean(shot, Disc(SettlementLooks.ScreenRect(shot, c.topSpecial!.GameObject)))).ToArray();
        // The first row's back stands for the ground of all three rows in the checks below.
        Color ground = Mean(shot, SettlementLooks.ScreenRect(shot, top[0].specialBack!.GameObject));
        _output.WriteLine("medals " + string.Join(", ", medals.Select(Describe)) + "; row ground " + Describe(ground));
        // Starting j at i + 1 compares each pair once: 1 with 2, 1 with 3, and 2 with 3.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Distance(medals[i], ground) > 20, $"medal {i + 1} ({Describe(medals[i])}) is not apart from its row ({Describe(ground)})");
            for (int j = i + 1; j < 3; j++)
                Assert.True(Distance(medals[i], medals[j]) > 12, $"medals {i + 1} and {j + 1} look alike ({Describe(medals[i])}, {Describe(medals[j])})");
        }
    }

    // the medal's round face below its ribbon, where its metal shows
    static Rect Disc(Rect medal) => new(medal.X + (medal.Width * 0.38f), medal.Y + (medal.Height * 0.52f), medal.Width * 0.24f, medal.Height * 0.24f);

    /// <summary>The mean colour of a rectangle of the picture.</summary>
    static Color Mean(Screenshot shot, Rect rect)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // The bounds are clamped to the picture and the end is exclusive: Y 10.6 to YMax 20.9
        // reads rows 10 to 19.
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)rect.XMax); x++)
            {
                (byte pr, byte pg, byte pb, _) = shot[x, y];
                (r, g, b, n) = (r + pr, g + pg, b + pb, n + 1);
            }
        }
        // A rectangle with no pixels inside the picture would divide by zero; with n raised to 1
        // it comes out black.
        n = Math.Max(1, n);
        return Color.FromBytes((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>
    /// Averages the three channel differences on a 0 to 255 scale: (200,160,40) against
    /// (180,170,70) gives (20 + 10 + 30) / 3 = 20, apart enough for two medals but just short for a
    /// medal and its row.
    /// </summary>
    static double Distance(Color a, Color b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) * 255 / 3.0;

    static string Describe(Color c) => $"({c.R * 255:F0},{c.G * 255:F0},{c.B * 255:F0})";
}
