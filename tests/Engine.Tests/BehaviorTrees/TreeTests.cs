/*
 * Checks the life of a BehaviorTree: starting, ticking, hiding, restarting, failing and stopping.
 * Some tests add a BehaviorTickDriver and step the host, so that timing and order come from the
 * driver, while others call Tick themselves. Probes log their steps to a list, and the tests count
 * updates and ends in it to see what the ticks did.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Tasks;
using Engine.BehaviorTrees.Variables;
using Engine.Core;

namespace Engine.Tests.BehaviorTrees;

public sealed class TreeTests
{
    [Fact]
    public void TheDriverTicksStartedTreesInStartOrderOncePerInterval()
    {
        using var world = new TreeWorld(frameSeconds: 1f / 60f);
        var log = new List<string>();
        world.Driver(interval: 0.1f);
        // Made first but started second: it waits for its first frame, while A below is enabled by
        // hand before any step.
        var second = new GameObject("B").AddComponent<BehaviorTree>();
        second.Root = new Probe("b", "R", log);
        var first = new GameObject("A").AddComponent<BehaviorTree>();
        first.Root = new Probe("a", "R", log);
        first.StartWhenEnabled = false;
        first.EnableBehavior();

        // 60 frames of 1/60 s make one second, which at one tick per 0.1 s gives 10 updates for
        // each tree.
        world.Host.Step(60);

        var updates = log.Where(l => l.EndsWith(".update")).ToList();
        // the tree started by hand came first; B started with its first frame
        Assert.Equal("ab", string.Concat(updates.Take(2).Select(u => u[0])));
        Assert.Equal(10, updates.Count(u => u[0] == 'a'));
        Assert.Equal(10, updates.Count(u => u[0] == 'b'));
    }

    [Fact]
    public void ASwitchedOffDriverOrAHiddenObjectStopsTickingWithoutEndingTasks()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        BehaviorTickDriver driver = world.Driver();
        var probe = new Probe("p", "R", log);
        BehaviorTree tree = world.Tree(probe);
        world.Host.Step();
        // Counted before anything is switched off; with an interval of 0 the one frame gives one
        // tick.
        int ticks = log.Count(l => l == "p.update");

        // The two ways to pause are tried one after the other, three frames each, and neither may
        // add an update or an end.
        driver.Enabled = false;
        world.Host.Step(3);
        driver.Enabled = true;
        tree.GameObject.SetActive(false);
        world.Host.Step(3);

        Assert.Equal(1, ticks);
        Assert.Equal(1, log.Count(l => l == "p.update"));
        Assert.True(probe.IsRunning);
        Assert.DoesNotContain("p.end", log);

        tree.GameObject.SetActive(true);
        world.Host.Step();
        // Ticking resumes with the task that was left running, so the count goes from 1 to 2.
        Assert.Equal(2, log.Count(l => l == "p.update"));
    }

    [Fact]
    public void TheDeltaIsTheTimeSinceTheTreesLastTickAndSkipsTimeSpentHidden()
    {
        using var world = new TreeWorld(frameSeconds: 0.02f);
        world.Driver(interval: 0.12f);
        var log = new List<string>();
        var probe = new Probe("p", "R", log);
        BehaviorTree tree = world.Tree(probe);
        var deltas = new List<float>();

        for (int i = 0; i < 30; i++)
        {
            // At 0.02 s a frame and 0.12 s an interval many frames bring no tick. A log that has
            // grown tells which did, and only then is LastDelta new.
            int before = log.Count;
            world.Host.Step();
            if (log.Count > before)
            {
                deltas.Add(probe.LastDelta);
            }
        }
        tree.GameObject.SetActive(false);
        // 50 frames are a full second of hidden time. If it counted, the next delta would be over
        // 1 s instead of at most one interval.
        world.Host.Step(50);
        tree.GameObject.SetActive(true);
        int at = log.Count;
        // The driver may be part way through its interval, so the test steps until a new entry
        // appears rather than for a fixed number of frames.
        world.Host.StepUntil(() => log.Count > at);

        // six frames pass between two ticks; the first tick counts from the start, the last from showing again
        Assert.Equal(0.02f, deltas[0], 4);
        Assert.All(deltas.Skip(1), d => Assert.Equal(0.12f, d, 4));
        Assert.InRange(probe.LastDelta, 0f, 0.1201f);
    }

    [Fact]
    public void AThrowingTaskIsLoggedAndCountsAsFailureWhileOtherTreesGoOn()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        world.Driver();
        // The throw counts as Failure, so the selector moves on to fallback, whose S makes the
        // whole tree succeed.
        BehaviorTree broken = world.Tree(new Selector(new Thrower { Label = "Broken" }, new Probe("fallback", "S", log)), "Bot");
        BehaviorTree other = world.Tree(new Probe("other", "R", log));

        world.Host.Step();

        Assert.Equal(TaskStatus.Success, broken.ExecutionStatus);
        Assert.Contains("fallback.update", log);
        Assert.Contains("other.update", log);
        // One throw must give exactly one log line, which names the task by its label and carries
        // the exception's text.
        string error = Assert.Single(world.LogLines);
        Assert.StartsWith("error: ", error);
        Assert.Contains("'Broken'", error);
        Assert.Contains("Failure", error);
        Assert.Contains("broken on purpose", error);
    }

    [Fact]
    public void VariablesAreFoundByNameAndUnboundFieldsAreNone()
    {
        using var world = new TreeWorld();
        var wait = new Wait();
        var set = new Set<float> { Value = (SharedFloat)2.5f };
        var tree = new GameObject("T").AddComponent<BehaviorTree>();
        tree.SetVariable("hold", new SharedFloat { Value = 1f });
        // Binds the task to the tree's own variable object, so the 2.5 written by Set replaces the
        // 1 stored under "hold".
        set.Variable = (SharedFloat)tree.GetVariable("hold")!;
        var check = new HasReceivedEvent();
        tree.Root = new Sequence(set, check, wait);
        tree.StartWhenEnabled = false;
        tree.EnableBehavior();

        tree.Tick();

        SharedVariable hold = tree.GetVariable("hold")!;
        Assert.Equal(("hold", false, (object?)2.5f), (hold.Name, hold.IsNone, hold.GetValue()));
        // Names are case-sensitive.
        Assert.Null(tree.GetVariable("Hold"));
        // A slot that was never bound holds an unbound variable after the start, not null.
        // WaitTime has a value of its own, so it isn't none.
        Assert.True(check.StoredValue1!.IsNone);
        Assert.False(wait.WaitTime.IsNone);
        // An unknown name gives false, while a value of the wrong type for a known name throws.
        Assert.False(tree.SetVariableValue("missing", 1));
        Assert.True(tree.SetVariableValue("hold", 4f));
        Assert.Equal(4f, ((SharedFloat)hold).Value);
        Assert.Throws<System.ArgumentException>(() => tree.SetVariableValue("hold", "four"));
    }

    [Fact]
    public void ATreeRestartsWhenCompleteOnlyIfAskedAndWakesItsTasksOnce()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        var once = new Probe("once", "S", log);
        BehaviorTree single = world.Tree(once);
        var again = new Probe("again", "S", log);
        BehaviorTree looping = world.Tree(again);
        looping.RestartWhenComplete = true;

        // single finishes on the first tick and its two further ticks start nothing, whereas
        // looping makes one full run per tick.
        for (int i = 0; i < 3; i++)
        {
            single.Tick();
            looping.Tick();
        }
        // Enabling by hand gives the finished tree a second run, hence two starts, but its task
        // isn't woken again.
        single.EnableBehavior();
        single.Tick();

        Assert.Equal(2, once.Starts);
        Assert.Equal(3, again.Starts);
        // The tree is already started again when Tick returns, so its status reads Running
        // although the probe has just succeeded.
        Assert.Equal(TaskStatus.Running, looping.ExecutionStatus);
        Assert.Equal(1, log.Count(l => l == "once.awake"));
    }

    [Fact]
    public void DisablingATreeEndsItsRunningTasks()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        BehaviorTree tree = world.Tree(new Sequence(new Probe("a", "R", log)));
        tree.Tick();

        // The running task must get its OnEnd, and the tree must also leave the list the driver
        // keeps.
        tree.DisableBehavior();

        Assert.Equal(TaskStatus.Inactive, tree.ExecutionStatus);
        Assert.Equal("a.end", log[^1]);
        Assert.DoesNotContain(tree, BehaviorTickDriver.Trees);
    }

    [Fact]
    public void ATaskThatStopsItsOwnTreeLeavesItStopped()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        var stopper = new Stopper();
        BehaviorTree tree = world.Tree(new Sequence(stopper, new Probe("after", "S", log)));

        tree.Tick();
        // The first tick stops the tree from within. This one must not bring it back, or Ends
        // would rise to 2.
        tree.Tick();

        Assert.Equal(TaskStatus.Inactive, tree.ExecutionStatus);
        Assert.DoesNotContain("after.update", log);
        Assert.Equal(1, stopper.Ends);
    }

    sealed class Stopper : Engine.BehaviorTrees.Action
    {
        public int Ends { get; private set; }

        public override void OnEnd() => Ends++;

        public override TaskStatus OnUpdate()
        {
            // Stops the tree while this task's own update is still on the stack. The Failure
            // returned afterwards may neither change the tree's Inactive status nor end the task a
            // second time.
            Tree.DisableBehavior();
            return TaskStatus.Failure;
        }
    }
}
