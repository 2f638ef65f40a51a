namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared value of any kind.</summary>
public sealed class SharedObject : SharedVariable<object?>
{
}
