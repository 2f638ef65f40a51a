/*
 * Checks how the season button shows a change in level or points: with icons, a label and a
 * filling bar, or at once without animation. Each test has the button draw a first state through
 * Button, then sets a new one with Season and calls UpdateUI, so the difference between the two
 * decides what happens. Animated changes go through the EnterTaskManager queue, whose count shows
 * whether a task is still held. Time passes only as the tests step frames.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Ui;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The season button against a reward table of its own: level n needs the points of row n + 1 (100, 150, … 300), five levels, repeat boxes of 100.</summary>
public sealed class SeasonButtonTests : System.IDisposable
{
    readonly LobbyWidgetWorld _w = new();

    public SeasonButtonTests()
    {
        EnterTaskManager.Create();
        _w.W.Store.Table(Game.ConfSeasonRewards.Table, "1,100,1,3,100,1,1,10\n2,150,1,3,150,1,1,15\n3,200,1,5,1,1,1,20\n4,250,1,3,250,1,6,1\n5,300,1,3,300,1,1,30");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>The button after its first frame, having drawn (and remembered) the given state.</summary>
    EnterSeasonRewardButton Button(int level, int exp, int repeats = 0, bool full = false)
    {
        Season(level, exp, repeats, full);
        EnterSeasonRewardButton button = LobbyWidgets.SeasonButton(_w.Canvas);
        _w.World.Host.Step();
        // Drawing the first state must queue nothing, or the task counts in the tests would be off
        // from the start.
        Assert.Equal(0, EnterTaskManager.Count);
        return button;
    }

    /// <summary>
    /// The state comes from two sources: the player record gives level and points, and the panel
    /// message gives the repeat boxes taken and whether the last level is reached.
    /// </summary>
    void Season(int level, int exp, int repeats = 0, bool full = false)
    {
        _w.Record(new DHuman { id = 77, seasonLv = level, seasonExp = exp });
        SeasonManager.Instance.OnSCOpenSeasonRewardPanel(new SCOpenSeasonRewardPanel { receivedSn = level, repeatReceiveCount = repeats, maxLevel = full });
    }

    [Fact]
    public void ASmallGainMakesNoIconsReleasesAtOnceAndStillFillsTheBar()
    {
        EnterSeasonRewardButton button = Button(1, 50);
        Season(1, 54);

        button.UpdateUI();

        // The finish event is there before any further frame has run, while the task stays in the
        // queue until the bar has filled.
        Assert.Equal(new[] { EventName.Ev_CreateKeyFinish }, _w.Arrivals.Select(a => a.Event));
        Assert.Equal(0, button.LastIconCount);
        Assert.Equal(1, EnterTaskManager.Count);
        _w.World.Host.StepSeconds(2);
        // Level 1 is measured against row 2 of the table, which needs 150 points.
        Assert.Equal(54f / 150f, button.regularProgress!.FillAmount, 3);
        Assert.Equal("54/150", button.progressText!.Value);
        Assert.False(button.generateText!.GameObject.ActiveSelf);
        Assert.Equal(0, EnterTaskManager.Count);
    }

    [Fact]
    public void ALargeGainMakesTenIconsEachCarryingItAndOneLabelAfterTheLast()
    {
        EnterSeasonRewardButton button = Button(1, 50);
        Season(1, 110);

        button.UpdateUI();
        bool labelBeforeLast = false;
        // The condition is also the probe: |= keeps any sight of the label before the arrival
        // marked Last.
        _w.World.Host.StepUntil(() =>
        {
            labelBeforeLast |= button.generateText!.GameObject.ActiveSelf && !_w.Of(EventName.Ev_SeasonExpIn).Exists(a => a.Last);
            return _w.Of(EventName.Ev_SeasonExpIn).Exists(a => a.Last);
        });

        Assert.Equal(10, button.LastIconCount);
        // The gain is 110 - 50 = 60, and each icon carries the whole of it, not a tenth.
        Assert.All(_w.Of(EventName.Ev_SeasonExpIn), a => Assert.Equal(60, a.Count));
        Assert.False(labelBeforeLast);
        Assert.True(button.generateText!.GameObject.ActiveSelf);
        Assert.Equal("+60", button.generateText.Value);
        _w.World.Host.StepSeconds(2);
        Assert.Equal(10, _w.Of(EventName.Ev_SeasonExpIn).Count);
        Assert.False(button.generateText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rows are an unchanged state, a fall from 50 to 20 points, and a jump. In the third the
    /// level set first is 3, then the record is replaced by one with level 2 + 6 = 8, six above the
    /// level drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0, 50)]
    [InlineData(0, 50, 0, 20)]
    [InlineData(2, 10, 3, 10)]
    public void NoGainOrMoreThanFiveLevelsOrAFallDrawsAtOnceWithoutATask(int fromLevel, int fromExp, int toLevel, int toExp)
    {
        EnterSeasonRewardButton button = Button(fromLevel, fromExp);
        Season(toLevel, toExp);
        if (toLevel > fromLevel)
        {
            // more than five levels above what was shown
            _w.Record(new DHuman { id = 77, seasonLv = fromLevel + 6, seasonExp = toExp });
        }

        button.UpdateUI();

        Assert.Equal(0, EnterTaskManager.Count);
        Assert.DoesNotContain(_w.Arrivals, a => a.Event == EventName.Ev_CreateKeyFinish);
        int level = SeasonManager.Instance.SeasonLevel;
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), button.levelText!.Value);
        Assert.Equal(level, _w.Data.UISeasonLevel);
    }

    [Fact]
    public void AtTheLastLevelTwoRepeatBoxesFillTheBarTwiceBeforeTheFinalFillUnderMax()
    {
        EnterSeasonRewardButton button = Button(5, 30, repeats: 0, full: true);
        Assert.Equal("MAX", button.levelText!.Value);
        Season(5, 30, repeats: 2, full: true);

        button.UpdateUI();
        var levels = new HashSet<string>();
        var peaks = new List<float>();
        float last = button.newProgress!.FillAmount;
        _w.World.Host.StepUntil(() =>
        {
            levels.Add(button.levelText.Value);
            // a pass that reached its end starts the next box from empty: the fill drops
            float now = button.newProgress.FillAmount;
            if (now < last) peaks.Add(last);
            last = now;
            return EnterTaskManager.Count == 0;
        });

        Assert.Equal(new[] { "MAX" }, levels);
        Assert.Equal(2, peaks.Count);
        // The fill is sampled once per step, so the last value before a drop may fall short of 1.
        Assert.All(peaks, p => Assert.InRange(p, 0.9f, 1f));
        Assert.Equal(0.3f, button.newProgress!.FillAmount, 3);
        Assert.Equal("30/100", button.progressText!.Value);
    }

    [Fact]
    public void TheTaskWaitsBehindAnotherPopUpAndASecondGainRunsAtOnceOutsideTheQueue()
    {
        EnterSeasonRewardButton button = Button(1, 50);
        // Its action does nothing and does not end the task, so it stays at the head and the
        // button's own task has to wait.
        EnterTaskManager.AddEnterTask("other pop-up", () => { });
        Season(1, 80);

        button.UpdateUI();
        _w.World.Host.StepSeconds(1);
        Assert.Empty(_w.Arrivals);
        Assert.Equal(2, EnterTaskManager.Count);

        // The second gain does not wait: its finish event arrives although the other pop-up was
        // never ended, and the bar reaches 90 / 150 = 0.6.
        Season(1, 90);
        button.UpdateUI();
        _w.World.Host.StepSeconds(2);
        Assert.Contains(_w.Arrivals, a => a.Event == EventName.Ev_CreateKeyFinish);
        Assert.Equal(90f / 150f, button.regularProgress!.FillAmount, 3);
    }
}
