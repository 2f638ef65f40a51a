/*
 * Drives the ability sticks of the battle controls through pointer events and checks the releases
 * they queue on the controller, the aiming indicator they show and the cooldown display. A test
 * builds its own ControlsWorld, binds an ability to a stick by index, plays down, drag and up in
 * that order, then reads the controller's queue. The last two tests leave pointers aside and feed
 * SlotInfo values straight to the cooldown mask and to the sticks.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Controls;
using Dunmere;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using VLAbility = Dunmere.VLAbility;

namespace Battle.Tests;

public class AbilityStickTests
{
    /// <summary>
    /// Asserts that the queue holds exactly one release before reading it, so a gesture that fired
    /// twice fails here and not in a later comparison.
    /// </summary>
    static VLAbilityReleaseInfo Single(ControlsWorld w)
    {
        Assert.Single(w.Controller.onReleaseAbility);
        return w.Controller.GetInputReleaseSkill()!.Value;
    }

    [Fact]
    public void APressAndReleaseWithoutMovingIsOneTapRelease()
    {
        // Stick 2 reports slot 103, as stick 0 reports slot 101 in the binding test below. A tap
        // carries no aim, so direction, target position and length are all zero.
        using var w = new ControlsWorld();
        w.Bind(2, ControlsWorld.Ability(13));
        w.Stick(2).OnPointerDown(100, Vector2.Zero);
        w.Stick(2).OnPointerUp(100, Vector2.Zero);
        VLAbilityReleaseInfo tap = Single(w);
        Assert.Equal((103, 13, true, Vector3.Zero, Vector3.Zero, 0), (tap.slotId, tap.abilityId, tap.autoAbility, tap.worldDir, tap.worldDesPos, tap.AbilityLenghtRaw));
        Assert.False(w.Stick(2).isSelecting);
    }

    /// <summary>
    /// With the sense length set to 20, a drag of 10 counts as a tap and leaves the stick ready. A
    /// drag of 30 along x fires towards UnitX and leaves the stick not ready.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(30f, false)]
    public void ADragShortOfTheThresholdIsATapAndPastItAnAimedShot(float distance, bool tap)
    {
        using var w = new ControlsWorld();
        JoystickSense.joystickSenseLength = 20;
        w.Bind(0, ControlsWorld.Ability(11));
        VLAbilityJoyStick stick = w.Stick(0);
        stick.OnPointerDown(100, Vector2.Zero);
        stick.OnBeginDrag(100, new Vector2(distance, 0));
        stick.OnPointerUp(100, new Vector2(distance, 0));
        // The drag's end arrives after the pointer's release, and the single queued entry shows
        // that it does not fire a second time.
        stick.OnEndDrag(100);
        VLAbilityReleaseInfo release = Single(w);
        Assert.Equal(tap, release.autoAbility);
        Assert.Equal(tap ? Vector3.Zero : Vector3.UnitX, release.worldDir);
        Assert.Equal(tap, stick.isReady);
    }

    [Fact]
    public void ReleasingOverTheCancelZoneFiresNothingAndHidesTheIndicator()
    {
        using var w = new ControlsWorld();
        w.Bind(0, ControlsWorld.Ability(11));
        VLAbilityJoyStick stick = w.Stick(0);
        stick.OnPointerDown(100, Vector2.Zero);
        stick.OnBeginDrag(100, new Vector2(40, 0));
        Assert.True(w.Controller.vLAbilityIndicator!.arrowTransform.active);
        // Entering the cancel zone only recolours the indicator. It is the pointer's release there
        // that hides the arrow and drops the shot.
        stick.OnCanclePointerEnter();
        Assert.Equal(w.Controller.vLAbilityIndicator.cancleColor, w.Controller.vLAbilityIndicator.currentColor);
        stick.OnPointerUp(100, new Vector2(40, 0));
        Assert.Empty(w.Controller.onReleaseAbility);
        Assert.False(w.Controller.vLAbilityIndicator.arrowTransform.active);
        Assert.False(stick.isSelecting);
    }

    [Fact]
    public void ACircleAbilityShowsItsIndicatorOnTheFirstDragEvent()
    {
        using var w = new ControlsWorld();
        JoystickSense.joystickSenseLength = 20;
        w.Bind(0, ControlsWorld.Ability(11, VLAbilityRangeType.Circle, range: 6));
        w.Stick(0).OnPointerDown(100, Vector2.Zero);
        // The drag is 1 long against a sense length of 20, so the circle does not wait for the
        // threshold that separates a tap from an aimed shot.
        w.Stick(0).OnBeginDrag(100, new Vector2(0, 1));
        Assert.True(w.Controller.vLAbilityIndicator!.circleTransform.active);
    }

    [Fact]
    public void TheRageStickRefusesPressesWhileItsComboCoolsDown()
    {
        using var w = new ControlsWorld();
        VLAbilityCombo combo = w.Bind(1, ControlsWorld.Ability(12, cost: VLAbilityCostType.Rage));
        Assert.Equal(AbilityButtonType.Rage, w.Stick(1).abilityType);
        // The cooldown is written on the bound combo itself, and the stick reads it at the press:
        // at 1 the press selects nothing, at 0 the same press goes through.
        combo.currentCD = 1;
        w.Stick(1).OnPointerDown(101, Vector2.Zero);
        Assert.False(w.Stick(1).isSelecting);
        combo.currentCD = 0;
        w.Stick(1).OnPointerDown(101, Vector2.Zero);
        w.Stick(1).OnPointerUp(101, Vector2.Zero);
        Assert.True(Single(w).autoAbility);
    }

    [Fact]
    public void QueuedTapReleasesAreCopiesALaterTapCannotChange()
    {
        using var w = new ControlsWorld();
        w.Bind(0, ControlsWorld.Ability(11));
        w.Stick(0).OnPointerDown(100, Vector2.Zero);
        w.Stick(0).OnPointerUp(100, Vector2.Zero);
        w.Bind(0, ControlsWorld.Ability(21));
        w.Stick(0).OnPointerDown(100, Vector2.Zero);
        w.Stick(0).OnPointerUp(100, Vector2.Zero);
        // If the second tap rewrote the entry already waiting, this would read 21, 21.
        Assert.Equal(new[] { 11, 21 }, w.Controller.onReleaseAbility.ToArray().Select(r => r.abilityId));
    }

    [Theory]
    [InlineData(2.4f, "3")]
    [InlineData(0.5f, "1")]
    [InlineData(0f, "")]
    [InlineData(-0.1f, "")]
    public void TheCooldownTextCountsWholeSecondsUpAndEmptiesAtZero(float cd, string text)
    {
        using var w = new ControlsWorld();
        VLAbilityCombo combo = w.Bind(0, ControlsWorld.Ability(11));
        combo.currentCD = cd;
        // The stick starts as not ready so that a cooldown at or below zero makes it turn ready,
        // which plays the ready effect once. With time left, 2.4 rounds up to 3 and the effect
        // stays silent.
        w.Stick(0).isReady = false;
        w.Stick(0).Update(0);
        Assert.Equal(text, w.Stick(0).cdText);
        Assert.Equal(text == "" ? 1 : 0, w.Stick(0).effectReadyPlays);
    }

    /// <summary>
    /// A fill of -1 means the progress is not checked for that row. A full cooldown of zero hides
    /// the mask even with time left, and so does the Rich slot type.
    /// </summary>
    [Theory]
    [InlineData(SlotType.MainWeaponAbility, 30, 10, true, 0.333f)]
    [InlineData(SlotType.MainWeaponAbility, 0, 10, false, 0f)]
    [InlineData(SlotType.MainWeaponAbility, 5, 0, false, -1f)]
    [InlineData(SlotType.Rich, 30, 10, false, -1f)]
    public void TheCooldownMaskFillsByTheShareOfCooldownLeft(SlotType type, int tenthsLeft, int fullTenths, bool shown, float fill)
    {
        var mask = new VLAbilityCoolDown { progress = -1 };
        // Both values carry the same raw factor, which cancels in the ratio: 30 left against 10 *
        // 9 = 90 gives 0.333.
        var slot = new SlotInfo { sType = type, durability = 0, currCd = Kit.Numerics.FP.FromRaw(tenthsLeft * 6553), cd = Kit.Numerics.FP.FromRaw(fullTenths * 6553 * 9) };
        mask.SetSlot(slot);
        Assert.Equal(shown, mask.maskEnabled);
        if (fill >= 0)
        {
            Assert.Equal(fill, mask.progress, 2);
        }
    }

    [Fact]
    public void ANewAbilityIdInASlotAsksTheBattleForABinding()
    {
        using var w = new ControlsWorld();
        w.Stick(0).SetSlotInfo(new SlotInfo { sType = SlotType.MainWeaponAbility, id = 1011 });
        // Only the count differs from the slot info before, so no second binding is asked for. The
        // None slot on stick 2 asks for none either, despite its id.
        w.Stick(0).SetSlotInfo(new SlotInfo { sType = SlotType.MainWeaponAbility, id = 1011, count = 2 });
        w.Stick(2).SetSlotInfo(new SlotInfo { sType = SlotType.None, id = 5 });
        Assert.Equal(new[] { (101, 1011) }, w.Battle.Bound);
    }
}
