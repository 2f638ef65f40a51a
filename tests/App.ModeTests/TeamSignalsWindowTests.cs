using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;
using Fixtures;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The signal buttons of a team battle, and the sign a pressed key puts over the hero.</summary>
[Collection("Window")]
public sealed class TeamSignalsWindowTests
{
    readonly ITestOutputHelper _output;

    public TeamSignalsWindowTests(ITestOutputHelper output) => _output = output;

    // the attack signal's red, on its button and over the hero
    static bool AttackRed(byte r, byte g, byte b) => r > 215 && g is > 55 and < 100 && b is > 45 && b < 90;

    /// <summary>A point of the HUD canvas, from its centre, in window pixels (y down); the canvas matches the window.</summary>
    static Vector2 Screen(Vector2 fromCentre) => new(WindowBattle.Width / 2f + fromCentre.X, WindowBattle.Height / 2f - fromCentre.Y);

    [SkippableFact]
    public void PressingOneShowsTheAttackSignOverTheHeroBesideTheSignalButtons()
    {
        WindowBattle.Play("Cat Arena team signals", title => WindowBattle.Open(title, synthetic: true, mode: "gem"), battle =>
        {
            VLInputExchange signals = VLInputExchange.current!;
            Assert.True(signals.btnsPanel!.ActiveInHierarchy);
            QTNGameUnitBase hero = null!;
            battle.StepUntil(() => (hero = GameObject.FindObjectsOfType<QTNGameUnitBase>().SingleOrDefault(v => v.isLocalPlayer)!) is { playerHUD: not null }, 120, "the local hero's bar");
            PlayerHUDLayer bar = hero.playerHUD!;
            InputState keys = battle.Host.Runtime.Input;
            keys.KeyDown(KeyCode.Alpha1);
            battle.Step(2);
            keys.KeyUp(KeyCode.Alpha1);
            battle.StepUntil(() => bar.signObj!.ActiveSelf, 60, "the sign over the hero");
            // past the buttons' shade after the send, within the sign's time
            battle.Step(70);
            Assert.True(bar.signObj!.ActiveSelf);
            Screenshot shot = WindowFrames.Shot(battle.Host, "battle-team-signal.png", _output.WriteLine);
            Assert.True(Count(shot, Screen(BattleSignalTemplates.SignalsAt), 20, AttackRed) > 200, "the attack button at the lower left");
            // the bar stands at its canvas place from the lower-left corner; the sign sits over its name
            Vector3 at = bar.Transform.LocalPosition + bar.signObj!.Transform.LocalPosition;
            var sign = new Vector2(at.X, WindowBattle.Height - at.Y);
            Assert.True(Count(shot, sign, 10, AttackRed) > 100, $"the attack sign over the hero at {sign}");
        });
    }
}
