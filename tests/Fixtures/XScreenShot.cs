using System;
using System.Runtime.InteropServices;

namespace Fixtures;

/// <summary>
/// Saves what an X display shows as a PNG, for windows of other processes: reads the root window through libX11,
/// which every machine that runs the window tests has (the game loads it), so no image tool needs installing.
/// </summary>
public static class XScreenShot
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport(X11)] static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
    [DllImport(X11)] static extern int XFree(IntPtr data);

    // the fields of Xlib's XImage read here, at their offsets on a 64-bit system
    [StructLayout(LayoutKind.Sequential)]
    struct XImageHead
    {
        public int Width, Height, XOffset, Format;
        public IntPtr Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    /// <summary>Saves the whole screen of <paramref name="display"/> (":N") to <paramref name="path"/>.</summary>
    public static void Save(string display, string path)
    {
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            int screen = XDefaultScreen(dpy);
            int width = XDisplayWidth(dpy, screen), height = XDisplayHeight(dpy, screen);
            IntPtr image = XGetImage(dpy, XDefaultRootWindow(dpy), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"X display {display} gave no image");
            try
            {
                XImageHead head = Marshal.PtrToStructure<XImageHead>(image);
                if (head.BitsPerPixel != 32 || head.ByteOrder != 0)
                    throw new NotSupportedException($"X image of {head.BitsPerPixel} bits per pixel, byte order {head.ByteOrder}");
                var rgba = new byte[head.Width * head.Height * 4];
                var row = new byte[head.BytesPerLine];
                for (int y = 0; y < head.Height; y++)
                {
                    Marshal.Copy(head.Data + y * head.BytesPerLine, row, 0, row.Length);
                    for (int x = 0; x < head.Width; x++)
                    {
                        int s = x * 4, d = (y * head.Width + x) * 4;
                        // little-endian 24-bit depth in 32 bits: blue, green, red, padding
                        rgba[d] = row[s + 2];
                        rgba[d + 1] = row[s + 1];
                        rgba[d + 2] = row[s];
                        rgba[d + 3] = 255;
                    }
                }
                System.IO.File.WriteAllBytes(path, Engine.Rendering.ImageCodec.EncodePng(head.Width, head.Height, rgba));
            }
            finally
            {
                XImageHead head = Marshal.PtrToStructure<XImageHead>(image);
                XFree(head.Data);
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }
}
