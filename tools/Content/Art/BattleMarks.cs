using System;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>
/// The small marks the battle shows over heroes and in its panels: the local hero's arrow, the bounty star, the
/// power badge, the gem row's sockets and gems, and the mark on a power crate's lid.
/// </summary>
public static class BattleMarks
{
    /// <summary>A fat yellow arrow pointing down at the local hero.</summary>
    public static void YouArrow(SKCanvas c)
    {
        SKColor yellow = Rgb(255, 225, 50);
        Poly(c, Shade(yellow, 0.55f), 0, 14, 22, 86, 22, 50, 92);
        Poly(c, yellow, 4f, 14, 14, 86, 14, 50, 84);
        Poly(c, Shade(yellow, 1.25f), 0, 24, 20, 50, 20, 50, 70);
    }

    /// <summary>A gold star with a light upper face.</summary>
    public static void BountyStar(SKCanvas c)
    {
        SKColor gold = Rgb(255, 205, 40);
        Glow(c, 50, 52, 46, Rgb(255, 230, 120, 110));
        using (SKPath star = Star(50, 54, 44, 19))
        {
            Shape(c, star, gold, 4f);
        }
        using (SKPath inner = Star(50, 52, 26, 11))
        {
            Shape(c, inner, Shade(gold, 1.2f), 0);
        }
        Circle(c, 40, 40, 4, Rgb(255, 255, 255, 220), 0);
    }

    /// <summary>A lightning bolt, its point down, on a clear ground.</summary>
    public static void Bolt(SKCanvas c, SKColor fill)
    {
        Poly(c, fill, 4f, 58, 6, 22, 56, 46, 56, 38, 94, 78, 40, 54, 40);
        Poly(c, Shade(fill, 1.25f), 0, 54, 14, 30, 50, 44, 50);
    }

    /// <summary>The power badge: an orange cube seen from a corner, a bolt on its front.</summary>
    public static void PowerCube(SKCanvas c)
    {
        SKColor orange = Rgb(255, 140, 30);
        Poly(c, Shade(orange, 1.3f), 3f, 50, 6, 92, 28, 50, 50, 8, 28);
        Poly(c, orange, 3f, 8, 28, 50, 50, 50, 96, 8, 74);
        Poly(c, Shade(orange, 0.7f), 3f, 50, 50, 92, 28, 92, 74, 50, 96);
        c.Save();
        c.Translate(14, 40);
        c.Scale(0.32f);
        Bolt(c, Rgb(255, 240, 120));
        c.Restore();
        c.Save();
        c.Translate(56, 40);
        c.Scale(0.32f);
        Bolt(c, Rgb(255, 220, 90));
        c.Restore();
    }

    /// <summary>The mark on a power crate's lid: a yellow bolt on a round dark plate.</summary>
    public static void PowerLid(SKCanvas c)
    {
        Circle(c, 50, 50, 44, Rgb(90, 40, 10, 230), 3f, Rgb(255, 200, 80));
        c.Save();
        c.Translate(12, 10);
        c.Scale(0.76f);
        Bolt(c, Rgb(255, 230, 70));
        c.Restore();
    }

    /// <summary>An empty gem socket: a dark hexagon sunk into a lighter rim.</summary>
    public static void GemSocket(SKCanvas c)
    {
        SKColor rim = Rgb(120, 120, 135);
        Poly(c, rim, 3f, 50, 4, 90, 27, 90, 73, 50, 96, 10, 73, 10, 27);
        Poly(c, Rgb(30, 30, 40), 0, 50, 16, 79, 33, 79, 67, 50, 84, 21, 67, 21, 33);
        Poly(c, Rgb(55, 55, 70), 0, 50, 16, 79, 33, 50, 50, 21, 33);
        Circle(c, 50, 50, 6, Rgb(70, 70, 85), 0);
    }

    /// <summary>A cut gem in greys, for the row to tint with its team's colour.</summary>
    public static void GemPip(SKCanvas c)
    {
        SKColor white = Rgb(245, 245, 250);
        Poly(c, white, 3.5f, 50, 4, 90, 27, 90, 73, 50, 96, 10, 73, 10, 27);
        Poly(c, Rgb(255, 255, 255), 0, 50, 4, 50, 50, 10, 27);
        Poly(c, Rgb(215, 215, 225), 0, 50, 4, 90, 27, 50, 50);
        Poly(c, Rgb(150, 150, 165), 0, 50, 50, 90, 73, 50, 96);
        Poly(c, Rgb(185, 185, 200), 0, 50, 50, 50, 96, 10, 73);
        Poly(c, SKColors.Transparent, 3.5f, 50, 4, 90, 27, 90, 73, 50, 96, 10, 73, 10, 27);
        Circle(c, 34, 26, 5, Rgb(255, 255, 255), 0);
    }

