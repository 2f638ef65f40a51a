/*
 * Checks who can see whom in grass, how cut grass grows back, and how stones break. Arena builds a
 * match with a chosen view radius and regrowth time and parks the heroes in the open. The tests
 * then place single heroes with Put and step one tick, because visibility is worked out during a
 * tick and not when a position is written. Cutting and stone hits are sent as signals on the
 * verified frame, without a real ability.
 */
using System.Collections.Generic;
using System.Linq;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Modes.Gem.Config;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class GrassAndStoneTests
{
    // Bush 1 of the sample arena covers x from −20 to −15 on the row y = −3.75, clear of the wall below it.
    private static readonly FP BushY = FP.Parse("-3.75");

    private static Qtn_GameUnitBase* Hero(ModeMatch match, int seat) => AI.GetUnitBase(match.Verified, seat);

    /// <summary>
    /// Writes the position directly, without movement or collision. Leaving y out puts the hero on
    /// the row of bush 1.
    /// </summary>
    private static void Put(ModeMatch match, int seat, string x, string? y = null) =>
        Hero(match, seat)->Transform2D.Position = new FPVector2(FP.Parse(x), y is null ? BushY : FP.Parse(y));

    private static ModeMatch Arena(FP viewRadius, int grassRebornTime = 15)
    {
        var match = new ModeMatch();
        // Replaces the config after the match was built but before the steps below, so the mode's
        // later ticks read these values. The heroes then stand three units apart, from x = -6 for
        // seat 0 to x = 9 for seat 5.
        match.Mode.baseMapConf = new MapGemConfAsset { InGrassViewRadius = viewRadius, grassRebornTime = grassRebornTime };
        // Far from every bush, and past the opening's hit window.
        for (int seat = 0; seat < 6; seat++) Put(match, seat, (seat * 3 - 6).ToString(System.Globalization.CultureInfo.InvariantCulture), "0");
        match.Step(20);
        return match;
    }

    /// <summary>
    /// The hero stands at -19.5. An enemy at -16.5 is exactly 3 away and stays hidden with radius
    /// 3, one at -16.6 is 2.9 away and is seen, and with radius 5 the distance of 3 is enough.
    /// </summary>
    [Theory]
    [InlineData("-16.5", 3, VisableState.Invisible)]
    [InlineData("-16.6", 3, VisableState.Grass_Alpha)]
    [InlineData("-16.5", 5, VisableState.Grass_Alpha)]
    public void AnEnemyInTheSameBushIsSeenOnlyStrictlyWithinTheViewRadius(string enemyX, int radius, VisableState seen)
    {
        using ModeMatch match = Arena(radius);
        Put(match, 0, "-19.5");
        // The ally is 2.5 units below the hero, closer than the radius, so an ally that wrongly
        // counted as an enemy would expose it.
        Put(match, 1, "-19.5", "-6.25");
        Put(match, 3, enemyX);
        match.Step();
        EntityVisableState hero = Hero(match, 0)->EntityVisableState, enemy = Hero(match, 3)->EntityVisableState;
        Assert.Equal((seen, VisableState.Grass_Alpha), (hero.enemy_visableState, hero.friend_visableState));
        Assert.Equal(seen, enemy.enemy_visableState);
        Assert.Equal(1, Hero(match, 0)->InGrass.groupId);
        // The ally standing next to it never exposes it: its own state follows the enemy's distance only.
        Assert.Equal(VisableState.Grass_Alpha, Hero(match, 1)->EntityVisableState.friend_visableState);
        // Seat 4 was left in the open: group -1 means no bush, and the enemy sees it plainly.
        Assert.Equal((short)-1, Hero(match, 4)->InGrass.groupId);
        Assert.Equal(VisableState.Visable, Hero(match, 4)->EntityVisableState.enemy_visableState);
    }

    [Fact]
    public void AHitOrAnAttackShowsAUnitInGrassAndDeathHidesIt()
    {
        using ModeMatch match = Arena(3);
        Put(match, 0, "-19.5");
        match.Step();
        // The baseline without any event: alone in the bush, the hero is hidden from enemies.
        Assert.Equal(VisableState.Invisible, Hero(match, 0)->EntityVisableState.enemy_visableState);
        Put(match, 0, "-16.5");
        // The events are faked by setting their times to now. Seat 0 is still inside the bush,
        // while seat 2 stands in the open at (0, 0), so the attack state does not depend on grass.
        Hero(match, 0)->EntityEventsTime.lastOnDamageTime = GameTimer.GetCurrentTime(match.Verified);
        Hero(match, 2)->EntityEventsTime.lastAttackTime = GameTimer.GetCurrentTime(match.Verified);
        Hero(match, 5)->HPInfo.hp = FP._0;
        match.Step();
        Assert.Equal(VisableState.GetHit, Hero(match, 0)->EntityVisableState.enemy_visableState);
        Assert.Equal(VisableState.GetHit, Hero(match, 0)->EntityVisableState.friend_visableState);
        Assert.Equal(VisableState.Attack, Hero(match, 2)->EntityVisableState.enemy_visableState);
        // A hero without health is hidden even from its own team, although seat 5 stands in the
        // open.
        Assert.Equal(VisableState.Invisible, Hero(match, 5)->EntityVisableState.friend_visableState);
    }

    /// <summary>
    /// Looks up the grass at grid cell (9, 1) and returns its entity with the cell's position. The
    /// assertion makes sure the cell is not static grass, since the cutting tests need grass that
    /// has an entity.
    /// </summary>
    private static (EntityRefGrassFieldEntity grass, FPVector2 at) DynamicCell(ModeMatch match)
    {
        MapBase mode = match.Mode;
        MapBase.GrassDetail detail = mode.GetGrassAtGrid(9, 1)!;
        Assert.False(detail.isStatic);
        return (detail.entityRef, mode.mapEnvConf!.GetPosOfGrid(9, 1));
    }

    [Fact]
    public void CutGrassStopsHidingAndGrowsBackAfterTheMapsTime()
    {
        using ModeMatch match = Arena(3, grassRebornTime: 5);
        (EntityRefGrassFieldEntity grass, FPVector2 at) = DynamicCell(match);
        Hero(match, 3)->Transform2D.Position = at;
        match.Step();
        Assert.Equal(VisableState.Invisible, Hero(match, 3)->EntityVisableState.enemy_visableState);
        // With true as the third argument the grass is left alone, and with false it is cut. The
        // flag changes within the signal call, before the next tick.
        match.Verified.Signals.AbilityTriggerGrass(0, grass, true, at);
        Assert.False(match.Verified.GetGrassFieldEntity(grass)->Fields.reborning);
        match.Verified.Signals.AbilityTriggerGrass(1, grass, false, at);
        Assert.True(match.Verified.GetGrassFieldEntity(grass)->Fields.reborning);
        match.Step();
        Assert.Equal(VisableState.Visable, Hero(match, 3)->EntityVisableState.enemy_visableState);
        Assert.Equal((short)-1, Hero(match, 3)->InGrass.groupId);
        // Starts at 1 because one tick was already stepped since the cut. The limit of 200 keeps
        // the loop from running forever if the grass never returns.
        int ticks = 1;
        while (match.Verified.GetGrassFieldEntity(grass)->Fields.reborning && ticks < 200)
        {
            match.Step();
            ticks++;
        }
        // Five seconds at 20 ticks per second make 100 ticks; a tick is slightly shorter than 1/20
        // s after truncation, so the timer may need one more.
        Assert.InRange(ticks, 100, 102);
        // The hero never moved, so the returning grass hides it again on the very tick it grows
        // back.
        Assert.Equal(VisableState.Invisible, Hero(match, 3)->EntityVisableState.enemy_visableState);
    }

    [Fact]
    public void GrassThatCouldNotGrowBackCannotBeCut()
    {
        using ModeMatch match = Arena(3, grassRebornTime: 0);
        (EntityRefGrassFieldEntity grass, FPVector2 at) = DynamicCell(match);
        // The same signal that cuts grass in the test above does nothing with a regrowth time of
        // 0.
        match.Verified.Signals.AbilityTriggerGrass(9, grass, false, at);
        Assert.False(match.Verified.GetGrassFieldEntity(grass)->Fields.reborning);
    }

    [Fact]
    public void StonesBreakForGoodOnAStrongEnoughHitAndTheViewListsTheRest()
    {
        using var match = new ModeMatch();
        // Sorted before comparing, so the test does not depend on the order in which the stones
        // are listed.
        Assert.Equal(new[] { 5, 6 }, DynamicStoneSystem.GetExistStones(match.Verified).OrderBy(id => id));
        Dictionary<EntityRef, MapBase.StoneDetail> stones = match.Mode.dynamicStoneDic;
        EntityRef five = stones.Single(s => s.Value.stoneId == 5).Key;
        // A hit with true as the last argument leaves both stones standing; the later one with
        // false breaks stone 5. A tick is stepped after both before the list is read.
        match.Verified.Signals.AbilityTriggerStone(0, five, true);
        match.Step();
        Assert.Equal(2, DynamicStoneSystem.GetExistStones(match.Verified).Count);
        match.Verified.Signals.AbilityTriggerStone(1, five, false);
        match.Step();
        Assert.Equal(new[] { 6 }, DynamicStoneSystem.GetExistStones(match.Verified));
        // The broken stone's entity is gone from the frame too, not merely missing from the list
        // the view gets.
        Assert.False(match.Verified.EntityExists(five));
    }
}
