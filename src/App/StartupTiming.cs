using System;
using System.Diagnostics;

namespace App;

/// <summary>
/// When CATARENA_STARTUP_TIMING is set, one line on standard output once the first frame has been shown, so a
/// launcher can time the start without watching the screen. A normal run prints nothing.
/// </summary>
public static class StartupTiming
{
    public const string Variable = "CATARENA_STARTUP_TIMING";

    /// <summary>The line's fixed start; the milliseconds since the process started follow it.</summary>
    public const string Marker = "first frame after ms:";

    public static bool Requested => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    public static void FirstFrameShown()
    {
        TimeSpan since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine($"{Marker} {since.TotalMilliseconds:F0}");
        Console.Out.Flush();
    }
}
