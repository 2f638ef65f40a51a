/*
 * Checks the battle HUD against simulation state that the tests overwrite by hand. An offline
 * world is started and handed over, a head or base bar is looked up, and its unit or turret is
 * changed through a pointer into the current frame. The widget is then stepped or refreshed
 * directly, so a result shows without the host running. The clock tests need no simulation: they
 * show a lone lane panel in a BattleWorld and feed StepClock the seconds played. Pointers and
 * widgets belong to the running world, so each test holds its world in a using.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View.Units;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The top strip of heads, clock and base bars, in offline battles and on a lone lane panel.</summary>
public sealed unsafe class BattleHeadsTests
{
    /// <summary>
    /// The Immune text is registered before the hand-over, and with no bots the units change only
    /// as a test dictates. The caller owns the returned world and must dispose of it.
    /// </summary>
    static OfflineModeWorld HandedOver(string mode)
    {
        var played = new OfflineModeWorld(mode, localBot: false, bots: false);
        played.World.Texts((UI_DotaTurrentHp.ImmuneKey, "Immune"));
        played.HandOver();
        return played;
    }

    /// <summary>
    /// Assert.Single makes a missing or doubled panel fail here rather than later in a confusing
    /// way.
    /// </summary>
    static UI_BattleUI LanePanel() => Assert.Single(GameObject.FindObjectsOfType<UI_BattleUI>());

    /// <summary>
    /// The pointer leads into the current frame's own memory, so a write through it is what the
    /// head reads at its next Step. It needs a running battle: without a current frame the call
    /// throws.
    /// </summary>
    static Qtn_GameUnitBase* Unit(UIBattleHead head) => (Qtn_GameUnitBase*)QtnGameMgr.CurrentFrame!.GetEntity(head.m_entityRef);

    [Fact]
    public void ALaneBattleGivesEveryHeroOneHeadOnItsSideAndTheLocalHeroItsOwnFill()
    {
        using OfflineModeWorld played = HandedOver("lane");
        UI_BattleUI panel = LanePanel();
        Frame f = QtnGameMgr.CurrentFrame!;
        // The expected counts come from the simulation's units, not from the panel, so a hero left
        // without a head and a hero given two both show up as a mismatch.
        var units = f.GetAllQtn_GameUnitBases(false);
        int heroes = 0, friends = 0;
        while (units.Next())
        {
            heroes++;
            if (units.Current->TeamInfo.teamID == QtnGameMgr.localTeam) friends++;
        }
        Assert.Equal(heroes, panel.heads.Count);
        // Parent and flag are tested together: a friend's head hung under the enemy panel would
        // drop out of both counts.
        Assert.Equal(friends, panel.heads.Count(h => h.Transform.Parent == panel.friendPanel && h.isFriend));
        Assert.Equal(heroes - friends, panel.heads.Count(h => h.Transform.Parent == panel.enemyPanel && !h.isFriend));
        UIBattleHead self = Assert.Single(panel.heads, h => h.isSelf);
        self.Step(f);
        Assert.Equal((true, false, false), (self.FillImageSelfHP!.GameObject.ActiveSelf, self.FillImageCommonOtherHP!.GameObject.ActiveSelf, self.FillImageLessOtherHP!.GameObject.ActiveSelf));
        // the lane map has no level table
        Assert.All(panel.heads, h => Assert.False(h.levelObj!.ActiveSelf));
        // a map with one shows the hero's level, counted from 1
        var levelled = new Sim.Modes.Dota.Config.MapDotaConfAsset { levels = new() { new Sim.Core.Assets.Maps.MapConfAsset.Level() } };
        // Seat and entity stay the same, so the map configuration is what makes the level appear.
        self.Init(self.m_seat, self.m_entityRef, GameType.Dota, levelled, true);
        Qtn_GameUnitBase* unit = Unit(self);
        // The stored level counts from 0, so 2 has to read as 3.
        unit->LevelAbleCom.currLevel = 2;
        self.Step(f);
        Assert.True(self.levelObj!.ActiveSelf);
        Assert.Equal("3", self.levelLable!.Value);
    }

    /// <summary>
    /// The limit is inclusive: 300 of 1000 is exactly 30 percent and still low, while 301 is the
    /// next whole hit point above it.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(301, false)]
    public void ATeammateAtOrBelowThirtyPercentShowsTheLowFill(int hpOfAThousand, bool low)
    {
        using OfflineModeWorld played = HandedOver("survival-duo");
        UIBattleHead mate = UI_BattleHead.Instance!.teamHeads.First(h => !h.isSelf);
        Qtn_GameUnitBase* unit = Unit(mate);
        // A maximum of 1000 makes each hit point a tenth of a percent, whatever maximum the hero
        // came with.
        unit->HPInfo.maxHp = (FP)1000;
        unit->HPInfo.hp = (FP)hpOfAThousand;
        mate.Step(QtnGameMgr.CurrentFrame);
        Assert.Equal((low, !low, false), (mate.FillImageLessOtherHP!.GameObject.ActiveSelf, mate.FillImageCommonOtherHP!.GameObject.ActiveSelf, mate.FillImageSelfHP!.GameObject.ActiveSelf));
        // The amount is read from whichever image is on: 300 gives 0.300 and 301 gives 0.301, and
        // three decimals are enough to tell them apart.
        Assert.Equal(hpOfAThousand / 1000f, (low ? mate.FillImageLessOtherHP : mate.FillImageCommonOtherHP).FillAmount, 3);
    }

    [Fact]
    public void APairShowdownShowsThePartnersHeadWithItsHealth()
    {
        using OfflineModeWorld played = HandedOver("showdown-duo");
        UI_BattleHead strip = UI_BattleHead.Instance!;
        Assert.NotNull(strip);
        // the partner only: the local hero has its own bar, as outside the team battle royale
        UIBattleHead mate = Assert.Single(strip.teamHeads);
        Frame f = QtnGameMgr.CurrentFrame!;
        Qtn_GameUnitBase* unit = Unit(mate);
        Assert.Equal(QtnGameMgr.localTeam, unit->TeamInfo.teamID);
        Assert.NotEqual(QtnGameMgr.localSeat, mate.m_seat);
        // The head's seat must be that of the very unit its entity reference leads to, and the
        // assertion before it rules out the local seat.
        Assert.Equal(unit->SeatInfo.seat, mate.m_seat);
        Assert.False(mate.isSelf);
        unit->HPInfo.maxHp = (FP)1000;
        // 250 of 1000 is 25 percent, under the 30 percent limit, so the low fill is the one
        // expected, at 0.25.
        unit->HPInfo.hp = (FP)250;
        mate.Step(f);
        Assert.True(mate.FillImageLessOtherHP!.GameObject.ActiveSelf);
        Assert.Equal(0.25f, mate.FillImageLessOtherHP.FillAmount, 3);
    }

    [Fact]
    public void ADeadHeroCountsTheWholeSecondsToItsRebirthAndAnEnemyHeadHasNoFill()
    {
        using OfflineModeWorld played = HandedOver("lane");
        UIBattleHead enemy = LanePanel().heads.First(h => !h.isFriend);
        Qtn_GameUnitBase* unit = Unit(enemy);
        unit->HPInfo.hp = FP._0;
        unit->EntityEventsTime.rebornTimeNeed = (FP)5;
        // 5 seconds needed less 2.8 passed leaves 2.2, which is shown rounded up as 3.
        unit->EntityEventsTime.rebornTime = FP.FromFloat_UNSAFE(2.8f);
        enemy.Step(QtnGameMgr.CurrentFrame);
        Assert.True(enemy.Reborn!.ActiveSelf);
        Assert.Equal("3", enemy.deadTimeText!.Value);
        // The time passed now exceeds the time needed, 5 - 6 = -1, and the text stops at 0 instead
        // of going negative.
        unit->EntityEventsTime.rebornTime = (FP)6;
        enemy.Step(QtnGameMgr.CurrentFrame);
        Assert.Equal("0", enemy.deadTimeText.Value);
        Assert.All(new[] { enemy.FillImageSelfHP, enemy.FillImageCommonOtherHP, enemy.FillImageLessOtherHP }, fill => Assert.False(fill!.GameObject.ActiveSelf));
        // Restoring the hit points is enough to put the countdown away, although the rebirth times
        // are still set.
        unit->HPInfo.hp = unit->HPInfo.maxHp;
        enemy.Step(QtnGameMgr.CurrentFrame);
        Assert.False(enemy.Reborn.ActiveSelf);
    }

    [Fact]
    public void TheBaseBarsBindTheMainTurretsInTheCamerasDepthOrderAndShowImmuneWhileInvincible()
    {
        using OfflineModeWorld played = HandedOver("lane");
        UI_BattleUI panel = LanePanel();
        Frame f = QtnGameMgr.CurrentFrame!;
        // The flag picks the direction: true gives the turrets by rising Y, false by falling Y.
        // Each reference is resolved to its position so that the order can be compared with a
        // plain sort.
        float[] up = UI_BattleUI.SortedTurrets(f, true).Select(r => ((Qtn_DotaTurrent*)f.GetEntity(r))->Transform2D.Position.Y.AsFloat).ToArray();
        float[] down = UI_BattleUI.SortedTurrets(f, false).Select(r => ((Qtn_DotaTurrent*)f.GetEntity(r))->Transform2D.Position.Y.AsFloat).ToArray();
        // With fewer turrets the order checks below would prove little.
        Assert.True(up.Length > 2);
        Assert.Equal(up.OrderBy(y => y), up);
        Assert.Equal(down.OrderByDescending(y => y), down);
        foreach ((UI_DotaTurrentHp bar, bool own) in new[] { (panel.turrentHpSelfBase!, true), (panel.turrentHpEnemyBase!, false) })
        {
            var turret = (Qtn_DotaTurrent*)f.GetEntity(bar.m_turrent);
            Assert.True(turret->Fields.isMain);
            Assert.Equal(own, turret->TeamInfo.teamID == QtnGameMgr.localTeam);
            // Invincibility is tested first and then cleared, because while it is set the text
            // stands in place of the percentage.
            turret->AntiCheatCom.Invincible = true;
            bar.Refresh();
            Assert.Equal("Immune", bar.hpText!.Value);
            turret->AntiCheatCom.Invincible = false;
            // Half a percent of the maximum must read 0%, not be rounded up to 1%.
            turret->HPInfo.hp = FP.FromFloat_UNSAFE(bar.maxHp * 0.005f);
            bar.Refresh();
            Assert.Equal("0%", bar.hpText.Value);
        }
    }

    [Fact]
    public void ASecondLossBeforeTheDrainEndsReAimsTheRunningDrain()
    {
        using OfflineModeWorld played = HandedOver("lane");
        UI_DotaTurrentHp bar = LanePanel().turrentHpEnemyBase!;
        var turret = (Qtn_DotaTurrent*)QtnGameMgr.CurrentFrame!.GetEntity(bar.m_turrent);
        // Sets the turret's hit points as a share of the bar's own maximum, so the fill amounts
        // below can be read directly as shares.
        void Hp(float part) => turret->HPInfo.hp = FP.FromFloat_UNSAFE(bar.maxHp * part);
        Hp(1f);
        bar.Step(QtnGameMgr.CurrentFrame, 0.02f);
        // With nothing lost the phase rests at 100. A running drain holds a small value there
        // instead, and the loop below takes 1 or more as finished.
        Assert.Equal(100f, bar.subFillPhase);
        Hp(0.8f);
        bar.Step(QtnGameMgr.CurrentFrame, 0.02f);
        // The loss of 0.2 times the step of 0.02 gives 0.004, the amount the next Drain takes off
        // the fill.
        Assert.Equal(0.2f * 0.02f, bar.subFillPhase, 4);
        bar.Drain();
        Assert.Equal(1f - 0.004f, bar.subFill!.FillAmount, 4);
        Hp(0.6f);
        bar.Step(QtnGameMgr.CurrentFrame, 0.02f);
        // The new amount is measured from where the fill stands, 0.996, and not from 1 or 0.8:
        // 0.396 * 0.02 = 0.00792.
        Assert.Equal((0.996f - 0.6f) * 0.02f, bar.subFillPhase, 4);
        // At 0.00792 a call the remaining 0.396 takes about 50 calls. The bound of 200 turns a
        // drain that never ends into a failed assertion instead of a hang.
        for (int i = 0; i < 200 && bar.subFillPhase < 1f; i++) bar.Drain();
        Assert.Equal((0.6f, 100f), (bar.subFill.FillAmount, bar.subFillPhase), new ToleranceComparer());
    }

    /// <summary>
    /// Repeated float subtraction does not land exactly on 0.6, so both parts of the pair are
    /// compared within a thousandth.
    /// </summary>
    sealed class ToleranceComparer : System.Collections.Generic.IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => System.Math.Abs(a.Item1 - b.Item1) < 1e-3f && System.Math.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that compare equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// Needs a BattleWorld made beforehand, since the templates are registered with the current
    /// runtime's resources, and they must be there before the panel is shown.
    /// </summary>
    static UI_BattleUI LonePanel()
    {
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        return Screens.Show<UI_BattleUI>()!;
    }

    /// <summary>Seconds played, then the warning and tick starts so far and the clock.</summary>
    [Theory]
    [InlineData(new[] { 269f }, 0, 0, "00:31")]
    [InlineData(new[] { 269f, 270f }, 1, 0, "00:30")]
    [InlineData(new[] { 270f, 270.5f, 271f }, 1, 0, "00:29")]
    [InlineData(new[] { 284f, 285f }, 1, 1, "00:15")]
    [InlineData(new[] { 285f, 285.4f, 285.9f }, 0, 1, "00:15")]
    [InlineData(new[] { 285f, 285.5f, 286f }, 0, 2, "00:14")]
    [InlineData(new[] { 299.9f }, 0, 1, "00:01")]
    [InlineData(new[] { 300f }, 0, 1, "00:00")]
    [InlineData(new[] { 299.9f, 300.5f, 301f }, 0, 2, "00:00")]
    public void TheClockCountsDownTheWholeSecondsAndPlaysItsClipsInTheLastThirty(float[] played, int warnings, int ticks, string clock)
    {
        using var world = new BattleWorld();
        UI_BattleUI panel = LonePanel();
        // The limit is 300 seconds and a started second counts whole: 285.4 leaves 14.6 and reads
        // 00:15. Calls within the same second add no tick, so 285, 285.4 and 285.9 give one, while
        // 286 gives the second.
        foreach (float s in played) panel.StepClock(false, FP.FromFloat_UNSAFE(s));
        // Plays[0] counts the warning, which starts once between 30 and 16 seconds left, and
        // Plays[1] the ticks, one for each new second from 15 down to 0.
        Assert.Equal((warnings, ticks), (panel.Plays[0], panel.Plays[1]));
        Assert.Equal(clock, panel.timetext_Text!.Value);
    }

    [Fact]
    public void PastTheLimitTheClockKeepsItsTextUntilTheBattleIsOver()
    {
        using var world = new BattleWorld();
        UI_BattleUI panel = LonePanel();
        panel.StepClock(false, (FP)297);
        // 305 is beyond the limit of 300, so a running battle leaves the 00:03 of the call before;
        // the same time with the battle over gives 00:00.
        panel.StepClock(false, (FP)305);
        Assert.Equal("00:03", panel.timetext_Text!.Value);
        panel.StepClock(true, (FP)305);
        Assert.Equal("00:00", panel.timetext_Text.Value);
    }

    [Fact]
    public void ABattleThatEndsEarlyStopsTheClockAtTheTimeThatWasLeft()
    {
        using var world = new BattleWorld();
        UI_BattleUI panel = LonePanel();
        panel.StepClock(false, (FP)67);
        // The call that reports the end still updates the text: 300 - 68 = 232 seconds, or 03:52,
        // one less than the call before it.
        panel.StepClock(true, (FP)68);
        Assert.Equal("03:52", panel.timetext_Text!.Value);
        // the room left, the play time reads 0: the clock keeps its text rather than jump back to the full limit
        panel.StepClock(true, FP._0);
        Assert.Equal("03:52", panel.timetext_Text.Value);
    }

    [Fact]
    public void InATeamSurvivalBattleTheLocalHeroAndEachTeammateGetOneHeadAndEnemiesNone()
    {
        using OfflineModeWorld played = HandedOver("survival-duo");
        UI_BattleHead strip = UI_BattleHead.Instance!;
        var heroes = GameObject.FindObjectsOfType<QTNGameUnitBase>();
        // The local hero is named explicitly, so the list holds it whatever isSameTeam says of it.
        // Both seat lists are sorted because the order of the heads is not under test.
        int[] team = heroes.Where(h => h.isSameTeam || h.isLocalPlayer).Select(h => h.PlayerSeat).OrderBy(s => s).ToArray();
        // Guards the comparison below from passing with the local hero alone.
        Assert.True(team.Length >= 2);
        Assert.Equal(team, strip.teamHeads.Select(h => h.m_seat).OrderBy(s => s).ToArray());
        Assert.All(strip.teamHeads, h => Assert.True(h.isFriend));
        // the local hero's head, made before the manager knew its view, takes the hero's own fill at its first step
        UIBattleHead own = strip.teamHeads.Single(h => h.m_seat == QtnGameMgr.localSeat);
        own.Step(QtnGameMgr.CurrentFrame);
        Assert.True(own.isSelf);
        Assert.Equal((true, false), (own.FillImageSelfHP!.GameObject.ActiveSelf, own.FillImageCommonOtherHP!.GameObject.ActiveSelf));
    }

    [Fact]
    public void AGemBattleGetsNoHeadFromTheLocalSetUpButATeammateStillAddsItself()
    {
        using OfflineModeWorld played = HandedOver("gem");
        Assert.Null(UI_BattleHead.Instance);
        // The mode brought no strip of its own, so one is put under the HUD's parent by hand;
        // without it there would be nowhere to look for added heads.
        UI_BattleHead strip = BattleHeadTemplates.Strip(Client.Battle.Hud.PlayerHUDParentPanel.current!.Transform);
        var heroes = GameObject.FindObjectsOfType<QTNGameUnitBase>();
        heroes.Single(h => h.isLocalPlayer).InitSelf();
        Assert.Empty(strip.teamHeads);
        QTNGameUnitBase mate = heroes.First(h => h.isSameTeam && !h.isLocalPlayer);
        mate.InitOther();
        // The enemy goes through the same call as the teammate, so the single head left shows that
        // the team decides, not the call.
        heroes.First(h => !h.isSameTeam).InitOther();
        Assert.Equal(mate.PlayerSeat, Assert.Single(strip.teamHeads).m_seat);
    }
}
