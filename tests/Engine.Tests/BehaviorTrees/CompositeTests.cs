/*
 * Checks how parent tasks combine the answers of their children, tick by tick. Scripted Probe
 * children give the answers and log their steps, and TreeWorld puts the parent under test in a
 * tree that moves only when the test calls Tick. The one-tick table compares the tree's status and
 * the children reached. The repeating and waiting tests wrap the parent in Recorder, which notes
 * its answer at each tick and keeps the tree running meanwhile.
 */
using System.Collections.Generic;
using System.Linq;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Tasks;

namespace Engine.Tests.BehaviorTrees;

public sealed class CompositeTests
{
    /// <summary>
    /// Maps the names in the test table to new parents without children, so the test can add as
    /// many as the row has letters. An unknown name throws rather than testing the wrong parent.
    /// </summary>
    static ParentTask Make(string kind) => kind switch
    {
        "Sequence" => new Sequence(),
        "Selector" => new Selector(),
        "ReactiveSelector" => new ReactiveSelector(),
        "Parallel" => new Parallel(),
        "Inverter" => new Inverter(),
        "ReturnSuccess" => new ReturnSuccess(),
        "ReturnFailure" => new ReturnFailure(),
        _ => throw new System.ArgumentException(kind),
    };

    // one tick; each letter is a child's answer; "ran" lists the children updated, in order
    [Theory]
    [InlineData("Sequence", "SS", TaskStatus.Success, "01")]
    [InlineData("Sequence", "SFS", TaskStatus.Failure, "01")]
    [InlineData("Sequence", "SRS", TaskStatus.Running, "01")]
    [InlineData("Sequence", "", TaskStatus.Success, "")]
    [InlineData("Selector", "FF", TaskStatus.Failure, "01")]
    [InlineData("Selector", "FSF", TaskStatus.Success, "01")]
    [InlineData("Selector", "FRS", TaskStatus.Running, "01")]
    [InlineData("Selector", "", TaskStatus.Failure, "")]
    [InlineData("ReactiveSelector", "FSF", TaskStatus.Success, "01")]
    [InlineData("ReactiveSelector", "FF", TaskStatus.Failure, "01")]
    [InlineData("Parallel", "SS", TaskStatus.Success, "01")]
    [InlineData("Parallel", "SRS", TaskStatus.Running, "012")]
    [InlineData("Parallel", "RFS", TaskStatus.Failure, "01")]
    [InlineData("Inverter", "S", TaskStatus.Failure, "0")]
    [InlineData("Inverter", "F", TaskStatus.Success, "0")]
    [InlineData("Inverter", "R", TaskStatus.Running, "0")]
    [InlineData("ReturnSuccess", "F", TaskStatus.Success, "0")]
    [InlineData("ReturnSuccess", "R", TaskStatus.Running, "0")]
    [InlineData("ReturnFailure", "S", TaskStatus.Failure, "0")]
    [InlineData("ReturnFailure", "R", TaskStatus.Running, "0")]
    public void OneTickAnswers(string kind, string answers, TaskStatus expected, string ran)
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        ParentTask parent = Make(kind);
        for (int i = 0; i < answers.Length; i++)
        {
            // The index serves as the name, which makes the first character of a log line the
            // child's number. That holds for up to ten children.
            parent.AddChild(new Probe(i.ToString(), answers[i].ToString(), log));
        }
        BehaviorTree tree = world.Tree(parent);

        // For Parallel, R lets the tick go on while F stops it: "SRS" reaches 0, 1 and 2, but
        // "RFS" only 0 and 1. Sequence and Selector stop at the first R as well.
        tree.Tick();

