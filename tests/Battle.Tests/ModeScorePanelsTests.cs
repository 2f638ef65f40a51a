/*
 * Tests the score panels of four battle modes at two levels. Most tests open one panel alone in a
 * BattleWorld through Lone and feed its Step with plain numbers, which reaches edge cases without
 * playing to them. The others start an offline battle and write into the simulation's frame, to
 * show that the panel reads the right record. Scores are passed as team 0 and then team 1, with
 * the local team deciding which of them appears on the player's side.
 */
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Modes;
using Client.Battle.Session;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Fixtures;
using Kit.Numerics;
using Sim.Core;

namespace Battle.Tests;

/// <summary>The score panels at the top of the bounty, gem, defense and lane battle screens.</summary>
public sealed unsafe class ModeScorePanelsTests
{
    /// <summary>
    /// The world must already exist, since the templates are registered with the running engine's
    /// resources, and that has to happen before open asks for the panel.
    /// </summary>
    static T Lone<T>(BattleWorld world, System.Func<T?> open) where T : Behaviour
    {
        PanelTemplates.RegisterAll(EngineRuntime.Current.Resources);
        T panel = open()!;
        // the first step wakes and starts it; outside a battle its own steps read nothing
        world.Host.Step();
        return panel;
    }

    /// <summary>Seconds left, step by step, then the clock's text and the time group's clip (none before the last 20 s).</summary>
    [Theory]
    [InlineData(new[] { 65 }, "1:05", null)]
    [InlineData(new[] { 65, 0 }, "1:05", null)]
    [InlineData(new[] { 65, -4 }, "1:05", null)]
    [InlineData(new[] { 21 }, "0:21", null)]
    [InlineData(new[] { 20 }, "0:20", UI_BattleUI.WarningClip)]
    [InlineData(new[] { 20, 11 }, "0:11", UI_BattleUI.WarningClip)]
    [InlineData(new[] { 20, 10 }, "0:10", UI_BattleUI.TickClip)]
    [InlineData(new[] { 12, 1 }, "0:01", UI_BattleUI.TickClip)]
    public void TheBountyClockShowsTwoDigitSecondsAndWarnsInTheLastTwenty(int[] left, string text, string? clip)
    {
        using var world = new BattleWorld();
        UIGameModeBountyPanel panel = Lone(world, Screens.Show<UIGameModeBountyPanel>);
        Assert.Equal(new[] { UI_BattleUI.WarningClip, UI_BattleUI.TickClip }, panel.Animations);
        // The arguments are both teams' counts, whether the battle is over, the seconds left and
        // the local team. A value of 0 or less leaves the last text standing, so 65 followed by 0
        // still reads 1:05.
        foreach (int s in left) panel.Step(0, 0, false, s, 0);
        Assert.Equal(text, panel.timeLabel!.Value);
        AnimationPlayer clips = panel.animationCD!;
        // The warning clip covers 20 down to 11 and the tick clip takes over from 10. A stopped
        // player counts as no clip, whatever it last played.
        Assert.Equal(clip, clips.IsPlaying ? clips.CurrentClip : null);
    }

    [Fact]
    public void TheBountyPanelSlidesInWhenItWakesAndShowsTheLocalTeamsCountFirst()
    {
        using var world = new BattleWorld();
        UIGameModeBountyPanel panel = Lone(world, Screens.Show<UIGameModeBountyPanel>);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(ModePanelTemplates.ShowClip, panel.ani!.CurrentClip);
        // The counts read 0 from the start, while the clock stays blank until the first Step gives
        // it a time.
        Assert.Equal(("0", "0", ""), (panel.playerScoreLabel!.Value, panel.enemyScoreLabel!.Value, panel.timeLabel!.Value));
        panel.Step(3, 5, false, 90, 1);
        // The local team is 1 here, so its 5 stands first although it was passed second.
        Assert.Equal(("5", "3"), (panel.playerScoreLabel.Value, panel.enemyScoreLabel.Value));
        // over, the counts still follow the frame and the clock stops
        panel.Step(4, 5, true, 80, 0);
        // The local team is now 0, so its 4 stands first; the clock keeps the 90 s of the step
        // before and ignores the 80.
        Assert.Equal(("4", "1:30"), (panel.playerScoreLabel.Value, panel.timeLabel.Value));
        panel.Hide();
        Assert.Equal(ModePanelTemplates.HideClip, panel.ani.CurrentClip);
    }

