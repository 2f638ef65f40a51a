using System;
using System.Runtime.InteropServices;

namespace LocalServices.Relay;

/// <summary>The kernel's timer slack of the relay's thread, whose timed waits end shortly before a tick is due.</summary>
internal static class TimerSlack
{
    /// <summary>
    /// Asks the kernel to end the calling thread's timed waits on time: by default Linux lets them run up to 50 µs
    /// long so it can batch wake-ups, which eats into the stretch the thread means to spin before a tick.
    /// </summary>
    public static void Tighten()
    {
        if (!OperatingSystem.IsLinux()) return;
        // one nanosecond is the least the kernel takes; zero would mean its default again
        _ = Prctl(SetTimerSlack, 1, 0, 0, 0);
    }

    private const int SetTimerSlack = 29;

    [DllImport("libc", EntryPoint = "prctl")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);
}
