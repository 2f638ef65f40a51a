/*
 * Holds expected paths in the row layout that ForcedMovementKit.Run returns, where raw 65536 is
 * 1.0. The last row is the tick that closes the movement, so a path that has reached its end
 * repeats its position there.
 */
namespace Sim.Tests.Rules;

/// <summary>Raw fixed-point paths (x, y, height after each tick at 30 ticks a second) of the movement scenarios.</summary>
public static class GoldenPaths
{
    public static readonly long[] Dash =
    {
        15720, 20964, 0,
        31440, 41928, 0,
        47160, 62892, 0,
        62880, 83856, 0,
        78600, 104820, 0,
        78600, 104820, 0,
    };
    /// <summary>
    /// One step back from the first row gives (196608, 65536), so the path starts at (3, 1).
    /// </summary>
    public static readonly long[] KnockBack =
    {
        212824, 72024, 0,
        229040, 78512, 0,
        245256, 85000, 0,
        261472, 91488, 0,
        277688, 97976, 0,
        293904, 104464, 0,
        310120, 110952, 0,
        310120, 110952, 0,
    };
    public static readonly long[] Probe =
    {
        26208, 0, 0,
        52416, 0, 0,
        78624, 0, 0,
        78624, 0, 0,
    };
    /// <summary>
    /// After the fifth step y turns round while x keeps its step of 11790.
    /// </summary>
    public static readonly long[] Bounce =
    {
        11790, 15723, 0,
        23580, 31446, 0,
        35370, 47169, 0,
        47160, 62892, 0,
        58950, 78615, 0,
        70740, 62883, 0,
        82530, 47151, 0,
        94320, 31419, 0,
        106110, 15687, 0,
        117900, -45, 0,
        117900, -45, 0,
    };
    public static readonly long[] Jump =
    {
        10902, 0, 13729,
        21804, 0, 25847,
        32709, 0, 36356,
        43611, 0, 45249,
        54516, 0, 52532,
        65418, 0, 58201,
        76320, 0, 62258,
        87225, 0, 64703,
        98127, 0, 65535,
        109032, 0, 64755,
        119934, 0, 62363,
        130839, 0, 58357,
        141741, 0, 52740,
        152643, 0, 45511,
        163548, 0, 36667,
        174450, 0, 26214,
        185355, 0, 14145,
        196257, 0, 467,
        196608, 0, 0,
    };
    /// <summary>
    /// Raw, about 0.601 seconds or 18.03 ticks, so the jump needs a nineteenth row to land.
    /// </summary>
    public const long JumpTotalTime = 39382;
}
