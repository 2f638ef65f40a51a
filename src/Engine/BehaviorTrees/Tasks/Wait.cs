using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Running until <see cref="WaitTime"/> seconds of tree time have passed since it started, then Success.</summary>
public sealed class Wait : Action
{
    float elapsed;
    bool firstTick;

    public SharedFloat WaitTime { get; set; } = 1f;

    public override void OnStart()
    {
        elapsed = 0f;
        firstTick = true;
    }

    public override TaskStatus OnUpdate()
    {
        // the delta of the tick that starts the wait was spent before it began
        if (firstTick)
        {
            firstTick = false;
        }
        else
        {
            elapsed += DeltaTime;
        }
        return elapsed >= WaitTime.Value ? TaskStatus.Success : TaskStatus.Running;
    }
}
