using System;
using Engine.Desktop;
using Xunit;

namespace Fixtures;

/// <summary>The one gate every window test passes before it touches raylib.</summary>
/// <remarks>
/// Where Xvfb is installed each test process draws on an X server of its own, so window-test assemblies run side
/// by side; without it the process uses the DISPLAY it was given and keeps it to itself until it exits.
/// A developer without a display gets the window tests skipped with the reason; CI sets
/// <see cref="RequireVariable"/> so a lost display fails the run instead of quietly shrinking it.
/// </remarks>
public static class WindowTestDisplay
{
    public const string RequireVariable = "CI_REQUIRE_DISPLAY";

    /// <summary>Skips the calling test when no window can be opened here, or fails it when a display is required.</summary>
    /// <remarks>Only works from a <c>[SkippableFact]</c> or <c>[SkippableTheory]</c>; a plain fact reports the skip as a failure.</remarks>
    public static void Require()
    {
        (PrivateXServer? own, string? ownProblem) = Own.Value;
        // the window tests press keys and buttons as real X events, which only xdotool sends
        if ((WindowHost.MissingDisplay() ?? MissingXdotool()) is not { } problem)
        {
            if (own is null)
            {
                HoldTheDisplay();
            }
            return;
        }
        if (ownProblem is not null)
        {
            problem = $"{problem} A private X server was tried first: {ownProblem}";
        }
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
        {
            Assert.Fail($"{RequireVariable}=1 but no window can be opened: {problem}");
        }
        throw new SkipException($"{problem} Set {RequireVariable}=1 to make this a failure.");
    }

    static string? MissingXdotool()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (System.IO.File.Exists(System.IO.Path.Combine(dir, "xdotool")))
            {
                return null;
            }
        }
        return "xdotool is not installed (the window tests send their clicks and keys through it; apt-get install xdotool).";
    }

    static readonly object HoldLock = new();
    static System.IO.FileStream? _held;

    /// <summary>This process's own X server, started the first time a window test asks, where Xvfb is installed.</summary>
    static readonly Lazy<(PrivateXServer? Server, string? Problem)> Own = new(() =>
    {
        if (!PrivateXServer.Available()) return (null, null);
        var server = PrivateXServer.Start(out string? problem);
        return (server, problem);
    });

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
            // another test process holds the display; the wall bounds only a lock never let go
            DateTime until = DateTime.UtcNow.AddMinutes(10);
            while (true)
            {
                try
                {
                    // the system lets go of the file when the process ends, however it ends
                    _held = new System.IO.FileStream(path, System.IO.FileMode.OpenOrCreate, System.IO.FileAccess.ReadWrite, System.IO.FileShare.None);
                    return;
                }
                // the guard above: the lock is another process's, let go on its clock
                catch (System.IO.IOException) when (DateTime.UtcNow < until)
                {
                    // the other process lets go of the lock in its own time
                    System.Threading.Thread.Sleep(200);
                }
            }
        }
    }
}
