/*
 * Opens a player profile in a real window on the sample account and judges it by the pixels of a
 * screenshot. Each test checks the display first, then hands its body to WindowTables.Run, which
 * gets the shared window title. The body begins a MetaSession at a named screen, polls until the
 * panel holds its data, steps some more frames and only then takes the shot. Rectangles of live
 * widgets are mapped onto that shot and measured against their ground or an expected colour.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Social;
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

/// <summary>The own profile and another player's in a window on the sample account, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed class ProfilesWindowTests
{
    const string Title = "Cat Arena profiles";

    readonly ITestOutputHelper _output;

    public ProfilesWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Gives null while the manager is not valid, so a wait can poll it from its first frame
    /// without touching PanelManager.Instance too early.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [SkippableFact]
    public void TheOwnProfileShowsItsGradeBadgeAndTheFirstHerosHead()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Own);
    }

    void Own()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("profile")!);
        Intro_UserInfo? found = null;
        // The opened session alone is not enough: the hero cells must exist too, because the first
        // one is read below. The pattern also fails on a null panel, so found is set once the wait
        // ends.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<Intro_UserInfo>(Intro_UserInfo.PanelName)) is { heroGridLayoutGroup.Transform.ChildCount: > 0 },
            3000, "the own profile with its heroes");
        Intro_UserInfo profile = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "profile.png", _output.WriteLine);

        GameObject grade = profile.Transform.GetComponentsInChildren<Transform>(true).First(t => t.Name == "GradeImage").GameObject;
        double badge = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, grade));
        // The grid has at least one child by now, as the wait above demanded it.
        UIHeroElement first = profile.heroGridLayoutGroup!.Transform.GetChild(0).GetComponentInChildren<UIHeroElement>(true)!;
        double head = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, first.heroImage!.GameObject));
        _output.WriteLine($"grade badge {badge:F1}, first hero's head {head:F1} from their ground");
        Assert.True(badge > 20, $"the grade badge shows only its ground ({badge:F1})");
        Assert.True(head > 20, $"the first hero cell shows no head ({head:F1})");
    }

    [SkippableFact]
    public void AnotherPlayersProfileFillsItsLevelBarAQuarterAndShowsTheGradeBadge()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Other);
    }

    void Other()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("other-profile")!);
        Intro_OtherPlayerInfo? found = null;
        // the first sample player stands 50 into the 200 of level 2
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<Intro_OtherPlayerInfo>(Intro_OtherPlayerInfo.PanelName)) is { playerExpText.Value: "50/200" }
            && found.heroGridLayoutGroup!.Transform.ChildCount > 0, 3000, "the other player's profile filled from the server");
        Intro_OtherPlayerInfo profile = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "other-profile.png", _output.WriteLine);

        Image fill = profile.playerExpImage!;
        // The fill's parent spans the whole bar, so its width is what the filled pixels are
        // compared with.
        Rect bar = SettlementLooks.ScreenRect(shot, fill.Transform.Parent!.GameObject);
        // One row through the middle of the bar is enough; pixels within 16 of the fill's colour
        // count as filled.
        int y = (int)(bar.Y + bar.Height / 2f), filled = 0;
        for (int x = (int)bar.X; x < (int)bar.XMax; x++)
        {
            if (shot.Is(x, y, fill.Color, 16)) filled++;
        }
        _output.WriteLine($"the level bar: {filled} of {bar.Width:F0} pixels filled");
        // 50 of 200 is a quarter: a bar 200 pixels wide must show 48 to 52 filled pixels, the two
        // either way allowing for rounded edges.
        Assert.InRange(filled, bar.Width / 4 - 2, bar.Width / 4 + 2);

        double badge = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, profile.playerGradeImage!.GameObject));
        _output.WriteLine($"grade badge {badge:F1} from its ground");
        Assert.True(badge > 20, $"the grade badge shows only its ground ({badge:F1})");
    }
}
