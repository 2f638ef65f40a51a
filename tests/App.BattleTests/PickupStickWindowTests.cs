using System.Numerics;
using Client.Battle.Hud;
using Dunmere;
using Engine.Desktop;
using Engine.Input;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using TestSupport;
using Xunit.Abstractions;
using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The item sticks of the offline showdown: a blaster walked onto shows on the first of them.</summary>
[Collection("Window")]
public sealed unsafe class PickupStickWindowTests
{
    const int Blaster = 8001;
    readonly ITestOutputHelper _output;

    public PickupStickWindowTests(ITestOutputHelper output) => _output = output;

    // the blaster picture's pink body
    static bool BlasterPink(byte r, byte g, byte b) => r > 215 && g < 90 && b > 160;

    /// <summary>A point of the HUD canvas, from its centre, in window pixels (y down); the canvas matches the window.</summary>
    static Vector2 Screen(Vector2 fromCentre) => new(WindowBattle.Width / 2f + fromCentre.X, WindowBattle.Height / 2f - fromCentre.Y);

    static void Press(InputState keys, KeyCode key, bool down)
    {
        if (down) keys.KeyDown(key);
        else keys.KeyUp(key);
    }

    static Vector2 Hero(WindowBattle battle)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(battle.Verified, battle.LocalSeat);
        return new Vector2(hero->Transform2D.Position.X.AsFloat, hero->Transform2D.Position.Y.AsFloat);
    }

    static Vector2 NearestBlaster(WindowBattle battle)
    {
        Vector2 hero = Hero(battle), best = hero;
        float nearest = float.MaxValue;
        var items = battle.Verified.GetAllGameItems(false);
        while (items.Next())
        {
            if (items.Current->Fields.itemConfID != Blaster) continue;
            var at = new Vector2(items.Current->Transform2D.Position.X.AsFloat, items.Current->Transform2D.Position.Y.AsFloat);
            if (Vector2.Distance(at, hero) < nearest)
            {
                nearest = Vector2.Distance(at, hero);
                best = at;
            }
        }
        Assert.True(nearest < float.MaxValue, "a blaster on the arena");
        return best;
    }

    [SkippableFact]
    public void WalkingOntoTheBlasterShowsItsPictureUsesAndCooldownOnTheItemStick()
    {
        const string mode = "showdown-solo";
        // the bots stand still: on a slow machine more ticks pass before the walk starts, and a bot may reach the one blaster first
        WindowBattle.Play("Cat Arena pick-up stick " + mode, title => WindowBattle.Open(title, synthetic: true, mode: mode, bots: false), battle =>
        {
            PickupStickLooks looks = PickupStickLooks.current!;
            PickupStickLooks.Cell cell = looks.cells[0];
            VLPickupAbilityJoyStick stick = cell.Stick!;
            Vector2 at = Screen(cell.Root.AnchoredPosition + looks.GetComponent<Engine.Ui.RectTransform>()!.AnchoredPosition);
            Assert.False(stick.HoldsItem);
            Screenshot empty = WindowFrames.Shot(battle.Host, $"battle-{mode}-item-stick-empty.png", _output.WriteLine);
            int before = Count(empty, at, 36, BlasterPink);

            // the keys walk the hero to the nearest blaster; the map is seen from the south, east to the right
            InputState keys = battle.Host.Runtime.Input;
            Vector2 target = NearestBlaster(battle);
            battle.StepUntil(() =>
            {
                Vector2 hero = Hero(battle);
                Press(keys, KeyCode.D, target.X - hero.X > 0.3f);
                Press(keys, KeyCode.A, target.X - hero.X < -0.3f);
                Press(keys, KeyCode.W, target.Y - hero.Y > 0.3f);
                Press(keys, KeyCode.S, target.Y - hero.Y < -0.3f);
                return stick.HoldsItem;
            }, 60 * 10, "the blaster on the first item stick");
            foreach (KeyCode key in new[] { KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S }) keys.KeyUp(key);
            battle.StepUntil(() => stick.IconShown && stick.CountBarShown, 30, "the blaster's picture and bar");
            battle.Step(3);
            Assert.Equal(Blaster, stick.slotInfo.parameter);
            Screenshot held = WindowFrames.Shot(battle.Host, $"battle-{mode}-item-stick-blaster.png", _output.WriteLine);
            int pink = Count(held, at, 36, BlasterPink);
            _output.WriteLine($"blaster {stick.slotInfo.parameter}'s colour about the stick at {at}: {before} empty, {pink} held");
            Assert.True(pink > before + 150, $"{pink} pixels of the blaster's colour about the item stick, {before} before the pick-up");
            Assert.Equal("3", stick.countTxt!.Value);

            // Space is the item key: a tap fires the blaster, a use goes and its effect ring runs
            keys.KeyDown(KeyCode.Space);
            battle.Step(2);
            keys.KeyUp(KeyCode.Space);
            battle.StepUntil(() => stick.countTxt.Value == "2", 120, "a use spent");
            battle.Step(2);
            WindowFrames.Shot(battle.Host, $"battle-{mode}-item-stick-used.png", _output.WriteLine);
            Assert.True(stick.RingShown || stick.CdShown, "the effect ring or the cooldown after the use");
        });
    }
}
