/*
 * Pins rounding to eighths: 2.51 is 20.08 eighths, so 20/8 = 2.5.
 */
using Client.Battle.AI;
using Kit.Numerics;

namespace Battle.Tests;

public sealed class AIFloatToolsTests
{
    [Fact]
    public void ToRoundFPReadsAFloatOntoTheEighthGrid() => Assert.Equal(FP.Parse("2.5"), AIFloatTools.ToRoundFP(2.51f, 8));
}
