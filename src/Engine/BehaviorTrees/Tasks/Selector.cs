namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its children in order; succeeds at the first success, fails when all have failed.</summary>
public sealed class Selector : Composite
{
    int _index;

    public Selector()
    {
    }

    public Selector(params Task[] children) : base(children)
    {
    }

    public override void OnStart() => _index = 0;

    public override TaskStatus OnUpdate()
    {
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
}
