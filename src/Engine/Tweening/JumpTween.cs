using System;
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a vector from its start to an end while it hops: <c>count</c> arcs of <c>height</c> along up, each a parabola
/// that leaves and lands on the straight path.
/// </summary>
public sealed class JumpTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _end;
    readonly float _height;
    readonly int _count;
    readonly bool _relative;
    Vector3 _start, _to;

    /// <param name="relative">when set, <paramref name="end"/> is added to the start rather than reached.</param>
    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int count, float duration, bool relative = false)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _height = height;
        _count = Math.Max(1, count);
        _relative = relative;
        Duration = duration;
        SetEase(Ease.Linear);
    }

    protected override void OnStart()
    {
        _start = _getter();
        _to = _relative ? _start + _end : _end;
    }

    protected override void Apply(float t, float seconds)
    {
        if (t >= 1f)
        {
            _setter(_to);
            return;
        }
        float k = Eased(t);
        float hop = t * _count;
        float f = hop - MathF.Floor(hop);
        _setter(Vector3.Lerp(_start, _to, k) + Vector3.UnitY * (4f * _height * f * (1f - f)));
    }
}
