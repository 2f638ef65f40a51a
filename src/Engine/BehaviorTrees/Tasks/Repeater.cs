using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its child <see cref="Count"/> times (or for ever), one run at most per tick, then succeeds.</summary>
/// <remarks>With <see cref="EndOnFailure"/> a failed run ends the repeater with Failure.</remarks>
public sealed class Repeater : Decorator
{
    int _done;

    public Repeater() : base(null)
    {
    }

    public Repeater(Task child) : base(child)
    {
    }

    public SharedInt Count { get; set; } = 1;

    public bool RepeatForever { get; set; }

    public bool EndOnFailure { get; set; }

    public override void OnStart() => _done = 0;

    public override TaskStatus OnUpdate()
    {
        if (!RepeatForever && _done >= Count.Value)
        {
            return TaskStatus.Success;
        }
        TaskStatus s = RunOnlyChild();
        if (s == TaskStatus.Running)
        {
            return s;
        }
        if (s == TaskStatus.Failure && EndOnFailure)
        {
            return TaskStatus.Failure;
        }
        _done++;
        // the next run waits for the next tick, so a child that finishes at once cannot spin the tick
        return !RepeatForever && _done >= Count.Value ? TaskStatus.Success : TaskStatus.Running;
    }
}
