namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its children in order; fails at the first failure, succeeds when all have succeeded.</summary>
public sealed class Sequence : Composite
{
    int _index;

    /// <summary>Children to pass over at the next start: a reactive selector has just run them as its check.</summary>
    internal int _skipOnStart;

    public Sequence()
    {
    }

    public Sequence(params Task[] children) : base(children)
    {
    }

    public override void OnStart()
    {
        _index = _skipOnStart;
        _skipOnStart = 0;
    }

    public override TaskStatus OnUpdate()
    {
        while (_index < Children.Count)
        {
            TaskStatus s = RunChild(Children[_index]);
            if (s != TaskStatus.Success)
            {
                return s;
            }
            _index++;
        }
        return TaskStatus.Success;
    }
}
