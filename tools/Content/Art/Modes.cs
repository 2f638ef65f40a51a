using System;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>One pictogram per game type, read from the mode row's name, on the colour its card has in the lobby.</summary>
public static class Modes
{
    public enum Kind
    {
        Gem,
        Bounty,
        Defense,
        Lanes,
        Showdown,
        Survival,
        Adventure,
        Trial,
        Tutorial,
        Other,
    }

    static readonly SKColor Bone = Rgb(240, 236, 222);

    public static Kind KindOf(string modeName) =>
        Has(modeName, "gem") ? Kind.Gem
        : Has(modeName, "bounty") ? Kind.Bounty
        : Has(modeName, "defense") ? Kind.Defense
        : Has(modeName, "lane") || Has(modeName, "dota") ? Kind.Lanes
        : Has(modeName, "showdown") ? Kind.Showdown
        : Has(modeName, "survival") ? Kind.Survival
        : Has(modeName, "adventure") ? Kind.Adventure
        : Has(modeName, "trial") ? Kind.Trial
        : Has(modeName, "guide") || Has(modeName, "tutorial") ? Kind.Tutorial
        : Kind.Other;

    /// <summary>A mode for two or a team shows its pictogram twice.</summary>
    public static bool IsTeam(string modeName) => Has(modeName, "pair") || Has(modeName, "team") || Has(modeName, "mult");

    static bool Has(string s, string word) => s.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>The card colours of the lobby's mode button, by game type.</summary>
    public static SKColor CardColor(string modeName) => KindOf(modeName) switch
    {
        Kind.Gem => Rgb(150, 70, 200),
        Kind.Bounty => Rgb(60, 130, 220),
        Kind.Defense => Rgb(220, 120, 40),
        Kind.Showdown => IsTeam(modeName) ? Rgb(70, 150, 90) : Rgb(90, 170, 70),
        Kind.Lanes => Rgb(200, 70, 70),
        Kind.Trial => Rgb(120, 120, 140),
        Kind.Tutorial => Rgb(100, 100, 100),
        Kind.Survival => IsTeam(modeName) ? Rgb(180, 160, 50) : Rgb(200, 180, 60),
        Kind.Adventure => Rgb(60, 160, 160),
        _ => HueOf(modeName, 0.55f, 0.75f),
    };

    /// <summary>The pictogram alone on the 100 × 100 box, twice and smaller for a team mode.</summary>
    public static void Pictogram(SKCanvas c, string modeName)
    {
        Kind kind = KindOf(modeName);
        if (!IsTeam(modeName))
        {
            Draw(c, kind);
            return;
        }
        Icons.Draw(c, new SKRect(0, 4, 66, 70), k => Draw(k, kind));
        Icons.Draw(c, new SKRect(34, 30, 100, 96), k => Draw(k, kind));
    }

    /// <summary>The mode a flash has not named yet: a question mark on a disc of no mode's colour.</summary>
    public static void Unknown(SKCanvas c)
    {
        SKColor card = Rgb(96, 104, 140);
        Circle(c, 50, 50, 46, card, 4f, Shade(card, 0.45f));
        Circle(c, 50, 50, 38, Shade(card, 1.2f), 0);
        using var mark = new SKPathBuilder();
        mark.AddArc(new SKRect(32, 18, 68, 54), 180, 240);
        mark.LineTo(50, 64);
        using SKPaint pen = Stroke(Bone, 10f);
        c.DrawPath(mark, pen);
        Circle(c, 50, 78, 6, Bone, 0);
    }

    /// <summary>The small round mode icon: the pictogram on a disc of the card's colour.</summary>
    public static void Icon(SKCanvas c, string modeName)
    {
        SKColor card = CardColor(modeName);
        Circle(c, 50, 50, 46, card, 4f, Shade(card, 0.45f));
        Circle(c, 50, 50, 38, Shade(card, 1.2f), 0);
        Icons.Draw(c, new SKRect(16, 16, 84, 84), k => Pictogram(k, modeName));
    }

    /// <summary>
    /// The mark of a last-standing mode played in pairs or teams, whichever mode it is: the pair pictogram on a tile
    /// of no mode's colour.
    /// </summary>
    public static void PairIcon(SKCanvas c)
    {
        SKColor tile = Rgb(92, 108, 150);
        Circle(c, 50, 50, 46, tile, 4f, Shade(tile, 0.45f));
        Circle(c, 50, 50, 38, Shade(tile, 1.2f), 0);
        Icons.Draw(c, new SKRect(16, 16, 84, 84), k => Pictogram(k, "mode_showdown_pair"));
    }

