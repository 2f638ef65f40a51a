/*
 * Paints a cat in layers, where each later call covers the earlier ones, so the order of the
 * drawing steps is part of the picture. The two public entry points share one head routine: the
 * portrait adds an optional prop badge to it, while the full figure draws tail and torso first,
 * then the same head scaled down, then the held prop and a paw. The look record supplies shapes
 * and colours. Nothing is kept between calls, but clips and transforms set on the caller's canvas
 * are bracketed by save and restore, and must stay so for later steps to land correctly.
 */
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>Cat heads and bodies drawn from a <see cref="CatLook"/>; every part is placed on the 100 × 100 box.</summary>
public static class Cats
{
    static readonly SKColor Pink = Rgb(244, 150, 170);
    /// <summary>
    /// Inside this class the plain name means this colour, not the helper class, so the drawing
    /// helpers are called unqualified through the static using.
    /// </summary>
    static readonly SKColor Ink = Rgb(30, 26, 34);

    /// <summary>The hero's head, with a badge of its prop in the lower right so its role reads even where only the head shows.</summary>
    public static void Head(SKCanvas c, CatLook look, bool badge = true)
    {
        DrawHead(c, look);
        // The hero card, fragment and skin pictures pass false here and show the bare head.
        if (!badge) return;
        Circle(c, 82, 82, 15, Rgb(250, 246, 236), 2.5f, Rgb(60, 50, 60));
        // The 26-unit square is centred on the disc at (82, 82), but its corners lie about 18.4
        // from that centre, outside the radius of 15.
        Props.Draw(c, look.Prop, new SKRect(69, 69, 95, 95));
    }

