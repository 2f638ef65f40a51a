/*
 * Passes reads and writes to the GameTime of the current engine runtime, fetched anew on each
 * access, so no time state is kept here.
 */
using Engine.Core;

namespace Engine.Timing;

/// <summary>Frame time of the running host.</summary>
public static class Time
{
    static GameTime T => EngineRuntime.Current.Time;

    public static float DeltaTime => T.DeltaTime;

    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => T.TimeScale;
        // GameTime throws on a negative or NaN scale; zero is accepted and makes DeltaTime 0
        // outside fixed steps.
        set => T.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => T.FixedDeltaTime;
        set => T.FixedDeltaTime = value;
    }

    public static float TimeSinceStart => T.TimeSinceStart;

    public static float UnscaledTime => T.UnscaledTime;

    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;

    public static int FrameCount => T.FrameCount;
}
