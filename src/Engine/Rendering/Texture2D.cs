using System;

namespace Engine.Rendering;

/// <summary>A picture the renderer can draw: RGBA pixels in memory or an image file, uploaded on first draw.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        }
        if (rgba is not null && rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}×{height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    readonly byte[]? _rgba;
    Action? _pendingPaint;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA, top row first; null for a file-backed texture.</summary>
    public byte[]? Rgba
    {
        get
        {
            // a headless camera's picture is painted when someone looks at it, not on every frame nobody does
            Action? paint = _pendingPaint;
            if (paint is not null)
            {
                _pendingPaint = null;
                paint();
            }
            return _rgba;
        }
    }

    /// <summary>Paints the pixels on their next read instead of now; a later call replaces an unread one.</summary>
    internal void PaintOnRead(Action paint) => _pendingPaint = paint;

    /// <summary>An image file to load instead of <see cref="Rgba"/>.</summary>
    public string? FilePath { get; init; }

    /// <summary>Rows stored bottom first, as a GPU render target holds them; drawing turns them over.</summary>
    public bool FlipY { get; set; }

    /// <summary>The renderer's own handle, made on the main thread when the texture is first drawn.</summary>
    public object? Native { get; set; }
}
