/*
 * Updates its child through the base class and replaces a finished answer, so only Running gets
 * through; a missing child also gives Failure.
 */
namespace Engine.BehaviorTrees.Tasks;

/// <summary>Answers Failure whenever its child finishes.</summary>
public sealed class ReturnFailure : Decorator
{
    public ReturnFailure() : base(null)
    {
    }

    public ReturnFailure(Task child) : base(child)
    {
    }

    public override TaskStatus OnUpdate()
    {
        TaskStatus s = RunOnlyChild();
        return s == TaskStatus.Running ? s : TaskStatus.Failure;
    }
}
