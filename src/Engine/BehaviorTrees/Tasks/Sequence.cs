namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its children in order; fails at the first failure, succeeds when all have succeeded.</summary>
public sealed class Sequence : Composite
{
    int index;

    /// <summary>Children to pass over at the next start: a reactive selector has just run them as its check.</summary>
    internal int skipOnStart;

    public Sequence()
    {
    }

    public Sequence(params Task[] children) : base(children)
    {
    }

    public override void OnStart()
    {
        index = skipOnStart;
        skipOnStart = 0;
    }

    public override TaskStatus OnUpdate()
    {
        while (index < Children.Count)
        {
            TaskStatus s = RunChild(Children[index]);
            if (s != TaskStatus.Success)
            {
                return s;
            }
            index++;
        }
        return TaskStatus.Success;
    }
}
