using Kit.Numerics;

namespace Client.Battle.AI;

/// <summary>Bringing floats the client's AI services answer with back onto the simulation's fixed-point grids.</summary>
public static class AIFloatTools
{
    /// <summary>A value read back from a floating-point service, onto the grid of 1/div.</summary>
    public static FP ToRoundFP(float x, int div)
    {
        var scaled = FP.FromFloat_UNSAFE(div * x);
        return FP.FromRaw(((long)scaled.RoundToInt << FP.FractionalBits) / div);
    }
}
