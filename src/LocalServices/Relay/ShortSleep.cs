using System;
using System.Runtime.InteropServices;

namespace LocalServices.Relay;

/// <summary>
/// A sleep finer than the millisecond that .NET's own waits keep to, for the relay's last stretch before a tick
/// is due; where the C library's nanosleep is missing the caller spins instead.
/// </summary>
internal static class ShortSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    public static bool IsSupported { get; } = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Sleeps about <paramref name="seconds"/> (under a second); the kernel may add its timer slack.</summary>
    public static void Sleep(double seconds)
    {
        var request = new TimeSpec { Nanoseconds = (nint)(Math.Clamp(seconds, 0, 0.999_999) * 1e9) };
        // An interrupted sleep returns early, which only means one more turn of the caller's loop.
        _ = NanoSleep(ref request, IntPtr.Zero);
    }

    /// <summary>
    /// Asks the kernel to end the calling thread's timed sleeps and waits on time: by default Linux lets them run up to
    /// 50 µs long so it can batch wake-ups, which on a tick that is due lands straight in its lateness.
    /// </summary>
    public static void TightenTimerSlack()
    {
        if (!OperatingSystem.IsLinux()) return;
        // one nanosecond is the least the kernel takes; zero would mean its default again
        _ = Prctl(SetTimerSlack, 1, 0, 0, 0);
    }

    private const int SetTimerSlack = 29;

    [DllImport("libc", EntryPoint = "prctl")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [DllImport("libc", EntryPoint = "nanosleep")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NanoSleep(ref TimeSpec request, IntPtr remaining);
}
