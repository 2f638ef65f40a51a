namespace Engine.BehaviorTrees.Tasks;

/// <summary>A selector that keeps watching its earlier branches while a later one runs.</summary>
/// <remarks>
/// Each tick in which a branch is still running, the conditionals that lead every earlier branch are checked
/// again: a conditional branch, or the conditionals (plain or under an <see cref="Inverter"/>) at the head of a
/// <see cref="Sequence"/>. When all of a branch's leading conditionals pass, the running branch is aborted (its
/// running tasks get <see cref="Task.OnEnd"/>) and that earlier branch is run on from after those conditionals in the same tick.
/// Only conditionals are re-checked, so an earlier branch never starts an action just to find out it would fail.
/// A branch without leading conditionals is never re-checked.
/// </remarks>
public sealed class ReactiveSelector : Composite
{
    int _index;

    public ReactiveSelector()
    {
    }

    public ReactiveSelector(params Task[] children) : base(children)
    {
    }

    public override void OnStart() => _index = 0;

    public override TaskStatus OnUpdate()
    {
        if (_index < Children.Count && Children[_index].IsRunning)
        {
            for (int i = 0; i < _index; i++)
            {
                if (Guard(Children[i], out int tests) != GuardResult.Pass)
                {
                    continue;
                }
                AbortChild(Children[_index]);
                _index = i;
                if (Children[i] is not Sequence sequence)
                {
                    return TaskStatus.Success;
                }
                // the check has already answered its tests (and consumed any event they waited for)
                sequence._skipOnStart = tests;
                break;
            }
        }
        while (_index < Children.Count)
        {
            TaskStatus s = RunChild(Children[_index]);
            if (s != TaskStatus.Failure)
            {
                return s;
            }
            _index++;
        }
        return TaskStatus.Failure;
    }

    enum GuardResult
    {
        None,
        Pass,
        Fail,
    }

    GuardResult Guard(Task branch, out int tests)
    {
        tests = 0;
        if (IsTest(branch))
        {
            return Check(branch);
        }
        if (branch is not Sequence sequence)
        {
            return GuardResult.None;
        }
        GuardResult result = GuardResult.None;
        for (int i = 0; i < sequence.Children.Count; i++)
        {
            Task child = sequence.Children[i];
            if (!IsTest(child))
            {
                break;
            }
            if (Check(child) == GuardResult.Fail)
            {
                return GuardResult.Fail;
            }
            tests++;
            result = GuardResult.Pass;
        }
        return result;
    }

    static bool IsTest(Task t) => t is Conditional || t is Inverter { Child: Conditional };

    GuardResult Check(Task test)
    {
        TaskStatus s = RunChild(test);
        if (s == TaskStatus.Running)
        {
            // a test that has no answer yet does not take over; it starts afresh at the next check
            AbortChild(test);
            return GuardResult.Fail;
        }
        return s == TaskStatus.Success ? GuardResult.Pass : GuardResult.Fail;
    }
}
