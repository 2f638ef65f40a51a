using System;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the desktop's display from blanking or locking while the game asks its screen never to sleep: on X the
/// screen saver's idle timer is reset now and then, as input would reset it; on Windows the thread says the display
/// is needed.
/// </summary>
/// <remarks>
/// The reset goes through a display connection of our own: the window library offers none. A machine with neither
/// (no X, no library) simply keeps its own screen saver.
/// </remarks>
internal sealed class DisplayAwake : IDisposable
{
    const string X11 = "libX11.so.6";
    const uint EsContinuous = 0x80000000;
    const uint EsDisplayRequired = 0x00000002;

    /// <summary>Well inside the shortest screen-saver time a desktop offers (one minute).</summary>
    internal static readonly TimeSpan ResetEvery = TimeSpan.FromSeconds(20);

    nint _display;
    bool _opened, _holding;
    long _lastReset = long.MinValue;

    /// <summary>Called once a frame with whether the game wants the display awake.</summary>
    public void Frame(bool keepAwake)
    {
        if (OperatingSystem.IsWindows())
        {
            if (keepAwake == _holding) return;
            _holding = keepAwake;
            SetThreadExecutionState(keepAwake ? EsContinuous | EsDisplayRequired : EsContinuous);
            return;
        }
        if (!keepAwake) return;
        // the wall clock: the desktop's screen saver counts real time, whatever the game's clock does
        long now = Stopwatch.GetTimestamp();
        if (_lastReset != long.MinValue && Stopwatch.GetElapsedTime(_lastReset, now) < ResetEvery) return;
        _lastReset = now;
        if (Display() is not { } display) return;
        XResetScreenSaver(display);
        XFlush(display);
    }

    nint? Display()
    {
        if (!_opened)
        {
            _opened = true;
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                try
                {
                    _display = XOpenDisplay(null);
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                    _display = 0;
                }
            }
        }
        return _display == 0 ? null : _display;
    }

    public void Dispose()
    {
        if (_holding && OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous);
        _holding = false;
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [DllImport(X11)]
    static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    static extern int XResetScreenSaver(nint display);

    [DllImport(X11)]
    static extern int XFlush(nint display);

    [DllImport("kernel32.dll")]
    static extern uint SetThreadExecutionState(uint flags);
}
