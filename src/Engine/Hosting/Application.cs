using Engine.Core;
using Kit.Scopes;

namespace Engine.Hosting;

/// <summary>The running application: its frame-rate cap and asking to quit.</summary>
public static class Application
{
    /// <summary>Frames per second the window host aims at; 0 or less runs uncapped.</summary>
    public static int TargetFrameRate
    {
        get => StateScope.Current.Get<State>().TargetFrameRate;
        set => StateScope.Current.Get<State>().TargetFrameRate = value;
    }

    /// <summary>Asks the host to stop after the current frame; the host then saves the settings and closes.</summary>
    public static void Quit() => EngineRuntime.Current.QuitRequested = true;

    public static bool IsQuitRequested => EngineRuntime.Current.QuitRequested;

    sealed class State
    {
        public int TargetFrameRate = 60;
    }
}
