/*
 * Wraps a plain float in a new unnamed variable, as Wait's default does.
 */
namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared real number.</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}
