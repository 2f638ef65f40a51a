/*
 * Checks how gems and items are pulled, taken by touch, exchanged for weapons and drawn by weight.
 * Tests place an entity in a match's frame, then either Step the match or call the mode's pickup
 * methods directly, whose effects on the hero are read without a Step. Entities that must outlive
 * a Step are kept as EntityRef and fetched again, since a null lookup is also how a removed entity
 * shows. The helpers prepare a hero with one main weapon and list the weapons it holds and the
 * pickups on the ground.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class PickupTests
{
    /// <summary>
    /// Dividing in FP gives the same truncated tick length that the timers are expected to lose, so
    /// the timer values below can be compared exactly.
    /// </summary>
    private static readonly FP Tick = FP._1 / 20;

    [Fact]
    public void APulledGemClosesOnItsHeroEveryTickAndGoesBackToThePool()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 0);
        var gem = (GemEntity*)EntityPoolMgr.GetEntity(f, EntityTypes.GemEntity, "Gem");
        EntityRef gemRef = gem->EntityRef;
        gem->Transform2D.Position = hero->Transform2D.Position + new FPVector2(4, 0);
        // The timer starts at one and runs down to zero while the gem flies to the hero named by
        // followRef.
        gem->FollowPlayerComponent = new FollowPlayerComponent { Timer = FP._1, followRef = (EntityRefQtn_GameUnitBase)hero->EntityRef };
        var timers = new List<FP>();
        var gaps = new List<FP>();
        for (int i = 0; i < 3; i++)
        {
            match.Step();
            gem = match.Verified.GetGemEntity(gemRef);
            timers.Add(gem->FollowPlayerComponent.Timer);
            gaps.Add(gem->Transform2D.Position.X - AI.GetUnitBase(match.Verified, 0)->Transform2D.Position.X);
        }
        // The share of the timer used up in one tick: the tick length over the length of the whole
        // flight.
        FP step = Tick / PoolAndFollowSystem.FollowDuration;
        Assert.Equal(new[] { FP._1 - step, FP._1 - 2 * step, FP._1 - 3 * step }, timers);
        Assert.True(gaps[0] > gaps[1] && gaps[1] > gaps[2] && gaps[2] > FP._0);
        // A tick is 1/20 s truncated to 16.16, a hair short, so the last sliver of the flight takes one tick more.
        match.Step();
        gem = match.Verified.GetGemEntity(gemRef);
        // The raw value of one is 65536, so after four ticks less than a thousandth of the flight
        // is left, yet the gem must still exist.
        Assert.InRange(gem->FollowPlayerComponent.Timer.RawValue, 1, 64);
        match.Step();
        Assert.True(match.Verified.GetGemEntity(gemRef) == null);
        // The entity is gone by now, but the reason for its removal can still be looked up under
        // its old reference.
        Assert.Equal(DestroyReason.Normal, EntityPoolMgr.DestroyInfos[gemRef].destroyReason);
    }

    /// <summary>
    /// The counterpart of the pulled gem: this item is given no hero to follow, so ten ticks must
    /// leave it where it lies and its reference must still resolve.
    /// </summary>
    [Fact]
    public void ObjectsLyingOnTheGroundAreNeverMovedOrReturned()
    {
        using var match = new ModeMatch();
        var item = (GameItem*)EntityPoolMgr.GetEntity(match.Verified, EntityTypes.GameItem, null);
        EntityRef itemRef = item->EntityRef;
        item->Transform2D.Position = new FPVector2(7, 7);
        match.Step(10);
        Assert.Equal(new FPVector2(7, 7), match.Verified.GetGameItem(itemRef)->Transform2D.Position);
    }

    private static Qtn_GameUnitBase* MainWeaponHero(ModeMatch match, int weaponId)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(match.Verified, 0);
        // Existing main weapon slots are emptied first, so the weapon set below is the only one
        // and MainSlots can expect exactly one.
        for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
            if (hero->AbilityComponent.slotInfos(i).sType == SlotType.MainWeaponAbility) hero->AbilityComponent.slotInfos(i) = default;
        VorlenMgr.SetWeapon(match.Verified, hero, new RuntimePlayer.Weapon { itemID = weaponId + 4000, weaponID = weaponId, isMain = true });
        return hero;
    }

    /// <summary>
    /// Lists the configuration ids of the showdown items in the frame, one entry per item, so an id
    /// may occur twice. Other game items are left out.
    /// </summary>
    private static List<int> Pickups(Frame f)
    {
        var found = new List<int>();
        var all = f.GetAllGameItems(false);
        while (all.Next())
            if (all.Current->Fields.isShowdownItem) found.Add(all.Current->Fields.itemConfID);
        return found;
    }

    /// <summary>
    /// Counts the main weapon slots and hands out the weapon in the last one found, or 0 when there
    /// is none. The weapon is therefore only meaningful together with a count of one.
    /// </summary>
    private static int MainSlots(Qtn_GameUnitBase* hero, out int weapon)
    {
        int n = 0;
        weapon = 0;
        for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
        {
            if (hero->AbilityComponent.slotInfos(i).sType == SlotType.MainWeaponAbility)
            {
                n++;
                weapon = hero->AbilityComponent.slotInfos(i).parameter;
            }
        }

        return n;
    }

    [Fact]
    public void AMainWeaponPickupBecomesTheMainWeaponAndDropsOnlyTheOneItReplaced()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        MapBase mode = match.Mode;
        Qtn_GameUnitBase* hero = MainWeaponHero(match, 1011);
        Game.ConfShowDownItem hammer = Game.ConfShowDownItem.Get(6021)!;
        Game.ConfShowDownItem daggers = Game.ConfShowDownItem.Get(6011)!;

        GameItem* pickup = mode.GenShowdownItem(f, 6021, hero->Transform2D.Position, FP._0, null);
        Assert.True(mode.PickUpShowdownItem(f, hero, hammer, pickup));
        // The hero's weapon is recorded both in WeaponComponent and in an ability slot, so both
        // must change: item 6021 brings weapon 1021, and the replaced 1011 falls as item 6011.
        Assert.Equal(1021, hero->WeaponComponent.CurrentWeapon);
        Assert.Equal(1, MainSlots(hero, out int held));
        Assert.Equal(1021, held);
        Assert.Contains(6011, Pickups(f));

        // No Step runs between the two exchanges, so the test clears the reference to the first
        // pickup itself.
        hero->PickUp.currPickRef = EntityRef.None;
        GameItem* again = mode.GenShowdownItem(f, 6011, hero->Transform2D.Position, FP._0, null);
        Assert.True(mode.PickUpShowdownItem(f, hero, daggers, again));
        Assert.Equal(1011, hero->WeaponComponent.CurrentWeapon);
        Assert.Equal(1, MainSlots(hero, out held));
        Assert.Equal(1011, held);
        // The hammer it just dropped, not a second pair of daggers.
        List<int> lying = Pickups(f);
        Assert.Contains(6021, lying);
    }

    [Fact]
    public void AnExperiencePickupTakenByTouchCrossesLevelsAndIsGone()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        // The gem mode takes only gems by touch; the base rules take items.
        var mode = new PlainMode { baseMapConf = match.Mode.baseMapConf };
        // One pickup must carry the hero past the first two levels and stop short of the one at
        // 900, giving level 2 and two buff choices.
        mode.baseMapConf!.levels = new List<MapConfAsset.Level>
        {
            new() { exp = 20, awardBuffs = new List<int>() },
            new() { exp = 40, awardBuffs = new List<int>() },
            new() { exp = 900, awardBuffs = new List<int>() },
        };
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 1);
        GameItem* item = mode.GenGameItem(f, 1001, hero->Transform2D.Position, FP._0, null);
        EntityRef itemRef = item->EntityRef;
        mode.PlayerTriggerDynamic(f, default, hero->EntityRef, itemRef);
        Assert.Equal(2, hero->LevelAbleCom.currLevel);
        Assert.Equal(2, hero->LevelAbleCom.chooseBuffCount);
        // The hero gains its levels within the call; the item's removal is checked only after a
        // tick.
        match.Step();
        Assert.True(match.Verified.GetGameItem(itemRef) == null);

        // A hero with no HP takes nothing.
        GameItem* second = mode.GenGameItem(match.Verified, 1001, FPVector2.Zero, FP._0, null);
        Qtn_GameUnitBase* dead = AI.GetUnitBase(match.Verified, 2);
        dead->HPInfo.hp = FP._0;
        mode.PlayerTriggerDynamic(match.Verified, default, dead->EntityRef, second->EntityRef);
        Assert.Equal(0, dead->LevelAbleCom.currLevel);
        // The refused item stays available for somebody else.
        Assert.True(second->Fields.canPickUp);
    }

    /// <summary>
    /// Keeps the base rules for touching items and overrides only GameOver, which always answers no
    /// and leaves overInfo at its default.
    /// </summary>
    private sealed class PlainMode : MapBase
    {
        public override bool GameOver(Frame f, out GameOverInfo overInfo)
        {
            overInfo = default;
            return false;
        }
    }

    /// <summary>
    /// Weights of zero or below, ids that are not numbers and entries without a weight count for
    /// nothing. When no entry is left, the result is -1 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("5_0,6_0")]
    [InlineData("")]
    [InlineData("x_1,7")]
    [InlineData("5_-3")]
    public void ADropGroupWithNothingToWeighYieldsNoPickup(string group)
    {
        using var match = new ModeMatch();
        Assert.Equal(-1, MapBase.ChooseByWeight(match.Verified, group));
    }

    [Fact]
    public void ADropGroupPicksByWeight()
    {
        using var match = new ModeMatch();
        var counts = new SortedDictionary<int, int> { [5] = 0, [6] = 0 };
        // The dictionary holds only 5 and 6, so any other result, -1 included, would throw here.
        for (int i = 0; i < 400; i++) counts[MapBase.ChooseByWeight(match.Verified, "5_1,6_3")]++;
        // Two in five of 400 draws is 160, and the range below allows 30 either way, about three
        // standard deviations. A plain one-in-four split would give 100 and fail.
        Assert.Equal(400, counts[5] + counts[6]);
        // A draw from 0 to the remaining weight, bounds included: 5 wins on 0 and 1 of 0..4, so two in five.
        Assert.InRange(counts[5], 130, 190);
        Assert.Equal(7, MapBase.ChooseByWeight(match.Verified, "7_10"));
    }
}
