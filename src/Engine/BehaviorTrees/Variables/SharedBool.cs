/*
 * Lets a plain bool be assigned where a shared variable is expected.
 */
namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared true-or-false value.</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}
