using System;
using System.IO;
using System.IO.Compression;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering;

/// <summary>Pictures to and from their file bytes: PNG or JPEG in, PNG out.</summary>
public static unsafe class ImageCodec
{
    /// <summary>
    /// A texture of the picture's own size, without mipmaps, or null when the bytes are no picture. Decoding
    /// makes no renderer handle, so it is safe before a window exists.
    /// </summary>
    public static Texture2D? Decode(string name, byte[] bytes, string extension)
    {
        if (bytes.Length == 0)
        {
            return null;
        }
        string type = extension.StartsWith('.') ? extension : "." + extension;
        Raylib_cs.Image img = RL.LoadImageFromMemory(type.ToLowerInvariant(), bytes);
        try
        {
            if (img.Data == null || img.Width <= 0 || img.Height <= 0)
            {
                return null;
            }
            RL.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[img.Width * img.Height * 4];
            Marshal.Copy((IntPtr)img.Data, rgba, 0, rgba.Length);
            return new Texture2D(name, img.Width, img.Height, rgba);
        }
        finally
        {
            if (img.Data != null)
            {
                RL.UnloadImage(img);
            }
        }
    }

    /// <summary>
    /// RGBA pixels, top row first, as a PNG file. The content tool packs its committed pictures at the smallest size;
    /// a screenshot or a saved picture need not wait for that.
    /// </summary>
    public static byte[] EncodePng(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.Optimal)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}×{height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, level, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        to.Write(head);
        to.Write(data);
        uint crc = Crc(head.AsSpan(4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, (int)crc);
        to.Write(tail);
    }

    static uint Crc(ReadOnlySpan<byte> bytes, uint crc)
    {
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }

    static void BigEndian(byte[] to, int at, int value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }
}
