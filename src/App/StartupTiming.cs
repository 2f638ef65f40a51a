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

    /// <summary>Each scene's line: "scene", its name, then this and the milliseconds since the process started.</summary>
    public const string SceneMarker = "after ms:";

    public static void FirstFrameShown()
    {
        Console.Out.WriteLine($"{Marker} {Since():F0}");
        Console.Out.Flush();
    }

    public static void SceneShown(string name)
    {
        Console.Out.WriteLine($"scene {name} {SceneMarker} {Since():F0}");
        Console.Out.Flush();
    }

    static double Since() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
