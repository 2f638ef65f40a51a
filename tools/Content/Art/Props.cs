/*
 * Draws cat gear and weapons as vector pictures and decides which one a weapon's name stands for.
 * A caller gets a Prop from ForWeapon and hands it to the public Draw, which has Icons.Draw run
 * the private overload for the target rectangle. Each drawing uses fixed coordinates and paints
 * back to front, so the order of calls hides joints and line ends. Shield and Paw are also called
 * directly by other pictures, which choose the colour.
 */
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>The things cats hold and the weapons the shop shows, each drawn on its own 100 × 100 box.</summary>
public static class Props
{
    static readonly SKColor Steel = Rgb(214, 222, 234);
    static readonly SKColor Gold = Rgb(246, 196, 60);
    static readonly SKColor Wood = Rgb(150, 96, 52);

    /// <summary>Draws a prop fitted into <paramref name="into"/>.</summary>
    public static void Draw(SKCanvas c, Prop prop, SKRect into) => Icons.Draw(c, into, k => Draw(k, prop));

    static void Draw(SKCanvas c, Prop prop)
    {
        switch (prop)
        {
            case Prop.Shield: Shield(c, Rgb(110, 140, 190)); break;
            case Prop.Daggers: Daggers(c); break;
            case Prop.Staff: Staff(c); break;
            case Prop.Hammer: Hammer(c); break;
            case Prop.Wand: Wand(c); break;
            // Bow has no case of its own, so a Prop value added without a case here is drawn as a
            // bow, whereas a name ForWeapon cannot match becomes daggers.
            default: Bow(c); break;
        }
    }

    /// <summary>The prop a weapon's name stands for; a name no word matches shows daggers.</summary>
    public static Prop ForWeapon(string name) =>
        name.Contains("hammer", System.StringComparison.Ordinal) ? Prop.Hammer
        : name.Contains("staff", System.StringComparison.Ordinal) ? Prop.Staff
        : name.Contains("wand", System.StringComparison.Ordinal) ? Prop.Wand
        : name.Contains("shield", System.StringComparison.Ordinal) ? Prop.Shield
        : name.Contains("bow", System.StringComparison.Ordinal) ? Prop.Bow
        : Prop.Daggers;

    public static void Shield(SKCanvas c, SKColor face)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(14, 12);
        // The curve goes only halfway to its control point: ends at y 12 and a control at y 2 put
        // the middle of the top edge at y 7.
        path.QuadTo(50, 2, 86, 12);
        path.LineTo(86, 46);
        path.QuadTo(84, 80, 50, 97);
        path.QuadTo(16, 80, 14, 46);
        path.Close();
        Shape(c, path, face, 5f, Shade(face, 0.4f));
        using var inner = new SKPathBuilder();
        inner.MoveTo(24, 20);
        inner.QuadTo(50, 13, 76, 20);
        inner.LineTo(76, 46);
        inner.QuadTo(74, 72, 50, 86);
        inner.QuadTo(26, 72, 24, 46);
        inner.Close();
        using (SKPaint rim = Stroke(Gold, 4f)) c.DrawPath(inner, rim);
        Paw(c, 50, 48, 1.1f, Gold);
    }

    /// <summary>A paw print centred on (x, y), its pad about 20 wide at scale 1.</summary>
    public static void Paw(SKCanvas c, float x, float y, float scale, SKColor color)
    {
        SKColor edge = Shade(color, 0.5f);
        // Before outlines, the print reaches 17.5 to each side, 16.5 up and 16 down at scale 1;
        // the outline scales too, so the shield's 1.1 gives a print about 38 wide with the same
        // proportions.
        Oval(c, x, y + 7 * scale, 11 * scale, 9 * scale, color, 1.5f * scale, edge);
        Oval(c, x - 13 * scale, y - 4 * scale, 4.5f * scale, 5.5f * scale, color, 1.5f * scale, edge);
        Oval(c, x - 5 * scale, y - 11 * scale, 4.5f * scale, 5.5f * scale, color, 1.5f * scale, edge);
        Oval(c, x + 5 * scale, y - 11 * scale, 4.5f * scale, 5.5f * scale, color, 1.5f * scale, edge);
        Oval(c, x + 13 * scale, y - 4 * scale, 4.5f * scale, 5.5f * scale, color, 1.5f * scale, edge);
    }

    static void Dagger(SKCanvas c, float angle)
    {
        // The rotation must be undone by Restore, or the second dagger's 32 degrees would cancel
        // the first's -32 and stand upright instead of crossing it.
        c.Save();
        c.RotateDegrees(angle, 50, 50);
        Poly(c, Steel, 2.5f, 50, 4, 58, 20, 58, 58, 42, 58, 42, 20);
        Line(c, 50, 10, 50, 54, Shade(Steel, 0.75f), 1.5f);
        RoundRect(c, new SKRect(30, 58, 70, 65), 3, Gold, 2.2f);
        RoundRect(c, new SKRect(45, 65, 55, 88), 3, Rgb(90, 50, 120), 2.2f);
        Circle(c, 50, 91, 5, Gold, 2f);
        c.Restore();
    }

    static void Daggers(SKCanvas c)
    {
        Dagger(c, -32);
        Dagger(c, 32);
    }

    static void Staff(SKCanvas c)
    {
        Line(c, 50, 30, 50, 97, Shade(Wood, 0.45f), 10f);
        // The narrower stroke over the darker 10-wide one leaves a 2-unit rim on each side.
        Line(c, 50, 30, 50, 97, Wood, 6f);
        Glow(c, 50, 22, 24, Rgb(140, 255, 160, 200));
        Circle(c, 50, 22, 15, Rgb(90, 220, 120), 3f);
        // the healer's cross in the orb
        RoundRect(c, new SKRect(46, 12, 54, 32), 2, SKColors.White, 0);
        RoundRect(c, new SKRect(40, 18, 60, 26), 2, SKColors.White, 0);
    }

    static void Hammer(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-30, 50, 50);
        Line(c, 50, 30, 50, 97, Shade(Wood, 0.45f), 11f);
        Line(c, 50, 30, 50, 97, Wood, 7f);
        // Painted after the handle, whose top end at y 30 disappears under the head, which reaches
        // down to y 40.
        RoundRect(c, new SKRect(20, 8, 80, 40), 6, Rgb(150, 160, 175), 3.5f);
        RoundRect(c, new SKRect(20, 8, 30, 40), 3, Rgb(190, 200, 214), 0);
        RoundRect(c, new SKRect(70, 8, 80, 40), 3, Rgb(190, 200, 214), 0);
        c.Restore();
    }

    static void Wand(SKCanvas c)
    {
        Line(c, 30, 92, 62, 36, Shade(Wood, 0.4f), 9f);
        Line(c, 30, 92, 62, 36, Rgb(120, 70, 160), 5.5f);
        Glow(c, 66, 28, 26, Rgb(255, 240, 150, 200));
        using SKPath star = Star(66, 28, 20, 9);
        // The star comes last to cover the stick's end, about 9 units from its centre.
        Shape(c, star, Gold, 3f);
    }

    static void Bow(SKCanvas c)
    {
        using var arc = new SKPathBuilder();
        arc.MoveTo(30, 8);
        // The control at x 90 bends the bow only to x 60.
        arc.QuadTo(90, 50, 30, 92);
        using (SKPaint rim = Stroke(Shade(Wood, 0.45f), 10f)) c.DrawPath(arc, rim);
        using (SKPaint wood = Stroke(Wood, 6f)) c.DrawPath(arc, wood);
        Line(c, 30, 8, 30, 92, Rgb(240, 240, 240), 2f);
    }
}
