using Engine.Core;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>The hidden component that advances every running tween once per frame.</summary>
internal sealed class TweenRunner : Behaviour
{
    protected internal override void Update() => Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
}
