using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Jump arcs: the hop in place, the custom direction, and the progress rate.</summary>
[Collection("Assets")]
public sealed unsafe class JumpMoveTests
{
    [Fact]
    public void AHopInPlacePeaksAtHalfItsHeightAndLastsTheHeightOverTheSpeed()
    {
        var hop = Jump(50, JumpDirectionType.Knock_Y, RelyType.JumpFixedHight, 2, 4, 0);
        using var kit = new ForcedMovementKit(null, hop);
        Entity* unit = kit.Unit(V(1, 1));
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 50, FPVector2.Zero, EntityRef.None);
        Assert.Equal((FP)1, kit.Com(unit)->P2.Y);
        var path = kit.Run(unit);
        // Two legs of length 1 at speed 4: half a second, 16 ticks at 30 a second with the last one clamped.
        Assert.Equal(FP._0_50, kit.Com(unit)->P4);
        Assert.Equal(16 * 3, path.Count);
        long apex = 0;
        for (int i = 2; i < path.Count; i += 3) apex = System.Math.Max(apex, path[i]);
        // Sampled once a tick, the arc comes within one tick of its apex.
        Assert.InRange(apex, 64880, FP._1.RawValue);
        for (int i = 0; i < path.Count; i += 3) Assert.Equal(V(1, 1), new FPVector2(FP.FromRaw(path[i]), FP.FromRaw(path[i + 1])));
    }

    [Fact]
    public void ACustomDirectionOf90DegreesLandsAlongMinusY()
    {
        var leap = Jump(51, JumpDirectionType.CustomDirection, RelyType.JumpFixedTime, D(0.2), 0, 3);
        leap.customMoveDirection = 90;
        using var kit = new ForcedMovementKit(null, leap);
        Entity* unit = kit.Unit(FPVector2.Zero);
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 51, FPVector2.Zero, EntityRef.None);
        kit.Run(unit);
        FPVector2 end = Entity.GetTransform2D(unit)->Position;
        // The degree constant is a little short of π/180, so 90° leaves a sliver of x.
        Assert.InRange(end.X.AsDouble, 0, 0.005);
        Assert.InRange(end.Y.AsDouble, -3.001, -2.999);
    }

    [Theory]
    [InlineData(1, 31)]
    [InlineData(2, 16)]
    public void TheRateScalesTheFlightTime(int rate, int ticks)
    {
        var leap = Jump(52, JumpDirectionType.EntityForWard, RelyType.JumpFixedTime, 1, 0, 2);
        using var kit = new ForcedMovementKit(null, leap);
        Entity* unit = kit.Unit(FPVector2.Zero);
        GameBufferSystem.AddTranslateBuff(kit.F, unit, 52, FPVector2.Zero, EntityRef.None);
        int n = 0;
        while (kit.Com(unit)->bufferID != 0 && n < 100)
        {
            leap.UpDate(kit.F, unit, rate);
            n++;
        }
        Assert.Equal(ticks, n);
        Assert.Equal(V(2, 0), Entity.GetTransform2D(unit)->Position);
        Assert.Equal(FP._0, Entity.GetPosition_Y(unit)->y);
    }
}
