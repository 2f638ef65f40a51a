using Engine.Core;

namespace Engine.Hosting;

/// <summary>The size of the running host's screen (the window's drawable area) in pixels.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.ScreenWidth;

    public static int Height => EngineRuntime.Current.ScreenHeight;
}
