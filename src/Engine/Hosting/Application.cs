using Engine.Core;

namespace Engine.Hosting;

/// <summary>The running application: its frame-rate cap and asking to quit.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims at; 0 or less runs uncapped.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Asks the host to stop after the current frame; the host then saves the settings and closes.</summary>
    public static void Quit() => EngineRuntime.Current.QuitRequested = true;

    public static bool IsQuitRequested => EngineRuntime.Current.QuitRequested;
}
