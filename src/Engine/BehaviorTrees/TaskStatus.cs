namespace Engine.BehaviorTrees;

/// <summary>What a task answers for one tick; <see cref="Inactive"/> only describes a tree or task that is not running.</summary>
public enum TaskStatus
{
    Inactive,
    Failure,
    Success,
    Running,
}
