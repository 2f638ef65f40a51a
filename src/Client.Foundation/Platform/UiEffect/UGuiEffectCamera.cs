using Engine.Core;

namespace Client.Platform.UiEffect;

/// <summary>Marks the camera of an effect holder; it has no behaviour of its own.</summary>
public sealed class UGuiEffectCamera : Behaviour
{
}
