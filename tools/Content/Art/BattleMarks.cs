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
}
