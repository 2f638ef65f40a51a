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

    [DllImport("libc", EntryPoint = "nanosleep")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NanoSleep(ref TimeSpec request, IntPtr remaining);
}
