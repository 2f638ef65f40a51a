using System.Numerics;
using Client.Core;
using Kit.Numerics;

namespace Foundation.Tests.Core;

public sealed class GeometryTests
{
    static readonly MyRect Square = new() { p1 = new(0, 0), p2 = new(4, 0), p3 = new(4, 4), p4 = new(0, 4) };

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 2, true)]
    [InlineData(4, 2, true)]
    [InlineData(5, 2, false)]
    [InlineData(-0.1f, 3, false)]
    public void PointInQuadrilateralIncludesEdgesAndCorners(float x, float y, bool inside) =>
        Assert.Equal(inside, EXFUNCS.IsPointInMatrix(new Vector2(x, y), Square));

    [Theory]
    [InlineData(5, 1, 1, true)]
    [InlineData(5, 1.5f, 1, false)]
    [InlineData(10.5f, 0, 1, false)]
    [InlineData(0, 0.5f, 1, false)]
    public void InLineNeedsTheFootStrictlyBetweenTheEnds(float x, float y, double range, bool expected) =>
        Assert.Equal(expected, EXFUNCS.InLine(new Vector2(x, y), Vector2.Zero, new Vector2(10, 0), range));

    [Fact]
    public void NearestIndexPrefersTheLowerOfEqualDistances()
    {
        Vector2[] points = { new(2, 0), new(-2, 0), new(5, 5) };
        Assert.Equal(0, EXFUNCS.GetNearIndex_Grass(points, 2, Vector2.Zero));
        Assert.Equal(-1, EXFUNCS.GetNearIndex_Grass(points, -1, Vector2.Zero));
        Assert.Equal(2, EXFUNCS.GetNearIndex_Grass(points, 2, new Vector2(4, 4)));
    }

    [Fact]
    public void RemoveSwapsMatchesBehindTheLivePart()
    {
        Vector2 a = new(1, 0), b = new(2, 0), c = new(3, 0), d = new(4, 0);
        Vector2[] points = { a, b, c, d };
        int last = 3;
        EXFUNCS.RemoveGrass(points, ref last, p => p == a || p == d);
        Assert.Equal(1, last);
        Assert.Equal(new[] { c, b }, points[..2]);

        int none = -1;
        EXFUNCS.RemoveGrass(points, ref none, _ => true);
        Assert.Equal(-1, none);
    }

    [Theory]
    [InlineData("1001,501|1002,502", 1002, 502)]
    [InlineData("1001,501|1002,502", 9, 501)]
    [InlineData("700", 5, 700)]
    [InlineData("", 5, 0)]
    [InlineData("42", -1, 42)]
    [InlineData("abc", 5, 0)]
    [InlineData("abc", -1, 0)]
    [InlineData("1001,x|1002,502", 1001, 0)]
    [InlineData("1001|1002", 1001, 0)]
    public void SummonIdBySkin(string text, int skin, int expected) => Assert.Equal(expected, EXFUNCS.GetSummonId(text, skin));

    [Theory]
    [InlineData(1.25, 2)]
    [InlineData(-1.5, -1)]
    [InlineData(3.0, 3)]
    public void FixedPointToIntRoundsUp(double value, int expected) =>
        Assert.Equal(expected, EXFUNCS.ToInt(FP.FromRaw((long)(value * 65536))));

    [Fact]
    public void TextPrefixTestsCompareCodeUnits()
    {
        Assert.True(EXFUNCS.CustomStartsWith("Intro_Shop", "Intro_"));
        Assert.True(EXFUNCS.CustomStartsWith("abc", ""));
        Assert.False(EXFUNCS.CustomStartsWith("ab", "abc"));
        Assert.True(EXFUNCS.CustomEndsWith("closeIntro_Shop", "_Shop"));
        Assert.False(EXFUNCS.CustomEndsWith("\u00e9", "e\u0301"));
    }
}
