using Kit.Numerics;

namespace Sim.Rules;

/// <summary>
/// One byte for a direction: 0 none, 1..180 two-degree sectors counter-clockwise from up (0, 1).
/// Every step is on raw fixed-point values so all clients land in the same sector.
/// </summary>
public static class DirectionCode
{
    private static readonly FPVector2 Up = new(FP._0, FP._1);
    private static readonly FP Full = FP.FromRaw(360 * FP.OneRaw);

    public static byte Encode(FPVector2 v)
    {
        if (v.X.RawValue == 0 && v.Y.RawValue == 0) return 0;
        // The kit's angles fall up to one raw step short (its quarter turn is π/2 truncated), which
        // would put exact quarter and half turns a sector early; one raw step puts them on their sector.
        FP a = FP.FromRaw(FPVector2.SignedAngle(Up, v).RawValue + 1) * FP.Rad2Deg;
        FP m = (a + Full) % Full;
        long h = m.RawValue / 2;
        return (byte)((h + FP.OneRaw) >> 16);
    }

    public static FPVector2 Decode(byte code)
    {
        if (code == 0) return default;
        return FPVector2.Rotate(Up, FP.FromRaw((2L * code - 2) * FP.Raw.Deg2Rad));
    }
}
