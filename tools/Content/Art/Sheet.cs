using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Linq;
using Engine.Rendering;
using SkiaSharp;

namespace Content.Art;

/// <summary>One picture of every picture in a set, each with its name under it, grouped by folder: what to look at after changing the art.</summary>
public static class Sheet
{
    const int Columns = 8, Cell = 184, Box = 140, Label = 34, Header = 34, Margin = 16;

    /// <summary>Draws the sheet to a PNG; the names are drawn with the content's own font, so no machine's fonts change it.</summary>
    public static void Write(ArtSet set, string fontFile, string output)
    {
        var groups = set.Pictures.GroupBy(p => p.Path[..p.Path.LastIndexOf('/')]).ToList();
        int rows = groups.Sum(g => (g.Count() + Columns - 1) / Columns);
        int width = Margin * 2 + Columns * Cell;
        int height = Margin * 2 + groups.Count * Header + rows * (Box + Label + 8);
        using SKTypeface face = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException("no font", fontFile);
        using var labelFont = new SKFont(face, 12f);
        using var headFont = new SKFont(face, 18f);
        using SKPaint text = Ink.Fill(Ink.Rgb(230, 232, 240));
        using SKPaint pale = Ink.Fill(Ink.Rgb(150, 156, 175));
        byte[] rgba = Raster.Render(width, height, 100f * width / height, c =>
        {
            // the raster scales a 100-high box; the sheet is laid out in pixels
            c.Scale(height / 100f == 0 ? 1 : 100f / height);
            c.Clear(Ink.Rgb(30, 34, 46));
            float y = Margin;
            foreach (IGrouping<string, ArtSet.Picture> group in groups)
            {
                c.DrawText(group.Key, Margin, y + 22, SKTextAlign.Left, headFont, pale);
                y += Header;
                int i = 0;
                foreach (ArtSet.Picture p in group)
                {
                    float x = Margin + i % Columns * Cell;
                    float top = y + i / Columns * (Box + Label + 8);
                    Ink.RoundRect(c, new SKRect(x + 4, top, x + Cell - 4, top + Box + Label), 8, Ink.Rgb(44, 50, 66), 0);
                    float scale = Math.Min(Box / (float)p.Width, Box / (float)p.Height);
                    float w = p.Width * scale, h = p.Height * scale;
                    using var picture = SKImage.FromPixelCopy(new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), p.Render());
                    c.DrawImage(picture, new SKRect(x + (Cell - w) / 2, top + (Box - h) / 2 + 4, x + (Cell + w) / 2, top + (Box + h) / 2 + 4), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    string name = p.Path[(p.Path.LastIndexOf('/') + 1)..];
                    c.DrawText(Fit(name, labelFont, Cell - 12), x + Cell / 2f, top + Box + 22, SKTextAlign.Center, labelFont, text);
                    i++;
                }
                y += (group.Count() + Columns - 1) / Columns * (Box + Label + 8);
            }
        });
        File.WriteAllBytes(output, ImageCodec.EncodePng(width, height, rgba, CompressionLevel.SmallestSize));
    }

    /// <summary>The name cut with an ellipsis where it is wider than the cell.</summary>
    static string Fit(string name, SKFont font, float width)
    {
        if (font.MeasureText(name) <= width) return name;
        string cut = name;
        while (cut.Length > 1 && font.MeasureText(cut + "…") > width) cut = cut[..^1];
        return cut + "…";
    }
}
