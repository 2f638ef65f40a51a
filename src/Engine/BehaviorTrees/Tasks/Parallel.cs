namespace Engine.BehaviorTrees.Tasks;

/// <summary>Runs all children each tick; fails as soon as one fails (aborting the others), succeeds when all have succeeded.</summary>
public sealed class Parallel : Composite
{
    TaskStatus[] _results = System.Array.Empty<TaskStatus>();

    public Parallel()
    {
    }

    public Parallel(params Task[] children) : base(children)
    {
    }

    public override void OnStart()
    {
        if (_results.Length != Children.Count)
        {
            _results = new TaskStatus[Children.Count];
        }
        System.Array.Fill(_results, TaskStatus.Inactive);
    }

    public override TaskStatus OnUpdate()
    {
        bool anyRunning = false;
        for (int i = 0; i < Children.Count; i++)
        {
            if (_results[i] == TaskStatus.Success)
            {
                continue;
            }
            TaskStatus s = RunChild(Children[i]);
            _results[i] = s;
            if (s == TaskStatus.Failure)
            {
                // ending this task aborts every child still running
                return TaskStatus.Failure;
            }
            anyRunning |= s == TaskStatus.Running;
        }
        return anyRunning ? TaskStatus.Running : TaskStatus.Success;
    }
}