    // grey by the eye's weights, lifted a little so the pictogram stays light on the dark tile
    static readonly float[] Grey =
    {
        0.3f, 0.59f, 0.11f, 0, 0.12f,
        0.3f, 0.59f, 0.11f, 0, 0.12f,
        0.3f, 0.59f, 0.11f, 0, 0.14f,
        0, 0, 0, 1, 0,
    };

    /// <summary>The icon a locked card shows: the pictogram in greys on a dark tile, so a locked mode still reads as itself.</summary>
    public static void Locked(SKCanvas c, string modeName)
    {
        RoundRect(c, new SKRect(4, 4, 96, 96), 14, Rgb(46, 50, 64), 3f, Rgb(20, 22, 30));
        using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(Grey) };
        c.SaveLayer(layer);
        Icons.Draw(c, new SKRect(18, 18, 82, 82), k => Pictogram(k, modeName));
        c.Restore();
    }

    /// <summary>The wide card picture, <paramref name="width"/> units across and 100 high: rays on the card's colour, the pictogram large in the middle.</summary>
    public static void Card(SKCanvas c, string modeName, float width)
    {
        SKColor card = CardColor(modeName);
        using (var back = new SKPathBuilder())
        {
            back.AddRect(new SKRect(0, 0, width, 100));
            Gradient(c, back, Shade(card, 1.25f), Shade(card, 0.7f), 0, 100);
        }
        float cx = width / 2;
        using (var rays = new SKPathBuilder())
        {
            for (int i = 0; i < 16; i += 2)
            {
                double a0 = i * Math.PI / 8, a1 = (i + 1) * Math.PI / 8;
                rays.MoveTo(cx, 50);
                rays.LineTo(cx + (float)Math.Cos(a0) * width, 50 + (float)Math.Sin(a0) * width);
                rays.LineTo(cx + (float)Math.Cos(a1) * width, 50 + (float)Math.Sin(a1) * width);
                rays.Close();
            }
            using SKPaint p = Fill(WithAlpha(Shade(card, 1.5f), 45));
            c.DrawPath(rays, p);
        }
        // paw prints in the card's corners, clear of the pictogram
        foreach ((float fx, float y) in new[] { (0.1f, 78f), (0.22f, 24f), (0.78f, 78f), (0.9f, 24f) })
        {
            Props.Paw(c, width * fx, y, 0.5f, WithAlpha(Shade(card, 0.55f), 120));
        }
        Glow(c, cx, 50, 48, WithAlpha(Shade(card, 1.8f), 170));
        Icons.Draw(c, new SKRect(cx - 42, 8, cx + 42, 92), k => Pictogram(k, modeName));
    }

    static void Draw(SKCanvas c, Kind kind)
    {
        switch (kind)
        {
            case Kind.Gem: Icons.Gem(c); break;
            case Kind.Bounty: BountyStar(c); break;
            case Kind.Defense: Props.Shield(c, Rgb(230, 130, 50)); break;
            case Kind.Lanes: Lanes(c); break;
            case Kind.Showdown: Skull(c); break;
            case Kind.Survival: Hourglass(c); break;
            case Kind.Adventure: Compass(c); break;
            case Kind.Trial: Target(c); break;
            case Kind.Tutorial: Cap(c); break;
            default: Props.Paw(c, 50, 52, 2f, Bone); break;
        }
    }

    public static void BountyStar(SKCanvas c)
    {
        Glow(c, 50, 52, 48, Rgb(255, 240, 150, 140));
        using SKPath star = Star(50, 54, 46, 20);
        Shape(c, star, Rgb(255, 205, 50), 4f, Rgb(150, 95, 10));
        using SKPath inner = Star(50, 54, 28, 12);
        Shape(c, inner, Rgb(255, 235, 130), 0);
    }

    static void Skull(SKCanvas c)
    {
        SKColor edge = Rgb(60, 50, 50);
        using (var head = new SKPathBuilder())
        {
            head.AddOval(new SKRect(12, 6, 88, 74));
            head.AddRoundRect(new SKRect(28, 56, 72, 92), 8, 8);
            Shape(c, head, Bone, 0);
            using SKPaint s = Stroke(edge, 4f);
            c.DrawOval(new SKRect(12, 6, 88, 74), s);
        }
        RoundRect(c, new SKRect(28, 56, 72, 92), 8, Bone, 4f, edge);
        Oval(c, 50, 44, 36, 28, Bone, 0);
        Oval(c, 34, 44, 11, 12, edge, 0);
        Oval(c, 66, 44, 11, 12, edge, 0);
        Poly(c, edge, 0, 50, 56, 44, 66, 56, 66);
        for (float x = 38; x <= 62; x += 8)
        {
            Line(c, x, 74, x, 90, edge, 3f);
        }
    }

    /// <summary>A field with three lanes between a blue base and a red one, towers along them.</summary>
    static void Lanes(SKCanvas c)
    {
        RoundRect(c, new SKRect(6, 6, 94, 94), 12, Rgb(96, 170, 84), 3.5f, Rgb(40, 80, 36));
        SKColor road = Rgb(226, 200, 148);
        using (var lanes = new SKPathBuilder())
        {
            lanes.MoveTo(20, 80); lanes.LineTo(20, 20); lanes.LineTo(80, 20);
            lanes.MoveTo(20, 80); lanes.LineTo(80, 20);
            lanes.MoveTo(20, 80); lanes.LineTo(80, 80); lanes.LineTo(80, 20);
            using SKPaint rim = Stroke(Rgb(120, 90, 55), 11f);
            using SKPaint fill = Stroke(road, 7f);
            c.DrawPath(lanes, rim);
            c.DrawPath(lanes, fill);
        }
        foreach ((float x, float y, bool blue) in new[] { (20f, 50f, true), (50f, 80f, true), (38f, 62f, true), (50f, 20f, false), (80f, 50f, false), (62f, 38f, false) })
        {
            Tower(c, x, y, blue ? Rgb(60, 120, 230) : Rgb(230, 70, 60));
        }
        Circle(c, 20, 80, 11, Rgb(60, 120, 230), 3f, Rgb(20, 40, 90));
        Circle(c, 80, 20, 11, Rgb(230, 70, 60), 3f, Rgb(100, 25, 20));
    }

    static void Tower(SKCanvas c, float x, float y, SKColor roof)
    {
        RoundRect(c, new SKRect(x - 5, y - 3, x + 5, y + 7), 1.5f, Rgb(200, 198, 190), 2f);
        Poly(c, roof, 2f, x - 7, y - 2, x + 7, y - 2, x, y - 10);
    }

    static void Hourglass(SKCanvas c)
    {
        SKColor sand = Rgb(240, 190, 80);
        SKColor glass = Rgb(220, 240, 250);
        RoundRect(c, new SKRect(16, 4, 84, 14), 4, Rgb(140, 90, 50), 3f);
        RoundRect(c, new SKRect(16, 86, 84, 96), 4, Rgb(140, 90, 50), 3f);
        using var bulbs = Polygon(24, 14, 76, 14, 54, 50, 76, 86, 24, 86, 46, 50);
        Shape(c, bulbs, glass, 3.5f, Rgb(80, 100, 120));
        Poly(c, sand, 0, 34, 24, 66, 24, 50, 44);
        Poly(c, sand, 0, 50, 62, 72, 84, 28, 84);
        Line(c, 50, 44, 50, 80, sand, 3f);
    }

    static void Target(SKCanvas c)
    {
        Circle(c, 46, 54, 40, Rgb(235, 60, 60), 3.5f);
        Circle(c, 46, 54, 29, SKColors.White, 0);
        Circle(c, 46, 54, 19, Rgb(235, 60, 60), 0);
        Circle(c, 46, 54, 8, SKColors.White, 0);
        Line(c, 46, 54, 88, 12, Rgb(90, 60, 40), 5f);
        Poly(c, Rgb(120, 200, 250), 2f, 80, 8, 96, 4, 92, 20);
    }

    static void Cap(SKCanvas c)
    {
        SKColor cloth = Rgb(50, 60, 90);
        RoundRect(c, new SKRect(28, 44, 72, 72), 6, Shade(cloth, 1.2f), 3f);
        Poly(c, cloth, 3f, 50, 18, 94, 38, 50, 58, 6, 38);
        Line(c, 50, 38, 82, 50, Rgb(250, 200, 60), 3f);
        Line(c, 82, 50, 82, 74, Rgb(250, 200, 60), 3f);
        Circle(c, 82, 78, 5, Rgb(250, 200, 60), 2f);
    }

    static void Compass(SKCanvas c)
    {
        Circle(c, 50, 50, 44, Rgb(200, 150, 80), 4f);
        Circle(c, 50, 50, 35, Rgb(245, 238, 220), 2.5f);
        Poly(c, Rgb(230, 60, 60), 2f, 50, 18, 58, 50, 42, 50);
        Poly(c, Rgb(80, 90, 110), 2f, 50, 82, 58, 50, 42, 50);
        Circle(c, 50, 50, 4, Rgb(250, 200, 60), 1.5f);
    }
}
