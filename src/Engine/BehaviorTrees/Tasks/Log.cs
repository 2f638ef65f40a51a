/*
 * Sends one message per update to TreeLog and finishes in that same update.
 */
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Writes <see cref="Text"/> to the tree log and succeeds.</summary>
public sealed class Log : Action
{
    public SharedString Text { get; set; } = "";

    public bool LogError { get; set; }

    public override TaskStatus OnUpdate()
    {
        // The flag only picks the sink's error or info route; the answer is Success either way.
        if (LogError)
        {
            TreeLog.Error(Text.Value);
        }
        else
        {
            TreeLog.Info(Text.Value);
        }
        return TaskStatus.Success;
    }
}
