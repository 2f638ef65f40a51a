using Engine.Core;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared transform, such as the view of a target.</summary>
public sealed class SharedTransform : SharedVariable<Transform?>
{
    public static implicit operator SharedTransform(Transform? value) => new() { Value = value };
}
