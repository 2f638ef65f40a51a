/*
 * Updates its child through the base class and replaces a finished answer, so only Running gets
 * through; a missing child still gives Success.
 */
namespace Engine.BehaviorTrees.Tasks;

/// <summary>Answers Success whenever its child finishes.</summary>
public sealed class ReturnSuccess : Decorator
{
    public ReturnSuccess() : base(null)
    {
    }

    public ReturnSuccess(Task child) : base(child)
    {
    }

    public override TaskStatus OnUpdate()
    {
        TaskStatus s = RunOnlyChild();
        return s == TaskStatus.Running ? s : TaskStatus.Success;
    }
}
