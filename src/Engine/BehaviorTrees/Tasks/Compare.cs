/*
 * Reads both variables' current values on each update and answers at once, without ever staying
 * Running.
 */
using System.Collections.Generic;
using Engine.BehaviorTrees.Variables;

namespace Engine.BehaviorTrees.Tasks;

/// <summary>Success when <see cref="Variable"/> equals <see cref="CompareTo"/>, else Failure.</summary>
public sealed class Compare<T> : Conditional
{
    public SharedVariable<T>? Variable { get; set; }

    public SharedVariable<T>? CompareTo { get; set; }

    public override TaskStatus OnUpdate()
    {
        // An unset side counts as the type's default, so with int a missing CompareTo matches 0.
        T a = Variable is null ? default! : Variable.Value;
        T b = CompareTo is null ? default! : CompareTo.Value;
        return EqualityComparer<T>.Default.Equals(a, b) ? TaskStatus.Success : TaskStatus.Failure;
    }
}
