using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Engine.Drawing3D;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The arrow at the screen's edge that points at a teammate the camera does not show.</summary>
[Collection("Window")]
public sealed unsafe class EdgeArrowWindowTests
{
    readonly ITestOutputHelper _output;

    public EdgeArrowWindowTests(ITestOutputHelper output) => _output = output;

    static bool White(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    [SkippableFact]
    public void APairShowdownPointsAtTheTeammateWhoIsOffScreen()
    {
        WindowBattle.Play("Cat Arena showdown-duo arrows", title => WindowBattle.Open(title, synthetic: true, mode: "showdown-duo"), battle =>
        {
            UIFriendPostion panel = Assert.Single(GameObject.FindObjectsOfType<UIFriendPostion>());
            battle.Step(5);
            battle.StepUntil(() => UIFriendPostion.friends.Count > 0 && UIFriendPostion.cameraReady, 120, "the teammate to point at");
            QTNGameUnitBase mate = Assert.Single(UIFriendPostion.friends);
            Camera3DView cam = Camera3DView.Main!;
            // the camera stops at the arena's right wall, where the local hero starts: the teammate is taken well
            // past the left edge of the view, and held there while the bots play on
            Vector3 far = cam.ViewportPointToGround(new Vector2(-0.4f, 0.5f))!.Value;
            void Hold()
            {
                Qtn_GameUnitBase* unit = QtnGameMgr.GetQtn_GameUnitBase(mate.entityRef);
                unit->Transform2D.Position = new FPVector2(FP.FromFloat_UNSAFE(far.X), FP.FromFloat_UNSAFE(far.Z));
            }
            Hold();
            battle.StepUntil(() =>
            {
                Hold();
                return panel.flgs[0].GameObject.ActiveSelf && panel.flgs[0].Transform.LocalPosition.X < -100f;
            }, 240, "the teammate's arrow left of the centre");
            Hold();
            battle.Step(1);
            Vector3 local = panel.flgs[0].Transform.LocalPosition;
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-showdown-duo-teammate-arrow.png", _output.WriteLine);
            // the layer sits at the centre of the 1280 × 720 canvas, which the window matches; screen y runs down
            var at = new Vector2(WindowBattle.Width / 2f + local.X, WindowBattle.Height / 2f - local.Y);
            Assert.True(Count(shot, at, 14, White) > 60, "the white arrow at " + at);
            // it points left, toward the teammate
            Assert.True(Vector3.Transform(Vector3.UnitX, panel.flgs[0].Transform.Rotation).X < -0.9f);
            // the other arrows stay hidden: nobody else to point at
            Assert.All(panel.flgs.Skip(1), a => Assert.False(a.GameObject.ActiveSelf));
        });
    }
}
