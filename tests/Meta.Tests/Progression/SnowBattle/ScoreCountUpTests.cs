/*
 * Checks the numbers and texts that a score count-up puts on the snow battle's reward panel, and
 * the continue button of the step that holds it. Count does the shared work: it opens the step,
 * hands the panel a result, starts the count and then steps the host a fixed number of frames,
 * noting each change of text. The tests compare the returned Run with totals worked out by hand.
 * The last test skips Count and drives the step through ShowResult and an event broadcast.
 */
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Core;
using Client.Ui;

namespace Meta.Tests.Progression.SnowBattle;

/// <summary>The snow battle's result step and its three-stage score count-up, on the fake clock.</summary>
public sealed class ScoreCountUpTests
{
    /// <summary>
    /// Put in the score text before the count starts, so a count that writes nothing can be told
    /// apart from one that writes "0".
    /// </summary>
    const string Untouched = "-";

    sealed record Run(List<string> Scores, List<string> Descs, SnowBossBattleRewardPanel Panel);

    /// <summary>Counts (base, daily, hero) up with the record's own numbers, collecting every score and multiplier text shown.</summary>
    static Run Count(SnowWorld w, int baseScore, int daily, int hero, double win = 1.0, bool closeMidway = false)
    {
        UISnowBattlePanel step = Screens.Show<UISnowBattlePanel>()!;
        w.Host.Step();
        SnowBossBattleRewardPanel panel = step.rewardPanel!;
        // The hero multiplier reaches the panel through this record alone, since SetScoreUI below
        // takes no hero argument, so the record has to be set first.
        panel.bossResult = new SnowBattleResult { baseBossScorce = baseScore, bossDailyMult = daily, bossSpeHeroMult = hero };
        panel.txt_Score!.Value = Untouched;
        var scores = new List<string>();
        var descs = new List<string>();
        panel.SetScoreUI(baseScore, 0, daily, win);
        // The loop runs all 240 steps with no early exit, so a count has to be finished within
        // them for the final asserts to hold.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            if (closeMidway && frame == 20) PanelManager.Instance.RemovePanel(UISnowBattlePanel.PanelName);
            w.Host.Step();
            // Texts may be destroyed once the panel is removed, hence the check before reading. A
            // value is added only when it differs from the last one noted, so frames that repeat a
            // text leave one entry.
            if (panel.txt_Score is { IsDestroyed: false } score && (scores.Count == 0 || scores[^1] != score.Value)) scores.Add(score.Value);
            if (panel.scoreBounsDesc is { IsDestroyed: false } desc && desc.Value.Length > 0 && (descs.Count == 0 || descs[^1] != desc.Value)) descs.Add(desc.Value);
        }
        return new Run(scores, descs, panel);
    }

    [Fact]
    public void TheScoreCountsUpInStepsThroughBothMultipliersToTheExactTotal()
    {
        using var w = new SnowWorld();
        // Base 100 doubled by the daily multiplier is 200, and tripled by the hero multiplier is
        // 600.
        Run run = Count(w, 100, 2, 3);

        Assert.Equal(600, run.Panel.curScore);
        Assert.Equal("600", run.Scores[^1]);
        Assert.Equal(new[] { SnowWorld.DailyText, SnowWorld.HeroText }, run.Descs);
        Assert.Equal("X 3", run.Panel.multText!.Value);
        Assert.Equal(3, run.Panel.StagesCounted);
        // stage one counts 100 in twentieths: 5, 10, ... before the exact 100
        Assert.Equal("5", run.Scores[0]);
        Assert.Contains("100", run.Scores);
        // Steps of 5 up to 100 already give twenty texts, so more than twenty means the later
        // stages count in steps too.
        Assert.True(run.Scores.Count > 20);
    }

    /// <summary>
    /// A daily count of 0 writes "0", while a base of 0 leaves the "-" in place. Neither case
    /// completes a stage or shows a multiplier text.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 3, "0", 0)]
    [InlineData(0, 2, 3, Untouched, 0)]
    public void ADailyCountBelowOneShowsZeroAndABaseBelowOneShowsNothing(int baseScore, int daily, int hero, string shown, int stages)
    {
        using var w = new SnowWorld();
        Run run = Count(w, baseScore, daily, hero);

        Assert.Equal(shown, run.Panel.txt_Score!.Value);
        Assert.Equal(stages, run.Panel.StagesCounted);
        Assert.Empty(run.Descs);
        Assert.Equal(0, run.Panel.curScore);
    }

    [Fact]
    public void WithoutADailyRiseTheCountGoesStraightToTheHeroMultiplier()
    {
        using var w = new SnowWorld();
        // 40 times 1 times 2 is 80. The daily text is skipped at a multiplier of 1, yet the stage
        // counter still ends at 3.
        Run run = Count(w, 40, 1, 2);

        Assert.Equal(new[] { SnowWorld.HeroText }, run.Descs);
        Assert.Equal("80", run.Scores[^1]);
        Assert.Equal(3, run.Panel.StagesCounted);
    }

    [Fact]
    public void TheCountGoesOnAfterThePanelCloses()
    {
        using var w = new SnowWorld();
        Run run = Count(w, 100, 2, 3, closeMidway: true);

        Assert.Null(PanelManager.Instance.GetPanel<UISnowBattlePanel>(UISnowBattlePanel.PanelName));
        Assert.Equal(600, run.Panel.curScore);
        Assert.Equal(3, run.Panel.StagesCounted);
    }

    [Fact]
    public void TheEndInfoShowsContinueAndContinuingStaysOnTheStep()
    {
        using var w = new SnowWorld();
        UISnowBattlePanel step = Screens.Show<UISnowBattlePanel>()!;
        w.Host.Step();
        int moved = 0;
        step.ShowResult(new SnowBattleResult(), () => moved++, false);
        w.Host.StepSeconds(0.2);
        // Hidden by hand so that the button showing again can be put down to the broadcast.
        step.ContinueButton!.SetActive(false);

        EventDispatcher.Broadcast(BusKeys.Ev_SnowBattleEndInfo);
        Assert.True(step.ContinueButton.ActiveSelf);

        w.Host.Click(step.ContinueButton);
        w.Host.Step();
        Assert.False(step.ContinueButton.ActiveSelf);
        // The callback given to ShowResult has not run, so continuing neither moved on nor closed
        // the step.
        Assert.Equal(0, moved);
        Assert.NotNull(PanelManager.Instance.GetPanel<UISnowBattlePanel>(UISnowBattlePanel.PanelName));
    }
}
