/*
 * Draws small status pictures in code on a canvas treated as 100 units square. Pictures pairs each
 * path with a delegate and draws nothing itself; a picture appears when the caller runs its
 * delegate on a canvas. The drawings keep no state between calls and work from back to front,
 * since later shapes cover earlier ones. Marks that differ only in colour or a flag share one
 * method through lambdas.
 */
using System;
using System.Collections.Generic;
using Client.Ui;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>The small marks screens set over cards, buttons and slots: dots, ticks, sockets and the empty hero.</summary>
public static class StateMarks
{
    /// <summary>Every mark the screens name, with its drawing.</summary>
    public static IEnumerable<(string Path, Action<SKCanvas> Draw)> Pictures()
    {
        yield return (MarkPictures.RedDot, RedDot);
        yield return (MarkPictures.NewWeapon, NewWeapon);
        yield return (MarkPictures.Ready, c => Marks.Owned(c, Rgb(76, 175, 80)));
        yield return (MarkPictures.BadgeFrame, BadgeFrame);
        yield return (MarkPictures.EmptySlot, EmptySlot);
        yield return (MarkPictures.SeasonCard, c => SeasonCard(c, Rgb(110, 130, 180), vip: false));
        yield return (MarkPictures.SeasonVipCard, c => SeasonCard(c, Rgb(240, 190, 60), vip: true));
        yield return (MarkPictures.GateHeroesFull, c => GateHeroes(c, Rgb(90, 190, 100)));
        yield return (MarkPictures.GateHeroesRegular, c => GateHeroes(c, Rgb(240, 180, 60)));
        yield return (MarkPictures.NoHero, NoHero);
        yield return (MarkPictures.GateEnergy, c => StarToken(c, Rgb(250, 206, 90)));
        yield return (MarkPictures.SeasonPoint, c => StarToken(c, Rgb(110, 170, 250)));
        yield return (MarkPictures.Recommended, Recommended);
    }

    // a count is written across the middle, so the face stays one red there with the light kept to the top
    static void RedDot(SKCanvas c)
    {
        SKColor red = Rgb(226, 44, 44);
        // This disc sits 3 units lower than the face, so it shows only as a crescent beneath it:
        // it ends at 97, the face at 94.
        Circle(c, 50, 53, 44, Shade(red, 0.5f), 0f);
        Circle(c, 50, 50, 44, red, 4f, Rgb(255, 240, 240));
        Oval(c, 40, 24, 16, 7, Shade(red, 1.35f), 0f);
    }

    static void NewWeapon(SKCanvas c)
    {
        SKColor orange = Rgb(255, 150, 40);
        Circle(c, 50, 50, 44, orange, 4f, Shade(orange, 0.5f));
        Line(c, 50, 26, 50, 74, Rgb(255, 255, 255), 12f);
        Line(c, 26, 50, 74, 50, Rgb(255, 255, 255), 12f);
    }

    /// <summary>
    /// The smaller disc covers the middle of the larger, leaving a ring 46 - 34 = 12 units wide.
    /// </summary>
    static void BadgeFrame(SKCanvas c)
    {
        SKColor metal = Rgb(120, 130, 160);
        Circle(c, 50, 50, 46, Shade(metal, 0.55f), 6f, Shade(metal, 1.35f));
        Circle(c, 50, 50, 34, Shade(metal, 0.35f), 2f, Shade(metal, 0.8f));
    }

    static void EmptySlot(SKCanvas c)
    {
        SKColor edge = Rgb(200, 210, 230, 200);
        using (SKPaint dashes = Stroke(edge, 5f))
        {
            // Dashes of 12 units and gaps of 8 repeat every 20 along the outline.
            dashes.PathEffect = SKPathEffect.CreateDash([12f, 8f], 0f);
            c.DrawRoundRect(new SKRect(8, 8, 92, 92), 14, 14, dashes);
        }
        Circle(c, 50, 50, 24, Rgb(76, 175, 80), 3f, Rgb(40, 110, 50));
        Line(c, 50, 36, 50, 64, Rgb(255, 255, 255), 7f);
        Line(c, 36, 50, 64, 50, Rgb(255, 255, 255), 7f);
    }

