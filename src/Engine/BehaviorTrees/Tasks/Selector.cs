namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs its children in order; succeeds at the first success, fails when all have failed.</summary>
public sealed class Selector : Composite
{
    int index;

    public Selector()
    {
    }

    public Selector(params Task[] children) : base(children)
    {
    }

    public override void OnStart() => index = 0;

    public override TaskStatus OnUpdate()
    {
        while (index < Children.Count)
        {
            TaskStatus s = RunChild(Children[index]);
            if (s != TaskStatus.Failure)
            {
                return s;
            }
            index++;
        }
        return TaskStatus.Failure;
    }
}
