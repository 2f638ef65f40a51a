namespace Engine.BehaviorTrees;

/// <summary>A parent of any number of children.</summary>
public abstract class Composite : ParentTask
{
    protected Composite(params Task[] children)
    {
        foreach (Task c in children)
        {
            AddChild(c);
        }
    }
}
