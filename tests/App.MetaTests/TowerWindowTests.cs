/*
 * Opens the tower screen in a 1280 × 720 window and checks that the adventure view has come to
 * rest with a drawn, filled tower panel. The test method demands a display and passes the body to
 * WindowTables.Run. The body waits for the panel's data, then for the entry clip, and only then
 * takes the single screenshot that the colour checks measure.
 */
using Client.Lobby;
using Client.Meta.Adventure;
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

/// <summary>The lobby page's adventure view with the tower panel in a window on the sample account, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class TowerWindowTests
{
    const string Title = "Cat Arena tower";

    readonly ITestOutputHelper _output;

    public TowerWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheAdventureViewSlidesInWithTheTowerPanelFilledFromTheServer()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Tower);
    }

    void Tower()
    {
        // Usings dispose in reverse order, so the window closes before the session it shows goes
        // away.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("tower")!);
        // Assigned inside the wait's condition, so the instance that met it is the one checked
        // below.
        Intro_Enter_Adventure? tower = null;
        // the sample's runs used every attempt, and the panel's answer says so
        WindowFrames.StepUntil(host, () => session.Opened && (tower = Intro_Enter_Adventure.instance) is { awardFinish: true } && Intro_Enter_Adventure.msg is { leftCount: 0 },
            3000, "the tower panel filled from the server");
        Intro_Enter_ToAdventure page = PanelManager.Instance.GetPanel<Intro_Enter_ToAdventure>(Intro_enter.PanelName)!;
        WindowFrames.StepUntil(host, () => !page.introAnimation!.IsPlaying, 600, "the entry clip at its end");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, "tower.png", _output.WriteLine);

        var view = (RectTransform)page.Transform.Find(Intro_Enter_ToAdventure.AdventureViewName)!;
        // Compared to one decimal place: an offset of 0.04 passes, 0.06 does not.
        Assert.Equal(0f, view.AnchoredPosition.X, 1);
        Rect panel = SettlementLooks.ScreenRect(shot, tower!.GameObject);
        // An undrawn panel would leave one of the two grounds showing, at a distance near zero
        // from it, so both are measured.
        double pageGround = MeanDistance(shot, panel, Intro_enter.PageBack);
        double viewGround = MeanDistance(shot, panel, Intro_Enter_ToAdventure.ViewBack);
        _output.WriteLine($"tower panel {pageGround:F1} from the page's ground, {viewGround:F1} from the view's");
        Assert.True(pageGround > 20, $"the tower panel region shows the page's ground ({pageGround:F1})");
        Assert.True(viewGround > 10, $"the tower panel region shows only the view's ground ({viewGround:F1})");
        Assert.Equal("0", tower.maxRecordText!.Value);
        Assert.Equal("--", tower.currRankText!.Value);
    }
}
