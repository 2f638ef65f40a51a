/*
 * Pins the small calculation and parsing helpers of AITools and AI with fixed inputs: grid
 * rounding, the rectangle test, points on a circle, id and weight text, and the jump arc. No match
 * or frame is built.
 */
using Kit.Numerics;
using Sim.Modes;

namespace Sim.Tests.Modes;

public class AIToolsTests
{
    /// <summary>
    /// The value is scaled by 8, rounded and scaled back: 0.1 gives 0.8, then 1, then 0.125. For
    /// -3.0625 the scaled value is -24.5, which goes to -24 and so to -3.
    /// </summary>
    [Theory]
    [InlineData("0.1", "0.125")]
    [InlineData("-0.1", "-0.125")]
    [InlineData("0.2", "0.25")]
    [InlineData("2.5", "2.5")]
    [InlineData("-3.0625", "-3")]
    public void ToRoundPutsAValueOnTheEighthGrid(string value, string expected) =>
        Assert.Equal(FP.Parse(expected), AITools.ToRound(FP.Parse(value), 8));

    /// <summary>
    /// The corners run counter-clockwise round a 4 by 2 rectangle; the test passes them reversed as
    /// well.
    /// </summary>
    private static readonly FPVector2 A = new(0, 0), B = new(4, 0), C = new(4, 2), D = new(0, 2);

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(4, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(5, 1, false)]
    [InlineData(2, -1, false)]
    public void PointInRectCountsTheEdgeAsInsideWhicheverWayRound(int x, int y, bool inside)
    {
        var p = new FPVector2(x, y);
        Assert.Equal(inside, AITools.PointInRect(p, A, B, C, D));
        Assert.Equal(inside, AITools.PointInRect(p, D, C, B, A));
    }

    /// <summary>
    /// The angle is index * 360 / count degrees, so index 1 of 4 lies at 90 degrees, which is (0,
    /// 1). A count of zero gives the origin instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1, 0)]
    [InlineData(4, 1, 0, 1)]
    [InlineData(4, 2, -1, 0)]
    [InlineData(2, 1, -1, 0)]
    [InlineData(0, 3, 0, 0)]
    // Degrees become radians through the kit's 16.16 factor, so the points sit within a few thousandths of the circle.
    public void CircularStepsCounterClockwiseFromPlusX(int count, int index, int x, int y)
    {
        FPVector2 p = AI.Circular(null!, FP._1, count, index);
        // 200 raw units of 1/65536 are about 0.003.
        Assert.InRange((p.X - x).RawValue, -200, 200);
        Assert.InRange((p.Y - y).RawValue, -200, 200);
    }

    [Theory]
    [InlineData("12,40", true, 12, 40)]
    [InlineData("12,40,7", true, 12, 40)]
    [InlineData("12", false, 12, 0)]
    [InlineData("x,4", false, 0, 0)]
    [InlineData("3,y", false, 3, 0)]
    [InlineData("", false, 0, 0)]
    public void SplitWeightReadsAnIdAndAWeight(string text, bool ok, int id, int weight)
    {
        Assert.Equal(ok, AI.SplitWeight(text, out int gotId, out int gotWeight, ','));
        Assert.Equal(id, gotId);
        // The weight is compared only on success, while the id is checked on failure too: "3,y"
        // fails but still yields 3.
        if (ok) Assert.Equal(weight, gotWeight);
    }

    [Fact]
    public void TheJumpArcPeaksHalfWayAndEndsOnTheLine()
    {
        var start = new FPVector3(0, 0, 0);
        var end = new FPVector3(4, 0, 2);
        // Half way along the line is (2, 0, 1), and the height of 2 is added in full there.
        Assert.Equal(new FPVector3(2, 2, 1), AITools.EvaluateJumpCurve(FP._0_50, start, end, 2));
        Assert.Equal(start, AITools.EvaluateJumpCurve(FP._0, start, end, 2));
        Assert.Equal(end, AITools.EvaluateJumpCurve(FP._1, start, end, 2));
    }
}