    static void DrawHead(SKCanvas c, CatLook look)
    {
        SKColor edge = Shade(look.Fur, 0.42f);
        // The ears go first so that the head oval covers their open-looking bases.
        Ear(c, look, -1, edge);
        Ear(c, look, 1, edge);
        using var head = new SKPathBuilder();
        head.AddOval(new SKRect(16, 27, 84, 85));
        Shape(c, head, look.Fur, 0);
        c.Save();
        // The coat shapes run past the head, as the mask does from 14 to 86 against the oval's 16
        // to 84, so the clip trims them.
        c.ClipPath(head);
        Markings(c, look);
        c.Restore();
        // Stroked only after the clip is lifted and the markings are down; otherwise they would
        // paint over the inner half of the outline.
        using (SKPaint s = Stroke(edge, 2.8f)) c.DrawPath(head, s);
        // the muzzle and chin in the belly's colour
        Oval(c, 43, 69, 10, 8, look.Belly, 0);
        Oval(c, 57, 69, 10, 8, look.Belly, 0);
        Oval(c, 50, 75, 7, 5, look.Belly, 0);
        Eye(c, 36, 54, look.Eye);
        Eye(c, 64, 54, look.Eye);
        Poly(c, Pink, 1.5f, 45.5f, 62, 54.5f, 62, 50, 67);
        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(50, 67);
            mouth.LineTo(50, 70);
            mouth.QuadTo(47, 73, 44, 71);
            // A second start at the fork under the nose lets the right half of the mouth curve
            // away without retracing the left.
            mouth.MoveTo(50, 70);
            mouth.QuadTo(53, 73, 56, 71);
            using SKPaint s = Stroke(Ink, 1.6f);
            c.DrawPath(mouth, s);
        }
        SKColor whisker = WithAlpha(Shade(look.Fur, 0.3f), 200);
        foreach (float side in new[] { -1f, 1f })
        {
            // With the clip gone, whiskers can reach past the cheeks: side -1 runs from x 33 to
            // 10, side 1 from 67 to 90.
            Line(c, 50 + side * 17, 67, 50 + side * 40, 63, whisker, 1.3f);
            Line(c, 50 + side * 17, 70, 50 + side * 40, 72, whisker, 1.3f);
        }
        Accessories.OnHead(c, look);
    }

    /// <summary>
    /// Only the sign of the side matters. Points are given for the left ear alone; the mirror maps
    /// x to 100 - x, so a tall tip at 25 lands at 75.
    /// </summary>
    static void Ear(SKCanvas c, CatLook look, float side, SKColor edge)
    {
        c.Save();
        if (side > 0)
        {
            // the right ear is the left one mirrored about the middle
            c.Translate(100, 0);
            c.Scale(-1, 1);
        }
        using var outer = new SKPathBuilder();
        using var inner = new SKPathBuilder();
        switch (look.Ears)
        {
            case Ears.Tall:
                outer.MoveTo(18, 50); outer.LineTo(25, 3); outer.LineTo(46, 32); outer.Close();
                inner.MoveTo(23, 42); inner.LineTo(27, 13); inner.LineTo(40, 32); inner.Close();
                break;
            case Ears.Round:
                outer.MoveTo(18, 50); outer.CubicTo(10, 18, 30, 10, 46, 32); outer.Close();
                inner.MoveTo(23, 43); inner.CubicTo(19, 24, 30, 20, 40, 33); inner.Close();
                break;
            case Ears.Folded:
                outer.MoveTo(20, 44); outer.LineTo(28, 20); outer.LineTo(46, 31); outer.Close();
                // The inner path stays empty for this shape, and the fold drawn below takes its
                // place.
                break;
            default:
                outer.MoveTo(18, 48); outer.LineTo(27, 10); outer.LineTo(46, 32); outer.Close();
                inner.MoveTo(24, 41); inner.LineTo(28, 19); inner.LineTo(40, 32); inner.Close();
                break;
        }
        Shape(c, outer, look.Fur, 2.8f, edge);
        if (look.Ears == Ears.Folded)
        {
            // the tip folds forward over the ear
            Poly(c, Shade(look.Fur, 0.82f), 2f, 28, 20, 40, 27, 29, 33);
        }
        else
        {
            Shape(c, inner, Pink, 0);
        }
        c.Restore();
    }

    /// <summary>
    /// Relies on the caller's clip to the head oval. A plain coat matches no case and adds nothing.
    /// </summary>
    static void Markings(SKCanvas c, CatLook look)
    {
        switch (look.Coat)
        {
            case Coat.Tabby:
                Line(c, 50, 29, 50, 41, look.Marking, 3.6f);
                Line(c, 41, 31, 43, 40, look.Marking, 3.2f);
                Line(c, 59, 31, 57, 40, look.Marking, 3.2f);
                foreach (float side in new[] { -1f, 1f })
                {
                    Line(c, 50 + side * 34, 58, 50 + side * 25, 60, look.Marking, 3f);
                    Line(c, 50 + side * 34, 66, 50 + side * 26, 66, look.Marking, 3f);
                }
                break;
            case Coat.Mask:
                using (var mask = new SKPathBuilder())
                {
                    mask.MoveTo(14, 46);
                    mask.QuadTo(50, 38, 86, 46);
                    mask.LineTo(86, 60);
                    mask.QuadTo(50, 66, 14, 60);
                    mask.Close();
                    Shape(c, mask, look.Marking, 0);
                }
                break;
            case Coat.Patches:
                Circle(c, 30, 42, 17, look.Marking, 0);
                Circle(c, 74, 34, 11, Shade(look.Marking, 0.45f), 0);
                break;
        }
    }

    static void Eye(SKCanvas c, float x, float y, SKColor iris)
    {
        // White, iris, pupil and glint are stacked in that order; the glint is offset up and left
        // in both eyes, so they seem lit from one side.
        Oval(c, x, y, 8, 9, SKColors.White, 1.6f, Ink);
        Oval(c, x, y + 0.5f, 6.2f, 7.8f, iris, 0);
        Oval(c, x, y + 0.5f, 2.2f, 6f, Ink, 0);
        Circle(c, x - 2.5f, y - 3.5f, 2.1f, SKColors.White, 0);
    }

    /// <summary>The whole hero from above and in front: a small body under the head, its tail, and its prop held beside it.</summary>
    public static void Body(SKCanvas c, CatLook look)
    {
        SKColor edge = Shade(look.Fur, 0.42f);
        Oval(c, 50, 93, 32, 5, Rgb(0, 0, 0, 70), 0);
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(62, 84);
            // The tail's root at (62, 84) lies inside the torso oval, which is drawn next and
            // hides it.
            tail.CubicTo(88, 84, 92, 62, 84, 48);
            using SKPaint rim = Stroke(edge, 10f);
            using SKPaint fur = Stroke(look.Fur, 6.5f);
            // The wider dark stroke goes under the fur stroke on the same path, leaving a rim of
            // 1.75 on each side.
            c.DrawPath(tail, rim);
            c.DrawPath(tail, fur);
        }
        using (var body = new SKPathBuilder())
        {
            body.AddOval(new SKRect(30, 56, 70, 92));
            Shape(c, body, look.Fur, 0);
            c.Save();
            c.ClipPath(body);
            // Only tabby and patched coats mark the torso; a masked coat shows on the face alone.
            if (look.Coat == Coat.Tabby)
            {
                foreach (float y in new[] { 64f, 72f, 80f })
                {
                    Line(c, 28, y, 37, y + 2, look.Marking, 3f);
                    Line(c, 72, y, 63, y + 2, look.Marking, 3f);
                }
            }
            else if (look.Coat == Coat.Patches)
            {
                Circle(c, 66, 66, 9, look.Marking, 0);
            }
            c.Restore();
            using SKPaint s = Stroke(edge, 2.6f);
            c.DrawPath(body, s);
        }
        Oval(c, 50, 78, 11, 11, look.Belly, 0);
        Oval(c, 40, 91, 7.5f, 4.5f, look.Belly, 2f, edge);
        Oval(c, 60, 91, 7.5f, 4.5f, look.Belly, 2f, edge);
        c.Save();
        c.Translate(50, 38);
        c.Scale(0.64f);
        // Read from last to first: the head's centre (50, 56) moves to the origin, shrinks, then
        // lands at (50, 38). The head oval's 27 to 85 becomes about 19.4 to 56.6, just overlapping
        // the torso's top at 56.
        c.Translate(-50, -56);
        DrawHead(c, look);
        c.Restore();
        // the prop in the near paw
        SKRect held = look.Prop == Prop.Shield ? new SKRect(4, 52, 40, 88) : new SKRect(60, 40, 96, 90);
        Props.Draw(c, look.Prop, held);
        // This choice must match the one for the prop's rectangle: a shield is held on the left
        // and every other prop on the right, with the paw drawn last so it appears to grip it.
        float pawX = look.Prop == Prop.Shield ? 32 : 70;
        Circle(c, pawX, 74, 5.5f, look.Belly, 2f, edge);
    }
}
