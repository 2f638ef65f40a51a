using System;
using System.IO;
using Engine.Desktop;

namespace App;

public static class Platform
{
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    /// <remarks>
    /// raylib's GLFW backend segfaults inside InitWindow when it cannot reach an X server,
    /// so the absence of a display has to be caught before raylib is touched.
    /// </remarks>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No X display: the DISPLAY environment variable is not set. Run inside a desktop session or under Xvfb (e.g. xvfb-run).";
        }
        if (!XDisplay.TryParse(display, out XDisplay x))
        {
            return $"No X display: DISPLAY={display} is not a display name such as :0 or host:0.";
        }
        // a local socket answers at once; the timeout only matters for a display across the network
        return x.Answers(TimeSpan.FromSeconds(2))
            ? null
            : $"No X display: no X server answers on DISPLAY={display}. Start one, or run under Xvfb (e.g. xvfb-run).";
    }
}
