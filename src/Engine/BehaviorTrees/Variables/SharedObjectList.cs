/*
 * Starts each variable with its own empty list instead of null.
 */
using System.Collections.Generic;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared list of values.</summary>
public sealed class SharedObjectList : SharedVariable<List<object?>>
{
    public SharedObjectList() => Value = new List<object?>();

    /// <summary>
    /// The given list is stored itself, not copied.
    /// </summary>
    public static implicit operator SharedObjectList(List<object?> value) => new() { Value = value };
}
