using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>The guide's pointing paw and the battle buttons' pictures.</summary>
public static class Pointers
{
    /// <summary>
    /// A cat's paw with one claw-finger stretched down to the bottom middle of the box, where the guide puts what it
    /// points at; the rest of the paw stays above, clear of the target's label.
    /// </summary>
    public static void PointingPaw(SKCanvas c, SKColor fur)
    {
        SKColor pad = Rgb(255, 170, 190), edge = Shade(fur, 0.45f);
        // the sleeve-arm from the top
        RoundRect(c, new SKRect(36, 0, 64, 34), 8, Shade(fur, 0.85f), 3f, edge);
        // the finger, tip at (50, 98)
        using (var finger = new SKPathBuilder())
        {
            finger.AddRoundRect(new SKRect(41, 44, 59, 98), 9, 9);
            Shape(c, finger, fur, 3f, edge);
        }
        // the fist over the finger's root
        Oval(c, 50, 44, 24, 18, fur, 3f, edge);
        Oval(c, 30, 42, 7, 9, Shade(fur, 0.95f), 2.5f, edge);
        Oval(c, 70, 42, 7, 9, Shade(fur, 0.95f), 2.5f, edge);
        Oval(c, 50, 88, 6, 5, pad, 0);
        Line(c, 38, 38, 44, 50, WithAlpha(edge, 160), 2f);
        Line(c, 62, 38, 56, 50, WithAlpha(edge, 160), 2f);
    }

    /// <summary>The special's button face: a round badge with a bolt, charged in gold or waiting in violet.</summary>
    public static void Special(SKCanvas c, bool ready)
    {
        SKColor back = ready ? Rgb(255, 200, 60) : Rgb(110, 80, 170), bolt = ready ? Rgb(255, 255, 235) : Rgb(190, 175, 225);
        if (ready) Glow(c, 50, 50, 50, Rgb(255, 230, 120, 160));
        Circle(c, 50, 50, 42, back, 4f);
        Circle(c, 50, 50, 34, Shade(back, 1.15f), 2f, Shade(back, 0.7f));
        Poly(c, bolt, 3f, 56, 14, 30, 54, 48, 54, 42, 86, 70, 44, 52, 44);
    }
}
