using System.Numerics;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared 3D vector, such as a world position.</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}
