using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The capture widget as the HUD template draws it, over a lane monster: no mode of this client captures monsters
/// yet, so the test asks the HUD root for the widget the way a capture would.
/// </summary>
[Collection("Window")]
public sealed class CaptureWidgetWindowTests
{
    readonly ITestOutputHelper _output;

    public CaptureWidgetWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheCaptureWidgetStandsOverItsMonsterWithItsFillAndItsTip()
    {
        WindowTestDisplay.Require();
        WindowBattle.Play("Cat Arena capture", t => WindowBattle.Open(t, synthetic: true, mode: "lane"), battle =>
        {
            battle.Step(10);
            UIMainControl control = UIMainControl.instance!;
            // the monster nearest the middle of the picture, so its widget is whole on it
            QtnCommonMonster monster = null!;
            battle.StepUntil(() => (monster = WindowLooks.Views<QtnCommonMonster>()
                .OrderBy(m => Vector2.Distance(Canvas(control, m), new Vector2(WindowBattle.Width / 2f, WindowBattle.Height / 2f)))
                .FirstOrDefault()!) is not null, 120, "a lane monster");
            MonsterOccupyUI widget = PlayerHUDParentPanel.current!.GenMonsterOccupyUI(monster.Transform)!.GetComponent<MonsterOccupyUI>()!;
            widget.UpInfo(0.3f);
            widget.UpInfo(0.6f);
            battle.Step(2);
            Screenshot shot = WindowFrames.Shot(battle.Host, "capture-widget.png", _output.WriteLine);

            Vector2 at = Canvas(control, monster);
            Assert.Equal(at, new Vector2(widget.Transform.LocalPosition.X, widget.Transform.LocalPosition.Y));
            Assert.Equal(Client.Core.TextLocalizeManager.GetStringByKey(MonsterOccupyUI.TipCapturing), widget.tip!.Value);
            // the canvas counts from the lower-left corner, the picture from the upper-left
            var fill = new Vector2(at.X - 20f, WindowBattle.Height - at.Y - 8f);
            var tip = new Vector2(at.X, WindowBattle.Height - at.Y + 8f);
            int gold = WindowLooks.Count(shot, fill, 8, (r, g, b) => r > 230 && g > 180 && g < 235 && b < 90);
            int past = WindowLooks.Count(shot, fill + new Vector2(55f, 0f), 4, (r, g, b) => r > 230 && g > 180 && g < 235 && b < 90);
            int text = WindowLooks.Count(shot, tip, 10, (r, g, b) => r > 200 && g > 200 && b > 200);
            _output.WriteLine($"monster at {at}: fill {gold}, past the fill {past}, tip {text}");
            Assert.True(gold > 100, $"no capture fill at {fill} ({gold} pixels)");
            Assert.True(past < 4, $"the fill runs past six tenths ({past} pixels)");
            Assert.True(text > 10, $"no tip under the fill at {tip} ({text} pixels)");
        });
    }

    static Vector2 Canvas(UIMainControl control, QtnCommonMonster monster)
    {
        Vector3 p = control.GetScreenPos(monster.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
