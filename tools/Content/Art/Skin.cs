using System;
using System.Collections.Generic;
using Engine.Ui;
using SkiaSharp;

namespace Content.Art;

/// <summary>
/// The UI skin's frames: nine-slice pictures with a clear middle, so the widget's own colour shows through and only
/// the rim is drawn. Everything sits inside the border the engine keeps unscaled. The tick box and its tick are whole
/// pictures, near white for the toggle's colours to tint.
/// </summary>
public static class Skin
{
    // one picture pixel on the 100-unit box
    const float Px = 100f / UiSkin.PictureSize;

    public static IEnumerable<(string Path, Action<SKCanvas> Draw)> Frames()
    {
        foreach (FrameLook look in UiSkin.Looks)
        {
            FrameLook l = look;
            yield return (UiSkin.Folder + UiSkin.FileName(look), c => Frame(c, l));
        }
    }

    static void Frame(SKCanvas c, FrameLook look)
    {
        switch (look)
        {
            case FrameLook.Panel:
                Panel(c);
                break;
            case FrameLook.Button:
                Bevel(c, light: 0.42f, dark: 0.42f, rim: new SKColor(16, 18, 28, 190));
                break;
            case FrameLook.ButtonHover:
                Bevel(c, light: 0.58f, dark: 0.36f, rim: new SKColor(255, 236, 170, 235));
                break;
            case FrameLook.ButtonPressed:
                // the light falls the other way: the face sits below the rim
                Bevel(c, light: -0.5f, dark: -0.2f, rim: new SKColor(10, 12, 20, 220));
                break;
            case FrameLook.ButtonDisabled:
                Disabled(c);
                break;
            case FrameLook.TickBox:
                TickBox(c);
                break;
            case FrameLook.Tick:
                Tick(c);
                break;
        }
    }

    // a sunken well in the toggle's own colour: a bright lip round a face set deeper, shaded under its top edge
    static void TickBox(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = new SKColor(255, 255, 255, 255) };
        foreach (SKRect band in Bands(2f, 3f)) c.DrawRect(band, paint);
        paint.Color = new SKColor(150, 150, 158, 255);
        c.DrawRect(new SKRect(5f * Px, 5f * Px, 100f - 5f * Px, 100f - 5f * Px), paint);
        paint.Color = new SKColor(92, 92, 102, 255);
        c.DrawRect(new SKRect(5f * Px, 5f * Px, 100f - 5f * Px, 8f * Px), paint);
        c.DrawRect(new SKRect(5f * Px, 8f * Px, 7f * Px, 100f - 5f * Px), paint);
        Rim(c, new SKColor(16, 18, 28, 235), 2f);
    }

    // a bold check, white for the toggle's mark colour to tint, edged dark so it reads on any box
    static void Tick(SKCanvas c)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
            StrokeWidth = 24f,
            Color = new SKColor(16, 18, 28, 220),
        };
        Check(c, paint);
        paint.StrokeWidth = 14f;
        paint.Color = SKColors.White;
        Check(c, paint);
    }

    // the two strokes meet under round caps, so they join as one bent line
    static void Check(SKCanvas c, SKPaint paint)
    {
        c.DrawLine(16f, 52f, 40f, 76f, paint);
        c.DrawLine(40f, 76f, 86f, 24f, paint);
    }

    // light on top, shadow below; negative amounts swap them
    static void Bevel(SKCanvas c, float light, float dark, SKColor rim)
    {
        SKColor top = light >= 0f ? White(light) : Black(-light);
        SKColor bottom = dark >= 0f ? Black(dark) : White(-dark);
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        // the upper band fades into the face, the lower one is a hard lip
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0f, 2f * Px), new SKPoint(0f, 11f * Px), [top, top.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(2f * Px, 2f * Px, 100f - 2f * Px, 11f * Px), paint);
        paint.Shader = null;
        paint.Color = bottom;
        c.DrawRect(new SKRect(2f * Px, 100f - 8f * Px, 100f - 2f * Px, 100f - 2f * Px), paint);
        paint.Color = top.WithAlpha((byte)(top.Alpha / 2));
        c.DrawRect(new SKRect(2f * Px, 11f * Px, 3f * Px, 100f - 8f * Px), paint);
        paint.Color = bottom.WithAlpha((byte)(bottom.Alpha / 2));
        c.DrawRect(new SKRect(100f - 3f * Px, 11f * Px, 100f - 2f * Px, 100f - 8f * Px), paint);
        Rim(c, rim, 2f);
    }

    static void Disabled(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = new SKColor(40, 40, 48, 110) };
        // a flat dull band, no bevel: nothing to press
        foreach (SKRect band in Bands(2f, 5f)) c.DrawRect(band, paint);
        Rim(c, new SKColor(120, 120, 128, 200), 2f);
    }

    static void Panel(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        Rim(c, new SKColor(12, 14, 22, 230), 2f);
        // a lighter inner line and a soft inner shadow below it give the panel its raised edge
        paint.Color = new SKColor(150, 170, 214, 200);
        foreach (SKRect band in Bands(3f, 1.5f)) c.DrawRect(band, paint);
        paint.Color = Black(0.28f);
        foreach (SKRect band in Bands(4.5f, 3f)) c.DrawRect(band, paint);
        // brass corner plates
        paint.Color = new SKColor(214, 176, 92, 255);
        float s = 7f * Px;
        foreach ((float x, float y) in new[] { (0f, 0f), (100f - s, 0f), (0f, 100f - s), (100f - s, 100f - s) })
        {
            c.DrawRect(new SKRect(x + Px, y + Px, x + s - Px, y + s - Px), paint);
        }
        paint.Color = new SKColor(120, 90, 40, 255);
        foreach ((float x, float y) in new[] { (0f, 0f), (100f - s, 0f), (0f, 100f - s), (100f - s, 100f - s) })
        {
            c.DrawRect(new SKRect(x + 3f * Px, y + 3f * Px, x + s - 3f * Px, y + s - 3f * Px), paint);
        }
    }

    // the outermost ring of the given width in pixels
    static void Rim(SKCanvas c, SKColor color, float pixels)
    {
        using var paint = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill, Color = color };
        foreach (SKRect band in Bands(0f, pixels)) c.DrawRect(band, paint);
    }

    // the four sides of a ring <paramref name="inset"/> pixels in from the edge and <paramref name="pixels"/> wide
    static IEnumerable<SKRect> Bands(float inset, float pixels)
    {
        float a = inset * Px, b = (inset + pixels) * Px;
        yield return new SKRect(a, a, 100f - a, b);
        yield return new SKRect(a, 100f - b, 100f - a, 100f - a);
        yield return new SKRect(a, b, b, 100f - b);
        yield return new SKRect(100f - b, b, 100f - a, 100f - b);
    }

    static SKColor White(float alpha) => new(255, 255, 255, (byte)(255f * alpha));

    static SKColor Black(float alpha) => new(0, 0, 0, (byte)(255f * alpha));
}
