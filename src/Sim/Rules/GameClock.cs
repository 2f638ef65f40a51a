using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Rules;

/// <summary>
/// The match clock as the rules read it: the match timer's clock entity when the timer system has
/// made one, else the tick count times the tick length (frames run without the timer system).
/// </summary>
public static class GameClock
{
    public static FP Now(Frame f)
    {
        FP clock = GameTimer.GetCurrentTime(f);
        return clock >= FP._0 ? clock : f.DeltaTime * f.Number;
    }

    /// <summary>Whole seconds of <see cref="Now"/>, rounded toward minus infinity.</summary>
    public static int WholeSeconds(Frame f) => (int)(Now(f).RawValue >> 16);
}
