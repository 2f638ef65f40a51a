/*
 * Checks the power badge, the skill progress, the dying bar and the picked-up weapon on heroes of
 * running offline battles. State is fed in two ways: fields of the simulated unit are written
 * through a raw pointer and reach the view in later steps, or simulation events are built by hand
 * and raised, and the view answers within the call. The results are read from the hero's playerHUD
 * and animatorChange. A battle must be handed over first, since the lookups use its current frame
 * and its views.
 */
using System;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Character;
using Client.Battle.View.Units;
using Engine.Animation;
using Engine.Core;
using Fixtures;
using Kit.Events;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The hero bar's showdown parts and the picked weapon in the hand, in offline battles stepped frame by frame.</summary>
public sealed unsafe class HeroBarShowdownTests
{
    /// <summary>
    /// The pick-up's number and the number of the ability its weapon record must carry.
    /// </summary>
    const int Blaster = 8001, BlasterAbility = 1041;

    /// <summary>
    /// Single throws unless exactly one local hero stands in the scene, so a broken setup fails
    /// here.
    /// </summary>
    static QTNGameUnitBase LocalHero() => GameObject.FindObjectsOfType<QTNGameUnitBase>().Single(h => h.isLocalPlayer);

    /// <summary>
    /// Reads the current frame at each call, so tests call it again after stepping instead of
    /// keeping the pointer.
    /// </summary>
    static Qtn_GameUnitBase* Unit(QTNGameUnitBase view) => (Qtn_GameUnitBase*)QtnGameMgr.CurrentFrame!.GetEntity(view.entityRef);

    // what the simulation's bridge hands on: the event with its fields as the rules set them
    static void Raise<T>(params (string Field, object Value)[] fields) where T : EventBase => SimEvents.Make<T>(fields).Raise(null);

    static void Released(int seat, int ability, FP stay) => Raise<EventRichAbilityRelease>(("position", seat), ("abilityID", ability), ("stayTime", stay));

