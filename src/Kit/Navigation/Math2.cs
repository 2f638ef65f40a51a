namespace Kit.Navigation;

/// <summary>The few integer helpers the grid needs (System.Math is kept out of simulation code).</summary>
internal static class Math2
{
    public static long Abs(long v) => v < 0 ? -v : v;
    public static int Abs(int v) => v < 0 ? -v : v;
    public static int Max(int a, int b) => a > b ? a : b;
    public static int Min(int a, int b) => a < b ? a : b;
    public static long Max(long a, long b) => a > b ? a : b;
    public static long Min(long a, long b) => a < b ? a : b;
    public static long Clamp(long v, long min, long max) => v < min ? min : v > max ? max : v;
    public static long CeilDiv(long a, long b) => a <= 0 ? 0 : (a + b - 1) / b;
}
