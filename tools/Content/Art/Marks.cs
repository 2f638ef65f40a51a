using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>The state marks of the maps and cards: padlocks, the adventure's gates and the wheel's weekly chests.</summary>
public static class Marks
{
    /// <summary>
    /// A mail's envelope on a box 133 × 100, filling it so the row's colour still tells read from unread: sealed, in
    /// <paramref name="paper"/>, with a red seal while unread; its flap open once read.
    /// </summary>
    public static void Envelope(SKCanvas c, SKColor paper, bool read)
    {
        SKColor fold = Shade(paper, 0.55f);
        RoundRect(c, new SKRect(4, 8, 129, 92), 6, paper, 3.5f, fold);
        Line(c, 6, 90, 56, 52, fold, 3f);
        Line(c, 127, 90, 77, 52, fold, 3f);
        if (read)
        {
            // the flap folded up and back: its edge a line across the top
            Line(c, 6, 10, 66, 40, fold, 3f);
            Line(c, 127, 10, 66, 40, fold, 3f);
            return;
        }
        Line(c, 6, 10, 66, 56, fold, 3.5f);
        Line(c, 127, 10, 66, 56, fold, 3.5f);
        Circle(c, 66, 56, 9, Rgb(220, 60, 60), 2.5f);
    }

    /// <summary>
    /// A stop on the quest map: a raised plate of <paramref name="face"/>, lit from above, with a faint paw pressed into
    /// it, so a node whose reward has no picture still reads as a place on the map.
    /// </summary>
    public static void QuestPlate(SKCanvas c, SKColor face)
    {
        RoundRect(c, new SKRect(3, 6, 97, 97), 14, Shade(face, 0.5f), 0f);
        using (var plate = new SKPathBuilder())
        {
            plate.AddRoundRect(new SKRect(3, 3, 97, 93), 14, 14);
            Gradient(c, plate, Shade(face, 1.25f), Shade(face, 0.85f), 3, 93);
        }
        RoundRect(c, new SKRect(3, 3, 97, 93), 14, SKColors.Transparent, 3f, Shade(face, 0.45f));
        Line(c, 16, 10, 84, 10, WithAlpha(SKColors.White, 90), 3f);
        Props.Paw(c, 50, 44, 1.3f, WithAlpha(Shade(face, 0.7f), 110));
    }

    /// <summary>
    /// An activity tab's style badge on a box <paramref name="wide"/> × 100: a hanging ribbon of <paramref name="fill"/>
    /// with a notched tail, lit along its left edge, and a white emblem of its style (a star, a sun, a diamond), so
    /// the styles tell apart by more than their colour.
    /// </summary>
    public static void StyleRibbon(SKCanvas c, float wide, SKColor fill, int style)
    {
        float mid = wide / 2f;
        Poly(c, Shade(fill, 0.55f), 0f, 4, 4, wide - 1, 4, wide - 1, 99, mid + 1.5f, 84, 4, 99);
        Poly(c, fill, 3f, 2, 1, wide - 3, 1, wide - 3, 96, mid, 81, 2, 96);
        Line(c, 7, 6, 7, 84, WithAlpha(SKColors.White, 110), 3f);
        SKColor edge = Shade(fill, 0.45f);
        float r = wide * 0.34f, at = 34f;
        switch (style % 3)
        {
            case 0:
                using (SKPath star = Star(mid, at, r, r * 0.45f))
                {
                    Shape(c, star, SKColors.White, 2f, edge);
                }
                break;
            case 1:
                for (int ray = 0; ray < 8; ray++)
                {
                    float a = ray * System.MathF.PI / 4f;
                    Line(c, mid + System.MathF.Cos(a) * r * 0.6f, at + System.MathF.Sin(a) * r * 0.6f, mid + System.MathF.Cos(a) * r * 1.05f, at + System.MathF.Sin(a) * r * 1.05f, SKColors.White, 2.5f);
                }
                Circle(c, mid, at, r * 0.5f, SKColors.White, 2f, edge);
                break;
            default:
                Poly(c, SKColors.White, 2f, mid, at - r, mid + r * 0.75f, at, mid, at + r, mid - r * 0.75f, at);
                break;
        }
    }

