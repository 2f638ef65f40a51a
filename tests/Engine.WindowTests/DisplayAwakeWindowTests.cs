using System;
using System.Runtime.InteropServices;
using System.Threading;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Timing;
using Fixtures;

namespace Engine.WindowTests;

/// <summary>
/// A window whose game asks for a display that never sleeps resets the X server's idle time, as input would, so
/// the desktop's screen saver does not blank the game; one that does not ask leaves the idle time to grow.
/// </summary>
[Collection("Window")]
public sealed class DisplayAwakeWindowTests
{
    const int Width = 320, Height = 240;
    const string Title = "Display awake test";

    [SkippableFact]
    public void ANeverSleepingScreenResetsTheDisplaysIdleTimeAndTheSystemSettingLeavesItToGrow()
    {
        WindowTestDisplay.Require();
        Skip.IfNot(IdleTime.Readable(), "no screen-saver extension library to read the display's idle time");
        WindowThread.Run(Width, Height, Title, () =>
        {
            using var host = new WindowHost(Width, Height, Title, FontPath("DejaVuSans.ttf"), FontPath("DroidSansFallback.ttf"), new FakeClock());
            // the X server counts its idle time on the wall, so the test has to let the wall pass: no input comes
            // to this display while it waits
            host.RunFrame();
            Thread.Sleep(1200);
            host.RunFrame();
            long left = IdleTime.Milliseconds();
            Assert.True(left >= 1000, $"the display's idle time was {left} ms after 1.2 s of a window left to the system setting");

            Screen.SleepTimeout = SleepTimeout.NeverSleep;
            host.RunFrame();
            long kept = IdleTime.Milliseconds();
            Assert.True(kept < 1000, $"the display's idle time was {kept} ms after a frame of a screen that never sleeps");
        });
    }

    static string FontPath(string file) => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);

    /// <summary>The display's idle time as the screen-saver extension reports it, on a connection of the test's own.</summary>
    static class IdleTime
    {
        const string Xss = "libXss.so.1";

        public static bool Readable()
        {
            try
            {
                return Milliseconds() >= 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public static long Milliseconds()
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return -1;
            try
            {
                nint info = XScreenSaverAllocInfo();
                try
                {
                    if (XScreenSaverQueryInfo(display, XDefaultRootWindow(display), info) == 0) return -1;
                    // window (a long), state and kind (two ints), til_or_since (a long), then idle
                    return Marshal.ReadInt64(info, 24);
                }
                finally
                {
                    XFree(info);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        [DllImport("libX11.so.6")]
        static extern nint XOpenDisplay(string? name);

        [DllImport("libX11.so.6")]
        static extern int XCloseDisplay(nint display);

        [DllImport("libX11.so.6")]
        static extern nuint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        static extern int XFree(nint data);

        [DllImport(Xss)]
        static extern nint XScreenSaverAllocInfo();

        [DllImport(Xss)]
        static extern int XScreenSaverQueryInfo(nint display, nuint drawable, nint info);
    }
}
