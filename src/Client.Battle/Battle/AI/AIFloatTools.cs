using System.Numerics;
using Kit.Numerics;

namespace Client.Battle.AI;

/// <summary>Bringing floats the client's AI services answer with back onto the simulation's fixed-point grids.</summary>
public static class AIFloatTools
{
    /// <summary>Shorter than this a vector has no direction worth steering by (a unit standing on its target).</summary>
    const float NoDirection = 1e-6f;

    /// <summary>A value read back from a floating-point service, onto the grid of 1/div.</summary>
    public static FP ToRoundFP(float x, int div)
    {
        var scaled = FP.FromFloat_UNSAFE(div * x);
        return FP.FromRaw(((long)scaled.RoundToInt << FP.FractionalBits) / div);
    }

    /// <summary>The unit vector along <paramref name="v"/>; zero when it is too short or not finite to have one.</summary>
    /// <remarks>
    /// Normalising a zero vector in floats gives NaN, and NaN has no 16.16 value: a controller handed one would send
    /// an arbitrary direction code instead of standing still.
    /// </remarks>
    public static Vector2 Direction(Vector2 v)
    {
        float length = v.Length();
        return float.IsFinite(length) && length > NoDirection ? v / length : Vector2.Zero;
    }

    /// <summary>The direction of <paramref name="v"/> in 16.16, zero without one.</summary>
    public static FPVector2 ToFPDirection(Vector2 v) => ToFP(Direction(v));

    /// <summary>A float vector in 16.16; a component that is not finite becomes 0.</summary>
    public static FPVector2 ToFP(Vector2 v) => new(ToFP(v.X), ToFP(v.Y));

    static FP ToFP(float x) => float.IsFinite(x) ? FP.FromFloat_UNSAFE(x) : FP._0;
}
