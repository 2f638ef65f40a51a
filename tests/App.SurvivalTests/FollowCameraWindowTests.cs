/*
 * Kills the local hero in a gem battle and checks that the camera moves to a living view of the
 * team while the death panel counts down. The test writes the death straight into the simulation's
 * unit, then waits for the client side to react through the panel and the follow camera's target.
 * With time frozen, it compares the camera's position, the teammate's place on screen and the
 * countdown's text and pixels, all from the same moment.
 */
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Camera;
using Client.Battle.View.Units;
using Dunmere;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Engine.Timing;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>While the local hero waits to come back, the camera watches a teammate and the death panel counts.</summary>
[Collection("Window")]
public sealed unsafe class FollowCameraWindowTests
{
    readonly ITestOutputHelper _output;

    public FollowCameraWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheLocalHeroDownTheCameraWatchesATeammateWithTheDeathPanelCounting()
    {
        WindowBattle.Play("Cat Arena gem watch a teammate", title => WindowBattle.Open(title, synthetic: true, mode: "gem"), battle =>
        {
            // The local player's view and its entity are used right after this, so the wait covers
            // both the hand-over and the view.
            battle.StepUntil(() => QtnGameMgr.current is { HandedOver: true } && BattleViews.LocalPlayer is not null, 60 * 10, "the hand-over");
            UIBattleDeathPanel panel = UIBattleDeathPanel.current!;
            QTNGameUnitBase local = BattleViews.LocalPlayer!;
            // The pointer leads into the simulation's own unit, so the two writes below change the
            // battle itself and not a copy.
            Qtn_GameUnitBase* unit = QtnGameMgr.GetQtn_GameUnitBase(local.entityRef);
            unit->HPInfo.hp = FP._0;
            unit->HPInfo.sign = LifeSigns.Died;
            FollowTarget follow = GameMainCamera.current!.Follow!;

            // A camera without a target keeps the wait going, as does one still on the fallen
            // hero.
            battle.StepUntil(() => panel.show && follow.target is { } t && t != local.Transform, 60 * 8, "the camera on a teammate");
            float scale = Time.TimeScale;
            Time.TimeScale = 0f;
            try
            {
                battle.Step(2);
                Transform mate = follow.target!;
                string count = panel.countdownText!.Value;
                Screenshot shot = WindowFrames.Shot(battle.Host, "battle-gem-watch-teammate.png", _output.WriteLine);
                Vector3 at = Camera3DView.Main!.WorldToScreenPoint(mate.Position);
                _output.WriteLine($"watching {mate.GameObject.Name} at screen {at}; the panel counts {count}");
                Assert.Equal(QtnGameMgr.localTeam, mate.GameObject.GetComponent<QTNGameUnitBase>()!.teamID);
                // The distance is measured to the spot the camera itself computes for the
                // teammate, so one still on its way there fails.
                Assert.True(Vector3.Distance(follow.Transform.Position, follow.GetCameraPos(mate.Position)) < 0.01f, "the camera stands over the teammate");
                Assert.InRange(at.X, 0f, WindowBattle.Width);
                Assert.InRange(at.Y, 0f, WindowBattle.Height);
                Assert.True(int.Parse(count, System.Globalization.CultureInfo.InvariantCulture) is >= 1 and <= 5, "the countdown shows " + count);
                // the canvas matches the window, its y up from the bottom edge; the count's digits are white
                Vector3 text = panel.countdownText.Transform.Position;
                // Screenshot rows count down from the top, so the height is turned over: in a
                // window 720 high, a text at y 500 is looked for at row 220.
                var digits = new Vector2(text.X, WindowBattle.Height - text.Y);
                int white = Count(shot, digits, 40, White);
                _output.WriteLine($"{white} white pixels of the count about {digits}");
                Assert.True(white > 40, "the countdown's digits at " + digits);
            }
            finally
            {
                // The time scale is static and outlives this battle, so it is put back even when
                // an assertion fails.
                Time.TimeScale = scale;
            }
        });
    }
}
