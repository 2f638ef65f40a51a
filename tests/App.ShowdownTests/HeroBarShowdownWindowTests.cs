/*
 * Opens a pair showdown in a window, changes the local hero's state directly in the simulation,
 * and checks both the bar's values and the colours in saved screenshots. OnHero writes the
 * changes, StepUntil runs the battle until the bar shows them, and the colour methods are passed
 * to Count as its pixel filter. The order matters: power and pick-up progress are captured in one
 * picture before the hero's health is set to zero.
 */
using System;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Desktop;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>The local hero's bar in a last-one-standing pair battle: the power badge, the pick-up ability progress and the dying bar.</summary>
[Collection("Window")]
public sealed unsafe class HeroBarShowdownWindowTests
{
    readonly ITestOutputHelper _output;

    public HeroBarShowdownWindowTests(ITestOutputHelper output) => _output = output;

    // the power crate's lit faces
    static bool CrateOrange(byte r, byte g, byte b) => r > 225 && g > 120 && g < 190 && b < 120;

    static bool Blue(byte r, byte g, byte b) => r < 130 && g > 170 && b > 220;

    static bool DyingRed(byte r, byte g, byte b) => r > 190 && g < 65 && b < 55;

    // the running frames: the views read the current one, the runner goes on from the verified one
    static void OnHero(WindowBattle battle, EntityRef hero, Action<IntPtr> change)
    {
        // The verified frame is changed first, and the current one only when it is a different
        // object, so a change isn't applied twice to one frame. The pointer travels as IntPtr
        // because a pointer type can't be a generic argument.
        change((IntPtr)battle.Verified.GetEntity(hero));
        if (QtnGameMgr.CurrentFrame is { } current && !ReferenceEquals(current, battle.Verified)) change((IntPtr)current.GetEntity(hero));
    }

    [SkippableFact]
    public void TheLocalBarShowsItsPowerTheProgressOfAPickUpAbilityAndTheBleedingOutOfADownedHero()
    {
        WindowBattle.Play("Cat Arena hero bar showdown", title => WindowBattle.Open(title, synthetic: true, mode: "showdown-duo"), battle =>
        {
            QTNGameUnitBase hero = null!;
            // The condition also assigns hero, so once the wait ends it holds the local unit with
            // its bar present; a null from FirstOrDefault fails the pattern and the battle steps
            // on.
            battle.StepUntil(() => (hero = Views<QTNGameUnitBase>().FirstOrDefault(h => h.isLocalPlayer)!) is { playerHUD: not null }, 120, "the local hero's bar");
            PlayerHUDLayer bar = hero.playerHUD!;

            OnHero(battle, hero.entityRef, u => ((Qtn_GameUnitBase*)u)->MeansCom.showdownPower = 3);
            battle.StepUntil(() => bar.showdownPowerupCount!.Value == "3", 120, "the power count on the bar");
            SimEvents.Make<EventRichAbilityRelease>(("position", hero.PlayerSeat), ("abilityID", 1041), ("stayTime", (FP)3)).Raise(null);
            battle.StepUntil(() => bar.skillUseFill!.FillAmount > 0.4f, 240, "the pick-up progress half-way");
            Screenshot power = WindowFrames.Shot(battle.Host, "battle-hero-bar-power.png", _output.WriteLine);
            Assert.True(Count(power, WindowLogin.WindowPixel(bar.showdownPowerupIcon!), 9, CrateOrange) > 30, "the power badge's crate beside the bar");
            Assert.True(Count(power, WindowLogin.WindowPixel(bar.skillUseProgress!), 36, Blue) > 40, "the pick-up progress under the bar");

            OnHero(battle, hero.entityRef, u => ((Qtn_GameUnitBase*)u)->HPInfo.hp = FP._0);
            battle.StepUntil(() => bar.dyingObject!.ActiveSelf, 120, "the dying bar");
            battle.Step(5);
            Screenshot dying = WindowFrames.Shot(battle.Host, "battle-hero-bar-dying.png", _output.WriteLine);
            Assert.True(Count(dying, WindowLogin.WindowPixel(bar.dyingObject!), 40, DyingRed) > 60, "the dying bar in red");
        });
    }
}
