/*
 * Checks how an event sent to a tree reaches a HasReceivedEvent task and fills its shared values.
 * Listening puts the task under Note and an endless Repeater, so each tick asks it once and adds
 * one letter to the answers. Sends happen between ticks, which lets the tests tell what a send
 * writes at once from what the next update reports.
 */
using System.Collections.Generic;
using Engine.BehaviorTrees;
using Engine.BehaviorTrees.Tasks;
using Engine.BehaviorTrees.Variables;

namespace Engine.Tests.BehaviorTrees;

public sealed class EventTests
{
    static (BehaviorTree Tree, List<char> Answers) Listening(TreeWorld world, HasReceivedEvent task)
    {
        var answers = new List<char>();
        // checks the event once per tick, the way a reactive branch does
        var loop = new Repeater(new Note(task, answers)) { RepeatForever = true };
        return (world.Tree(loop), answers);
    }

    [Fact]
    public void ASendWritesAllArgumentsAtOnceAndTheNextUpdateSucceedsOnce()
    {
        using var world = new TreeWorld();
        var a = new SharedInt();
        var b = new SharedString();
        var c = new SharedObject();
        var task = new HasReceivedEvent { EventName = "EV_SetWork", StoredValue1 = a, StoredValue2 = b, StoredValue3 = c };
        (BehaviorTree tree, List<char> answers) = Listening(world, task);

        // The first tick starts the task, which listens from then on, even though it has already
        // answered F.
        tree.Tick();
        tree.SendEvent("EV_SetWork", 2, "Dota_Up", 7.5f);
        // written by the send, before any update
        Assert.Equal((2, "Dota_Up", (object?)7.5f), (a.Value, b.Value, c.Value));
        tree.SendEvent("EV_Other", 9);
        // This tick uses up the event and answers S, and the next one is back to F. EV_Other
        // neither counts nor overwrites the 2.
        tree.Tick();
        tree.Tick();

        Assert.Equal("FSF", new string(answers.ToArray()));
        Assert.Equal(2, a.Value);
    }

    [Fact]
    public void ASendWithFewerArgumentsLeavesTheRestAndUnboundValuesAlone()
    {
        using var world = new TreeWorld();
        var first = new SharedInt { Value = 1 };
        var third = new SharedInt { Value = 3 };
        // IsNone marks the slot as unbound, so the second argument, 20, has to be dropped and the
        // 5 kept.
        var unbound = new SharedInt { Value = 5, IsNone = true };
        var task = new HasReceivedEvent { EventName = "EV_HelpMe", StoredValue1 = first, StoredValue2 = unbound, StoredValue3 = third };
        (BehaviorTree tree, _) = Listening(world, task);
        tree.Tick();

        // Two arguments for three slots: the third has nothing to receive and stays at 3.
        tree.SendEvent("EV_HelpMe", 10, 20);

        Assert.Equal((10, 5, 3), (first.Value, unbound.Value, third.Value));
    }

    [Fact]
    public void AValueOfTheWrongTypeIsLoggedAndTheEventStillArrives()
    {
        using var world = new TreeWorld();
        var slot = new SharedInt { Value = 4 };
        (BehaviorTree tree, List<char> answers) = Listening(world, new HasReceivedEvent { EventName = "EV_PickUpMe", StoredValue1 = slot });
        tree.Tick();

        // A string can't go into a SharedInt, so the 4 stays and an error is logged, but the
        // following tick still answers S.
        tree.SendEvent("EV_PickUpMe", "not a number");
        tree.Tick();

        Assert.Equal(4, slot.Value);
        Assert.Equal("FS", new string(answers.ToArray()));
        Assert.Contains(world.LogLines, l => l.StartsWith("error: ") && l.Contains("EV_PickUpMe"));
    }

    [Fact]
    public void NothingIsHeardBeforeTheTaskStartsOrAfterTheTreeStops()
    {
        using var world = new TreeWorld();
        var slot = new SharedInt();
        (BehaviorTree tree, List<char> answers) = Listening(world, new HasReceivedEvent { EventName = "EV_FleeMe", StoredValue1 = slot });

        // Sent before the first tick, so the task isn't listening yet. Were the event kept for
        // later, the tick would answer S.
        tree.SendEvent("EV_FleeMe", 1);
        tree.Tick();
        // Stopping the tree ends the listening, so the second send leaves the slot at 0.
        tree.DisableBehavior();
        tree.SendEvent("EV_FleeMe", 2);

        Assert.Equal("F", new string(answers.ToArray()));
        Assert.Equal(0, slot.Value);
    }

    /// <summary>Runs its child and notes its answer.</summary>
    sealed class Note : Decorator
    {
        readonly List<char> _answers;

        public Note(Task child, List<char> answers) : base(child) => _answers = answers;

        public override TaskStatus OnUpdate()
        {
            TaskStatus s = RunOnlyChild();
            _answers.Add(s.ToString()[0]);
            // The answer is handed on unchanged, so the repeater sees each run finish and can
            // start the next one on the following tick.
            return s;
        }
    }
}
