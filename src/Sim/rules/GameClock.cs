using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// The match clock as the rules here read it. Until the match timer system exists this is the
/// tick count times the tick length; callers go through here so that switch is one place.
/// </summary>
public static class GameClock
{
    public static FP Now(Frame f) => f.DeltaTime * f.Number;

    /// <summary>Whole seconds of <see cref="Now"/>, rounded toward minus infinity.</summary>
    public static int WholeSeconds(Frame f) => (int)(Now(f).RawValue >> 16);
}
