using System;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A named value of a tree that task fields bind to, so tasks pass values to each other.</summary>
/// <remarks>
/// A task field the tree data binds nothing to holds a variable marked <see cref="IsNone"/>; tasks test it
/// before reading an optional input.
/// </remarks>
public abstract class SharedVariable
{
    /// <summary>The tree variable's name; empty for a value private to one task field.</summary>
    public string Name { get; set; } = "";

    /// <summary>True when the tree bound nothing to the field holding this variable.</summary>
    public bool IsNone { get; set; }

    public abstract Type ValueType { get; }

    public abstract object? GetValue();

    /// <summary>Sets the value from an object of the value type (or null for a reference or nullable type).</summary>
    /// <exception cref="ArgumentException">The value is of another type.</exception>
    public abstract void SetValue(object? value);

    public override string ToString() => $"{(Name.Length == 0 ? "(value)" : Name)} = {GetValue() ?? "null"}";
}