    [Fact]
    public void TheBountyScoreStaysAtTheCountTheBattleEndedOn()
    {
        using var played = OfflineModeWorld.HandedOver("bounty");
        UIGameModeBountyPanel panel = GameObject.FindObjectsOfType<UIGameModeBountyPanel>().Single();
        var records = played.Scene.Manager.Game!.VerifiedFrame!.GetAllBountyGameFightInfos(false);
        // Next moves onto the first record and must succeed before Current is read.
        Assert.True(records.Next(), "the bounty battle keeps no score record");
        records.Current->Fields.team0Count = 2;
        records.Current->Fields.team1Count = 6;
        // Team 1's count turning up as the enemy's also shows that the local player is in team 0.
        // Waiting for it makes sure the panel has seen 2 and 6 before the battle is ended.
        played.StepUntil(() => panel.enemyScoreLabel!.Value == "6", 60, "the scores on the panel");

        // once over, the record reads all zero; the panel under the end banner keeps the battle's last count
        QtnGameMgr.m_isGameOver = true;
        played.World.Host.Step(30);
        Assert.Equal(("2", "6"), (panel.playerScoreLabel!.Value, panel.enemyScoreLabel!.Value));
    }

    /// <summary>The local team's gems before and after one step: the text, and whether that step punched the label.</summary>
    [Theory]
    [InlineData(2, 3, "3", true)]
    [InlineData(2, 1, "1", false)]
    [InlineData(2, 2, "2", false)]
    [InlineData(0, 1, "1", true)]
    public void AGemScoreThatRisesPunchesItsLabelOnceAndOneThatFallsOnlyChangesIt(int before, int after, string text, bool punched)
    {
        using var world = new BattleWorld();
        UIGameModeGemPanel panel = Lone(world, Screens.Show<UIGameModeGemPanel>);
        panel.Step(before, 0, false, FP._0, 10, 0);
        // Counted after the first Step, because going from the initial 0 to the starting score may
        // punch the label too.
        int punches = panel.Punches;
        panel.Step(after, 0, false, FP._0, 10, 0);
        Assert.Equal(text, panel.playerScoreLabel!.Value);
        // Only the second step's punches matter: 2 to 3 gives one, while 2 to 1 and 2 to 2 give
        // none.
        Assert.Equal(punched ? 1 : 0, panel.Punches - punches);
        Assert.Equal("0", panel.enemyScoreLabel!.Value);
    }

    /// <summary>
    /// Tells for each pip, in child order, whether its filled picture is on. It reads the pip's own
    /// switch, so hiding the whole row does not change the answer.
    /// </summary>
    static bool[] Pips(UIGameModeGemPanel.ScoreBar bar) =>
        Enumerable.Range(0, bar.scoreRoot!.ChildCount).Select(i => bar.scoreRoot.GetChild(i).Find("fore")!.GameObject.ActiveSelf).ToArray();

