namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its child again, one run per tick, until it answers Failure, and then answers Failure.</summary>
public sealed class UntilFailure : Decorator
{
    public UntilFailure() : base(null)
    {
    }

    public UntilFailure(Task child) : base(child)
    {
    }

    public override TaskStatus OnUpdate()
    {
        if (Child is null)
        {
            return TaskStatus.Failure;
        }
        TaskStatus s = RunChild(Child);
        return s == TaskStatus.Success ? TaskStatus.Running : s;
    }
}
