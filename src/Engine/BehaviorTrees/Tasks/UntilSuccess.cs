namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its child again, one run per tick, until it answers Success, and then answers Success.</summary>
public sealed class UntilSuccess : Decorator
{
    public UntilSuccess() : base(null)
    {
    }

    public UntilSuccess(Task child) : base(child)
    {
    }

    public override TaskStatus OnUpdate()
    {
        if (Child is null)
        {
            return TaskStatus.Failure;
        }
        TaskStatus s = RunChild(Child);
        return s == TaskStatus.Failure ? TaskStatus.Running : s;
    }
}
