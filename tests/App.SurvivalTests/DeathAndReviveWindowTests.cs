using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The death panel's countdown over a lane battle, and the adventure's revive offer with its circle.</summary>
[Collection("Window")]
public sealed class DeathAndReviveWindowTests
{
    readonly ITestOutputHelper _output;

    public DeathAndReviveWindowTests(ITestOutputHelper output) => _output = output;

    static bool CircleYellow(byte r, byte g, byte b) => r > 220 && g > 160 && g < 230 && b < 110;

    [SkippableFact]
    public void TheDeathPanelCountsOverTheBattle()
    {
        WindowBattle.Play("Cat Arena death panel", title => WindowBattle.Open(title, synthetic: true, mode: "lane"), battle =>
        {
            battle.StepUntil(() => UIBattleDeathPanel.current is not null, 120, "the death panel");
            UIBattleDeathPanel panel = UIBattleDeathPanel.current!;
            // the page at the canvas's upper middle with its count under the killer's line
            Vector2 count = new(640f, 360f - 120f + 35f);
            Screenshot before = WindowFrames.Shot(battle.Host, "battle-death-panel-hidden.png", _output.WriteLine);
            int whiteBefore = Count(before, count, 20, White);
            // the living hero's every pass hides the page while the follow camera watches it; with the camera
            // switched off, as the end camera does, the page stays for its picture
            Dunmere.FollowTarget[] cameras = FollowCameras();
            foreach (Dunmere.FollowTarget camera in cameras) camera.SetEnable(false);
            float scale = Time.TimeScale;
            try
            {
                panel.ShowDeath("KILLED BY\nrex", 5f);
                battle.StepUntil(() => !panel.pageAni!.IsPlaying, 60, "the page shown");
                Time.TimeScale = 0f;
                Screenshot shown = WindowFrames.Shot(battle.Host, "battle-death-panel-counting.png", _output.WriteLine);
                Assert.Equal("5", panel.countdownText!.Value);
                Assert.True(Count(shown, count, 20, White) > whiteBefore + 20, "the count's white digit");
            }
            finally
            {
                Time.TimeScale = scale;
                foreach (Dunmere.FollowTarget camera in cameras) camera.SetEnable(true);
            }
        });
    }

    static Dunmere.FollowTarget[] FollowCameras() =>
        new[] { Client.Battle.View.Camera.GameMainCamera.current?.Follow, Dunmere.UIGame.current?.followTargetCamera }
            .Where(c => c is not null).Select(c => c!).Distinct().ToArray();

    [SkippableFact]
    public void TheReviveOfferShowsItsCircleFilledToTheTimeLeft()
    {
        WindowBattle.Play("Cat Arena revive offer", title => WindowBattle.Open(title, synthetic: true, mode: "adventure"), battle =>
        {
            battle.StepUntil(() => UIBattleBuyLife.current is not null, 120, "the revive offer");
            UIBattleBuyLife offer = UIBattleBuyLife.current!;
            float scale = Time.TimeScale;
            Time.TimeScale = 0f;
            try
            {
                offer.GameObject.SetActive(true);
                offer.UpdateTime(10f);
                offer.UpdateTime(2.5f);
                battle.Step(2);
                Screenshot shown = WindowFrames.Shot(battle.Host, "battle-revive-offer.png", _output.WriteLine);
                // the circle stands 45 above the dialog's centre, 150 high, swept round from its top: a quarter of the
                // time left fills the quarter from twelve to three o'clock, and the rest stays empty
                Vector2 filled = new(640f + 40f, 360f - 45f - 40f), empty = new(640f - 40f, 360f - 45f + 40f);
                Assert.True(Count(shown, filled, 12, CircleYellow) > 300, "the filled quarter from the circle's top round to its right");
                Assert.True(Count(shown, empty, 12, CircleYellow) < 20, "the empty part at its lower left");
                Assert.Equal("2", offer.timeTxt!.Value);
            }
            finally
            {
                Time.TimeScale = scale;
            }
        });
    }
}
