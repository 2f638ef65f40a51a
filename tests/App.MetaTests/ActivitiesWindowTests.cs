/*
 * Opens the activity screen in a real window, waits until its data is on show, and checks the
 * drawn pixels as well as the objects behind them. The test method calls WindowTestDisplay.Require
 * and then passes Activity to WindowTables.Run. Activity finds the panel's objects, maps them to
 * rectangles of one screenshot, and measures colour there. The picture is taken before the first
 * assertion, so a failing run still leaves it to look at.
 */
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The activity screen in a window on the sample account, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class ActivitiesWindowTests
{
    const string Title = "Cat Arena activities";

    readonly ITestOutputHelper _output;

    public ActivitiesWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheActivityScreenListsTheTabsWithARedMarkOnTheClaimableActivity()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Activity);
    }

    void Activity()
    {
        // Using declarations are disposed in reverse order, so the window closes before the
        // session ends.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("activity")!);
        ActivityPanel? found = null;
        // The condition assigns found on each poll and checks IsValied before touching Instance.
        // The pattern rejects null, so found is set once the condition holds, which the found!
        // below relies on.
        WindowFrames.StepUntil(host, () => session.Opened && (found = PanelManager.IsValied ? PanelManager.Instance.GetPanel<ActivityPanel>(ActivityPanel.PanelName) : null) is { m_currentType: ActivitySample.OpenActivity }
            && found.m_activityList!.Transform.ChildCount > 0, 3000, "the activity screen with its goals");
        ActivityPanel panel = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "activity.png", _output.WriteLine);

        // Single also fails the test when no tab, or more than one, carries the sample's open
        // activity.
        ActivityTypeItem marked = panel.m_activityTypeList!.Transform.Children.Select(c => c.GameObject.GetComponent<ActivityTypeItem>()!)
            .Single(t => t.m_data!.sn == ActivitySample.OpenActivity);
        Assert.True(marked.red!.ActiveSelf, "the claimable activity's tab carries no red mark");
        Rect red = SettlementLooks.ScreenRect(shot, marked.red);
        // the square counted runs 2 × half on each side
        const int half = 4, square = 4 * half * half;
        // Only a small square at the mark's centre is counted, which keeps the mark's edges out of
        // the tally.
        int reds = Count(shot, Centre(red), half, static (r, g, _) => r >= 200 && g <= 80);
        _output.WriteLine($"red mark at {Centre(red)}: {reds} of {square} pixels red");
        // With half at 4 the square holds 64 pixels, and integer division makes the bar 64 * 9 /
        // 10 = 57 red ones.
        Assert.True(reds >= square * 9 / 10, $"the red mark's centre is not red ({reds} of {square})");

        Rect entries = SettlementLooks.ScreenRect(shot, panel.m_activityList!.GetChild(0).GameObject);
        double entry = AwayFromGround(shot, entries);
        _output.WriteLine($"first goal entry {entry:F1} from its ground");
        Assert.True(entry > 10, $"the first goal entry shows only its ground ({entry:F1})");
    }
}
