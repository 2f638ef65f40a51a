/*
 * Tests the item stick without a running battle: a ControlsWorld supplies the controller and
 * records what is bound and sent, and the constructor loads small configuration tables. Tests
 * usually call Holding to fill a slot and bind its ability, then press, release or broadcast an
 * event, and move time on with Step. Time passes only through Step or through the frames a test
 * builds, so hold, hint and ring durations are exact to a frame. The configuration lives in
 * statics, which the constructor sets again for each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Controls;
using Client.Battle.Hud;
using Client.Core;
using Dunmere;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Commands;

namespace Battle.Tests;

/// <summary>The item slot's stick, on a controller with the item sticks, stepped on a clock of its own.</summary>
public sealed class PickupStickTests : IDisposable
{
    /// <summary>
    /// BlasterAbility and StaffWeapon share the number 1041 but are looked up differently, one as
    /// an ability and the other as a weapon.
    /// </summary>
    const int Blaster = 8001, BlasterAbility = 1041, Staff = 5041, StaffWeapon = 1041;
    const float Frame = 0.016f;

    readonly ControlsWorld _w = new(sticks: 6, pickups: true);
    float _now;

    public PickupStickTests()
    {
        // The rows must be in place before the Init calls below, which load their tables from it.
        // The limits the tests expect come from these numbers, durability times itemUpLimited: 3 *
        // 2 = 6 for the blaster and 4 * 2 = 8 for the staff.
        ConfigUtil.serverIO = new AbilityTables()
            .Row("ShowDownItem", $"sn={Blaster} icon=icon_item_blaster quality=3 durability=3 itemUpLimited=2 function=1 p1={BlasterAbility} stayTIme=2")
            .Row("ShowDownItem", $"sn=6041 itemSn={Staff} durability=4 itemUpLimited=2 function=11")
            .Row("DadeAnimation", $"sn=3 type=1 typeValue={Staff} weaponSn={StaffWeapon}")
            .Row("Item", $"sn={Staff} itemIcon=icon_staff rarity=4 func=13");
        ConfShowDownItem.Init();
        ConfDadeAnimation.Init();
        ConfItem.Init();
        Sim.Modes.AITools.Init();
        Canvas canvas = DefaultControls.CreateCanvas("Hud", BattleHudTemplates.CanvasSize);
        Looks = PickupStickLooks.Build(canvas.Transform);
        // Binding connects the built cells to the controller's sticks. Before it a cell has no
        // stick to show, which the layout test uses by building a second row and leaving it
        // unbound.
        Looks.Bind(_w.Controller);
    }

    PickupStickLooks Looks { get; }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Uses the lockable stick unless told otherwise, so tests about an ordinary slot must pass a
    /// position.
    /// </summary>
    VLPickupAbilityJoyStick Stick(int position = VLInputController.LockSlotIndex) => (VLPickupAbilityJoyStick)_w.Stick(position);

    /// <summary>Gives the stick a slot record and the ability the record binds, as the battle manager would.</summary>
    VLPickupAbilityJoyStick Holding(short durability, SlotType type = SlotType.Rich, float cd = 0f, int position = VLInputController.LockSlotIndex)
    {
        VLPickupAbilityJoyStick stick = Stick(position);
        stick.SetSlotInfo(Slot(durability, type, cd));
        _w.Bind(position, ControlsWorld.Ability(BlasterAbility));
        return stick;
    }

    /// <summary>
    /// A durability of zero gives a count of zero, which is a spent item. The parameter depends on
    /// the type: a Rich slot names its showdown row, another type names a weapon. The cd argument
    /// is the time remaining out of a fixed total of 5.
    /// </summary>
    static SlotInfo Slot(short durability, SlotType type = SlotType.Rich, float cd = 0f) => new()
    {
        sType = type,
        id = BlasterAbility,
        count = (byte)(durability > 0 ? 1 : 0),
        durability = durability,
        parameter = type == SlotType.Rich ? Blaster : StaffWeapon,
        currCd = FP.FromFloat_UNSAFE(cd),
        cd = FP.FromFloat_UNSAFE(5f),
    };

    void Step(float seconds = Frame)
    {
        // Runs whole frames until the time is covered, so Step(1f) makes 63 frames, or 1.008 s.
        // The small margin stops rounding in the sum from adding a frame when the time is an exact
        // multiple of the frame length.
        for (float t = 0; t < seconds - 1e-4f; t += Frame)
        {
            _now += Frame;
            _w.Controller.Update(_now, Frame, 0, 0, 0, 0);
        }
    }

    static EventRichAbilityRelease Release(int seat, int ability, float stay) =>
        SimEvents.Make<EventRichAbilityRelease>(("position", seat), ("abilityID", ability), ("stayTime", FP.FromFloat_UNSAFE(stay)));

    /// <summary>
    /// The row's words and buttons in the lower right: every cell, its drop button and its lock hint, the reload button
    /// and the special, each clear of all the others, as any of them may show at once; a row not yet bound to its
    /// sticks shows neither a drop button nor a hint.
    /// </summary>
    [Fact]
    public void TheRowsHintsAndDropButtonsStandClearOfEachOtherAndOfTheButtonsBesideThem()
    {
        // Uses a canvas of its own so that the three groups are laid out together, apart from the
        // row made in the constructor.
        Canvas canvas = DefaultControls.CreateCanvas("Corner", BattleHudTemplates.CanvasSize);
        var row = PickupStickLooks.Build(canvas.Transform);
        (_, VLInputRich reload) = BattleSignalTemplates.Build(canvas.Transform);
        var special = BattleStickLooks.Build(canvas.Transform, null);
        Assert.All(row.cells, c => Assert.False(c.Drop.ActiveSelf || c.LockInfo.ActiveSelf, "cell " + c.Position + " shows a drop button or a hint unbound"));

        var parts = new List<(string Name, Rect At)>();
        foreach (PickupStickLooks.Cell cell in row.cells)
        {
            // Drop buttons and hints are hidden at this point, but their rectangles are still
            // measured, since they may appear later beside any of the others.
            parts.Add(("cell " + cell.Position, cell.Root.WorldRect));
            parts.Add(("drop " + cell.Position, ((RectTransform)cell.Drop.Transform).WorldRect));
            parts.Add(("hint " + cell.Position, ((RectTransform)cell.LockInfo.Transform).WorldRect));
        }
        parts.Add(("reload", reload.btns[0].RectTransform!.WorldRect));
        parts.Add(("special", ((RectTransform)special.Transform).WorldRect));
        var ready = (RectTransform)special.RageReleaseBtn!.Transform.Find("Ready")!;
        parts.Add(("special's ready word", ready.WorldRect));
        var overlaps = new List<string>();
        for (int i = 0; i < parts.Count; i++)
        {
            // Starting after i compares each pair once and never a part with itself.
            for (int j = i + 1; j < parts.Count; j++)
            {
                (string a, Rect ra) = parts[i];
                (string b, Rect rb) = parts[j];
                // The comparisons are strict, so parts that only touch, one ending at 100 and the
                // next beginning at 100, do not count as overlapping.
                if (ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax) overlaps.Add(a + " / " + b);
            }
        }
        // Collects the overlaps first, so that one failure names every clashing pair.
        Assert.True(overlaps.Count == 0, "overlapping: " + string.Join(", ", overlaps));
    }

    [Fact]
    public void AnItemShowsItsIconOnItsQualityColourWithItsUsesAsCountAndSegments()
    {
        VLPickupAbilityJoyStick stick = Holding(3);
        Assert.True(stick.IconShown);
        Assert.True(stick.QualityShown);
        Assert.Equal(_w.Controller.qualityColors[3], stick.qualityBg!.Color);
        Assert.True(stick.icon!.GameObject.ActiveSelf && stick.qualityBg.GameObject.ActiveSelf && stick.countBar!.GameObject.ActiveSelf);
        Assert.Equal("3", stick.countTxt!.Value);
        // The limit is the row's durability 3 times its itemUpLimited 2, so three uses fill half
        // the bar, which is divided into six segments.
        Assert.Equal(6, stick.currentLimit);
        Assert.True(stick.CountBarShown);
        Assert.Equal(0.5f, stick.countBarMaterial!.GetFloat("_Progress"), 3);
        Assert.Equal(6f, stick.countBarMaterial.GetFloat("_SeperatorNum"));
        Assert.True(stick.CountShown);
        Assert.Contains((106, BlasterAbility), _w.Battle.Bound);

        // spent: the picture and the colour go, presses are ignored
        stick.SetSlotInfo(Slot(0));
        Assert.False(stick.IconShown);
        Assert.False(stick.QualityShown);
        Assert.False(stick.CountBarShown);
        stick.OnPointerDown(0, default);
        Assert.False(stick.isSelecting || stick.isPointerDown);
    }

    [Fact]
    public void ACommonWeaponTakesItsPictureFromTheItemTableAndItsLimitFromItsShowdownRow()
    {
        // The slot carries weapon 1041, which the DadeAnimation row ties to item 5041. That item's
        // rarity gives the quality 4, and the showdown row with the same itemSn gives the limit 4
        // * 2 = 8.
        VLPickupAbilityJoyStick stick = Holding(5, SlotType.CommonWeapon, position: 2);
        Assert.True(stick.IconShown);
        // The showdown row serves only for the limit here; showDownConf stays null, so code that
        // reads it must not assume that an item in the slot has one.
        Assert.Null(stick.showDownConf);
        Assert.Equal(4, stick.currentQuality);
        Assert.Equal(8, stick.currentLimit);
        // a common weapon never offers the drop from the controller's toggle
        _w.Controller.ShowDropUI();
        Assert.False(stick.DropShown);
    }

    /// <summary>
    /// In whole frames the two holds last 1.056 s and 0.912 s, one on each side of the one-second
    /// threshold.
    /// </summary>
    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(0.9f, false)]
    public void HoldingStillForASecondBringsUpTheDropButtonAndTheReleaseThenSendsNothing(float held, bool drop)
    {
        VLPickupAbilityJoyStick stick = Holding(3);
        Step();
        stick.OnPointerDown(0, default);
        Step(held);
        Assert.Equal(drop, stick.DropShown);
        stick.OnPointerUp(0, default);
        // The two outcomes exclude each other: a release either leaves the drop button up and
        // queues nothing, or queues the ability.
        Assert.Equal(drop, _w.Controller.onReleaseAbility.Count == 0);
        Assert.False(stick.isSelecting);
    }

    [Fact]
    public void AReleaseAfterASecondWithoutTheFramesHoldingStillBringsUpTheDropToo()
    {
        VLPickupAbilityJoyStick stick = Holding(3);
        Step();
        stick.OnPointerDown(0, default);
        // Clearing the flag keeps the per-frame hold check from running, so only the release is
        // left to notice that more than a second has passed. Both paths must agree, or a long
        // press could use an item the player meant to drop.
        stick.isPointerDown = false;
        Step(1.1f);
        Assert.False(stick.DropShown);
        stick.OnPointerUp(0, default);
        Assert.True(stick.DropShown);
        Assert.Empty(_w.Controller.onReleaseAbility);
    }

    [Fact]
    public void WithoutALimitThereIsNoCountAndNoCooldown()
    {
        // The slot is given a cooldown of 2.5 s on purpose: with infinite durability it is
        // ignored, together with the count and its bar, yet the stick can still be pressed.
        VLPickupAbilityJoyStick stick = Holding(VLPickupAbilityJoyStick.DurabiltyInfinite, SlotType.CommonWeapon, cd: 2.5f, position: 3);
        Assert.False(stick.CountShown);
        Assert.False(stick.CdShown);
        Assert.False(stick.inCd);
        Assert.False(stick.CountBarShown);
        stick.OnPointerDown(0, default);
        Assert.True(stick.isSelecting);
    }

    [Fact]
    public void ALockedSlotShowsItsHintForTwoSecondsAndThePressStillSelects()
    {
        VLPickupAbilityJoyStick stick = Holding(3);
        Assert.True(stick.Locked);
        Step();
        stick.OnPointerDown(0, default);
        // The lock does not stop the press; it only adds the hint. Tests can therefore use the
        // lockable stick without unlocking it first.
        Assert.True(stick.isSelecting);
        Assert.True(stick.LockInfoShown);
        Step(1.9f);
        Assert.True(stick.LockInfoShown);
        // Brings the time since the press to about 2.06 s, past the hint's two seconds, whereas
        // the check before it stood at about 1.9 s.
        Step(0.15f);
        Assert.False(stick.LockInfoShown);

        // an unlocked slot, or one that never locks, shows no hint
        _w.Controller.UnlockSlot();
        Assert.True(stick.Unlocked);
        stick.OnPointerUp(0, default);
        stick.OnPointerDown(0, default);
        Assert.False(stick.LockInfoShown);
        Holding(3, position: 2).OnPointerDown(0, default);
        Assert.False(Stick(2).LockInfoShown);
    }

    /// <summary>
    /// Each failing case changes one value of the passing one: another seat, another ability, or no
    /// stay time. All three conditions must hold for the ring to start.
    /// </summary>
    [Theory]
    [InlineData(2, BlasterAbility, 2f, true)]
    [InlineData(3, BlasterAbility, 2f, false)]
    [InlineData(2, 1011, 2f, false)]
    [InlineData(2, BlasterAbility, 0f, false)]
    public void OnlyTheLocalSeatsReleaseOfThisAbilityWithAStayTimeStartsTheRing(int seat, int ability, float stay, bool ring)
    {
        // the stand-in battle's local seat is 2
        VLPickupAbilityJoyStick stick = Holding(3);
        EventDispatcher.Broadcast(BusKeys.Ev_RichAbilityRelease, Release(seat, ability, stay));
        Assert.Equal(ring, stick.RingShown);
        Assert.Equal(ring, stick.isUsingAbility);
    }

    [Fact]
    public void TheRingFillsOverTheStayTimeAndThenGoes()
    {
        VLPickupAbilityJoyStick stick = Holding(3);
        Step();
        EventDispatcher.Broadcast(BusKeys.Ev_RichAbilityRelease, Release(2, BlasterAbility, 2f));
        Step(1f);
        // After 63 frames, 1.008 s of 2 s have passed, a fill of about 0.504. The range leaves
        // room for the frame in which the ring starts.
        Assert.InRange(stick.RingFill, 0.45f, 0.51f);
        Step(1.02f);
        Assert.False(stick.RingShown);
        Assert.False(stick.isUsingAbility);
    }

    [Fact]
    public void TheCooldownShowsWholeSecondsAndChangesOnlyWithThem()
    {
        VLPickupAbilityJoyStick stick = Holding(3, cd: 3.7f);
        Assert.True(stick.CdShown);
        Assert.True(stick.inCd);
        // Remaining time is cut to whole seconds, so 3.7 and 3.2 both show 3, and only 2.9 moves
        // it to 2. A cooldown of zero ends the display altogether.
        Assert.Equal("3", stick.abilityCD!.Value);
        Assert.True(stick.cdObj!.ActiveSelf);
        Assert.Equal(3, stick.lastCd);
        stick.SetSlotInfo(Slot(3, cd: 3.2f));
        Assert.Equal(3, stick.lastCd);
        stick.SetSlotInfo(Slot(3, cd: 2.9f));
        Assert.Equal(2, stick.lastCd);
        stick.SetSlotInfo(Slot(3, cd: 0f));
        Assert.False(stick.CdShown);
        Assert.False(stick.inCd);
    }

    [Fact]
    public void TheDropButtonSendsTheDiscardOfTheSticksSlot()
    {
        VLPickupAbilityJoyStick stick = Holding(3);
        // Set to a known value so that the discard command below can be traced back to this
        // stick's slot.
        stick.slotIndex = 5;
        _w.Controller.ShowDropUI();
        Assert.True(_w.Controller.isDropEquipment);
        Assert.True(stick.DropShown);
        // While the drop button is up the limit is zero, although the item has uses left, so
        // currentLimit must not be read as a sign of an empty slot.
        Assert.Equal(0, stick.currentLimit);
        stick.OnDropEquipmentClick();
        Assert.False(stick.DropShown);
        DiscardItem discard = Assert.IsType<DiscardItem>(Assert.Single(_w.Battle.Sent));
        // The command names the stick's slot index and the local seat, which is 2 in this world.
        Assert.Equal((5, 2), (discard.index, discard.seat));
        // the toggle flips: the click left it set, so it first hides, then shows, then hides again
        stick.SetSlotInfo(Slot(2));
        _w.Controller.ShowDropUI();
        Assert.False(stick.DropShown);
        _w.Controller.ShowDropUI();
        Assert.True(stick.DropShown);
        _w.Controller.ShowDropUI();
        Assert.False(stick.DropShown);
    }

    [Fact]
    public void APackageOpensTheLockedStickAndHoldingSpaceASecondBringsUpItsDrop()
    {
        // Uses the full set of local controls instead of the shared fixture, because the space key
        // reaches the stick through the desktop controls.
        using var controls = new LocalBattleControls(() => null, 2, 0, null, null);
        VLPickupAbilityJoyStick item = controls.Pickup;
        Assert.Same(item, controls.Controller.vLAbilityJoySticks[VLInputController.LockSlotIndex]);
        // The places from FirstItemStick onward must be pick-up sticks, as other code casts them
        // without checking.
        Assert.True(controls.Controller.vLAbilityJoySticks.Skip(LocalBattleControls.FirstItemStick).All(s => s is VLPickupAbilityJoyStick));
        Assert.True(item.Locked);
        controls.Controller.UnlockSlot();
        Assert.False(item.Locked);

        item.SetSlotInfo(Slot(3));
        // The lookup knows only the blaster's ability and returns null for another number.
        var combo = new VLAbilityCombo(new[] { BlasterAbility }, 106, id => id == BlasterAbility ? ControlsWorld.Ability(BlasterAbility) : null);
        controls.Controller.BindSlot_Abilitys(default, 106, BlasterAbility, combo, () => default);
        var frame = new DesktopInputFrame();
        // Advances the frame's own clock by the given time and sends one update. The frame is
        // carried over between calls, so the times add up: 0.5 and 0.55 s after the press make a
        // hold of 1.05 s.
        void Key(bool space, float after)
        {
            frame = frame with { Now = frame.Now + after, DeltaTime = after, KeySpace = space };
            controls.Desktop.Update(frame);
        }
        // a tap uses the item
        Key(true, Frame);
        Key(false, Frame);
        Assert.Equal(106, controls.Controller.GetInputReleaseSkill()!.Value.slotId);
        // a hold brings up the drop button while held, and letting go uses nothing and keeps it up
        Key(true, Frame);
        Key(true, 0.5f);
        Key(true, 0.55f);
        Assert.True(item.DropShown);
        Key(false, Frame);
        Assert.True(item.DropShown);
        Assert.Empty(controls.Controller.onReleaseAbility);
        // again after the button was used: the hold still ends with it up
        item.DropEquipment(false);
        Key(true, Frame);
        // A single long frame crosses the threshold in one go, so the hold must be judged by
        // elapsed time and not by the number of frames.
        Key(true, 1.05f);
        Key(false, Frame);
        Assert.True(item.DropShown);
        Assert.True(controls.Controller.isDropEquipment);
    }

    [Fact]
    public void TheItemKeyWorksTheFirstItemStickThatHoldsSomething()
    {
        var desk = new DesktopControls(_w.Controller);
        // With no item held, the choice falls back to the lockable stick and is not null. Once the
        // stick at position 3 holds something, it is preferred.
        Assert.Same(Stick(), desk.ItemStick());
        Holding(2, position: 3);
        Assert.Same(Stick(3), desk.ItemStick());
    }
}
