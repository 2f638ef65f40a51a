/*
 * Wraps a plain int in a new variable, as Repeater's Count does.
 */
namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared whole number.</summary>
public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}
