/*
 * Checks two adventure screens by the pixels they draw. PreBattle opens the pre-battle screen in a
 * MetaSession and measures how far the first hero's cell stands out from the ground. The pause
 * test runs inside WindowBattle and compares one central rectangle before and after a click on the
 * pause button, so its first picture has to be taken before that click.
 */
using System;
using System.Linq;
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

/// <summary>The gate's pre-battle screen on the sample account, and the adventure battle's pause panel, in a window.</summary>
[Collection("Window")]
public sealed class AdventureWindowTests
{
    const string Title = "Cat Arena adventure screens";

    readonly ITestOutputHelper _output;

    public AdventureWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ThePreBattleScreenShowsTheFirstHerosHeadInItsCell()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, PreBattle);
    }

    void PreBattle()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("adventure-prebattle")!);
        UI_AdventurePreBattle? found = null;
        // The condition stores the panel in found as it polls. It holds once the panel lists at
        // least one hero head, which is what makes index 0 below valid.
        WindowFrames.StepUntil(host, () => session.Opened && (found = PanelManager.IsValied ? PanelManager.Instance.GetPanel<UI_AdventurePreBattle>(UI_AdventurePreBattle.panelName) : null) is { currentHeroHeads.Count: > 0 },
            3000, "the pre-battle screen with its heroes");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "adventure-prebattle.png", _output.WriteLine);

        UIAdvHeroHead first = found!.currentHeroHeads[0];
        double head = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, first.heroImg!.GameObject));
        _output.WriteLine($"first hero's head {head:F1} from its cell");
        Assert.True(head > 20, $"the first hero cell shows no head ({head:F1})");
    }

    [SkippableFact]
    public void ThePausePanelCoversTheMiddleOfTheAdventureBattle()
    {
        WindowBattle.Play(Title, t => WindowBattle.Open(t, synthetic: false, "adventure"), battle =>
        {
            WindowHost host = battle.Host;
            var pointer = XPointer.For(host, Title);
            battle.StepUntil(() => UIAdvPausePanel.current is not null, 60 * 10, "the adventure HUD");
            UIAdvPausePanel panel = UIAdvPausePanel.current!;
            // The search starts at the panel's parent, so it covers the panel's siblings as well,
            // inactive objects included. First throws if nothing bears the name.
            GameObject pause = panel.Transform.Parent!.GetComponentsInChildren<Transform>(true).First(t => t.Name == "PauseBtn").GameObject;
            WindowFrames.Step(host, 30);
            Screenshot before = WindowFrames.Shot(host, "adventure-battle.png", _output.WriteLine);

            pointer.Click(WindowLogin.WindowPixel(pause));
            battle.StepUntil(() => panel.GameObject.ActiveSelf, 60, "the pause panel");
            // The time scale is remembered here and put back after the picture, so a change made
            // during these frames does not last.
            float scale = Time.TimeScale;
            WindowFrames.Step(host, 5);
            Screenshot shown = WindowFrames.Shot(host, "adventure-pause.png", _output.WriteLine);
            Time.TimeScale = scale;

            // The rectangle is centred on (640, 360) and spans x 490 to 790 and y 300 to 420.
            var centre = new Rect(640f - 150f, 360f - 60f, 300f, 120f);
            double onPanel = MeanDistance(shown, centre, UIAdvPausePanel.FaceColor);
            double battleWas = MeanDistance(before, centre, UIAdvPausePanel.FaceColor);
            _output.WriteLine($"centre from the panel's colour: {onPanel:F1} paused, {battleWas:F1} before");
            Assert.True(onPanel < 25, $"the pause panel does not cover the centre ({onPanel:F1})");
            // A battle that already looked like the panel would pass the first check alone. With
            // 10 paused, the earlier picture must measure more than 30.
            Assert.True(battleWas > onPanel + 20, $"the battle's centre already looked like the panel ({battleWas:F1})");
        });
    }
}
