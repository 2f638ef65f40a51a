using System;
using System.IO;
using System.IO.Compression;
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
                var rgb = new byte[head.Width * head.Height * 3];
                var row = new byte[head.BytesPerLine];
                for (int y = 0; y < head.Height; y++)
                {
                    Marshal.Copy(head.Data + y * head.BytesPerLine, row, 0, row.Length);
                    for (int x = 0; x < head.Width; x++)
                    {
                        int s = x * 4, d = (y * head.Width + x) * 3;
                        // little-endian 24-bit depth in 32 bits: blue, green, red, padding
                        rgb[d] = row[s + 2];
                        rgb[d + 1] = row[s + 1];
                        rgb[d + 2] = row[s];
                    }
                }
                File.WriteAllBytes(path, Png(head.Width, head.Height, rgb));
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

    /// <summary>An 8-bit RGB PNG of the rows given top first.</summary>
    public static byte[] Png(int width, int height, byte[] rgb)
    {
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, (uint)width);
        WriteBigEndian(ihdr, 4, (uint)height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 2; // truecolour
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        to.Write(head);
        to.Write(data);
        uint crc = Crc(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        to.Write(tail);
    }

    static uint Crc(ReadOnlySpan<byte> bytes, uint crc)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc;
    }

    static void WriteBigEndian(byte[] to, int at, uint value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }
}
