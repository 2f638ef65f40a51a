namespace Engine.BehaviorTrees;

/// <summary>A parent of exactly one child whose answer it changes.</summary>
public abstract class Decorator : ParentTask
{
    protected Decorator(Task? child)
    {
        if (child is not null)
        {
            AddChild(child);
        }
    }

    public override int MaxChildren => 1;

    public Task? Child => Children.Count > 0 ? Children[0] : null;

    /// <summary>Runs the child once; a decorator left without a child fails.</summary>
    protected TaskStatus RunOnlyChild() => Child is { } c ? RunChild(c) : TaskStatus.Failure;
}
