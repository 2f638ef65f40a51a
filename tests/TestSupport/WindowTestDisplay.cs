using System;
using Engine.Desktop;
using Xunit;

namespace TestSupport;

/// <summary>The one gate every window test passes before it touches raylib.</summary>
/// <remarks>
/// Linked into each test assembly that opens a window, because one test project may not reference another.
/// A developer without a display gets the window tests skipped with the reason; CI sets
/// <see cref="RequireVariable"/> so a lost display fails the run instead of quietly shrinking it.
/// </remarks>
internal static class WindowTestDisplay
{
    public const string RequireVariable = "CI_REQUIRE_DISPLAY";

    /// <summary>Skips the calling test when no window can be opened here, or fails it when a display is required.</summary>
    /// <remarks>Only works from a <c>[SkippableFact]</c> or <c>[SkippableTheory]</c>; a plain fact reports the skip as a failure.</remarks>
    public static void Require()
    {
        if (WindowHost.MissingDisplay() is not { } problem)
        {
            HoldTheDisplay();
            return;
        }
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
        {
            Assert.Fail($"{RequireVariable}=1 but no window can be opened: {problem}");
        }
        throw new SkipException($"{problem} Set {RequireVariable}=1 to make this a failure.");
    }

    static readonly object HoldLock = new();
    static System.IO.FileStream? _held;

    /// <summary>
    /// Keeps the display to this test process until it exits. Test assemblies run side by side, and a window
    /// another process opens on top would take the real pointer and keys meant for this one's window.
    /// </summary>
    static void HoldTheDisplay()
    {
        lock (HoldLock)
        {
            if (_held is not null)
            {
                return;
            }
            string display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
            string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"catarena-window-tests-{display}.lock");
            DateTime until = DateTime.UtcNow.AddMinutes(10);
            while (true)
            {
                try
                {
                    // the system lets go of the file when the process ends, however it ends
                    _held = new System.IO.FileStream(path, System.IO.FileMode.OpenOrCreate, System.IO.FileAccess.ReadWrite, System.IO.FileShare.None);
                    return;
                }
                catch (System.IO.IOException) when (DateTime.UtcNow < until)
                {
                    System.Threading.Thread.Sleep(200);
                }
            }
        }
    }
}
