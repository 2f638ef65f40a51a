/*
 * Opens the anniversary panel over AnniversaryScreensWorld and checks what it requests, how it
 * draws the time, the buy item, the goal ladder and the tier rows, and what its buttons send. Data
 * reaches the panel as server messages: Time starts the event, Record brings rank, points, uses
 * and the current goal, and GoalList fills the ladder. Tests that need a running event call Time
 * before Open, and the messages that change the view follow while the panel is up. The manager
 * singleton M holds state shared with the panel, such as the last rank page asked for and a
 * pending point change.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Panel;

/// <summary>The anniversary panel: what it asks on opening, the buy button and item, the goal ladder and the tier rows.</summary>
public sealed class AnniversaryPanelTests : IDisposable
{
    readonly AnniversaryScreensWorld _w = new();

    public void Dispose() => _w.Dispose();

    static AnniversaryActiveManager M => AnniversaryScreensWorld.M;

    [Fact]
    public void OpeningAsksForTheRecordTheFirstRankingPageAndTheGoals()
    {
        _w.Open();
        Assert.Single(_w.H.SentOf<CSOpenThreeYearPanel>());
        Assert.Single(_w.H.SentOf<CSActivityPanelOpen>());
        CSRankActivityPointRank page = Assert.Single(_w.H.SentOf<CSRankActivityPointRank>());
        // The first page starts at rank 1 and num is 49. The manager remembers the start of its
        // last request.
        Assert.Equal((1, 49, 1), (page.from, page.num, M.lastRequestRankFrom));
    }

    /// <summary>
    /// One video left turns the caption to Free and shows the marker. The button itself stays
    /// usable in both cases, since buying with diamonds does not depend on videos.
    /// </summary>
    [Theory]
    [InlineData(0, "Buy", false)]
    [InlineData(1, "Free", true)]
    public void TheBuyCaptionAndFreeMarkerFollowTheVideosLeftWhileTheEventRuns(int adverts, string caption, bool marker)
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        _w.Record(adverts: adverts);
        Assert.Equal((caption, marker, true), (panel.buyBtnText!.Value, panel.freeObj!.ActiveSelf, panel.buyBtn!.Interactable));
        Assert.Equal("My rank 7", panel.rankText!.Value);
        Assert.Equal("150", panel.pointText!.Value);
        // Only the start of the countdown is compared, because the rest depends on the time left.
        Assert.StartsWith(" <color=#FFBA1E>", panel.activeTimeCountDown!.Value, StringComparison.Ordinal);
        Assert.Equal("2030/06/01 - 2030/06/15", panel.activeTimeRange!.Value);
    }

    [Fact]
    public void WithoutATimeMessageThePanelReadsOverAndTheBuyButtonIsOff()
    {
        UI_Anniversary panel = _w.Open();
        Assert.Equal(("Over", "", false), (panel.activeTimeRange!.Value, panel.activeTimeCountDown!.Value, panel.buyBtn!.Interactable));
        // One video is left, which would show the free marker in a running event; here the marker
        // and the button must both stay off.
        _w.Record(adverts: 1);
        // the caption and marker only follow the videos while the event runs
        Assert.False(panel.freeObj!.ActiveSelf);
        Assert.False(panel.buyBtn.Interactable);
        Assert.Equal("Over", panel.activeTimeRange.Value);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheLockCoversTheItemWithoutUsesAndTheCountIsAlwaysWhite(int doubles, bool locked)
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        // Before any record arrives the count already reads a formatted 0, not the raw "Uses {0}"
        // text.
        Assert.Equal("Uses <color=white>0</color>", panel.buyItemDesc!.Value);
        // With 0 uses the lock covers the item, with 1 it lifts; the count keeps its white tag
        // either way.
        _w.Record(doubles: doubles);
        Assert.Equal(locked, panel.buyItemLockObj!.ActiveSelf);
        Assert.Equal($"Uses <color=white>{doubles}</color>", panel.buyItemDesc.Value);
    }

    /// <summary>
    /// Milliseconds are cut down to whole seconds, so 61,900 gives 61 and not 62. Negative time is
    /// held at 0.
    /// </summary>
    [Theory]
    [InlineData(-5_000L, 0)]
    [InlineData(0L, 0)]
    [InlineData(61_900L, 61)]
    public void TheCountdownPrintsWholeSecondsAndZeroOnceTheEventIsOver(long leftMs, int seconds) =>
        Assert.Equal(VLUtils.ConvertLocalizeTimeWithSpace(seconds, 2), UI_Anniversary.LeftText(leftMs));

    [Fact]
    public void TheLadderSitsAtTheTopWithoutACurrentGoalAndThreeCellsDownForTheFourth()
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        // The goal list alone names no current goal, even though the fourth is ready; that comes
        // from the record's bonus.
        _w.GoalList(2, 2, 2, 1);
        ActivityPointReward ladder = panel.pointRewardList!;
        Assert.Equal(4, ladder.goalList!.Count);
        Assert.Equal(0f, ladder.goalParent!.AnchoredPosition.Y);
        Assert.DoesNotContain(ladder.goalList, c => c.isCurrent);

        _w.Record(bonus: AnniversaryScreensWorld.Goal(3, 1));
        float height = ladder.goalItemPfb!.GetComponent<RectTransform>()!.Rect.Height;
        Assert.True(height > 0f);
        // The fourth goal has three cells above it, so the parent moves by three cell heights. The
        // check on the height above keeps this from passing trivially as 0 equals 0.
        Assert.Equal(3 * height, ladder.goalParent.AnchoredPosition.Y);
        Assert.Equal([false, false, false, true], ladder.goalList.Select(c => c.isCurrent));
    }

    [Fact]
    public void CellsShowTheirStateAndOnlyTheirOwnUpdatesChangeThem()
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        // The states 0, 1 and 2 become Lock, Ready and Collected, one cell each.
        _w.GoalList(0, 1, 2);
        List<ActivityPointRewardElement> cells = panel.pointRewardList!.goalList!;
        Assert.Equal(["UI_SignIn_Disable", "UI_Intro_button_UnCollected", "UI_Intro_button_Collected"], cells.Select(c => c.buttonText!.Value));
        // currentObj is on for every goal already reached, ready or collected, so it is not the
        // same as isCurrent. The icon is enabled for the ready cell alone.
        Assert.Equal([false, true, true], cells.Select(c => c.currentObj!.ActiveSelf));
        Assert.Equal([false, true, false], cells.Select(c => c.buttonIcon!.Enabled));
        Assert.Equal("100 points", cells[0].rewardRequirement!.Value);

        // A successful commit for sn 99999 matches none of the cells, so all three must keep their
        // states.
        _w.H.Receive(new SCActivityCommit { activitySn = AnniversaryScreensWorld.EventSn, resultCode = SCActivityCommit.ResultCode.SUCC, goal = new DActivityGoal { sn = 99999, status = 2 } });
        Assert.Equal([ActivityGoalState.Lock, ActivityGoalState.Ready, ActivityGoalState.Collected], cells.Select(c => c.state));
        // Index 1 is the ready goal 70002. Its own commit with status 2 turns that cell to
        // Collected and leaves its neighbours alone.
        _w.H.Receive(new SCActivityCommit { activitySn = AnniversaryScreensWorld.EventSn, resultCode = SCActivityCommit.ResultCode.SUCC, goal = AnniversaryScreensWorld.Goal(1, 2) });
        Assert.Equal([ActivityGoalState.Lock, ActivityGoalState.Collected, ActivityGoalState.Collected], cells.Select(c => c.state));
    }

    [Fact]
    public void ALockedGoalToastsAndAReadyOneIsClaimed()
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        _w.GoalList(0, 1);
        List<ActivityPointRewardElement> cells = panel.pointRewardList!.goalList!;
        // A tap on the locked cell gets through to its handler, which answers with a toast and
        // sends no claim.
        _w.Click(ClaimButton(cells[0]));
        Assert.Equal(["Anniversary_CantCollect"], _w.Toasts());
        Assert.Empty(_w.H.SentOf<CSReceivePointBouns>());

        _w.Click(ClaimButton(cells[1]));
        // The claim names both the event and the goal.
        CSReceivePointBouns claim = Assert.Single(_w.H.SentOf<CSReceivePointBouns>());
        Assert.Equal((AnniversaryScreensWorld.EventSn, AnniversaryScreensWorld.Goals[1].Sn), (claim.activitySn, claim.goalSn));
        // the cell waits for the server's answer
        Assert.Equal(ActivityGoalState.Ready, cells[1].state);
    }

    [Fact]
    public void AReadyCurrentGoalsRewardClaimsItAndALockedOneDoesNot()
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        // The current goal at status 0 gives a reward whose button cannot be pressed.
        _w.Record(bonus: AnniversaryScreensWorld.Goal(0, 0));
        Button locked = panel.rewardCreate!.rewardParent!.GetComponentsInChildren<ActivityGetGoal>().Single().GetComponent<Button>()!;
        Assert.False(locked.Interactable);

        // The next record replaces the goal with 70002 at status 1, so the reward is looked up
        // again. Single also proves that the old reward is gone and has not piled up beside the
        // new one.
        _w.Record(bonus: AnniversaryScreensWorld.Goal(1, 1));
        ActivityGetGoal armed = panel.rewardCreate.rewardParent.GetComponentsInChildren<ActivityGetGoal>().Single();
        _w.Click(armed.GameObject);
        Assert.Equal(AnniversaryScreensWorld.Goals[1].Sn, Assert.Single(_w.H.SentOf<CSReceivePointBouns>()).goalSn);
    }

    [Fact]
    public void AGoalWithoutItsRowKeepsItsLookAndToasts()
    {
        _w.Time();
        UI_Anniversary panel = _w.Open();
        var open = new SCActivityPanelOpen();
        var activity = new DActivity { sn = AnniversaryScreensWorld.EventSn };
        // Sn 12345 has no row in the goal table, and its status of 1 would otherwise make the cell
        // ready.
        activity.goals.Add(new DActivityGoal { sn = 12345, status = 1, destProgress = 10 });
        open.activities.Add(activity);
        _w.H.Receive(open);
        _w.Host.Step();
        ActivityPointRewardElement cell = Assert.Single(panel.pointRewardList!.goalList!);
        // Without a row the cell stays at Lock with an empty requirement, so the tap below toasts
        // as it does for any locked goal.
        Assert.Equal((ActivityGoalState.Lock, ""), (cell.state, cell.rewardRequirement!.Value));
        _w.Click(ClaimButton(cell));
        Assert.Equal(["Anniversary_CantCollect"], _w.Toasts());
    }

    /// <summary>
    /// The button is found by its node name, so renaming Claim in the cell's layout breaks these
    /// tests.
    /// </summary>
    static GameObject ClaimButton(ActivityPointRewardElement cell) => cell.Transform.Find("Claim")!.GameObject;

    /// <summary>Table rows "sn,rank" and what each tier row must read.</summary>
    public static TheoryData<string, string[]> TierTables => new()
    {
        { "1,1\n2,2\n3,5", ["Rank 1", "Rank 2", "Rank 3 - 5"] },
        { "1,3\n2,4\n3,9", ["Rank 3", "Rank 4", "Rank 5 - 9"] },
        { "", [] },
    };

    /// <summary>
    /// A row covers the ranks after the previous row's rank up to its own: after rank 2, a row for
    /// 5 reads 3 - 5. A range of one rank prints a single number. The first row names just its own
    /// rank, so a table starting at 3 reads Rank 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(TierTables))]
    public void TierRowsNameTheRanksTheyCover(string rows, string[] read)
    {
        // Each row gets a reward of sn 3 and count 1 appended, so the absence of reward nodes
        // checked below is not due to an empty reward column.
        _w.Tiers(string.Join("\n", rows.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(r => r + ",3,1")));
        UI_Anniversary panel = _w.Open();
        ActivityRankReward tiers = panel.GetComponentInChildren<ActivityRankReward>()!;
        Assert.Equal(read, tiers.rankRewardParent!.GetComponentsInChildren<ActivityRankRewardElement>().Select(t => t.rankText!.Value));
        Assert.All(tiers.rankRewardParent.GetComponentsInChildren<ActivityRankRewardElement>(), t => Assert.Equal(0, t.rewardParent!.ChildCount));
    }

    [Fact]
    public void ATierRowMakesRewardNodesOnlyWhenAsked()
    {
        UI_Anniversary panel = _w.Open();
        ActivityRankRewardElement row = panel.GetComponentInChildren<ActivityRankReward>()!.rankRewardParent!.GetComponentsInChildren<ActivityRankRewardElement>().First();
        // The row has no reward nodes until InitRewarItem is called; the call makes one node and
        // parents it under the row's rewardParent.
        Client.Meta.Social.UIRankGradeRewardElement node = row.InitRewarItem(0, 3, 10, 0)!;
        Assert.Same(row.rewardParent, node.Transform.Parent);
        Assert.Equal(1, row.rewardParent!.ChildCount);
    }

    [Fact]
    public void CloseDropsThePendingChangeAndHidesThePanel()
    {
        UI_Anniversary panel = _w.Open();
        // A pending change is planted by hand, so the null afterwards shows that closing clears it
        // and that it cannot carry over to the next opening.
        M.updatePointMsg = new SCUpdateAPointGoal();
        _w.Click(panel.closeBtn!.GameObject);
        Assert.Null(M.updatePointMsg);
        Assert.False(PanelManager.Instance.IsPanelShow(UI_Anniversary.panelName));
    }
}
