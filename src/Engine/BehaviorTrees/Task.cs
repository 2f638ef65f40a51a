using Engine.Core;

namespace Engine.BehaviorTrees;

/// <summary>One node of a behaviour tree.</summary>
/// <remarks>
/// Steps: <see cref="OnAwake"/> once, after the tree has bound the task's fields; <see cref="OnStart"/> each time
/// the tree enters the task; <see cref="OnUpdate"/> every tick while it runs; <see cref="OnEnd"/> when it answers
/// Success or Failure, or when it is aborted while running.
/// </remarks>
public abstract class Task
{
    internal bool _running;
    internal bool _awoken;

    /// <summary>The object carrying the tree.</summary>
    public GameObject Owner => Tree.GameObject;

    public BehaviorTree Tree { get; internal set; } = null!;

    /// <summary>The node's name in the tree data; the task type's name when the data gives none.</summary>
    public string? Label { get; set; }

    /// <summary>Between <see cref="OnStart"/> and <see cref="OnEnd"/>.</summary>
    public bool IsRunning => _running;

    /// <summary>How many steps the task has taken: a check of which tasks a battle's trees ever ran.</summary>
    public int UpdateCount { get; internal set; }

    /// <summary>Scaled seconds since the tree's previous tick, the time a timer of this tick should count.</summary>
    protected float DeltaTime => Tree.DeltaTime;

    public virtual void OnAwake()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual TaskStatus OnUpdate() => TaskStatus.Success;

    public virtual void OnEnd()
    {
    }

    public override string ToString() => Label ?? GetType().Name;
}
