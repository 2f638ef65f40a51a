using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>The 1/8-unit grid on which coordinates cross into and out of the navigation layer.</summary>
public static class NavRound
{
    public const long EighthRaw = FP.OneRaw / 8;

    /// <summary>Nearest multiple of 1/8, halves away from zero.</summary>
    public static FP ToEighth(FP value)
    {
        long raw = value.RawValue;
        long half = EighthRaw / 2;
        long q = raw >= 0 ? (raw + half) / EighthRaw : -((-raw + half) / EighthRaw);
        return FP.FromRaw(q * EighthRaw);
    }

    public static FPVector2 ToEighth(FPVector2 v) => new(ToEighth(v.X), ToEighth(v.Y));
}
