using Kit.Numerics;

namespace Sim.Rules;

public static class Rotate
{
    /// <summary>Turns <paramref name="p"/> about <paramref name="ptBase"/> clockwise by <paramref name="degree"/>, which is in radians.</summary>
    public static FPVector2 RotateWithPoint(FPVector2 ptBase, FPVector2 p, FP degree)
    {
        FPMath.SinCos(degree, out FP sin, out FP cos);
        FPVector2 d = p - ptBase;
        return new FPVector2(ptBase.X + d.X * cos + d.Y * sin, ptBase.Y + d.Y * cos - d.X * sin);
    }
}
