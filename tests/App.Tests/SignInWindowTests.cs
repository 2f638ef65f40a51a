/*
 * Opens the newcomer calendar on the sample account and tells the claimable day from a locked one
 * by how much of the claimable colour each shows. The body waits for the first day's claim mark,
 * takes one shot and measures three areas in it: the first cell, the ground of the second and the
 * first reward's icon.
 */
using System;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The newcomer calendar of the sample account in a window, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class SignInWindowTests
{
    const string Title = "Cat Arena sign-in";

    readonly ITestOutputHelper _output;

    public SignInWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TodaysCellStandsOnTheClaimableGroundAndTheOthersDoNot()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Calendar);
    }

    void Calendar()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("signin")!);
        Intro_NewComerSignIn? found = null;
        // IsValied comes before Instance so the condition can be polled from the first frame. The
        // first day's CommitObj must be active, since the panel can exist before its days are
        // filled.
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && (found = PanelManager.Instance.GetPanel<Intro_NewComerSignIn>(Intro_NewComerSignIn.PanelName)) is { } s && s._days[0].CommitObj!.ActiveSelf,
            3000, "the newcomer calendar with its first day to claim");
        Intro_NewComerSignIn screen = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "signin.png", _output.WriteLine);

        double today = Share(shot, SettlementLooks.ScreenRect(shot, screen._days[0].GameObject), UIActivityItem.ClaimableColor, 24);
        // the locked day's ground below its reward, whose own picture may hold gold of the claimable shade
        Rect lockedCell = SettlementLooks.ScreenRect(shot, screen._days[1].GameObject);
        Rect iconRect = SettlementLooks.ScreenRect(shot, screen._days[1]._awardInfo!.icon!.GameObject);
        // Only the strip under the icon is measured: a cell from 100 to 300 with an icon ending at
        // 220 leaves 80 pixels. Math.Max keeps one pixel of height if the icon reaches the cell's
        // lower edge.
        var lockedGround = new Rect(lockedCell.X, iconRect.YMax, lockedCell.Width, Math.Max(1f, lockedCell.YMax - iconRect.YMax));
        double locked = Share(shot, lockedGround, UIActivityItem.ClaimableColor, 24);
        double reward = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, screen._days[0]._awardInfo!.icon!.GameObject));
        _output.WriteLine($"claimable ground: today {today:P0}, the second day {locked:P0}; today's reward icon {reward:F1} from its ground");
        // The limits lie far apart, over 25% for today and under 2% for the locked day, so a faint
        // tint satisfies neither.
        Assert.True(today > 0.25, $"today's cell holds little of the claimable colour ({today:P0})");
        Assert.True(locked < 0.02, $"a locked day shows the claimable colour ({locked:P0})");
        Assert.True(reward > 20, $"today's reward shows no icon ({reward:F1})");
    }
}
