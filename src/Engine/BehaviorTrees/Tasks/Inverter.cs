/*
 * Updates its one child through the base class and flips a finished answer.
 */
namespace Engine.BehaviorTrees.Tasks;

/// <summary>Swaps Success and Failure; Running passes through.</summary>
public sealed class Inverter : Decorator
{
    public Inverter() : base(null)
    {
    }

    public Inverter(Task child) : base(child)
    {
    }

    public override TaskStatus OnUpdate()
    {
        // A missing child comes back as Failure, so an empty inverter succeeds.
        TaskStatus s = RunOnlyChild();
        return s switch { TaskStatus.Success => TaskStatus.Failure, TaskStatus.Failure => TaskStatus.Success, _ => s };
    }
}