    [Fact]
    public void GemPipsFillTowardsEachOtherAndAFullRowShowsItsFullMarkInstead()
    {
        using var world = new BattleWorld();
        UIGameModeGemPanel panel = Lone(world, Screens.Show<UIGameModeGemPanel>);
        Assert.All(Pips(panel.playerScoreBar).Concat(Pips(panel.enemyScoreBar)), Assert.False);
        // local team 1: its three gems are the player's
        panel.Step(2, 3, false, FP._0, 10, 1);
        bool[] player = Pips(panel.playerScoreBar), enemy = Pips(panel.enemyScoreBar);
        // The player's row fills from its far end: three gems light pips 7, 8 and 9. The enemy's
        // fills from the start, so two gems light 0 and 1.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i >= 7).ToArray(), player);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i < 2).ToArray(), enemy);
        panel.Step(2, 10, false, FP._0, 10, 1);
        // Ten gems fill the row, which then gives way to its full mark; the enemy's row, still at
        // 2, stays as it was.
        Assert.Equal((true, false), (panel.playerScoreBar.fullRoot!.ActiveSelf, panel.playerScoreBar.scoreRoot!.GameObject.ActiveSelf));
        Assert.Equal((false, true), (panel.enemyScoreBar.fullRoot!.ActiveSelf, panel.enemyScoreBar.scoreRoot!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheGemCountdownShowsTheWholeSecondsAndEmptiesBelowZero()
    {
        using var world = new BattleWorld();
        UIGameModeGemPanel panel = Lone(world, Screens.Show<UIGameModeGemPanel>);
        Text label = panel.countdownLabel!;
        // Hidden until a Step reports that the countdown is running.
        Assert.False(label.GameObject.ActiveSelf);
        panel.Step(10, 0, true, FP.FromFloat_UNSAFE(3.7f), 10, 0);
        // The fraction is dropped, not rounded: 3.7 s shows as 3.
        Assert.Equal(("3", true), (label.Value, label.GameObject.ActiveSelf));
        Assert.True(panel.animCD!.IsPlaying);
        panel.Step(10, 0, true, FP.FromFloat_UNSAFE(-0.5f), 10, 0);
        // Below zero the text is emptied while the countdown still counts as running; only the
        // next Step, with the flag off, hides the label and stops the clip.
        Assert.Equal(string.Empty, label.Value);
        panel.Step(10, 0, false, FP._0, 10, 0);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.False(panel.animCD.IsPlaying);
    }

    [Fact]
    public void ALaneTeamOneSeesItsOwnKillsFirst()
    {
        using var world = new BattleWorld();
        UI_BattleUI lane = Lone(world, Screens.Show<UI_BattleUI>);
        UIGameModeDotaPanel kills = lane.GetComponentInChildren<UIGameModeDotaPanel>()!;
        Assert.Equal(("0", "0"), (kills.playerKillLabel!.Value, kills.enemyKillLabel!.Value));
        // The same kills, 2 for team 0 and 7 for team 1, are shown from each side in turn, and the
        // local team's must come first both times.
        foreach ((int team, string player, string enemy) in new[] { (0, "2", "7"), (1, "7", "2") })
        {
            kills.Step(2, 7, team);
            Assert.Equal((player, enemy), (kills.playerKillLabel.Value, kills.enemyKillLabel.Value));
        }
    }

    /// <summary>The local team, then what its and the other target's rows show with the own target at 250 of 1000 HP.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ADefendedTargetShowsItsHealthInTheRowOfItsSide(int localTeam)
    {
        using var played = OfflineModeWorld.HandedOver("defense");
        UIGameModeDefensePanel panel = Assert.Single(GameObject.FindObjectsOfType<UIGameModeDefensePanel>());
        Frame f = QtnGameMgr.CurrentFrame!;
        var targets = f.GetAllQtn_BaseFieldUnits(false);
        int seen = 0;
        while (targets.Next())
        {
            seen++;
            Qtn_BaseFieldUnit* t = targets.Current;
            t->HPInfo.maxHp = (FP)1000;
            // The pointer leads into the frame, so these values are what the panel's Step reads.
            // The local side's target gets a quarter of its health and the other all of it.
            t->HPInfo.hp = (FP)(t->TeamInfo.teamID == localTeam ? 250 : 1000);
        }
        // Without both targets the rows below would not have been given known values.
        Assert.Equal(2, seen);
        // The team under test is handed over directly, so both sides can be checked whichever team
        // the battle's player belongs to.
        panel.Step(f, localTeam);
        // Row 0 belongs to the local team's target and row 1 to the other, whatever order the
        // frame lists them in.
        Assert.Equal(("25%", "100%"), (panel.defenseTargetHpLabel[0]!.Value, panel.defenseTargetHpLabel[1]!.Value));
        Assert.Equal((0.25f, 1f), (panel.defenseTargetHpBar[0]!.FillAmount, panel.defenseTargetHpBar[1]!.FillAmount));
    }

    [Theory]
    [InlineData("gem", typeof(UIGameModeGemPanel))]
    [InlineData("bounty", typeof(UIGameModeBountyPanel))]
    [InlineData("defense", typeof(UIGameModeDefensePanel))]
    [InlineData("lane", typeof(UIGameModeDotaPanel))]
    public void EachModeOpensItsOwnPanelAndItsClockRuns(string mode, System.Type panel)
    {
        using var played = OfflineModeWorld.HandedOver(mode);
        System.Type[] panels = { typeof(UIGameModeGemPanel), typeof(UIGameModeBountyPanel), typeof(UIGameModeDefensePanel), typeof(UIGameModeDotaPanel) };
        // Compares exact types among all live behaviours, so a second mode's panel left open would
        // make the Single below fail.
        var shown = GameObject.FindObjectsOfType<Behaviour>().Where(b => panels.Contains(b.GetType())).ToList();
        Assert.Equal(panel, Assert.Single(shown).GetType());
        Text? clock = shown[0].GameObject.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.GameObject.Name == "TimeLabel");
        // A panel without a label of that name has no clock to watch; the check that the right
        // panel opened has already been made.
        if (clock is null) return;
        // The clock's text has a colon only once a time has been written, and it gets 180 frames
        // for that.
        played.StepUntil(() => clock.Value.Contains(':'), 60 * 3, mode + "'s clock");
    }
}
