using System;
using System.IO;
using Engine.Desktop;
using Engine.Timing;
using Kit.Scopes;

namespace App;

public static class Platform
{
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// A window host with the game's fonts; a test or benchmark passes a fake clock to step exact frames. The window
    /// runs <paramref name="scope"/> when given (the process's world), else a fresh world of its own.
    /// </summary>
    public static WindowHost OpenWindow(int width, int height, string title, IClock? clock = null, StateScope? scope = null)
    {
        string fonts = Path.Combine(ContentDirectory, "fonts");
        return new WindowHost(width, height, title, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DroidSansFallback.ttf"), clock, scope);
    }
}
