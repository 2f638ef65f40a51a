namespace Engine.Core;

/// <summary>Application-wide requests that the host loop acts on.</summary>
public static class Application
{
    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => EngineRuntime.Current.QuitRequested = true;

    /// <summary>Whether the host has been asked to end the run.</summary>
    public static bool IsQuitting => EngineRuntime.HasCurrent && EngineRuntime.Current.QuitRequested;
}
