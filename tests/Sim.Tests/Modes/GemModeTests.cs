/*
 * Checks the gem mode's rules: the countdown for a leading team, the drop of a fallen carrier, the
 * pickup and the spawn timing. The tests write gem counts or health straight into the verified
 * frame and then step, so a rule is reached without playing up to it. The countdown and the spawn
 * effect are driven by the loop timer, so those tests step in multiples of Loop, while a pickup is
 * triggered by calling the mode directly.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class GemModeTests
{
    // A tick is 1/20 s truncated to 16.16, so the one-second loop timer fires every 21st tick.
    private const int Loop = 21;

    /// <summary>
    /// Returns a pointer to the first gem record of the current verified frame. Callers fetch it
    /// anew after stepping instead of keeping it.
    /// </summary>
    private static GemGameFightInfo* Record(ModeMatch match)
    {
        var all = match.Verified.GetAllGemGameFightInfos(false);
        Assert.True(all.Next());
        return all.Current;
    }

    /// <summary>
    /// Sets the team totals only, not the gems the heroes carry. A fall recomputes the totals from
    /// the heroes, so held values last only while nothing triggers that. The casts keep a single
    /// byte, so the arguments must stay within 0 to 255.
    /// </summary>
    private static void Hold(ModeMatch match, int team0, int team1)
    {
        Record(match)->Fields.team0_Gem = (byte)team0;
        Record(match)->Fields.team1_Gem = (byte)team1;
    }

    [Fact]
    public void ALeadAtTheTargetStartsTheCountdownAndAChangeOfLeaderRestartsIt()
    {
        using var match = new ModeMatch();
        FP limit = ((Sim.Modes.Gem.Config.MapGemConfAsset)match.Mode.baseMapConf!).timeCountDownLimit;
        // Ten against three reaches the target, and the loop that starts the countdown already
        // takes off its first second, hence limit - 1. Two more loops bring it to limit - 3.
        Hold(match, 10, 3);
        match.Step(Loop);
        Assert.True(Record(match)->Fields.startCD);
        Assert.Equal(limit - 1, Record(match)->Fields.currCountDown);
        Assert.Equal(0, Record(match)->Fields.leadTeam);
        match.Step(Loop * 2);
        Assert.Equal(limit - 3, Record(match)->Fields.currCountDown);

        // Team 1 passes team 0 while both are at the target. The countdown starts over and loses
        // one second in the same loop, giving limit - 1 and not limit - 4.
        Hold(match, 10, 12);
        match.Step(Loop);
        Assert.Equal((limit - 1, (short)1), (Record(match)->Fields.currCountDown, Record(match)->Fields.leadTeam));

        // A tie at or above the target has no leader: the countdown stops, returns to the full
        // limit, and leadTeam becomes 255.
        Hold(match, 12, 12);
        match.Step(Loop);
        Assert.False(Record(match)->Fields.startCD);
        Assert.Equal((limit, (short)255), (Record(match)->Fields.currCountDown, Record(match)->Fields.leadTeam));
    }

    [Fact]
    public void TheLeaderThatHoldsOnThroughTheCountdownWinsAndTheMatchStops()
    {
        using var match = new ModeMatch();
        var results = new List<GameOverInfo>();
        Kit.Events.EventBase.OnAnyRaised = e => { if (e is EventGameOver over) results.Add(over.overInfo); };
        try
        {
            Hold(match, 2, 11);
            // Pins the end to one loop: after 14 loops, tick 294, the match still runs, and the
            // fifteenth, tick 315, ends it.
            match.Step(Loop * 14);
            Assert.False(SimRunner.GemMatch.IsOver(match.Verified));
            match.Step(Loop);
            Assert.True(SimRunner.GemMatch.IsOver(match.Verified));
        }
        finally
        {
            Kit.Events.EventBase.OnAnyRaised = null;
        }
        GameOverInfo info = Assert.Single(results);
        Assert.Equal((GameType.Gem, 1), (info.gameType, info.winTeamID));
        Assert.True(Record(match)->Fields.gameOver);
    }

    [Fact]
    public void AFallenCarrierDropsItsGemsAndTheCountsAreRecomputed()
    {
        using var match = new ModeMatch();
        Qtn_GameUnitBase* carrier = AI.GetUnitBase(match.Verified, 4);
        // Seats 3 and 4 are both on team 1. Their gems add up to 7, and once the carrier loses its
        // 5 the recomputed total must be 2.
        carrier->MeansCom.gem = 5;
        AI.GetUnitBase(match.Verified, 3)->MeansCom.gem = 2;
        carrier->HPInfo.hp = FP._0;
        match.Step();
        Assert.Equal(0, AI.GetUnitBase(match.Verified, 4)->MeansCom.gem);
        Assert.Equal((0, 2), (Record(match)->Fields.team0_Gem, Record(match)->Fields.team1_Gem));
        // The pool holds one gem; the rest of the drop finds no room and is lost.
        var gems = match.Verified.GetAllGemEntities(false);
        Assert.True(gems.Next());
        GemEntity* gem = gems.Current;
        Assert.Equal(carrier->Transform2D.Position, gem->Fields.initPos);
        // The gem starts where the carrier fell and flies to a target at most four units away on
        // either axis. Raw fixed-point values are compared, where FP.OneRaw is one unit.
        FPVector2 offset = gem->Fields.targetPos - gem->Fields.initPos;
        Assert.InRange(offset.X.RawValue, -4 * FP.OneRaw, 4 * FP.OneRaw);
        Assert.InRange(offset.Y.RawValue, -4 * FP.OneRaw, 4 * FP.OneRaw);
    }

    [Fact]
    public void OnlyALivingHeroTakesAGemAndOnlyOnce()
    {
        using var match = new ModeMatch();
        Frame f = match.Verified;
        // Takes a gem straight from the pool, so the trigger can be called without waiting for a
        // spawn or moving a hero onto it.
        var gem = (GemEntity*)EntityPoolMgr.GetEntity(f, EntityTypes.GemEntity, "Gem");
        EntityRef gemRef = gem->EntityRef;
        MapBase mode = match.Mode;
        Qtn_GameUnitBase* dying = AI.GetUnitBase(f, 0);
        // Only the life sign changes and the health stays as it was, so the refusal must come from
        // the sign.
        dying->HPInfo.sign = LifeSigns.Dying;
        mode.PlayerTriggerDynamic(f, default, dying->EntityRef, gemRef);
        Assert.Equal(EntityRefQtn_GameUnitBase.None, gem->FollowPlayerComponent.followRef);

        Qtn_GameUnitBase* first = AI.GetUnitBase(f, 1), second = AI.GetUnitBase(f, 4);
        mode.PlayerTriggerDynamic(f, default, first->EntityRef, gemRef);
        // The second hero is on the other team and touches the same gem. It gets nothing, because
        // the gem already follows the first.
        mode.PlayerTriggerDynamic(f, default, second->EntityRef, gemRef);
        Assert.Equal((1, 0), (first->MeansCom.gem, second->MeansCom.gem));
        // No tick is stepped in between, so the trigger itself must switch off the body, start the
        // follow timer and update the team totals.
        Assert.False(gem->DynamicBody.Enabled);
        Assert.Equal(FP._1, gem->FollowPlayerComponent.Timer);
        Assert.Equal((1, 0), (Record(match)->Fields.team0_Gem, Record(match)->Fields.team1_Gem));
    }

    [Fact]
    public void TheSpawnEffectRepeatsEveryLoopAndPausesOnTheLoopThatSpawns()
    {
        using var match = new ModeMatch();
        // The callback below hangs on the shared instance, so that instance is made the match's
        // view.
        match.Verified.Match.View = QTNCustomEvent.Instance;
        var loops = new List<int>();
        // Integer division turns the tick into a loop number, so ticks 21 to 41 give 1. The
        // delegate is kept in a variable because the same one has to be removed from the shared
        // instance afterwards.
        QTNCustomEvent.OnGemEffCreateCB seen = () => loops.Add(match.Tick / Loop);
        QTNCustomEvent.Instance.onGemEffCreateCB += seen;
        try
        {
            // Six loops pass without a gem; the next two cover the spawn in loop 7 and the
            // effect's return in loop 8.
            match.Step(Loop * 6);
            Assert.False(match.Verified.GetAllGemEntities(false).Next());
            match.Step(Loop * 2);
        }
        finally
        {
            QTNCustomEvent.Instance.onGemEffCreateCB -= seen;
        }
        // Gems start at 5 s and come every 7 s, so the first one lands in the seventh loop, which resets the effect timer.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 8 }, loops);
        var gems = match.Verified.GetAllGemEntities(false);
        Assert.True(gems.Next());
        Assert.Equal(FPVector2.Zero, gems.Current->Fields.initPos);
    }
}
