using System;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The few drawing moves every picture is made of. Pictures are laid out on a 100 × 100 box and the canvas is scaled to
/// the file's size, so one drawing serves every size a screen asks for.
/// </summary>
public static class Ink
{
    public static SKColor Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>The colour towards black (factor below 1) or towards white (above 1), keeping its alpha.</summary>
    public static SKColor Shade(SKColor c, float factor)
    {
        if (factor <= 1f)
        {
            return new SKColor((byte)(c.Red * factor), (byte)(c.Green * factor), (byte)(c.Blue * factor), c.Alpha);
        }
        float t = Math.Min(1f, factor - 1f);
        return new SKColor((byte)(c.Red + (255 - c.Red) * t), (byte)(c.Green + (255 - c.Green) * t), (byte)(c.Blue + (255 - c.Blue) * t), c.Alpha);
    }

    public static SKColor WithAlpha(SKColor c, int alpha) => c.WithAlpha((byte)alpha);

    /// <summary>A steady colour per name, so one unknown row always gets one colour and two rows rarely share one.</summary>
    public static SKColor HueOf(string name, float saturation = 0.6f, float value = 0.8f)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }
        return SKColor.FromHsv(h % 360, saturation * 100f, value * 100f);
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills a path and draws its outline in a darker tone, the look every shape here shares.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float outline = 2.5f, SKColor? edge = null)
    {
        using SKPaint f = Fill(fill);
        canvas.DrawPath(path, f);
        if (outline > 0f)
        {
            using SKPaint s = Stroke(edge ?? Shade(fill, 0.45f), outline);
            canvas.DrawPath(path, s);
        }
    }

    /// <summary>A path being built, filled and outlined as <see cref="Shape(SKCanvas, SKPath, SKColor, float, SKColor?)"/> does.</summary>
    public static void Shape(SKCanvas canvas, SKPathBuilder path, SKColor fill, float outline = 2.5f, SKColor? edge = null)
    {
        using SKPath done = path.Snapshot();
        Shape(canvas, done, fill, outline, edge);
    }

    public static void DrawPath(this SKCanvas canvas, SKPathBuilder path, SKPaint paint)
    {
        using SKPath done = path.Snapshot();
        canvas.DrawPath(done, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder path)
    {
        using SKPath done = path.Snapshot();
        canvas.ClipPath(done, SKClipOperation.Intersect, true);
    }

    public static void Oval(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor fill, float outline = 2.5f, SKColor? edge = null)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Shape(canvas, path, fill, outline, edge);
    }

    public static void Circle(SKCanvas canvas, float cx, float cy, float r, SKColor fill, float outline = 2.5f, SKColor? edge = null) =>
        Oval(canvas, cx, cy, r, r, fill, outline, edge);

    public static void RoundRect(SKCanvas canvas, SKRect r, float radius, SKColor fill, float outline = 2.5f, SKColor? edge = null)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(r, radius, radius);
        Shape(canvas, path, fill, outline, edge);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using SKPaint s = Stroke(color, width);
        canvas.DrawLine(x0, y0, x1, y1, s);
    }

    public static SKPath Polygon(params float[] xy)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }
        path.Close();
        return path.Detach();
    }

    public static void Poly(SKCanvas canvas, SKColor fill, float outline, params float[] xy)
    {
        using SKPath path = Polygon(xy);
        Shape(canvas, path, fill, outline);
    }

    /// <summary>A star of <paramref name="points"/> points about (cx, cy).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) path.MoveTo(x, y);
            else path.LineTo(x, y);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>A soft round glow behind a picture: its colour in the middle fading to nothing at the rim.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A top-to-bottom gradient fill of a path.</summary>
    public static void Gradient(SKCanvas canvas, SKPathBuilder path, SKColor top, SKColor bottom, float y0, float y1)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }
}
