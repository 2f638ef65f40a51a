using System;
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Shakes a vector about its start by a decaying oscillation and returns it to the start.</summary>
/// <remarks><c>vibrato</c> is the number of swings; <c>elasticity</c> (0 to 1) how far each swing goes back past the start.</remarks>
public sealed class PunchTween : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;
    Vector3 start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = duration;
        SetEase(Ease.Linear);
    }

    protected override void OnStart() => start = getter();

    protected override void Apply(float t, float seconds)
    {
        if (t >= 1f)
        {
            setter(start);
            return;
        }
        float phase = t * vibrato * MathF.PI;
        float wave = MathF.Sin(phase);
        // the backward half of each swing is scaled by the elasticity
        if (wave < 0f)
        {
            wave *= elasticity;
        }
        setter(start + punch * wave * (1f - t));
    }
}
