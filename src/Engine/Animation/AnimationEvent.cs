namespace Engine.Animation;

/// <summary>A point of a clip that calls a component method by name, with an optional text argument.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, string? Parameter);
