using System;
using System.IO;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Packs several textures side by side into one square atlas, so what drew them separately can draw from one.</summary>
public static class TexturePacker
{
    /// <summary>
    /// A new <paramref name="size"/> × <paramref name="size"/> RGBA atlas holding every texture, and per texture its
    /// rectangle in texture coordinates (0 to 1, v upward). Textures are laid in shelves, tallest first, touching;
    /// when they do not all fit, every one is halved until they do. A missing or unreadable texture gets an empty
    /// rectangle at the origin.
    /// </summary>
    public static (Texture2D Atlas, Rect[] Rects) Pack(string name, ReadOnlySpan<Texture2D?> textures, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        int n = textures.Length;
        var pixels = new byte[]?[n];
        var widths = new int[n];
        var heights = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (textures[i] is { } t && Pixels(t) is { } px)
            {
                pixels[i] = px;
                widths[i] = t.Width;
                heights[i] = t.Height;
            }
        }
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
        }
        // tallest first keeps each shelf's wasted strip small; equal heights keep their order
        Array.Sort(order, (a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

        var x = new int[n];
        var y = new int[n];
        var w = new int[n];
        var h = new int[n];
        for (int shift = 0; !Place(order, widths, heights, shift, size, x, y, w, h); shift++)
        {
            if (shift >= 30)
            {
                throw new ArgumentException($"{n} textures do not fit a {size} × {size} atlas even at one pixel each.", nameof(textures));
            }
        }

        var rgba = new byte[size * size * 4];
        var rects = new Rect[n];
        for (int i = 0; i < n; i++)
        {
            if (pixels[i] is not { } src || w[i] == 0 || h[i] == 0)
            {
                continue;
            }
            for (int row = 0; row < h[i]; row++)
            {
                int sy = row * heights[i] / h[i];
                for (int col = 0; col < w[i]; col++)
                {
                    int sx = col * widths[i] / w[i];
                    Buffer.BlockCopy(src, ((sy * widths[i]) + sx) * 4, rgba, (((y[i] + row) * size) + x[i] + col) * 4, 4);
                }
            }
            // pixel rows run top first, texture coordinates bottom up
            rects[i] = new Rect(x[i] / (float)size, (size - y[i] - h[i]) / (float)size, w[i] / (float)size, h[i] / (float)size);
        }
        return (new Texture2D(name, size, size, rgba), rects);
    }

    /// <summary>Shelf placement of every texture at its size divided by 2^<paramref name="shift"/>; false when they overflow.</summary>
    static bool Place(int[] order, int[] widths, int[] heights, int shift, int size, int[] x, int[] y, int[] w, int[] h)
    {
        int shelfY = 0, shelfH = 0, cursor = 0;
        foreach (int i in order)
        {
            if (widths[i] == 0)
            {
                continue;
            }
            w[i] = Math.Max(1, widths[i] >> shift);
            h[i] = Math.Max(1, heights[i] >> shift);
            if (w[i] > size || h[i] > size)
            {
                return false;
            }
            if (cursor + w[i] > size)
            {
                shelfY += shelfH;
                cursor = 0;
                shelfH = 0;
            }
            if (shelfY + h[i] > size)
            {
                return false;
            }
            x[i] = cursor;
            y[i] = shelfY;
            cursor += w[i];
            shelfH = Math.Max(shelfH, h[i]);
        }
        return true;
    }

    /// <summary>The texture's pixels top row first; a file-backed one is read from its file, a render target turned over.</summary>
    static byte[]? Pixels(Texture2D t)
    {
        byte[]? rgba = t.Rgba;
        if (rgba is null && t.FilePath is { } path && File.Exists(path))
        {
            rgba = ImageCodec.Decode(t.Name, File.ReadAllBytes(path), Path.GetExtension(path)) is { } decoded && decoded.Width == t.Width && decoded.Height == t.Height ? decoded.Rgba : null;
        }
        if (rgba is null || !t.FlipY)
        {
            return rgba;
        }
        var flipped = new byte[rgba.Length];
        int stride = t.Width * 4;
        for (int row = 0; row < t.Height; row++)
        {
            Buffer.BlockCopy(rgba, row * stride, flipped, (t.Height - 1 - row) * stride, stride);
        }
        return flipped;
    }
}
