namespace Kit.Numerics;

/// <summary>Conversions between <see cref="FP"/> and floating point, for views and tools only.</summary>
public static class FPFloat
{
    extension(FP)
    {
        /// <summary>Unchecked conversion for tools and views only; never feed its result back into a tick.</summary>
        public static FP FromFloat_UNSAFE(float value) => FP.FromRaw((long)(value * FP.OneRaw));

        /// <summary>Unchecked conversion for tools and views only; never feed its result back into a tick.</summary>
        public static FP FromDouble_UNSAFE(double value) => FP.FromRaw((long)(value * FP.OneRaw));
    }

    extension(FP v)
    {
        /// <summary>A float copy for drawing; never feed it back into a tick.</summary>
        public float AsFloat => v.RawValue / 65536f;

        public double AsDouble => v.RawValue / 65536d;
    }
}