        Assert.Equal(expected, tree.ExecutionStatus);
        // Log lines read like "0.update", so the first characters of the update lines join up to a
        // string such as "01".
        Assert.Equal(ran, string.Concat(log.Where(l => l.EndsWith(".update")).Select(l => l[0])));
        if (expected != TaskStatus.Running)
        {
            // a finished parent leaves nothing running under it
            Assert.All(parent.Children, c => Assert.False(c.IsRunning));
        }
    }

    [Fact]
    public void AFailingParallelChildEndsTheRunningSiblings()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        // b runs on the first tick and fails on the second, so a is still running when the failure
        // comes.
        var parallel = new Parallel(new Probe("a", "R", log), new Probe("b", "RF", log));
        BehaviorTree tree = world.Tree(parallel);

        tree.Tick();
        tree.Tick();

        Assert.Equal(TaskStatus.Failure, tree.ExecutionStatus);
        Assert.Contains("a.end", log);
        // a stands before b, so it gets its update on the second tick too, before b fails and a is
        // ended.
        Assert.Equal(2, log.Count(l => l == "a.update"));
    }

    [Fact]
    public void ASequenceResumesAtItsRunningChild()
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        var first = new Probe("a", "S", log);
        var second = new Probe("b", "RRS", log);
        BehaviorTree tree = world.Tree(new Sequence(first, second));

        tree.Tick();
        tree.Tick();
        tree.Tick();

        Assert.Equal(TaskStatus.Success, tree.ExecutionStatus);
        // a succeeds on the first tick and must not be started again when the sequence carries on
        // in ticks two and three.
        Assert.Equal(1, first.Starts);
        Assert.Equal(1, second.Starts);
        // The full log also fixes the order: both tasks wake before anything starts, and b starts
        // in the same tick in which a ends.
        Assert.Equal(new[] { "a.awake", "b.awake", "a.start", "a.update", "a.end", "b.start", "b.update", "b.update", "b.update", "b.end" }, log);
    }

    // answers per tick of the child; the decorator's answer per tick
    [Theory]
    [InlineData("Repeater3", "S", "RRS", 3)]
    [InlineData("Repeater3", "FS", "RRS", 3)]
    [InlineData("Repeater3EndOnFailure", "SF", "RF", 2)]
    [InlineData("Repeater0", "S", "S", 0)]
    [InlineData("RepeatForever", "S", "RRRRR", 5)]
    [InlineData("UntilSuccess", "FFS", "RRS", 3)]
    [InlineData("UntilSuccess", "RS", "RS", 1)]
    [InlineData("UntilFailure", "SSF", "RRF", 3)]
    public void RepeatingDecoratorsRunTheChildOncePerTick(string kind, string childAnswers, string perTick, int childStarts)
    {
        using var world = new TreeWorld();
        var log = new List<string>();
        // The last letter repeats, so "S" answers each run of the child. A failed run counts as
        // well: "FS" with three repeats still gives R, R, S, whereas with EndOnFailure the second
        // run of "SF" ends the repeater with F.
        var child = new Probe("c", childAnswers, log);
        // Repeater0 must succeed without starting its child. UntilFailure is the fallback arm, so
        // a further kind needs an arm of its own.
        Decorator decorator = kind switch
        {
            "Repeater3" => new Repeater(child) { Count = 3 },
            "Repeater3EndOnFailure" => new Repeater(child) { Count = 3, EndOnFailure = true },
            "Repeater0" => new Repeater(child) { Count = 0 },
            "RepeatForever" => new Repeater(child) { RepeatForever = true },
            "UntilSuccess" => new UntilSuccess(child),
            _ => new UntilFailure(child),
        };
        var answers = new List<char>();
        var recorder = new Recorder(decorator, answers);
        BehaviorTree tree = world.Tree(recorder);

        for (int i = 0; i < perTick.Length; i++)
        {
            tree.Tick();
        }

        Assert.Equal(perTick, new string(answers.ToArray()));
        // Starts are not ticks: with "RS" under UntilSuccess the child takes two ticks for one
        // run.
        Assert.Equal(childStarts, child.Starts);
    }

    [Fact]
    public void WaitCountsTreeTimeFromTheTickAfterItStarts()
    {
        using var world = new TreeWorld(frameSeconds: 0.1f);
        var answers = new List<char>();
        // ReturnSuccess passes Running through, so the wait's own timing shows in the answers.
        BehaviorTree tree = world.Tree(new Recorder(new ReturnSuccess(new Wait { WaitTime = 0.25f }), answers));

        for (int i = 0; i < 5; i++)
        {
            // The clock moves before the tick, so each tick sees 0.1 s more than the one before.
            world.Host.Step();
            tree.Tick();
        }

        // started on the first tick; 0.1, 0.2 then 0.3 seconds have passed on the next three
        Assert.Equal("RRRS", new string(answers.ToArray()));
    }

    /// <summary>Notes its child's answer at each tick, and keeps the tree running.</summary>
    sealed class Recorder : Decorator
    {
        readonly List<char> _answers;

        public Recorder(Task child, List<char> answers) : base(child) => _answers = answers;

        public override TaskStatus OnUpdate()
        {
            // Once the child has given a final answer it is not run again, as that would start it
            // anew. In the wait test the fifth tick ends here, so the answers stay at RRRS.
            if (_answers.Count > 0 && _answers[^1] != 'R')
            {
                return TaskStatus.Running;
            }
            TaskStatus s = RunOnlyChild();
            _answers.Add(s.ToString()[0]);
            // Running is returned even for a finished child, so the tree doesn't complete and
            // later ticks still come here.
            return TaskStatus.Running;
        }
    }
}
