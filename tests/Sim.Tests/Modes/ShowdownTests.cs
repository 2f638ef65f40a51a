/*
 * Checks the showdown modes: the shrinking ring of gas, the gain from power, what a fallen hero
 * drops, and how ranks and the winner are found. Solo and Duo start matches of six heroes, and
 * tests overwrite HP, power, positions or the fight record in the verified frame before stepping
 * or asking the mode. The mode object holds configuration, which a test may replace, while the gas
 * and the heroes' state live in the frame. Values are therefore read from match.Verified again
 * after a Step.
 */
using System.Collections.Generic;
using System.Linq;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Modes;
using Sim.Modes.Showdown;
using Sim.Modes.Showdown.Config;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class ShowdownTests
{
    private static readonly FP Tenth = FP.Parse("0.1");

    /// <summary>
    /// Compares within 0.01, because fractions such as a tenth are rounded in fixed point. The
    /// message shows both values when the check fails.
    /// </summary>
    private static void Near(FP expected, FP actual) => Assert.True(FPMath.Abs(expected - actual) < FP._0_01, $"{actual} is not {expected}");

    private static ModeMatch Solo() => new(Enumerable.Range(0, 6).Select(s => ModeMatch.Seat(s, s)).ToList(), mapId: ModeMatches.ShowdownSoloMapId);

    /// <summary>
    /// Integer division pairs the seats: 0 and 1 form team 0, 2 and 3 team 1, 4 and 5 team 2.
    /// </summary>
    private static ModeMatch Duo() => new(Enumerable.Range(0, 6).Select(s => ModeMatch.Seat(s, s / 2)).ToList(), mapId: ModeMatches.ShowdownDuoMapId);

    /// <summary>
    /// Returns the first fight record and fails the test when the frame has none. The pointer is
    /// for the frame passed in, so call it again after a Step.
    /// </summary>
    private static ShowDownFightInfo* Record(Frame f)
    {
        var all = f.GetAllShowDownFightInfos(false);
        Assert.True(all.Next());
        return all.Current;
    }

    /// <summary>
    /// Collects references instead of pointers, so the list does not depend on where the items lie
    /// in memory.
    /// </summary>
    private static List<EntityRef> PowerItems(Frame f)
    {
        var items = new List<EntityRef>();
        var all = f.GetAllGameItems(false);
        while (all.Next())
            if (all.Current->Fields.itemConfID == ShowdownBaseMap.PowerItemId) items.Add(all.Current->EntityRef);
        return items;
    }

    [Fact]
    public void TheGasWaitsThenShrinksOneStepPerStepTimeThenPausesForThePauseAndATick()
    {
        using ModeMatch match = Solo();
        var mode = (ShowdownBaseMap)match.Mode;
        // A configuration with round times replaces the map's own. Its gas does no damage, so the
        // ring can close without hurting the heroes.
        mode.mapShowDownBase = new MapShowDownSolo
        {
            airConf = new MapShowDownBase.AirConf
            {
                startGenAirTime = 30, genAirTimeSpace = 5, genAirRangeSpace = 3, checkSpaceTime = 10, airSize = FP._1, mapRadius = 40, airDamage = FP._0,
            },
        };
        ShowDownFightInfo* record = Record(match.Verified);
        // The running counters start in step with that configuration: 30 s of waiting, then three
        // shrinking steps of 5 s each.
        record->Fields = new ShowDownFightInfoFields { checkSpaceTime = 30, nextAirTime = 5, nextAirIndex = 3, airSize = FP._1 };
        var steps = new List<int>();
        int last = 0;
        // 62 seconds cover the fourth step, due just after 60. Only the ticks at which the index
        // changes are recorded.
        for (int tick = 1; tick <= 20 * 62; tick++)
        {
            match.Step();
            int index = Record(match.Verified)->Fields.airIndex;
            if (index != last) steps.Add(tick);
            last = index;
        }
        // At 20 ticks a second: steps at 35, 40 and 45 s; the next phase waits 10 s and the end-of-phase tick, then 5 s.
        // A tick's delta is 1/20 cut to the fixed-point grid, so a 5 s count takes a tick more than 100.
        Assert.Equal(4, steps.Count);
        int[] expected = { 700, 800, 900, 1201 };
        for (int i = 0; i < 4; i++) Assert.InRange(steps[i], expected[i], expected[i] + 8);
        // In 16.16, 5 s are 327680 raw units and a tick is 3276, so 100 ticks reach only 327600
        // and a 101st is needed.
        Assert.InRange(steps[1] - steps[0], 100, 101);
        Assert.InRange(steps[2] - steps[1], 100, 101);
        // The long gap is 10 s of waiting, one closing tick and 5 s to the next step: 200 + 1 +
        // 100 = 301, with up to three ticks for truncation.
        Assert.InRange(steps[3] - steps[2], 301, 304);
    }

    /// <summary>
    /// With index 0 the ring reaches 20, and a hero exactly on it is not safe. One step later 17 is
    /// still safe and 18 is not; by step 20 even the centre is lost.
    /// </summary>
    [Theory]
    [InlineData(20, 0, false)]
    [InlineData(19, 0, true)]
    [InlineData(17, 1, true)]
    [InlineData(18, 1, false)]
    [InlineData(0, 20, false)]
    public void APlaceIsSafeOnlyStrictlyInsideTheRing(int x, int airIndex, bool safe)
    {
        using ModeMatch match = Solo();
        var mode = (ShowdownBaseMap)match.Mode;
        ShowDownFightInfo* record = Record(match.Verified);
        record->Fields.airIndex = airIndex;
        Assert.Equal(safe, mode.IsSafePlace(record, new FPVector2(x, 0)));
    }

    [Fact]
    public void PowerRaisesAHerosDamageAndHpByWholeGainSteps()
    {
        using ModeMatch match = Solo();
        var mode = (ShowdownBaseMap)match.Mode;
        mode.mapShowDownBase = new MapShowDownSolo { GainConf = new GainInfo { gainRatio = 3, damageInc = Tenth, hpInc = Tenth } };
        Qtn_GameUnitBase* hero = AI.GetUnitBase(match.Verified, 0);
        // 7 power at 3 per step makes two whole steps, the remainder being lost, so damage and HP
        // rise by 20 %: 100 becomes 120. With 2 power there is no full step and no gain.
        hero->MeansCom.showdownPower = 7;
        Near(FP._1 * 120, mode.GetFinalDamage(match.Verified, hero->EntityRef, FP._1 * 100));
        Near(hero->HPInfo.baseMaxHP * (FP._1 + Tenth * 2), mode.GetFinalMaxHp(match.Verified, hero));
        hero->MeansCom.showdownPower = 2;
        Assert.Equal(FP._1 * 100, mode.GetFinalDamage(match.Verified, hero->EntityRef, FP._1 * 100));
        // A ratio of zero must give no gain instead of a division by zero.
        mode.mapShowDownBase.GainConf.gainRatio = 0;
        Assert.Equal(0, mode.GetGainCount(200));
    }

    [Fact]
    public void ASoloHeroFallingWithNinePowerLeavesFiveItemsAroundItOnceAndIsOut()
    {
        using ModeMatch match = Solo();
        match.Step();
        // The map may already hold power items, so only the increase is compared.
        int before = PowerItems(match.Verified).Count;
        Qtn_GameUnitBase* hero = AI.GetUnitBase(match.Verified, 0);
        FPVector2 fell = hero->Transform2D.Position;
        hero->MeansCom.showdownPower = 9;
        hero->HPInfo.hp = FP._0;
        match.Step(5);
        List<EntityRef> items = PowerItems(match.Verified);
        Assert.Equal(before + 5, items.Count);
        foreach (EntityRef item in items)
        {
            FPVector2 at = match.Verified.GetGameItem(item)->Transform2D.Position;
            // Skips items lying elsewhere on the map. Drops scatter up to 2 along each axis, so a
            // corner is about 2.83 away and still falls within 3.
            if (FPVector2.Distance(at, fell) > 3) continue;
            Assert.True(FPMath.Abs(at.X - fell.X) <= 2 && FPMath.Abs(at.Y - fell.Y) <= 2);
        }
        hero = AI.GetUnitBase(match.Verified, 0);
        Assert.True(hero->Fields.showdownOut);
        Assert.Equal(0, hero->MeansCom.showdownPower);
    }

    [Fact]
    public void ADownedPairsHeroDropsItsPowerOnceAndKeepsNone()
    {
        using ModeMatch match = Duo();
        match.Step();
        int before = PowerItems(match.Verified).Count;
        Qtn_GameUnitBase* hero = AI.GetUnitBase(match.Verified, 0);
        hero->MeansCom.showdownPower = 9;
        hero->HPInfo.hp = FP._0;
        match.Step();
        hero = AI.GetUnitBase(match.Verified, 0);
        // Unlike in solo, a hero whose teammate lives is first downed. The drop already happens
        // here, and clearing its power leaves nothing for a second batch.
        Assert.Equal(LifeSigns.Dying, hero->HPInfo.sign);
        Assert.Equal(0, hero->MeansCom.showdownPower);
        Assert.Equal(before + 5, PowerItems(match.Verified).Count);
        // Bleeding out takes 2.5 s; the batch is not repeated while downed nor at death.
        match.Step(80);
        hero = AI.GetUnitBase(match.Verified, 0);
        Assert.True(hero->Fields.showdownOut);
        Assert.Equal(before + 5, PowerItems(match.Verified).Count);
    }

    [Fact]
    public void APairsHeroDownedWithItsTeammateDeadIsOutAtOnceAndTheOtherTeamsCountOn()
    {
        using ModeMatch match = Duo();
        match.Step();
        AI.GetUnitBase(match.Verified, 1)->HPInfo.hp = FP._0;
        // 80 ticks are 4 s, enough for the teammate to bleed out, so seat 0 has nobody left when
        // it falls.
        match.Step(80);
        Assert.True(AI.GetUnitBase(match.Verified, 1)->Fields.showdownOut);
        AI.GetUnitBase(match.Verified, 0)->HPInfo.hp = FP._0;
        match.Step();
        Qtn_GameUnitBase* hero = AI.GetUnitBase(match.Verified, 0);
        Assert.Equal(LifeSigns.Died, hero->HPInfo.sign);
        Assert.True(hero->Fields.showdownOut);
        // Two of the three teams still stand, so the fallen pair ranks third.
        Assert.Equal(3, ((ShowDownMult)match.Mode).GetRank(match.Verified));
    }

    [Fact]
    public void TheLastTwoSoloHeroesFallingOnOneTickEndTheMatchWithoutAWinner()
    {
        using ModeMatch match = Solo();
        match.Step(30);
        // No Step follows, so GameOver has to judge from the HP in the frame as it is when called.
        for (int seat = 0; seat < 6; seat++) AI.GetUnitBase(match.Verified, seat)->HPInfo.hp = FP._0;
        var mode = (ShowdownSoloMap)match.Mode;
        Assert.True(mode.GameOver(match.Verified, out GameOverInfo over));
        Assert.Equal((-1, 0, GameType.ShowDownSolo), (over.winTeamID, over.rank, over.gameType));
        // With one hero standing the same call names a winner: seat 4 is team 4 in solo, at rank
        // 1.
        AI.GetUnitBase(match.Verified, 4)->HPInfo.hp = FP._1;
        Assert.True(mode.GameOver(match.Verified, out over));
        Assert.Equal((4, 1), (over.winTeamID, over.rank));
    }

    [Fact]
    public void AHeroPastTheArenaEdgeIsPutBackOnTheEdgeCircle()
    {
        using ModeMatch match = Solo();
        match.Step();
        // The arena's radius is 20, so the hero at 30 must come back to a distance of 20 within
        // one tick.
        AI.GetUnitBase(match.Verified, 2)->Transform2D.Position = new FPVector2(30, 0);
        match.Step();
        FPVector2 at = AI.GetUnitBase(match.Verified, 2)->Transform2D.Position;
        Assert.True(FPMath.Abs(at.Magnitude - 20) < Tenth, at.ToString());
    }

    [Fact]
    public void InTheGasASoloHeroLosesTheGasDamageEachSecondAndNeverHealsWhileAQuietOneHeals()
    {
        using ModeMatch match = Solo();
        match.Step(30);
        Frame f = match.Verified;
        // After four steps the ring no longer reaches 15, so one hero stands in the gas, while the
        // other, 3 from the centre, is inside it.
        Record(f)->Fields.airIndex = 4;
        FP now = GameTimer.GetCurrentTime(f);
        Qtn_GameUnitBase* gassed = AI.GetUnitBase(f, 0), quiet = AI.GetUnitBase(f, 1);
        gassed->Transform2D.Position = new FPVector2(15, 0);
        quiet->Transform2D.Position = new FPVector2(0, 3);
        for (int seat = 0; seat < 2; seat++)
        {
            Qtn_GameUnitBase* hero = AI.GetUnitBase(f, seat);
            hero->HPInfo.hp = 1000;
            // Both heroes last attacked, took damage and healed six seconds ago, so only the gas
            // can make their healing differ.
            hero->EntityEventsTime.lastAttackTime = now - 6;
            hero->EntityEventsTime.lastOnDamageTime = now - 6;
            hero->EntityEventsTime.lastHealthTime = now - 6;
        }
        FP heal = GameBufferSystem.CalculateHPLimit(f, (Entity*)quiet, &quiet->HPInfo) * match.Mode.baseMapConf!.reHPValue;
        // 21 ticks are just over a second, time for one round of gas damage and one of healing.
        // The gassed hero ends at exactly 700, with no healing mixed in.
        match.Step(21);
        f = match.Verified;
        Assert.Equal((FP)700, AI.GetUnitBase(f, 0)->HPInfo.hp);
        Assert.Equal(1000 + heal, AI.GetUnitBase(f, 1)->HPInfo.hp);
    }

    [Fact]
    public void TeamSurvivalMarksADownedHeroWithoutTeammatesOutOneUpdateAfterAnnouncingItAndDropsNothing()
    {
        using ModeMatch match = Duo();
        var duo = (ShowDownMult)match.Mode;
        // Takes over the running match's configuration and its reference to the fight record, so
        // the new mode carries on with the same gas and map.
        var survival = new Sim.Modes.Showdown.DadeSurvivalMult
        {
            baseMapConf = duo.baseMapConf, mapEnvConf = duo.mapEnvConf, mapShowDownBase = duo.mapShowDownBase, mapRadius = duo.mapRadius,
            fightInfoRef = duo.fightInfoRef,
        };
        match.Verified.Match.mapBase = survival;
        match.Step();
        // The teammate is put out by hand, so seat 0 falls without anyone to wait for.
        AI.GetUnitBase(match.Verified, 1)->Fields.showdownOut = true;
        AI.GetUnitBase(match.Verified, 1)->HPInfo.hp = FP._0;
        int items = PowerItems(match.Verified).Count;
        var outs = new List<int>();
        // The hook is static and would go on catching events in later tests, hence the finally
        // that clears it.
        Kit.Events.EventBase.OnAnyRaised = e => { if (e is EventShowdownOutSeatPlayer o && o.seat == 0) outs.Add(match.Tick + 1); };
        try
        {
            AI.GetUnitBase(match.Verified, 0)->MeansCom.showdownPower = 6;
            AI.GetUnitBase(match.Verified, 0)->HPInfo.hp = FP._0;
            match.Step();
            Assert.Equal(LifeSigns.Died, AI.GetUnitBase(match.Verified, 0)->HPInfo.sign);
            // The first tick only makes the hero died; the out mark follows on the second, and the
            // event for seat 0 must come exactly once over both.
            Assert.False(AI.GetUnitBase(match.Verified, 0)->Fields.showdownOut);
            match.Step();
            Assert.True(AI.GetUnitBase(match.Verified, 0)->Fields.showdownOut);
        }
        finally
        {
            Kit.Events.EventBase.OnAnyRaised = null;
        }
        Assert.Single(outs);
        Assert.Equal(items, PowerItems(match.Verified).Count);
        // This mode leaves the power with the fallen hero, in line with the unchanged number of
        // items.
        Assert.Equal(6, AI.GetUnitBase(match.Verified, 0)->MeansCom.showdownPower);
    }
}
