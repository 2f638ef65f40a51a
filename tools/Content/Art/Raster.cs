using System;
using SkiaSharp;

namespace Content.Art;

/// <summary>Turns a drawing into the straight-alpha RGBA rows <see cref="Png"/> writes, on the CPU with fixed settings so one drawing is always the same bytes.</summary>
public static class Raster
{
    /// <summary>Renders a drawing laid out on a box <paramref name="unitsWide"/> × 100 onto a picture of the given size.</summary>
    public static byte[] Render(int width, int height, float unitsWide, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using SKSurface surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no raster surface");
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / unitsWide, height / 100f);
        draw(canvas);
        canvas.Flush();
        using SKImage image = surface.Snapshot();
        using var straight = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!image.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0))
        {
            throw new InvalidOperationException("could not read the rendered picture back");
        }
        return straight.Bytes;
    }

    public static byte[] Render(int size, Action<SKCanvas> draw) => Render(size, size, 100f, draw);
}
