using System;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>The mouse buttons' presses and releases as the X server counted them, read on a connection of our own.</summary>
/// <remarks>
/// raylib's backend keeps only each button's state after a frame's event batch, so a press and its release in one
/// batch leave no trace there. XInput's raw events report every one; they come from the whole display, so the host
/// only takes them while the cursor is over its window.
/// </remarks>
internal sealed unsafe class XRawButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int RawMotion = 17;
    const int AllMasterDevices = 1;
    // an XEvent is a union of 24 longs
    const int EventSize = 24 * 8;

    /// <summary>Buttons 1 to 3: left, middle, right; the wheel's buttons are not counted.</summary>
    public const int ButtonCount = 3;

    nint _display;
    readonly int _opcode;
    readonly byte* _event;
    readonly int[] _presses = new int[ButtonCount + 1];
    readonly int[] _releases = new int[ButtonCount + 1];
    readonly int[] _draggedReleases = new int[ButtonCount + 1];
    readonly bool[] _held = new bool[ButtonCount + 1];
    readonly bool[] _movedWhileHeld = new bool[ButtonCount + 1];

    XRawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>A reader on the display DISPLAY names, or null where there is no X, no XInput 2.2 or no library for it.</summary>
    public static XRawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0
                || major < 2 || (major == 2 && minor < 2))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 0;
            bits[2] = 0;
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            bits[RawMotion >> 3] |= 1 << (RawMotion & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new XRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses of a button (1 left, 2 middle, 3 right) in the last <see cref="Drain"/>.</summary>
    public int Presses(int button) => _presses[button];

    public int Releases(int button) => _releases[button];

    /// <summary>Releases of a button in the last <see cref="Drain"/> that came after the pointer moved while it was held: ends of drags.</summary>
    public int DraggedReleases(int button) => _draggedReleases[button];

    /// <summary>Reads every event that arrived since the last call; with <paramref name="count"/> false they are read and dropped.</summary>
    public void Drain(bool count)
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        Array.Clear(_draggedReleases);
        if (_display == 0) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (EventCookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie)) continue;
            try
            {
                if (cookie->EvType == RawMotion)
                {
                    for (int b = 1; b <= ButtonCount; b++) _movedWhileHeld[b] |= _held[b];
                    continue;
                }
                int button = ((RawEvent*)cookie->Data)->Detail;
                if (button < 1 || button > ButtonCount) continue;
                if (cookie->EvType == RawButtonPress)
                {
                    _held[button] = true;
                    _movedWhileHeld[button] = false;
                    if (count) _presses[button]++;
                }
                else if (cookie->EvType == RawButtonRelease)
                {
                    if (count) _releases[button]++;
                    if (count && _held[button] && _movedWhileHeld[button]) _draggedReleases[button]++;
                    _held[button] = false;
                }
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(X11)]
    static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    static extern int XPending(nint display);

    [DllImport(X11)]
    static extern int XNextEvent(nint display, byte* evt);

    [DllImport(X11)]
    static extern int XFlush(nint display);

    [DllImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool XGetEventData(nint display, EventCookie* cookie);

    [DllImport(X11)]
    static extern void XFreeEventData(nint display, EventCookie* cookie);

    [DllImport(Xi)]
    static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(Xi)]
    static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