    /// <summary>
    /// The gem row once it is full: a gold plate with a gem glowing at each end and a shine along its top, on a box
    /// <paramref name="wide"/> × 100; the row's own label writes the word over the middle.
    /// </summary>
    public static void GemFullPlate(SKCanvas c, float wide)
    {
        SKColor gold = Rgb(240, 190, 50);
        using (var plate = new SKPathBuilder())
        {
            plate.AddRoundRect(new SKRect(6, 8, wide - 6, 92), 40, 40);
            Gradient(c, plate, Rgb(255, 235, 130), Shade(gold, 0.8f), 8, 92);
            using SKPaint edge = Stroke(Shade(gold, 0.45f), 8f);
            c.DrawPath(plate, edge);
        }
        using (var shine = new SKPathBuilder())
        {
            shine.AddRoundRect(new SKRect(60, 20, wide - 60, 40), 10, 10);
            using SKPaint light = Fill(Rgb(255, 255, 235, 150));
            c.DrawPath(shine, light);
        }
        foreach (float x in new[] { 54f, wide - 54f })
        {
            Glow(c, x, 50, 56, Rgb(255, 250, 200, 200));
            c.Save();
            c.Translate(x - 38, 12);
            c.Scale(0.76f);
            GemPip(c);
            c.Restore();
        }
    }

    /// <summary>
    /// A wind pad seen from above: a pale blue plate with a rim, and three gusts curling round its middle, each ending
    /// in an arrow head, so it reads as a push whichever way the hero crosses it.
    /// </summary>
    public static void WindPad(SKCanvas c)
    {
        SKColor sky = Rgb(150, 215, 250);
        RoundRect(c, new SKRect(4, 4, 96, 96), 14, WithAlpha(sky, 210), 4f, Shade(sky, 0.5f));
        RoundRect(c, new SKRect(12, 12, 88, 88), 10, WithAlpha(Shade(sky, 1.12f), 200), 0);
        SKColor gust = Rgb(255, 255, 255, 235);
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.RotateDegrees(i * 120f, 50, 50);
            using (var arc = new SKPathBuilder())
            {
                arc.AddArc(new SKRect(20, 20, 80, 80), 200, 80);
                using SKPaint shadow = Stroke(Shade(sky, 0.6f), 9f);
                c.DrawPath(arc, shadow);
                using SKPaint line = Stroke(gust, 6f);
                c.DrawPath(arc, line);
            }
            // the head at the gust's end (the arc's end point, 280 degrees round a radius of 30)
            float a = 280f * MathF.PI / 180f;
            float hx = 50 + 30 * MathF.Cos(a), hy = 50 + 30 * MathF.Sin(a);
            Poly(c, gust, 2f, hx + 10, hy + 2, hx - 4, hy - 9, hx - 3, hy + 11);
            // a short streak trailing each gust
            Line(c, 38, 30, 30, 36, WithAlpha(gust, 160), 3f);
            c.Restore();
        }
        Circle(c, 50, 50, 6, gust, 2f, Shade(sky, 0.5f));
    }

    /// <summary>
    /// A sticky patch seen from above: an amber puddle of goo with a lumpy edge, bubbles, a paw print caught in it and a
    /// wet shine.
    /// </summary>
    public static void StickyPuddle(SKCanvas c)
    {
        SKColor goo = Rgb(220, 160, 40);
        using (var puddle = new SKPathBuilder())
        {
            // a lumpy ring: twelve bulges of two sizes round the middle
            const int lumps = 12;
            for (int i = 0; i <= lumps; i++)
            {
                float a = i * 2f * MathF.PI / lumps;
                float r = i % 2 == 0 ? 46f : 40f;
                float x = 50 + r * MathF.Cos(a), y = 50 + r * MathF.Sin(a);
                if (i == 0)
                {
                    puddle.MoveTo(x, y);
                    continue;
                }
                float m = a - MathF.PI / lumps;
                float cr = i % 2 == 0 ? 40f : 49f;
                puddle.QuadTo(50 + cr * MathF.Cos(m), 50 + cr * MathF.Sin(m), x, y);
            }
            puddle.Close();
            Gradient(c, puddle, Rgb(245, 200, 80, 235), Rgb(185, 115, 25, 235), 4, 96);
            using SKPaint edge = Stroke(Shade(goo, 0.5f), 3.5f);
            c.DrawPath(puddle, edge);
        }
        Oval(c, 50, 54, 30, 26, WithAlpha(Shade(goo, 0.85f), 200), 0);
        // a paw print sunk into the goo
        SKColor print = Rgb(140, 80, 15, 220);
        Oval(c, 52, 60, 11, 9, print, 0);
        foreach ((float x, float y) in new[] { (38f, 47f), (46f, 41f), (57f, 41f), (65f, 47f) })
        {
            Circle(c, x, y, 4.5f, print, 0);
        }
        foreach ((float x, float y, float r) in new[] { (26f, 64f, 5f), (72f, 30f, 4f), (70f, 70f, 3f), (30f, 30f, 3f) })
        {
            Circle(c, x, y, r, Rgb(255, 225, 130, 220), 1.5f, Shade(goo, 0.6f));
            Circle(c, x - r * 0.35f, y - r * 0.35f, r * 0.3f, Rgb(255, 255, 240), 0);
        }
        Oval(c, 36, 24, 12, 4, Rgb(255, 250, 220, 170), 0);
    }
}
