/*
 * Keeps one typed value and exposes it through the untyped base, so HasReceivedEvent can store an
 * argument without knowing its type.
 */
using System;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared variable holding a <typeparamref name="T"/>.</summary>
public class SharedVariable<T> : SharedVariable
{
    public T Value { get; set; } = default!;

    public override Type ValueType => typeof(T);

    public override object? GetValue() => Value;

    public override void SetValue(object? value)
    {
        switch (value)
        {
            // Nothing is converted: a boxed int offered to a float variable throws.
            case T t:
                Value = t;
                break;
            // A null passes for string or int?, but not for int.
            case null when default(T) is null:
                Value = default!;
                break;
            default:
                throw new ArgumentException(
                    $"The variable '{Name}' holds {typeof(T).Name}; it cannot take {(value is null ? "null" : value.GetType().Name)}.", nameof(value));
        }
    }
}
