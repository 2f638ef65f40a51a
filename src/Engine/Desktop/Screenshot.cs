using Engine.Core;

namespace Engine.Desktop;

/// <summary>The pixels of one drawn frame, top row first.</summary>
public sealed class Screenshot
{
    internal Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The pixel at (x, y) counted from the top-left corner.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>Whether the pixel is within the tolerance of <paramref name="c"/>; false off the picture.</summary>
    public bool Is(int x, int y, Color c, int tolerance = 2)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return false;
        }
        (byte r, byte g, byte b, _) = this[x, y];
        return System.Math.Abs(r - c.R8) <= tolerance && System.Math.Abs(g - c.G8) <= tolerance && System.Math.Abs(b - c.B8) <= tolerance;
    }

    /// <summary>How many pixels of a screen rectangle (y down) are within the tolerance of <paramref name="c"/>.</summary>
    public int Count(Rect screenRect, Color c, int tolerance = 2)
    {
        int n = 0;
        for (int y = (int)screenRect.Y; y < (int)screenRect.YMax; y++)
        {
            for (int x = (int)screenRect.X; x < (int)screenRect.XMax; x++)
            {
                if (Is(x, y, c, tolerance))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
