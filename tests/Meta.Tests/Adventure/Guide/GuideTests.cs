/*
 * Checks how the new-player guide chooses, shows, finishes and saves its groups. A test builds a
 * GuideWorld from a few groups, then hands it the server's saved list with Saved, which makes the
 * manager choose the first pending group by sort. After that, opened panels, raised events and
 * changed user fields drive the guide, and the results are read from the groups, the fingers on
 * the panels and the save messages sent. The manager listens to a static dispatcher, so a world is
 * disposed at the end of its use.
 */
using Client.Core;
using Client.Meta.Guide;
using Client.Player;
using Protocol;
using static Client.Meta.Guide.NewPlayerGuideMgr;
using static Meta.Tests.Adventure.Guide.GuideWorld;

namespace Meta.Tests.Adventure.Guide;

public sealed class GuideTests
{
    const string Lobby = "GuideLobby";

    [Fact]
    public void ASavedListWithEverySortEndsTheGuideAndStopsListeningOneMissingStartsTheFirstPendingBySort()
    {
        // The block disposes this world before the second one is built, so the two do not listen
        // to the shared dispatcher together.
        using (var all = new GuideWorld(Group(2, StepInfo.FirstBattle), Group(1, StepInfo.FirstBattle)))
        {
            all.Saved(1, 2);
            Assert.True(all.Mgr.allStepFinish);
            Assert.False(all.Mgr.Listening);
            // Emptied so that a save found below could only come from the broadcast.
            all.H.Sent.Clear();
            EventDispatcher.Broadcast(BusKeys.GuideFinishStep, (int)StepInfo.FirstBattle);
            Assert.Empty(all.Saves);
        }

        // The groups are given as 3, 1, 2 to show that the manager sorts them. With 1 saved, the
        // first pending one is 2.
        using var w = new GuideWorld(Group(3, StepInfo.FirstBattle), Group(1, StepInfo.FirstBattle), Group(2, StepInfo.FirstBattle));
        w.Saved(1);
        Assert.Equal([1, 2, 3], w.Mgr.guideGroups.ConvertAll(g => g.sort));
        Assert.Equal(2, w.Mgr.GetCurrGuidePhase()!.sort);
        Assert.True(w.Mgr.Listening);
    }

    [Fact]
    public void AnAchievedGroupIsFinishedAndSavedDuringTheChoiceWithoutShowingAnything()
    {
        using var w = new GuideWorld(Group(1, StepInfo.ReceiveRankReward, Finger("Reward", Lobby)), Group(2, StepInfo.FirstBattle));
        // Makes the first group's goal already met before the saved list arrives. Its panel and
        // target are open as well, so only the achieved state can keep the finger from being
        // created.
        w.H.User.receivedRankReward = 1;
        w.Open(Lobby, "Reward");

        w.Saved();

        Assert.True(w.Mgr.guideGroups[0].isDone);
        Assert.Contains(1, w.Saves);
        Assert.False(w.Mgr.guideGroups[0].guidePhases[0].created);
        Assert.Equal(2, w.Mgr.GetCurrGuidePhase()!.sort);
    }

    /// <summary>
    /// The run test is checked twice, when a group is chosen and again when it runs. The test lets
    /// it pass at the choice and fail at the run; untilSuccess then decides between finishing with
    /// a save and waiting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGroupWhoseRunTestFailsAtRunTimeIsSkippedAndSavedOrWaitsUntilARecheckFindsItTrue(bool untilSuccess)
    {
        GuideGroup rank = Group(1, StepInfo.ReceiveRankReward);
        rank.untilSuccess = untilSuccess;
        using var w = new GuideWorld(rank, Group(2, StepInfo.FirstBattle));
        // passed over while it cannot run
        w.Saved();
        Assert.Equal(2, w.Mgr.GetCurrGuidePhase()!.sort);

        w.H.User.readyRankReward = 1;
        // With no current phase the recheck has to choose again, and group 1, now able to run,
        // comes before group 2.
        w.Mgr.currGuidePhase = null;
        w.Raise(BusKeys.EV_ReCheckGuideCondition);
        Assert.Same(rank, w.Mgr.GetCurrGuidePhase());
        // Withdrawn between the choice and the run, so that RunGuide meets a condition that no
        // longer holds.
        w.H.User.readyRankReward = 0;
        w.H.Sent.Clear();

        w.Mgr.RunGuide();

        if (!untilSuccess)
        {
            Assert.True(rank.isDone);
            Assert.Equal([1], w.Saves);
            return;
        }
        Assert.Equal(RunState.Stagnate, rank.runState);
        // A recheck while the condition still fails must leave the group waiting; only the one
        // after the reward is ready again sets it running.
        w.Raise(BusKeys.EV_ReCheckGuideCondition);
        Assert.Equal(RunState.Stagnate, rank.runState);
        w.H.User.readyRankReward = 1;
        w.Raise(BusKeys.EV_ReCheckGuideCondition);
        Assert.Equal(RunState.Running, rank.runState);
        Assert.False(rank.isDone);
        Assert.Empty(w.Saves);
    }

