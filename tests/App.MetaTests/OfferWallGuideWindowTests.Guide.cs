/*
 * Plays the step-list guide in a real window and judges it by comparing two pictures of the same
 * lobby. The test method only checks for a display and hands Guide to WindowTables.Run. Guide
 * waits for the welcome, taps it on, photographs the lit start button, taps the dark layer and
 * photographs the lobby again. The rectangles are measured on the lit picture and the two button
 * and lobby areas are read in both, so the clicks and shots must keep this order.
 */
using System.Linq;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class OfferWallGuideWindowTests
{
    const string GuideTitle = "Cat Arena step-list guide";

    [SkippableFact]
    public void TheGuideLightsTheStartButtonWithItsArrowAndTipAndDarkensTheRestOfTheLobby()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(GuideTitle, Guide);
    }

    /// <summary>
    /// Measures brightness as the mean distance from black, so a larger figure means a lighter
    /// area. The figures are only compared as ratios between two shots of the same rectangle.
    /// </summary>
    static double Brightness(Screenshot shot, Rect rect) => MeanDistance(shot, rect, Color.Black);

    void Guide()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, GuideTitle, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("steplist-guide")!);
        var pointer = XPointer.For(host, GuideTitle);
        UIGuideManager? found = null;
        // The condition also stores the manager in found. The && skips that lookup until the
        // session has opened, and the pattern rejects both a null manager and a welcome layer that
        // is still switched off, so found is set once the wait succeeds.
        WindowFrames.StepUntil(host, () => session.Opened && (found = UIGuideManager.GetInstance()) is { showGirlLayer.GameObject.ActiveSelf: true }, 3000, "the guide's welcome");
        UIGuideManager guide = found!;
        WindowFrames.Step(host, 10);
        WindowFrames.Shot(host, "steplist-guide-welcome.png", _output.WriteLine);

        pointer.Click(new System.Numerics.Vector2(640f, 200f));
        // Passing true makes the search take in inactive children too, so the button is found
        // whether or not it is showing yet. First throws if no child carries the name.
        GameObject start = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == NewPlayerGuideMgr.StartButtonName).GameObject;
        // Both halves of the highlight are awaited: the button needs its own Canvas with
        // overridden sorting, which draws it apart from its parent's order, and the tip object
        // must be on. A shot taken after only one of them could miss the other.
        WindowFrames.StepUntil(host, () => start.GetComponent<Canvas>() is { OverrideSorting: true } && guide.highLightObjectLayer!.tipObject!.ActiveSelf, 600, "the start button lit");
        WindowFrames.Step(host, 10);
        Screenshot lit = WindowFrames.Shot(host, "steplist-guide.png", _output.WriteLine);
        // Measured while the highlight stands. The button's rectangle is used again on the unlit
        // shot, so both brightness readings cover the same pixels.
        Rect button = SettlementLooks.ScreenRect(lit, start);
        Rect arrow = SettlementLooks.ScreenRect(lit, guide.highLightObjectLayer!.arrowObject!.GameObject);
        Rect tip = SettlementLooks.ScreenRect(lit, guide.highLightObjectLayer.tipBkg!.GameObject);
        _output.WriteLine($"start button {button}, arrow {arrow}, tip {tip}");

        // a tap on the dark layer away from the button ends the highlight: the same lobby unlit
        pointer.Click(new System.Numerics.Vector2(80f, 80f));
        // The end of the highlight is recognised by the Canvas being gone from the button as well
        // as by the layer being off.
        WindowFrames.StepUntil(host, () => start.GetComponent<Canvas>() is null && !guide.highLightObjectLayer.GameObject.ActiveSelf, 600, "the highlight ended");
        WindowFrames.Step(host, 10);
        Screenshot unlit = WindowFrames.Shot(host, "steplist-guide-unlit.png", _output.WriteLine);

        // A strip 400 pixels wide down the left edge of the 1280 by 720 window stands for the rest
        // of the lobby.
        var left = new Rect(0f, 0f, 400f, 720f);
        double darkOutside = Brightness(lit, left), plainOutside = Brightness(unlit, left);
        double litButton = Brightness(lit, button), plainButton = Brightness(unlit, button);
        _output.WriteLine($"left of the lobby {darkOutside:F1} lit against {plainOutside:F1} unlit; the start button {litButton:F1} against {plainButton:F1}");
        // With an unlit strip at 100, the lit one has to read below 60.
        Assert.True(darkOutside < plainOutside * 0.6, $"the dark layer does not darken the lobby ({darkOutside:F1} against {plainOutside:F1})");
        // The button may lose less than a tenth of its unlit brightness: from 100 it has to stay
        // above 90.
        Assert.True(litButton > plainButton * 0.9, $"the start button is darkened under its highlight ({litButton:F1} against {plainButton:F1})");
        Assert.True(Share(lit, arrow, UIGuideManager.ArrowColor, 12) > 0.15, "no arrow drawn over the start button");
        Assert.True(Share(lit, tip, UIGuideManager.TipColor, 12) > 0.4, "no tip drawn beside the arrow");
        // Y grows downwards, so YMax is the arrow's lower edge. It may reach at most 2 pixels past
        // the button's top edge.
        Assert.True(arrow.YMax <= button.Y + 2f, $"the arrow {arrow} covers the start button {button}");
    }
}
