using System;

namespace Engine.Tweening;

/// <summary>Moves a value from a start (read when the tween starts) to an end, writing it each step.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        End = end;
        _lerp = lerp;
        Duration = duration;
    }

    /// <summary>Where it goes; a kept tween may be given a new end before it is restarted.</summary>
    public T End { get; set; }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float t, float seconds) => _setter(_lerp(_start, End, Eased(t)));
}
