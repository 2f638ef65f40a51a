using System;
using Kit.Numerics;
using Kit.Physics;

namespace Kit.Tests.Physics;

// The unturned box skips the rotation and the square roots; its corners and normals must still be exactly what the
// turned path gives at angle zero, or a match with walls would step differently than it used to.
public class AxisAlignedBoxTests
{
    [Theory]
    [InlineData(1L, 1L, 0L, 0L)]
    [InlineData(65536L, 32768L, 123456789L, -987654321L)]
    [InlineData(3L, 1_000_000L, -5L, 7L)]
    [InlineData(40_000_000L, 1L, long.MaxValue - 10, long.MinValue + 10)]
    [InlineData((1L << 40) - 1, (1L << 40) - 1, 1L << 45, -(1L << 45))]
    public void MatchesTheTurnedBoxAtAngleZero(long extentX, long extentY, long x, long y)
    {
        var extents = new FPVector2(FP.FromRaw(extentX), FP.FromRaw(extentY));
        var position = new FPVector2(FP.FromRaw(x), FP.FromRaw(y));
        Assert.True(PhysicsWorld2D.IsAxisAligned(extents, FP._0));

        Span<FPVector2> turned = stackalloc FPVector2[4], turnedNormals = stackalloc FPVector2[4];
        PhysicsWorld2D.TurnedBox(extents, position, FP._0, turned);
        Narrow2D.EdgeNormals(turned, turnedNormals);
        Span<FPVector2> fast = stackalloc FPVector2[4], fastNormals = stackalloc FPVector2[4];
        PhysicsWorld2D.AxisAlignedBox(extents, position, fast, fastNormals);

        Assert.Equal(turned.ToArray(), fast.ToArray());
        Assert.Equal(turnedNormals.ToArray(), fastNormals.ToArray());
    }

    [Theory]
    [InlineData(65536L, 65536L, 1L)]
    [InlineData(0L, 65536L, 0L)]
    [InlineData(65536L, -1L, 0L)]
    [InlineData(1L << 40, 65536L, 0L)]
    public void TurnedDegenerateOrHugeBoxesTakeTheGeneralPath(long extentX, long extentY, long rotation) =>
        Assert.False(PhysicsWorld2D.IsAxisAligned(new FPVector2(FP.FromRaw(extentX), FP.FromRaw(extentY)), FP.FromRaw(rotation)));
}