    /// <summary>An upward arrow of <paramref name="fill"/>, dark-edged so it reads on a light row or a dark one.</summary>
    public static void UpArrow(SKCanvas c, SKColor fill) => Poly(c, fill, 5f, 50, 6, 92, 52, 66, 52, 66, 94, 34, 94, 34, 52, 8, 52);

    /// <summary>
    /// The first-purchase tag over a chest, on a box <paramref name="wide"/> × 100: a ribbon of <paramref name="fill"/>
    /// with a notched tail and a white star, a tag rather than a button.
    /// </summary>
    public static void OfferRibbon(SKCanvas c, float wide, SKColor fill)
    {
        Poly(c, Shade(fill, 0.6f), 0f, 6, 16, wide - 4, 16, wide - 26, 56, wide - 4, 96, 6, 96);
        Poly(c, fill, 4f, 4, 8, wide - 6, 8, wide - 28, 48, wide - 6, 88, 4, 88);
        Line(c, 14, 20, wide - 40, 20, WithAlpha(SKColors.White, 110), 4f);
        using SKPath star = Star(48, 48, 30, 13);
        Shape(c, star, SKColors.White, 3f, Shade(fill, 0.5f));
        Circle(c, 98, 48, 9, SKColors.White, 0f);
        Circle(c, 130, 48, 9, SKColors.White, 0f);
    }

    public static void Padlock(SKCanvas c)
    {
        SKColor metal = Rgb(200, 205, 215), body = Rgb(235, 185, 60);
        using (var shackle = new SKPathBuilder())
        {
            shackle.AddArc(new SKRect(28, 10, 72, 54), 180, 180);
            using SKPaint back = Stroke(Shade(metal, 0.45f), 14f);
            c.DrawPath(shackle, back);
            using SKPaint front = Stroke(metal, 9f);
            c.DrawPath(shackle, front);
        }
        RoundRect(c, new SKRect(18, 40, 82, 92), 10, body, 3f);
        Line(c, 24, 48, 76, 48, Shade(body, 1.3f), 3f);
        Circle(c, 50, 62, 7, Shade(body, 0.45f), 0);
        RoundRect(c, new SKRect(47, 64, 53, 80), 2, Shade(body, 0.45f), 0);
    }

    /// <summary>
    /// A gate of the chapter map: a round stone of the state's colour, flat across its middle where the map's checks
    /// sample it, with a rim and the state's sign on its edge.
    /// </summary>
    public static void Gate(SKCanvas c, SKColor fill, string state)
    {
        Circle(c, 50, 54, 44, Shade(fill, 0.6f), 3f);
        Circle(c, 50, 50, 44, fill, 3f);
        using (SKPaint rim = Stroke(Shade(fill, 1.3f), 3f))
        {
            c.DrawCircle(50, 50, 37, rim);
        }
        for (int i = 0; i < 8; i++)
        {
            double a = i * System.Math.PI / 4;
            Circle(c, 50 + (float)System.Math.Cos(a) * 41, 50 + (float)System.Math.Sin(a) * 41, 2f, Shade(fill, 0.7f), 0);
        }
        switch (state)
        {
            case "passed":
                Circle(c, 50, 12, 10, Rgb(255, 255, 255), 2f, Shade(fill, 0.45f));
                Line(c, 45, 12, 49, 16, Shade(fill, 0.6f), 3f);
                Line(c, 49, 16, 56, 8, Shade(fill, 0.6f), 3f);
                break;
            case "lock":
                Icons.Draw(c, new SKRect(38, 72, 62, 96), Padlock);
                break;
            default:
                using (SKPath star = Star(50, 12, 11, 5))
                {
                    Shape(c, star, Rgb(255, 250, 220), 2f, Shade(fill, 0.45f));
                }
                break;
        }
    }

    /// <summary>The boss's mark over a gate: a horned cat skull.</summary>
    public static void Boss(SKCanvas c, SKColor fill)
    {
        Poly(c, Rgb(240, 230, 210), 2.5f, 14, 40, 8, 6, 34, 24);
        Poly(c, Rgb(240, 230, 210), 2.5f, 86, 40, 92, 6, 66, 24);
        Circle(c, 50, 52, 38, fill, 3f);
        Oval(c, 36, 50, 8, 9, Rgb(40, 20, 20), 0);
        Oval(c, 64, 50, 8, 9, Rgb(40, 20, 20), 0);
        Poly(c, Rgb(255, 240, 230), 1.5f, 38, 74, 44, 82, 50, 74, 56, 82, 62, 74);
    }

