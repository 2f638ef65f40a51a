using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Writes <see cref="Value"/> into <see cref="Variable"/>; fails when no variable is bound to write into.</summary>
public sealed class Set<T> : Action
{
    public SharedVariable<T>? Variable { get; set; }

    public SharedVariable<T>? Value { get; set; }

    public override TaskStatus OnUpdate()
    {
        if (Variable is null || Variable.IsNone)
        {
            return TaskStatus.Failure;
        }
        Variable.Value = Value is null ? default! : Value.Value;
        return TaskStatus.Success;
    }
}
