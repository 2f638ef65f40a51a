using System.Numerics;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared 2D vector, such as a point on the ground plane.</summary>
public sealed class SharedVector2 : SharedVariable<Vector2>
{
    public static implicit operator SharedVector2(Vector2 value) => new() { Value = value };
}
