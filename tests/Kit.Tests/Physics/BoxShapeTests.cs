using System;
using Kit.Numerics;
using Kit.Physics;

namespace Kit.Tests.Physics;

// Boxes skip the rotation and the square roots where they can (unturned, or turned as the last tick left them); their
// corners and normals must still be exactly what rotating and normalizing give, or a match with walls would step
// differently than it used to.
public class BoxShapeTests
{
    [Theory]
    [InlineData(1L, 1L, 0L, 0L)]
    [InlineData(65536L, 32768L, 123456789L, -987654321L)]
    [InlineData(3L, 1_000_000L, -5L, 7L)]
    [InlineData(40_000_000L, 1L, long.MaxValue - 10, long.MinValue + 10)]
    [InlineData((1L << 40) - 1, (1L << 40) - 1, 1L << 45, -(1L << 45))]
    public void UnturnedBoxesMatchTheRotatedShapeAtAngleZero(long extentX, long extentY, long x, long y)
    {
        var extents = new FPVector2(FP.FromRaw(extentX), FP.FromRaw(extentY));
        var position = new FPVector2(FP.FromRaw(x), FP.FromRaw(y));
        Assert.True(PhysicsWorld2D.IsAxisAligned(extents, FP._0));

        (FPVector2[] corners, FPVector2[] normals) = Rotated(extents, position, FP._0);
        var fast = new FPVector2[4];
        var fastNormals = new FPVector2[4];
        PhysicsWorld2D.AxisAlignedBox(extents, position, fast, fastNormals);

        Assert.Equal(corners, fast);
        Assert.Equal(normals, fastNormals);
    }

    [Theory]
    [InlineData(65536L, 65536L, 1L)]
    [InlineData(0L, 65536L, 0L)]
    [InlineData(65536L, -1L, 0L)]
    [InlineData(1L << 40, 65536L, 0L)]
    public void TurnedDegenerateOrHugeBoxesAreNotTakenAsUnturned(long extentX, long extentY, long rotation) =>
        Assert.False(PhysicsWorld2D.IsAxisAligned(new FPVector2(FP.FromRaw(extentX), FP.FromRaw(extentY)), FP.FromRaw(rotation)));

    [Fact]
    public void TurnedBoxesMatchTheRotatedShapeWhetherRememberedOrNot()
    {
        var world = new PhysicsWorld2D(null, null);
        var rng = new Random(5);
        var boxes = new (FPVector2 Extents, FP Rotation)[200];
        for (int i = 0; i < boxes.Length; i++)
            boxes[i] = (new FPVector2(FP.FromRaw(rng.Next(1, 1 << 20)), FP.FromRaw(rng.Next(1, 1 << 20))), FP.FromRaw(rng.Next(-500_000, 500_000)));
        // twice round, so some boxes find their own shape remembered and others one another box left in their place
        for (int round = 0; round < 2; round++)
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                var position = new FPVector2(FP.FromRaw(rng.NextInt64()), FP.FromRaw(rng.NextInt64()));
                (FPVector2[] corners, FPVector2[] normals) = Rotated(boxes[i].Extents, position, boxes[i].Rotation);
                var got = new FPVector2[4];
                var gotNormals = new FPVector2[4];
                world.TurnedBox(boxes[i].Extents, position, boxes[i].Rotation, got, gotNormals);
                Assert.Equal(corners, got);
                Assert.Equal(normals, gotNormals);
            }
        }
    }

    static (FPVector2[] Corners, FPVector2[] Normals) Rotated(FPVector2 extents, FPVector2 position, FP rotation)
    {
        var corners = new FPVector2[4];
        var normals = new FPVector2[4];
        PhysicsWorld2D.Box(extents, position, rotation, corners);
        Narrow2D.EdgeNormals(corners, normals);
        return (corners, normals);
    }
}
