using System;

namespace Engine.Tweening;

/// <summary>Moves a value from a start (read when the tween starts) to an end, writing it each step.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly T end;
    readonly Func<T, T, float, T> lerp;
    T start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        Duration = duration;
    }

    protected override void OnStart() => start = getter();

    protected override void Apply(float t, float seconds) => setter(lerp(start, end, Eased(t)));
}
