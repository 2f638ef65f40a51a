/*
 * Follows a hero from zero hp through the downed state, rescue or bleeding out, death and revival,
 * and checks the slow return of health. The tests place heroes and write their hp straight into
 * the verified frame, let Step run the rules, and look the hero up again through Hero. Downed
 * switches the downed state on in the running mode's config; with a plain ModeMatch zero hp is
 * death at once.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class LifeCycleTests
{
    /// <summary>
    /// The quotient is cut to the fixed-point grid, so expected times are written as multiples of
    /// Tick and not as decimal fractions.
    /// </summary>
    private static readonly FP Tick = FP._1 / 20;

    /// <summary>
    /// Changes the config after the match has started but before its first step. A rescue then
    /// takes 1 s within a range of 4, and a downed hero loses 40 of its 100 dying hp each second.
    /// </summary>
    private static ModeMatch Downed(out MapConfAsset conf)
    {
        var match = new ModeMatch();
        conf = match.Mode.baseMapConf!;
        conf.resurrecable = new MapConfAsset.Resurrecable
        {
            resurrecable = true, dyingLostHP = 40, dyingMaxHP = 100, resurrectionTime = FP._1, resurrecablerRang = 4,
        };
        return match;
    }

    /// <summary>
    /// Looks the hero up in the current verified frame on each call; call it again after a step
    /// instead of keeping the old pointer.
    /// </summary>
    private static Qtn_GameUnitBase* Hero(ModeMatch match, int seat) => AI.GetUnitBase(match.Verified, seat);

    private static void Place(ModeMatch match, int seat, int x, int y) => Hero(match, seat)->Transform2D.Position = new FPVector2(x, y);

    [Fact]
    public void TwoRescuersCountDoubleAndTheRescuedHeroRisesWhereItFellWithAThirdOfItsHp()
    {
        using ModeMatch match = Downed(out _);
        Place(match, 0, 0, 0);
        // Both rescuers stand 2 away, inside the range of 4, so each tick adds two ticks of rescue
        // time.
        Place(match, 1, 2, 0);
        Place(match, 2, -2, 0);
        Hero(match, 0)->HPInfo.hp = FP._0;
        match.Step();
        Qtn_GameUnitBase* fallen = Hero(match, 0);
        Assert.Equal(LifeSigns.Dying, fallen->HPInfo.sign);
        Assert.Equal(2 * Tick, fallen->HPInfo.resurrectionTime);
        Assert.Equal(100 - 40 * Tick, fallen->HPInfo.dyingHp);
        FPVector2 fellAt = fallen->Transform2D.Position;
        // Eleven ticks with two rescuers make 22 * Tick, about 1.1 s, which is past the 1 s
        // needed.
        match.Step(10);
        fallen = Hero(match, 0);
        Assert.Equal(LifeSigns.Live, fallen->HPInfo.sign);
        Assert.Equal(FP._0, fallen->HPInfo.resurrectionTime);
        // The share is the constant FP._0_33, not an exact third, and the comparison allows no
        // tolerance.
        Assert.Equal(fallen->HPInfo.maxHp * FP._0_33, fallen->HPInfo.hp);
        Assert.Equal(fellAt, fallen->Transform2D.Position);
    }

    [Fact]
    public void AloneTheRescueTimeDecaysTheHeroBleedsOutAndRevivesAtItsSpawn()
    {
        using ModeMatch match = Downed(out MapConfAsset conf);
        Place(match, 0, 10, 0);
        Place(match, 1, 12, 0);
        // Sent far off, so that seat 1 is the only rescuer in range.
        Place(match, 2, -20, -10);
        Hero(match, 0)->HPInfo.hp = FP._0;
        match.Step(4);
        Assert.Equal(4 * Tick, Hero(match, 0)->HPInfo.resurrectionTime);
        // With nobody in range the time runs back as fast as it grew: four ticks gained, two lost,
        // two left.
        Place(match, 1, -20, 10);
        match.Step(2);
        Assert.Equal(2 * Tick, Hero(match, 0)->HPInfo.resurrectionTime);

        // 100 of bleed at 40 a second: dead within 2.5 s, then the 5 s revival wait.
        match.Step(50);
        Qtn_GameUnitBase* dead = Hero(match, 0);
        Assert.Equal(LifeSigns.Died, dead->HPInfo.sign);
        Assert.True(dead->EntityEventsTime.reborning);
        Assert.False(dead->DynamicBody.Enabled);
        // Plants a move wish to show that a tick clears the bot input of a dead hero.
        dead->BotDataComponent.BotInput.encodeMoveDir = 9;
        match.Step();
        Assert.Equal(0, Hero(match, 0)->BotDataComponent.BotInput.encodeMoveDir);

        // The wait already began during the 50 ticks above, so the full time plus two ticks is
        // more than enough.
        match.Step(20 * conf.RebornTime + 2);
        Qtn_GameUnitBase* back = Hero(match, 0);
        Assert.Equal(LifeSigns.Live, back->HPInfo.sign);
        Assert.False(back->EntityEventsTime.reborning);
        Assert.True(back->DynamicBody.Enabled);
        Assert.Equal(new FPVector2(-5, -FP.Parse("16.25")), back->Transform2D.Position);
        // Atan2(1, 0) is a quarter turn, facing up the y axis; the hero in seat 4 below faces the
        // opposite way.
        Assert.Equal(FPMath.Atan2(FP._1, FP._0), back->Transform2D.Rotation);
        Assert.Equal(back->HPInfo.maxHp, back->HPInfo.hp);
    }

    [Fact]
    public void WithoutADownedStateZeroHpIsDeath()
    {
        using var match = new ModeMatch();
        Hero(match, 3)->HPInfo.hp = FP._0;
        match.Step();
        Assert.Equal(LifeSigns.Died, Hero(match, 3)->HPInfo.sign);
        Assert.True(Hero(match, 3)->EntityEventsTime.reborning);
    }

    [Fact]
    public void ARevivalThatHoldsItsPlaceStillFacesTheSpawnDirection()
    {
        using var match = new ModeMatch();
        Qtn_GameUnitBase* hero = Hero(match, 4);
        hero->Transform2D.Position = new FPVector2(3, 3);
        hero->Transform2D.Rotation = FP._0;
        // The hero is still alive with 1 hp, because Reborn is called directly here and does not
        // wait for a death.
        hero->HPInfo.hp = FP._1;
        *hero->Fields.enemies(2) = (EntityRefQtn_GameUnitBase)Hero(match, 0)->EntityRef;
        match.Mode.Reborn(match.Verified, hero, holdPosition: true);
        Assert.Equal(new FPVector2(3, 3), hero->Transform2D.Position);
        Assert.Equal(FPMath.Atan2(-FP._1, FP._0), hero->Transform2D.Rotation);
        Assert.Equal(hero->HPInfo.maxHp, hero->HPInfo.hp);
        // The enemy planted in slot 2 must be forgotten and its time set to -1, even though the
        // hero keeps its place.
        Assert.Equal(EntityRefQtn_GameUnitBase.None, *hero->Fields.enemies(2));
        Assert.Equal(-FP._1, *hero->Fields.enemies_time(2));
    }

    [Fact]
    public void HealthComesBackAfterFiveQuietSecondsAtMostOnceASecond()
    {
        using var match = new ModeMatch();
        match.Mode.baseMapConf!.reHPValue = FP._0_01 * 10;
        Qtn_GameUnitBase* hero = Hero(match, 5);
        FP max = hero->HPInfo.maxHp;
        // Built from the same constant as the config value, a tenth of the maximum, because the hp
        // is compared exactly.
        FP step = max * FP._0_01 * 10;
        hero->HPInfo.hp = FP._1 * 100;
        // Five seconds are 100 ticks, so 99 must still heal nothing.
        match.Step(99);
        Assert.Equal(FP._1 * 100, Hero(match, 5)->HPInfo.hp);
        // Tick 130 is 6.5 s: heals have come at about 5 s and 6 s, and the next is due at about 7
        // s.
        match.Step(31);
        Assert.Equal(FP._1 * 100 + 2 * step, Hero(match, 5)->HPInfo.hp);

        // Being hit starts the quiet spell over.
        Hero(match, 5)->EntityEventsTime.lastOnDamageTime = GameTimer.GetCurrentTime(match.Verified);
        // 90 ticks are 4.5 s, just short of a new quiet spell.
        match.Step(90);
        Assert.Equal(FP._1 * 100 + 2 * step, Hero(match, 5)->HPInfo.hp);
    }
}
