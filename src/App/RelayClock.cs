using System;
using System.Globalization;

namespace App;

/// <summary>
/// When CATARENA_RELAY_CLOCK_RATE is set (tests only), the relay of <c>--services-only</c> and the windows' relay
/// clients run battles that many times faster than the wall clock, so a test plays a whole match in less time. Both
/// sides must be given the same rate; a normal run reads nothing and plays in real time.
/// </summary>
public static class RelayClock
{
    public const string Variable = "CATARENA_RELAY_CLOCK_RATE";

    /// <summary>The rate the variable names, or 1 when it is unset or not a number from 1 to 16.</summary>
    public static double Rate =>
        double.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) && rate is >= 1 and <= 16
            ? rate
            : 1;
}