    /// <summary>
    /// The vip flag changes only the star: radii 22 and 10 instead of 16 and 7, and a fixed cream
    /// fill instead of a shade of the face.
    /// </summary>
    static void SeasonCard(SKCanvas c, SKColor face, bool vip)
    {
        RoundRect(c, new SKRect(14, 4, 86, 96), 10, face, 3f, Shade(face, 0.5f));
        RoundRect(c, new SKRect(22, 12, 78, 88), 6, Shade(face, 0.8f), 2f, Shade(face, 1.3f));
        using SKPath star = Star(50, 50, vip ? 22 : 16, vip ? 10 : 7);
        Shape(c, star, vip ? Rgb(255, 250, 220) : Shade(face, 1.4f), 2f, Shade(face, 0.45f));
    }

    /// <summary>
    /// The ears go first so the head covers their bases: (14, 46) is about 37 units from the head's
    /// centre, inside its radius of 38, while the tip (22, 8) is about 56 away and stays visible.
    /// </summary>
    static void GateHeroes(SKCanvas c, SKColor fur)
    {
        Poly(c, fur, 3f, 14, 46, 22, 8, 44, 30);
        Poly(c, fur, 3f, 86, 46, 78, 8, 56, 30);
        Circle(c, 50, 56, 38, fur, 3f, Shade(fur, 0.45f));
        Circle(c, 36, 52, 6, Rgb(40, 30, 30), 0f);
        Circle(c, 64, 52, 6, Rgb(40, 30, 30), 0f);
        Poly(c, Rgb(240, 120, 140), 1f, 44, 64, 56, 64, 50, 71);
    }

    static void StarToken(SKCanvas c, SKColor face)
    {
        Circle(c, 50, 53, 44, Shade(face, 0.55f), 0f);
        Circle(c, 50, 50, 44, face, 4f, Shade(face, 0.5f));
        using SKPath star = Star(50, 50, 30, 13);
        Shape(c, star, Rgb(255, 252, 235), 2.5f, Shade(face, 0.45f));
    }

    // a thumb's worth of praise: a gold ribbon with a white star
    static void Recommended(SKCanvas c)
    {
        SKColor gold = Rgb(240, 190, 40);
        // The tails share the edge x = 50 and go before the medal, which hides their upper ends:
        // its disc reaches y = 80, so the points at 86 to 98 hang below.
        Poly(c, Shade(gold, 0.7f), 2f, 30, 60, 22, 96, 40, 86, 50, 98, 50, 64);
        Poly(c, Shade(gold, 0.7f), 2f, 70, 60, 78, 96, 60, 86, 50, 98, 50, 64);
        Circle(c, 50, 42, 38, gold, 4f, Shade(gold, 0.5f));
        using SKPath star = Star(50, 42, 24, 10);
        Shape(c, star, Rgb(255, 255, 255), 2f, Shade(gold, 0.5f));
    }

    static void NoHero(SKCanvas c)
    {
        SKColor back = Rgb(MarkPictures.NoHeroBack.R8, MarkPictures.NoHeroBack.G8, MarkPictures.NoHeroBack.B8);
        SKColor shape = Rgb(MarkPictures.NoHeroShape.R8, MarkPictures.NoHeroShape.G8, MarkPictures.NoHeroShape.B8);
        RoundRect(c, new SKRect(3, 3, 97, 97), 12, back, 3f, Rgb(92, 108, 148));
        Poly(c, shape, 0f, 22, 44, 28, 12, 46, 30);
        Poly(c, shape, 0f, 78, 44, 72, 12, 54, 30);
        Circle(c, 50, 50, 28, shape, 0f);
        Oval(c, 50, 92, 30, 22, shape, 0f);
        // the question mark drawn, not set in a font, so no machine's fonts change a byte
        SKColor ink = Rgb(220, 228, 245);
        using (var hook = new SKPathBuilder())
        {
            // The arc runs from the left (40, 44) clockwise over the top to the bottom (50, 54).
            // The line must follow it, as it starts where the arc ends and forms the stem.
            hook.AddArc(new SKRect(40, 34, 60, 54), 180, 270);
            hook.LineTo(50, 62);
            using SKPaint pen = Stroke(ink, 6f);
            c.DrawPath(hook, pen);
        }
        Circle(c, 50, 70, 3.5f, ink, 0f);
    }
}
