using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Running until <see cref="WaitTime"/> seconds of tree time have passed since it started, then Success.</summary>
public sealed class Wait : Action
{
    float _elapsed;
    bool _firstTick;

    public SharedFloat WaitTime { get; set; } = 1f;

    public override void OnStart()
    {
        _elapsed = 0f;
        _firstTick = true;
    }

    public override TaskStatus OnUpdate()
    {
        // the delta of the tick that starts the wait was spent before it began
        if (_firstTick)
        {
            _firstTick = false;
        }
        else
        {
            _elapsed += DeltaTime;
        }
        return _elapsed >= WaitTime.Value ? TaskStatus.Success : TaskStatus.Running;
    }
}
