using System;
using System.IO;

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
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No X display: the DISPLAY environment variable is not set. Run inside a desktop session or under Xvfb (e.g. xvfb-run)."
            : null;
    }
}