    /// <summary>A weekly card's chest: shut and grey until reached, then open with its gold showing.</summary>
    public static void WeeklyChest(SKCanvas c, bool open)
    {
        if (!open)
        {
            Icons.Draw(c, new SKRect(4, 4, 96, 96), k => Icons.Chest(k, 1));
            Icons.Draw(c, new SKRect(58, 56, 92, 90), Padlock);
            return;
        }
        Glow(c, 50, 50, 50, Rgb(255, 220, 110, 170));
        Icons.Draw(c, new SKRect(4, 4, 96, 96), k => Icons.Chest(k, 5));
        Icons.Draw(c, new SKRect(30, 6, 70, 46), Icons.Coin);
    }

    /// <summary>The particles' soft puff: white, opaque in the middle and fading to nothing at the rim, for the emitter to tint.</summary>
    public static void SoftParticle(SKCanvas c) => Glow(c, 50, 50, 48, SKColors.White);

    /// <summary>The particles' spark: a small bright four-pointed diamond in a faint halo, white for the emitter to tint.</summary>
    public static void SparkParticle(SKCanvas c)
    {
        Glow(c, 50, 50, 40, SKColors.White.WithAlpha(110));
        using SKPath star = Star(50, 50, 46, 11, 4);
        using SKPaint white = Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    /// <summary>The mark of the next reward to reach: a white flag on a round green badge.</summary>
    public static void NextGoal(SKCanvas c)
    {
        SKColor green = Rgb(80, 190, 90);
        Circle(c, 50, 53, 44, Shade(green, 0.55f), 0);
        Circle(c, 50, 50, 44, green, 3f, Shade(green, 0.45f));
        Line(c, 38, 24, 38, 78, Rgb(250, 250, 245), 6f);
        Poly(c, Rgb(250, 250, 245), 2f, 40, 24, 72, 34, 40, 46);
    }

    /// <summary>The today goal's empty key socket: a round hollow of <paramref name="face"/>, flat across its middle, with a faint key sunk in it.</summary>
    public static void KeySocket(SKCanvas c, SKColor face)
    {
        Circle(c, 50, 50, 46, face, 4f, Shade(face, 0.55f));
        Line(c, 22, 20, 78, 20, Shade(face, 0.8f), 3f);
        SunkKey(c, Shade(face, 1.25f));
    }

    /// <summary>An earned key: a round token of <paramref name="face"/>, flat across its middle, with the key struck on it.</summary>
    public static void KeyToken(SKCanvas c, SKColor face)
    {
        Circle(c, 50, 52, 46, Shade(face, 0.65f), 0f);
        Circle(c, 50, 48, 46, face, 4f, Shade(face, 0.55f));
        SunkKey(c, Shade(face, 0.7f));
    }

    // a small key outline in the lower right, so most of the face stays its own colour
    static void SunkKey(SKCanvas c, SKColor ink)
    {
        using SKPaint pen = Stroke(ink, 5f);
        c.DrawCircle(62, 62, 9, pen);
        Line(c, 55, 55, 32, 32, ink, 5f);
        Line(c, 38, 38, 32, 44, ink, 4f);
    }

    /// <summary>The corner mark of goods already owned: a white tick on a round disc of <paramref name="fill"/>.</summary>
    public static void Owned(SKCanvas c, SKColor fill)
    {
        Circle(c, 50, 50, 44, fill, 4f, Shade(fill, 0.55f));
        using var tick = new SKPathBuilder();
        tick.MoveTo(28, 52);
        tick.LineTo(44, 68);
        tick.LineTo(74, 34);
        using SKPaint pen = Stroke(Rgb(255, 255, 255), 11f);
        c.DrawPath(tick, pen);
    }

    /// <summary>A round mark of <paramref name="fill"/> with a rim; with <paramref name="quest"/> it bears a quest's "!".</summary>
    public static void Dot(SKCanvas c, SKColor fill, bool quest)
    {
        Circle(c, 50, 50, 44, fill, 5f, Shade(fill, 0.5f));
        if (!quest) return;
        SKColor ink = Shade(fill, 0.35f);
        RoundRect(c, new SKRect(43, 20, 57, 62), 6, ink, 0f);
        Circle(c, 50, 76, 8, ink, 0f);
    }
}
