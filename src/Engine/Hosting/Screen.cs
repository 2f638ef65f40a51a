using Engine.Core;
using Kit.Scopes;

namespace Engine.Hosting;

/// <summary>The size of the running host's screen (the window's drawable area) in pixels, and whether it may sleep.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Current.ScreenWidth;

    public static int Height => EngineRuntime.Current.ScreenHeight;

    /// <summary>
    /// Seconds of no input before the device's display may sleep: <see cref="SleepTimeout.NeverSleep"/> keeps it
    /// awake while the game runs, <see cref="SleepTimeout.SystemSetting"/> leaves it to the machine.
    /// </summary>
    public static int SleepTimeout
    {
        get => StateScope.Current.Get<State>().SleepTimeout;
        set => StateScope.Current.Get<State>().SleepTimeout = value;
    }

    /// <summary>Whether the game has asked for a display that never sleeps.</summary>
    public static bool KeepsAwake => SleepTimeout == Hosting.SleepTimeout.NeverSleep;

    sealed class State
    {
        public int SleepTimeout = Hosting.SleepTimeout.SystemSetting;
    }
}

/// <summary>The display sleep settings the game may give <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
