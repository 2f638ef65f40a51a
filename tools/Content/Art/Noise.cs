using System;
using SkiaSharp;

namespace Content.Art;

/// <summary>The grey cloud the dissolve of a dying body eats through: a few octaves of blocky value noise, the finer ones fainter.</summary>
public static class Noise
{
    public static void Corrosion(SKCanvas c)
    {
        // a fixed seed: the same picture on every run, as the tool's other drawings
        var random = new Random(20461);
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = new SKColor(128, 128, 128) };
        c.DrawRect(0, 0, 100, 100, paint);
        foreach ((int cells, byte alpha) in new[] { (4, (byte)255), (8, (byte)150), (16, (byte)90), (32, (byte)50) })
        {
            float size = 100f / cells;
            for (int y = 0; y < cells; y++)
            {
                for (int x = 0; x < cells; x++)
                {
                    byte v = (byte)random.Next(256);
                    paint.Color = new SKColor(v, v, v, alpha);
                    c.DrawRect(x * size, y * size, size, size, paint);
                }
            }
        }
    }
}
