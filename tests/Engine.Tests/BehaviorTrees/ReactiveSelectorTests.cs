/*
 * Checks when a ReactiveSelector gives up a running branch for an earlier one. The trees put
 * checks or an event in front of a wander probe that never finishes by itself, and the tests
 * change a check's answer or send the event between ticks. The shared log shows which tasks were
 * started, updated and ended, and in what order.
 */
using System.Collections.Generic;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Tasks;

namespace Engine.Tests.BehaviorTrees;

public sealed class ReactiveSelectorTests
{
    [Fact]
    public void AnEarlierBranchWhoseConditionalsPassAbortsTheRunningBranch()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        var flee = new Check("flee?", "F", log);
        var run = new Probe("run", "R", log);
        var wander = new Probe("wander", "R", log);
        BehaviorTree tree = world.Tree(new ReactiveSelector(new Sequence(flee, run), wander));

        tree.Tick();
        Assert.True(wander.IsRunning);
        // Drops the first tick's entries, so the comparison covers one tick: the check is run
        // again, while wander is updated without a new start.
        log.Clear();
        tree.Tick();
        Assert.Equal(new[] { "flee?.start", "flee?.update", "flee?.end", "wander.update" }, log);

        // A single letter takes effect at the next update, because the script's position is capped
        // at the last letter.
        flee.Answers = "S";
        log.Clear();
        tree.Tick();

        // the check answers once; the branch carries on after it in the same tick
        Assert.Equal(new[] { "flee?.start", "flee?.update", "flee?.end", "wander.end", "run.start", "run.update" }, log);
        Assert.False(wander.IsRunning);
        Assert.True(run.IsRunning);
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
    }

    [Fact]
    public void OnlyLeadingConditionalsAreRechecked()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        // an action first: the branch has no check and is never run again while a later one runs
        var act = new Probe("act", "F", log);
        // The check sits under an Inverter, so S keeps the branch failing and F lets it pass. It
        // must still count as a leading conditional.
        var inverted = new Check("busy?", "S", log);
        var wander = new Probe("wander", "R", log);
        BehaviorTree tree = world.Tree(new ReactiveSelector(
            new Sequence(act, new Probe("x", "S", log)),
            new Sequence(new Inverter(inverted), new Probe("y", "S", log)),
            wander));

        tree.Tick();
        tree.Tick();
        // One start over two ticks: act failed on the first and is not tried on the second.
        Assert.Equal(1, act.Starts);
        Assert.True(wander.IsRunning);

        inverted.Answers = "F";
        tree.Tick();

        Assert.Contains("wander.end", log);
        Assert.Contains("y.update", log);
        // y succeeds at once, so the branch, and with it the whole selector, finishes in the tick
        // that ended wander.
        Assert.Equal(TaskStatus.Success, tree.ExecutionStatus);
    }

    [Fact]
    public void AnEventWakesAnEarlierBranchWithoutBeingConsumedTwice()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        var wander = new Probe("wander", "R", log);
        var react = new Probe("react", "R", log);
        BehaviorTree tree = world.Tree(new ReactiveSelector(
            new Sequence(new HasReceivedEvent { EventName = "EV_AttackMe" }, react),
            wander));

        tree.Tick();
        tree.Tick();
        tree.SendEvent("EV_AttackMe");
        tree.Tick();

        // If the event were asked for a second time when the branch takes over, it would already
        // be used up and react would not have started.
        Assert.True(react.IsRunning);
        Assert.False(wander.IsRunning);
        Assert.Contains("wander.end", log);
    }
}
