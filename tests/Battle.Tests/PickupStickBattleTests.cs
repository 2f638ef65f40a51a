/*
 * Checks the item sticks against a running offline battle, so that input passes through the
 * controller and the simulation and comes back to the screen. One test follows the passive unlock
 * from controller to entity, one checks in which modes the sticks exist and which is locked, and
 * one walks the hero to a blaster, uses it once and drops it. Commands take effect only after
 * ticks have run, so each action is followed by stepping before its result is read.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Dunmere;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules.Commands;

namespace Battle.Tests;

/// <summary>The item sticks in offline battle-royale battles: on the screen, picking up, and the passive unlock.</summary>
public sealed unsafe class PickupStickBattleTests
{
    const int Blaster = 8001;

    /// <summary>
    /// Steps twice after the hand-over so that the screen has caught up with the battle before the
    /// first assertion. The caller disposes the world.
    /// </summary>
    static OfflineModeWorld HandedOver(string mode, bool player)
    {
        var played = OfflineModeWorld.HandedOver(mode, player);
        played.World.Host.Step(2);
        return played;
    }

    [Fact]
    public void ThePassiveUnlockSendsThePassiveCommandForTheLocalHeroWithEveryBitSet()
    {
        using OfflineModeWorld played = HandedOver("showdown-solo", player: false);
        var taken = new List<DeterministicCommand>();
        // Listens on verified ticks, so the list holds commands the simulation accepted for the
        // local player. It has to be attached before the command is sent.
        QtnGameMgr.quantumGame!.Callbacks.TickVerified += (game, f) =>
        {
            if (f.GetPlayerCommand(game.LocalPlayer) is { } c) taken.Add(c);
        };
        // The entity is looked up first, as the command must name this very hero.
        Assert.True(QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localPlayer!.PlayerSeat, out EntityRef hero));
        new VLInputController().PassiveAbilityUnLock();
        played.World.Host.Step(30);
        PassiveCommand sent = Assert.Single(taken.OfType<PassiveCommand>());
        // The number is int.MaxValue: the 31 value bits are set and the sign bit is clear.
        Assert.Equal((hero, 2147483647), (sent.entityRef, sent.hasPassiveAbility));
        // Reads the flag back from the entity, to show that the command was applied and not only
        // delivered. A missing entity yields 0, which fails the comparison instead of following a
        // null pointer.
        Assert.Equal(int.MaxValue, QtnGameMgr.CurrentFrame!.GetEntity(hero) is var e && e != null ? Entity.GetPassiveAbilityCom(e)->hasAbilityFlg : 0);
    }

    [Theory]
    [InlineData("showdown-solo", true)]
    [InlineData("survival-duo", true)]
    [InlineData("gem", false)]
    public void BattlesWithPickupsShowTheItemSticksTheLastLocked(string mode, bool shown)
    {
        using OfflineModeWorld played = HandedOver(mode, player: true);
        PickupStickLooks? looks = PickupStickLooks.current;
        Assert.Equal(shown, looks is not null);
        // The mode without item sticks ends here, once their absence has been confirmed.
        if (looks is null) return;
        VLInputController controller = played.Scene.Player!.Controls.Controller;
        Assert.Equal(new[] { 2, 3, 4, 5 }, looks.cells.Select(c => c.Position));
        // Cells and sticks are paired by position, and both must be the same object, or a cell
        // would display the state of another stick.
        Assert.All(looks.cells, c => Assert.Same(controller.vLAbilityJoySticks[c.Position], c.Stick));
        var locked = (VLPickupAbilityJoyStick)controller.vLAbilityJoySticks[VLInputController.LockSlotIndex];
        Assert.True(locked.Locked);
        Assert.False(looks.cells[^1].UnlockObj.ActiveSelf);
        Assert.True(looks.cells[0].UnlockObj.ActiveSelf);
        // The last cell's UnlockObj follows the lock: it is hidden while the slot is locked and
        // appears upon unlocking, with no step between.
        controller.UnlockSlot();
        Assert.True(looks.cells[^1].UnlockObj.ActiveSelf);
    }

    [Fact]
    public void WalkingOntoTheBlasterPutsItOnTheFirstItemStickWithItsUsesAndATapSpendsOne()
    {
        using OfflineModeWorld played = HandedOver("showdown-solo", player: true);
        VLInputController controller = played.Scene.Player!.Controls.Controller;
        var first = (VLPickupAbilityJoyStick)controller.vLAbilityJoySticks[2];
        // the blaster lies west of the first seat's birth place
        played.StepUntil(() =>
        {
            // Heads due west, and is set again on each check so that the hero keeps walking until
            // the stick reports an item.
            controller.quantumLocalInput.desiredDir = new FPVector2(-FP._1, FP._0);
            return first.HoldsItem;
        }, 60 * 6, "the blaster on the first item stick");
        controller.quantumLocalInput.desiredDir = FPVector2.Zero;
        played.World.Host.Step(2);
        Assert.Equal(Blaster, first.slotInfo.parameter);
        Assert.True(first.IconShown);
        Assert.Equal("3", first.countTxt!.Value);
        Assert.True(first.CountBarShown);
        // Three uses fill half the bar, so the full count is six: picking the item up does not
        // fill it to its limit.
        Assert.Equal(0.5f, first.countBarMaterial!.GetFloat("_Progress"), 3);
        Assert.Same(first, played.Scene.Player.Controls.Desktop.ItemStick());

        // Down and up with no step between make a tap, which uses the item. The durability falls
        // only when the simulation has handled it, so the test waits for the slot and not for the
        // stick's text.
        first.OnPointerDown(0, default);
        first.OnPointerUp(0, default);
        played.StepUntil(() => first.slotInfo.durability == 2, 120, "a use spent");
        played.World.Host.Step(2);
        Assert.Equal("2", first.countTxt.Value);
        Assert.True(first.RingShown);

        // the drop button lays the blaster back on the ground and empties the slot
        first.OnDropEquipmentClick();
        // Waits for the slot type to become None, the simulation's own sign of an empty slot,
        // before checking that the icon has gone.
        played.StepUntil(() => first.slotInfo.sType == SlotType.None, 120, "the slot emptied");
        played.World.Host.Step(2);
        Assert.False(first.IconShown);
        Assert.False(first.HoldsItem);
    }
}