    [Fact]
    public void ThePowerBadgeHidesAtNoPowerShowsTheCountAndBurstsOnlyWhenTheCountChanges()
    {
        using var played = OfflineModeWorld.HandedOver("showdown-solo");
        QTNGameUnitBase hero = LocalHero();
        PlayerHUDLayer bar = hero.playerHUD!;
        AnimationPlayer burst = Assert.Single(bar.showdownPowerupEffects);
        played.StepUntil(() => !bar.showdownPowerupIcon!.ActiveSelf, 10, "no badge without power");

        // Only the simulation's value changes here; the bar learns of it when a view pass hands it
        // on, hence the wait.
        Unit(hero)->MeansCom.showdownPower = 3;
        played.StepUntil(() => bar.showdownPowerupCount!.Value == "3", 60, "the count on the bar");
        Assert.True(bar.showdownPowerupIcon!.ActiveSelf);
        Assert.True(burst.IsPlaying);
        played.World.Host.StepSeconds(BattleBarTemplates.BurstSeconds + 0.2);
        // every view pass hands the bar the same 3 again; the burst stays over
        Assert.False(burst.IsPlaying);
        Assert.Equal("3", bar.showdownPowerupCount!.Value);

        Unit(hero)->MeansCom.showdownPower = 0;
        played.StepUntil(() => !bar.showdownPowerupIcon.ActiveSelf, 60, "the badge going with the power");
        Assert.Equal("", bar.showdownPowerupCount.Value);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void ALocalReleaseWithAStayTimeFillsTheProgressOverThatTimeAndOthersStartNone()
    {
        using var played = OfflineModeWorld.HandedOver("showdown-solo");
        QTNGameUnitBase hero = LocalHero();
        PlayerHUDLayer bar = hero.playerHUD!;
        GameObject progress = bar.skillUseProgress!;
        PlayerHUDLayer other = GameObject.FindObjectsOfType<QTNGameUnitBase>().First(h => !h.isLocalPlayer).playerHUD!;

        // another seat's release, and a release that stays no time, start nothing
        Released(hero.PlayerSeat + 1, BlasterAbility, (FP)2);
        Released(hero.PlayerSeat, BlasterAbility, FP._0);
        played.World.Host.Step();
        Assert.False(progress.ActiveSelf);
        Assert.False(other.skillUseProgress!.ActiveSelf);

        Released(hero.PlayerSeat, BlasterAbility, (FP)2);
        // No step has passed since the release: the progress opens within the event, at a fill of
        // 0.
        Assert.True(progress.ActiveSelf);
        Assert.Equal(0f, bar.skillUseFill!.FillAmount);
        // only the local hero's bar shows its own progress
        Assert.False(other.skillUseProgress.ActiveSelf);
        played.World.Host.StepSeconds(1.0);
        // One of two seconds has gone. One decimal is enough, since time moves in whole steps.
        Assert.Equal(0.5f, bar.skillUseFill.FillAmount, 1);
        Assert.True(progress.ActiveSelf);
        // 2.05 s in all, just over the stay time, so the progress must have closed itself.
        played.World.Host.StepSeconds(1.05);
        Assert.False(progress.ActiveSelf);
        Assert.False(bar.isUsingPickUpSkill);
    }

    [Fact]
    public void TheDyingBarShowsWhileTheHeroBleedsOutAndEasesHalfWayToWhatIsLeft()
    {
        using var played = OfflineModeWorld.HandedOver("survival-duo");
        QTNGameUnitBase hero = LocalHero();
        PlayerHUDLayer bar = hero.playerHUD!;
        GameObject dying = bar.dyingObject!;
        Assert.False(dying.ActiveSelf);

        // Only the hit points are written; the simulation itself turns the sign to Dying, as the
        // assert below confirms.
        Unit(hero)->HPInfo.hp = FP._0;
        played.StepUntil(() => dying.ActiveSelf, 60, "the dying bar");
        Assert.Equal(LifeSigns.Dying, Unit(hero)->HPInfo.sign);
        Frame f = QtnGameMgr.CurrentFrame!;
        // The bar's goal is the dying hit points as a share of 1000.
        float share = Unit(hero)->HPInfo.dyingHp.AsFloat / 1000f;
        // Calling StepDying on the same frame keeps the goal still while the fill closes half the
        // gap each time: from 1 towards 0.6 it goes 0.8, 0.7, 0.65.
        for (int i = 0; i < 3; i++)
        {
            float before = bar.dyingFill!.FillAmount;
            bar.StepDying(f);
            Assert.Equal(before + (share - before) * 0.5f, bar.dyingFill.FillAmount, 4);
        }

        // Full hit points again let the simulation set the sign back to Live, and the bar goes
        // with it.
        Unit(hero)->HPInfo.hp = Unit(hero)->HPInfo.maxHp;
        played.StepUntil(() => !dying.ActiveSelf, 60, "the dying bar going when the hero stands up");
        Assert.Equal(LifeSigns.Live, Unit(hero)->HPInfo.sign);
    }

    [Fact]
    public void AMapWithoutRevivalNeverShowsTheDyingBar()
    {
        using var played = OfflineModeWorld.HandedOver("showdown-solo");
        QTNGameUnitBase hero = LocalHero();
        PlayerHUDLayer bar = hero.playerHUD!;
        // The sign is forced and no step follows, so the simulation cannot change it back; the bar
        // stays hidden because of the map alone.
        Unit(hero)->HPInfo.sign = LifeSigns.Dying;
        bar.StepDying(QtnGameMgr.CurrentFrame);
        Assert.False(bar.dyingObject!.ActiveSelf);
    }

    [Fact]
    public void APickedUpWeaponGetsOneRecordAndGoesIntoTheHandWhenItsAbilityPlays()
    {
        using var played = OfflineModeWorld.HandedOver("survival-solo");
        QTNGameUnitBase hero = LocalHero();
        UAnimatorChange model = hero.animatorChange!;
        int before = model.weapons.Count;

        // another seat's pick-up is not this hero's
        Raise<EventPickupShowdownItemAbility>(("position", hero.PlayerSeat + 1), ("pickupSn", Blaster), ("slotIndex", 5));
        Assert.Equal(before, model.weapons.Count);
        Raise<EventPickupShowdownItemAbility>(("position", hero.PlayerSeat), ("pickupSn", Blaster), ("slotIndex", 5));
        // The same pick-up raised twice must not add a second record, or the ability would have
        // two weapons to choose from.
        Raise<EventPickupShowdownItemAbility>(("position", hero.PlayerSeat), ("pickupSn", Blaster), ("slotIndex", 5));
        UAnimatorChange.WeaponAnimation picked = Assert.Single(model.weapons, w => w.pickupItemSn == Blaster);
        Assert.Equal(before + 1, model.weapons.Count);
        Assert.Equal((BlasterAbility, 5), (picked.abilitySn, picked.slotIndex));
        Assert.NotNull(picked.weaponPfb);
        // Picking up only adds the record; the hero's common ability remains another one.
        Assert.NotEqual(BlasterAbility, model.commonAbility);

        GameObject? mainInHand = model.currentWeapon;
        hero.PlayAnimationId((int)AnimationEnum.Ability, BlasterAbility);
        // Checked before NotSame, which an empty hand would also pass if a weapon had been held
        // before.
        Assert.NotNull(model.currentWeapon);
        Assert.NotSame(mainInHand, model.currentWeapon);
        Assert.Contains("Weapon_staff", model.currentWeapon!.Name, StringComparison.Ordinal);
        // The weapon hangs on the bone named by its own record, so it moves with that part of the
        // model.
        Assert.Same(picked.weaponBone, model.currentWeapon.Transform.Parent);
        Assert.Equal(BlasterAbility, model.currentAbilityId);
    }
}
