/*
 * Draws the adventure map once in a 1280 by 720 window and holds pixels of that picture against
 * colours the map's own objects and constants give. The test method hands Map to WindowTables.Run,
 * and Map waits for a panel with gates, lets it run on for a few frames and takes the picture.
 * After that no frame runs, so the positions read from the live nodes still match the saved
 * pixels. The small helpers turn those positions into rectangles in picture pixels.
 */
using System.Linq;
using System.Numerics;
using Client.Meta.Adventure;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui.Meshes;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The adventure's chapter map in a window on the sample account, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class ChapterMapWindowTests
{
    const string Title = "Cat Arena chapter map";

    readonly ITestOutputHelper _output;

    public ChapterMapWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheMapDrawsItsLinesAndItsPassedAndLockedGatesInTheirColours()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Map);
    }

    void Map()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("adventure-map")!);
        UI_AdventureMapDetail? found = null;
        // The manager's validity is tested before its Instance is used, and the pattern needs at
        // least one gate, so an open but still empty panel keeps the wait going.
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && (found = PanelManager.Instance.GetPanel<UI_AdventureMapDetail>(UI_AdventureMapDetail.panelName)) is { gates.Count: > 0 },
            3000, "the chapter map with its gates");
        UI_AdventureMapDetail map = found!;
        WindowFrames.Step(host, 40);
        Screenshot shot = WindowFrames.Shot(host, "adventure-map.png", _output.WriteLine);
        Rect view = SettlementLooks.ScreenRect(shot, map.mapView!.GameObject);

        int checkedLines = 0;
        foreach (MapNode node in map.gates)
        {
            foreach (UiLine line in node.mLines)
            {
                // Points are local with y up while the picture counts y down, hence Flip; the
                // division by 1280 scales to the picture's width. A last point of (80, 40) halves
                // to (40, 20) and flips to (40, -20), which a picture 2560 wide doubles to (80,
                // -40).
                Vector2 mid = Centre(SettlementLooks.ScreenRect(shot, line.GameObject)) + Flip(line.Points[^1] / 2f) * shot.Width / 1280f;
                if (!view.Contains(mid)) continue;
                double share = Share(shot, Around(mid, 3f), line.Color, 40);
                _output.WriteLine($"line {line.GameObject.Name}: {share:P0} of its midpoint in its colour");
                Assert.True(share > 0.3, $"line {line.GameObject.Name} shows no line colour at its midpoint ({share:P0})");
                checkedLines++;
            }
        }
        // Lines with their midpoint outside the map view are skipped above, so this count stops
        // the loop from passing without having checked anything.
        Assert.True(checkedLines >= 2, "fewer than two lines in view");

        // Last and First throw when no gate in view matches, which fails the test before a colour
        // is measured.
        MapNode passed = map.gates.Last(n => n.isPassed && n.couldClick && InView(shot, view, n));
        MapNode locked = map.gates.First(n => !n.couldClick && InView(shot, view, n));
        double passedShare = Share(shot, IconRect(shot, passed), UI_AdventureMapDetail.PassedColour, 30);
        double lockedShare = Share(shot, IconRect(shot, locked), UI_AdventureMapDetail.LockedColour, 30);
        _output.WriteLine($"passed gate {passed.gateSn}: {passedShare:P0} passed colour; locked gate {locked.gateSn}: {lockedShare:P0} locked colour");
        Assert.True(passedShare > 0.5, $"the passed gate {passed.gateSn} is not in the passed colour ({passedShare:P0})");
        Assert.True(lockedShare > 0.5, $"the locked gate {locked.gateSn} is not in the locked colour ({lockedShare:P0})");
    }

    static Vector2 Flip(Vector2 local) => new(local.X, -local.Y);

    static Rect Around(Vector2 p, float half) => new(p.X - half, p.Y - half, 2f * half, 2f * half);

    static bool InView(Screenshot shot, Rect view, MapNode n) => view.Contains(Centre(IconRect(shot, n)));

    /// <summary>The middle of the state icon, clear of the marks drawn over its edges.</summary>
    static Rect IconRect(Screenshot shot, MapNode n)
    {
        Rect icon = SettlementLooks.ScreenRect(shot, n.mapIcon!.GameObject);
        // Keeps the central half each way: an icon of 80 by 80 at (100, 100) becomes 40 by 40 at
        // (120, 120).
        return new Rect(icon.X + icon.Width / 4f, icon.Y + icon.Height / 4f, icon.Width / 2f, icon.Height / 2f);
    }
}
