using System;
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Shakes a vector about its start by a decaying oscillation and returns it to the start.</summary>
/// <remarks><c>vibrato</c> is the number of swings; <c>elasticity</c> (0 to 1) how far each swing goes back past the start.</remarks>
public sealed class PunchTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _punch;
    readonly int _vibrato;
    readonly float _elasticity;
    Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = duration;
        SetEase(Ease.Linear);
    }

    protected override void OnStart() => _start = _getter();

    protected override void Apply(float t, float seconds)
    {
        if (t >= 1f)
        {
            _setter(_start);
            return;
        }
        float phase = t * _vibrato * MathF.PI;
        float wave = MathF.Sin(phase);
        // the backward half of each swing is scaled by the elasticity
        if (wave < 0f)
        {
            wave *= _elasticity;
        }
        _setter(_start + _punch * wave * (1f - t));
    }
}
