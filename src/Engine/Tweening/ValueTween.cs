using System;

namespace Engine.Tweening;

/// <summary>Moves a value from a start (read when the tween starts) to an end, writing it each step.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly T _end;
    readonly Func<T, T, float, T> _lerp;
    T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        Duration = duration;
    }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float t, float seconds) => _setter(_lerp(_start, _end, Eased(t)));
}