    [Fact]
    public void ASecondFingerOnTheSamePanelComesOnlyOnAForcedRecheckAndHidesTheFirst()
    {
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle, Finger("A", Lobby), Finger("B", Lobby)));
        var panel = w.Open(Lobby, "A", "B");
        w.Saved();
        Assert.True(FingerOn(panel, "A")!.ActiveSelf);

        // Neither a plain position recheck nor the closing of another panel may move on to the
        // second finger, which therefore does not exist yet.
        w.Raise(BusKeys.EV_ReCheckGuidePos);
        w.Close("Other");
        Assert.Null(FingerOn(panel, "B"));

        w.Raise(BusKeys.EV_ReCheckGuidePosForce);
        Assert.True(FingerOn(panel, "B")!.ActiveSelf);
        // The first finger is hidden but not removed: it is still found on the panel, only
        // inactive.
        Assert.False(FingerOn(panel, "A")!.ActiveSelf);
    }

    [Fact]
    public void AFingerWaitsForItsPanelOnTopAndTheCompletingPanelFinishesTheGroup()
    {
        GuideGroup group = Group(1, StepInfo.FirstBattle, Finger("A", Lobby));
        // Names the panel whose opening completes the group.
        group.uiCompleteEve = "Done";
        using var w = new GuideWorld(group);
        // The list arrives while the panel is still closed, so the finger can appear only once the
        // panel opens.
        w.Saved();
        var panel = w.Open(Lobby, "A");
        Assert.NotNull(FingerOn(panel, "A"));
        Assert.Empty(w.Saves);

        w.Open("Done");

        Assert.True(group.isDone);
        Assert.Equal([1], w.Saves);
    }

    [Fact]
    public void OneStepEventFinishesAndSavesEveryPendingGroupOfItsKindDisabledOnesToo()
    {
        GuideGroup disabled = Group(2, StepInfo.FirstBattle);
        disabled.disable = true;
        // Group 3 is of another kind, so the event must pass it by, while group 2 is saved
        // although disabled.
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle), disabled, Group(3, StepInfo.HeroLevelUp), Group(4, StepInfo.FirstBattle));
        w.Saved();
        w.H.Sent.Clear();

        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, (int)StepInfo.FirstBattle);

        Assert.Equal([1, 2, 4], w.Saves);
        Assert.False(w.Mgr.guideGroups[2].isDone);
    }

    [Fact]
    public void FinishStateAnswersFromTheSavedListOnly()
    {
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle), Group(2, StepInfo.HeroLevelUp));
        w.Saved();
        // No group here has this step, and a step without a group counts as finished.
        Assert.True(FinishState(StepInfo.UseNewEquip));
        Assert.False(FinishState(StepInfo.FirstBattle));

        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, (int)StepInfo.FirstBattle);
        // The group is done on the client, yet FinishState stays false until a saved list
        // containing 1 comes back.
        Assert.True(w.Mgr.guideGroups[0].isDone);
        Assert.False(FinishState(StepInfo.FirstBattle));

        w.Saved(1);
        Assert.True(FinishState(StepInfo.FirstBattle));
    }

    [Fact]
    public void AnotherAccountStartsFromItsOwnListWithEveryGroupPendingAndTheListenersBack()
    {
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle), Group(2, StepInfo.HeroLevelUp));
        w.Saved(1, 2);
        Assert.False(w.Mgr.Listening);

        // The reset must undo what the full list did: groups become pending, the saved list is
        // emptied but not null, and listening resumes.
        AccountReset.Run();

        Assert.True(w.Mgr.Listening);
        Assert.All(w.Mgr.guideGroups, g => Assert.False(g.isDone));
        Assert.Empty(w.Mgr.savedInfo!);
        Assert.False(FinishState(StepInfo.FirstBattle));
        w.Saved();
        Assert.Equal(1, w.Mgr.GetCurrGuidePhase()!.sort);
    }

    [Fact]
    public void AResetRegistersTheListenersAgain()
    {
        using var w = new GuideWorld(Group(1, StepInfo.FirstBattle));
        w.Saved(1);
        Assert.False(w.Mgr.Listening);

        // The full list had stopped the listening. After the clear, an empty list leaves the group
        // pending, so the event must reach the manager and save it once.
        w.Mgr.ClearGuideState();
        w.Saved();
        w.H.Sent.Clear();
        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, (int)StepInfo.FirstBattle);

        Assert.Equal([1], w.Saves);
    }
}
