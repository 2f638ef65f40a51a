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
            return;
        }
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
        {
            Assert.Fail($"{RequireVariable}=1 but no window can be opened: {problem}");
        }
        throw new SkipException($"{problem} Set {RequireVariable}=1 to make this a failure.");
    }
}
