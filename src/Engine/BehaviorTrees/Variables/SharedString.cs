namespace Engine.BehaviorTrees.Variables;

/// <summary>A shared text; empty rather than null when nothing was set.</summary>
public sealed class SharedString : SharedVariable<string>
{
    public SharedString() => Value = "";

    public static implicit operator SharedString(string value) => new() { Value = value };
}
