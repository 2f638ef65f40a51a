/*
 * Wraps a GameObject reference in a new variable; a null GameObject gives one holding null.
 */
using Engine.Core;

namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared scene object.</summary>
public sealed class SharedGameObject : SharedVariable<GameObject?>
{
    public static implicit operator SharedGameObject(GameObject? value) => new() { Value = value };
}
