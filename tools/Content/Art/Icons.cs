using System;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>Currencies, item kinds, grade medals and rarity backgrounds, each on the 100 × 100 box.</summary>
public static class Icons
{
    static readonly SKColor Gold = Rgb(250, 200, 55);
    static readonly SKColor Silver = Rgb(205, 212, 224);

    /// <summary>The rarity backgrounds' colours, rarity 1 first; cells and tests tell rarities apart by them.</summary>
    public static readonly SKColor[] RarityColors =
    {
        Rgb(150, 150, 150), Rgb(60, 170, 80), Rgb(60, 110, 220), Rgb(150, 70, 200), Rgb(230, 140, 40),
    };

    public static SKColor Rarity(int rarity) => RarityColors[Math.Clamp(rarity, 1, RarityColors.Length) - 1];

    /// <summary>A rarity's card: its colour flat across the middle, where the cells sample it, with a darker rim and a light edge on top.</summary>
    public static void RarityBack(SKCanvas c, int rarity)
    {
        SKColor color = Rarity(rarity);
        RoundRect(c, new SKRect(2, 2, 98, 98), 10, color, 4f, Shade(color, 0.5f));
        Line(c, 12, 7, 88, 7, Shade(color, 1.35f), 2.5f);
        using SKPath sparkle = Star(86, 14, 6, 2, 4);
        Shape(c, sparkle, Shade(color, 1.6f), 0);
    }

    public static void Coin(SKCanvas c)
    {
        Circle(c, 50, 54, 40, Shade(Gold, 0.72f), 3f);
        Circle(c, 50, 48, 40, Gold, 3f);
        Circle(c, 50, 48, 30, Shade(Gold, 1.2f), 2.5f, Shade(Gold, 0.6f));
        Props.Paw(c, 50, 50, 1.05f, Shade(Gold, 0.78f));
    }

    /// <summary>A pile of <paramref name="count"/> coins (three at most), stacked from the bottom up.</summary>
    public static void CoinPile(SKCanvas c, int count)
    {
        int n = Math.Clamp(count, 1, 3);
        for (int i = 0; i < n; i++)
        {
            // the last coin ends on the box's right edge, so none is cut off
            float x = n == 1 ? 20 : 2 + (i * (42f / (n - 1)));
            float y = n == 1 ? 20 : 40 - (i % 2 * 26);
            float size = n == 1 ? 60 : 56;
            Draw(c, new SKRect(x, y, x + size, y + size), Coin);
        }
    }

    public static void Diamond(SKCanvas c)
    {
        SKColor blue = Rgb(80, 200, 250);
        Glow(c, 50, 50, 48, Rgb(150, 230, 255, 120));
        Poly(c, blue, 3f, 24, 20, 76, 20, 94, 40, 50, 92, 6, 40);
        Poly(c, Shade(blue, 1.45f), 0, 24, 20, 40, 40, 6, 40);
        Poly(c, Shade(blue, 1.25f), 0, 40, 40, 60, 40, 50, 92);
        Poly(c, Shade(blue, 0.8f), 0, 60, 40, 94, 40, 50, 92);
        Line(c, 6, 40, 94, 40, Shade(blue, 0.5f), 2f);
        Poly(c, SKColors.Transparent, 3f, 24, 20, 76, 20, 94, 40, 50, 92, 6, 40);
    }

    /// <summary>The battle's gem: a purple crystal, as the gem mode and the battlefield show it.</summary>
    public static void Gem(SKCanvas c)
    {
        SKColor purple = Rgb(190, 80, 250);
        Glow(c, 50, 52, 48, Rgb(220, 140, 255, 120));
        Poly(c, purple, 3f, 50, 6, 84, 30, 84, 70, 50, 96, 16, 70, 16, 30);
        Poly(c, Shade(purple, 1.4f), 0, 50, 6, 50, 50, 16, 30);
        Poly(c, Shade(purple, 1.2f), 0, 50, 6, 84, 30, 50, 50);
        Poly(c, Shade(purple, 0.7f), 0, 50, 50, 84, 70, 50, 96);
        Poly(c, SKColors.Transparent, 3f, 50, 6, 84, 30, 84, 70, 50, 96, 16, 70, 16, 30);
        Circle(c, 36, 26, 4, Rgb(255, 255, 255, 220), 0);
    }

    public static void Token(SKCanvas c)
    {
        SKColor green = Rgb(70, 200, 140);
        Circle(c, 50, 50, 42, green, 3f);
        Circle(c, 50, 50, 33, Shade(green, 0.8f), 0);
        using SKPath star = Star(50, 50, 22, 10, 6);
        Shape(c, star, Shade(green, 1.6f), 2.5f);
    }

    public static void Key(SKCanvas c, SKColor metal)
    {
        c.Save();
        c.RotateDegrees(-40, 50, 50);
        Circle(c, 50, 24, 19, metal, 3.5f);
        Circle(c, 50, 24, 8, Rgb(40, 40, 60), 0);
        RoundRect(c, new SKRect(44, 38, 56, 94), 3, metal, 3.5f);
        RoundRect(c, new SKRect(56, 70, 72, 78), 2, metal, 3f);
        RoundRect(c, new SKRect(56, 84, 68, 92), 2, metal, 3f);
        c.Restore();
    }

    public static void SilverKey(SKCanvas c) => Key(c, Silver);

    public static void GoldKey(SKCanvas c) => Key(c, Gold);

    public static void Trophy(SKCanvas c)
    {
        using (SKPaint handle = Stroke(Shade(Gold, 0.55f), 11f)) { c.DrawCircle(24, 32, 13, handle); c.DrawCircle(76, 32, 13, handle); }
        using (SKPaint handle = Stroke(Gold, 6f)) { c.DrawCircle(24, 32, 13, handle); c.DrawCircle(76, 32, 13, handle); }
        using (var cup = new SKPathBuilder())
        {
            cup.MoveTo(22, 12);
            cup.LineTo(78, 12);
            cup.QuadTo(78, 62, 50, 66);
            cup.QuadTo(22, 62, 22, 12);
            cup.Close();
            Shape(c, cup, Gold, 3f);
        }
        RoundRect(c, new SKRect(43, 64, 57, 80), 2, Shade(Gold, 0.85f), 3f);
        RoundRect(c, new SKRect(26, 80, 74, 94), 4, Rgb(150, 90, 50), 3f);
        using SKPath star = Star(50, 34, 12, 5);
        Shape(c, star, Shade(Gold, 1.5f), 0);
    }

    /// <summary>Experience: a blue star with a rising arrow on it.</summary>
    public static void Experience(SKCanvas c)
    {
        SKColor blue = Rgb(80, 150, 255);
        Glow(c, 50, 52, 48, Rgb(140, 200, 255, 120));
        using SKPath star = Star(50, 54, 44, 20);
        Shape(c, star, blue, 3f);
        Poly(c, SKColors.White, 2f, 50, 30, 66, 50, 56, 50, 56, 70, 44, 70, 44, 50, 34, 50);
    }

    /// <summary>A grade's medal: a ribbon and a round medal in the metal of its name, a star on it.</summary>
    public static void Medal(SKCanvas c, SKColor metal)
    {
        Poly(c, Rgb(200, 60, 70), 2.5f, 28, 4, 46, 4, 56, 44, 38, 44);
        Poly(c, Rgb(60, 100, 200), 2.5f, 54, 4, 72, 4, 62, 44, 44, 44);
        Circle(c, 50, 64, 32, metal, 3.5f);
        Circle(c, 50, 64, 24, Shade(metal, 1.2f), 2f, Shade(metal, 0.55f));
        using SKPath star = Star(50, 65, 16, 7);
        Shape(c, star, Shade(metal, 0.8f), 2f);
    }

    /// <summary>A season title's step within its group: a shield in the group's colour with one chevron per step.</summary>
    public static void RankStep(SKCanvas c, int group, int step)
    {
        SKColor tint = GroupTint(group);
        Poly(c, Shade(tint, 0.8f), 3f, 50, 6, 88, 18, 84, 62, 50, 94, 16, 62, 12, 18);
        int steps = Math.Clamp(step, 1, 5);
        float top = 50 - (steps - 1) * 8;
        for (int i = 0; i < steps; i++)
        {
            float y = top + i * 16;
            Poly(c, Shade(tint, 1.5f), 2f, 28, y, 50, y + 12, 72, y, 72, y + 8, 50, y + 20, 28, y + 8);
        }
    }

    /// <summary>A season title group's colour, shared by its step pictures and its badges.</summary>
    public static SKColor GroupTint(int group) =>
        group switch { 1 => Rgb(205, 127, 60), 2 => Rgb(120, 220, 250), 3 => Gold, _ => HueOf("group" + group, 0.5f, 0.9f) };

    public static SKColor Metal(string name, int place) =>
        name.Contains("bronze", StringComparison.Ordinal) ? Rgb(205, 127, 60)
        : name.Contains("silver", StringComparison.Ordinal) ? Silver
        : name.Contains("gold", StringComparison.Ordinal) ? Gold
        : name.Contains("diamond", StringComparison.Ordinal) ? Rgb(120, 220, 250)
        : HueOf(name + place, 0.5f, 0.9f);

    public static void Chest(SKCanvas c, int rarity)
    {
        SKColor band = Shade(Rarity(rarity), 1.1f);
        SKColor wood = Rgb(160, 100, 55);
        RoundRect(c, new SKRect(10, 44, 90, 90), 5, wood, 3.5f);
        using (var lid = new SKPathBuilder())
        {
            lid.MoveTo(10, 46);
            lid.CubicTo(10, 12, 90, 12, 90, 46);
            lid.Close();
            Shape(c, lid, Shade(wood, 1.15f), 3.5f);
        }
        RoundRect(c, new SKRect(20, 22, 30, 90), 2, band, 2.5f);
        RoundRect(c, new SKRect(70, 22, 80, 90), 2, band, 2.5f);
        RoundRect(c, new SKRect(10, 42, 90, 50), 2, band, 2.5f);
        RoundRect(c, new SKRect(42, 42, 58, 62), 3, Gold, 2.5f);
        Circle(c, 50, 52, 3, Rgb(40, 30, 30), 0);
    }

    /// <summary>The rune draw's chest without its lid, on a box <paramref name="wide"/> × 100: wood, the tier's bands and the lock plate.</summary>
    public static void ChestBody(SKCanvas c, int rarity, float wide)
    {
        SKColor band = Shade(Rarity(rarity), 1.1f), wood = Rgb(160, 100, 55);
        RoundRect(c, new SKRect(6, 4, wide - 6, 96), 8, wood, 4f);
        for (float x = 24; x < wide - 24; x += 34) Line(c, x, 8, x, 92, Shade(wood, 0.8f), 2f);
        RoundRect(c, new SKRect(wide * 0.16f, 4, wide * 0.16f + 16, 96), 3, band, 3f);
        RoundRect(c, new SKRect(wide * 0.84f - 16, 4, wide * 0.84f, 96), 3, band, 3f);
        RoundRect(c, new SKRect(wide / 2 - 14, 4, wide / 2 + 14, 40), 4, Gold, 3f);
        Circle(c, wide / 2, 20, 5, Rgb(40, 30, 30), 0);
    }

    /// <summary>The rune draw chest's lid, on a box <paramref name="wide"/> × 100: a rounded wooden top crossed by the tier's bands.</summary>
    public static void ChestLid(SKCanvas c, int rarity, float wide)
    {
        SKColor band = Shade(Rarity(rarity), 1.1f), wood = Shade(Rgb(160, 100, 55), 1.15f);
        RoundRect(c, new SKRect(4, 8, wide - 4, 94), 30, wood, 5f);
        RoundRect(c, new SKRect(4, 70, wide - 4, 94), 8, band, 4f);
        RoundRect(c, new SKRect(wide * 0.16f, 8, wide * 0.16f + 30, 94), 4, band, 4f);
        RoundRect(c, new SKRect(wide * 0.84f - 30, 8, wide * 0.84f, 94), 4, band, 4f);
    }

    /// <summary>A monster or NPC of the battle: a round body in its colour with two eyes, as the kill notices show it.</summary>
    public static void Creature(SKCanvas c, SKColor body)
    {
        Oval(c, 50, 58, 40, 34, body, 3.5f);
        Oval(c, 50, 66, 24, 16, Shade(body, 1.3f), 0);
        Circle(c, 36, 46, 9, Rgb(250, 250, 250), 2.5f);
        Circle(c, 64, 46, 9, Rgb(250, 250, 250), 2.5f);
        Circle(c, 38, 47, 4, Rgb(30, 30, 40), 0);
        Circle(c, 62, 47, 4, Rgb(30, 30, 40), 0);
    }

    /// <summary>A gift box, for an item of a kind with no picture of its own.</summary>
    public static void Box(SKCanvas c, SKColor color)
    {
        RoundRect(c, new SKRect(14, 40, 86, 92), 4, color, 3.5f);
        RoundRect(c, new SKRect(8, 28, 92, 44), 4, Shade(color, 1.15f), 3.5f);
        RoundRect(c, new SKRect(44, 28, 56, 92), 1, Gold, 2.5f);
        Oval(c, 38, 22, 12, 7, Gold, 2.5f);
        Oval(c, 62, 22, 12, 7, Gold, 2.5f);
    }

    public static void Potion(SKCanvas c)
    {
        SKColor red = Rgb(235, 60, 70);
        RoundRect(c, new SKRect(40, 6, 60, 18), 3, Rgb(150, 100, 60), 3f);
        using (var bottle = new SKPathBuilder())
        {
            bottle.MoveTo(42, 18);
            bottle.LineTo(58, 18);
            bottle.LineTo(58, 34);
            bottle.CubicTo(90, 44, 90, 94, 50, 94);
            bottle.CubicTo(10, 94, 10, 44, 42, 34);
            bottle.Close();
            Shape(c, bottle, Rgb(220, 240, 250), 3.5f, Rgb(90, 110, 130));
        }
        Oval(c, 50, 68, 26, 22, red, 0);
        RoundRect(c, new SKRect(45, 54, 55, 82), 2, SKColors.White, 0);
        RoundRect(c, new SKRect(36, 63, 64, 73), 2, SKColors.White, 0);
        Oval(c, 36, 52, 4, 7, Rgb(255, 255, 255, 170), 0);
    }

    /// <summary>A helmet of the loadout's head slot: a dome with a brim and a nose guard, in its metal.</summary>
    public static void Helmet(SKCanvas c, SKColor metal)
    {
        using (var dome = new SKPathBuilder())
        {
            dome.MoveTo(14, 70);
            dome.CubicTo(12, 20, 88, 20, 86, 70);
            dome.Close();
            Shape(c, dome, metal, 3.5f, Shade(metal, 0.45f));
        }
        RoundRect(c, new SKRect(8, 66, 92, 80), 5, Shade(metal, 0.8f), 3.5f, Shade(metal, 0.45f));
        RoundRect(c, new SKRect(45, 56, 55, 92), 3, Shade(metal, 0.9f), 3f, Shade(metal, 0.45f));
        Line(c, 50, 24, 50, 56, Shade(metal, 1.25f), 5f);
        Oval(c, 32, 44, 6, 9, WithAlpha(SKColors.White, 120), 0);
    }

    /// <summary>A body armour: a breastplate with shoulder pieces and a belt.</summary>
    public static void Armour(SKCanvas c, SKColor color)
    {
        Poly(c, color, 3.5f, 30, 12, 42, 20, 58, 20, 70, 12, 88, 26, 80, 48, 74, 46, 74, 92, 26, 92, 26, 46, 20, 48, 12, 26);
        RoundRect(c, new SKRect(26, 66, 74, 76), 2, Shade(color, 0.6f), 2.5f);
        RoundRect(c, new SKRect(45, 65, 55, 77), 2, Gold, 2f);
        Line(c, 50, 26, 50, 62, Shade(color, 1.3f), 4f);
    }

    /// <summary>A pair of boots, the front one over the back one.</summary>
    public static void Boots(SKCanvas c, SKColor color)
    {
        foreach ((float dx, float dy, float tone) in new[] { (14f, -6f, 0.75f), (0f, 0f, 1f) })
        {
            SKColor leather = Shade(color, tone);
            Poly(c, leather, 3.5f, 22 + dx, 14 + dy, 50 + dx, 14 + dy, 50 + dx, 62 + dy, 80 + dx, 70 + dy, 82 + dx, 88 + dy, 18 + dx, 88 + dy);
            RoundRect(c, new SKRect(18 + dx, 82 + dy, 82 + dx, 92 + dy), 3, Shade(leather, 0.5f), 2.5f);
            Line(c, 22 + dx, 22 + dy, 50 + dx, 22 + dy, Shade(leather, 1.3f), 4f);
        }
    }

    /// <summary>A round grenade with its lever and pin.</summary>
    public static void Grenade(SKCanvas c)
    {
        SKColor body = Rgb(90, 120, 70);
        Oval(c, 48, 60, 32, 32, body, 3.5f, Shade(body, 0.45f));
        Line(c, 24, 60, 72, 60, Shade(body, 0.7f), 3f);
        Line(c, 48, 30, 48, 90, Shade(body, 0.7f), 3f);
        RoundRect(c, new SKRect(38, 16, 58, 32), 3, Silver, 3f);
        Poly(c, Silver, 2.5f, 56, 18, 80, 28, 76, 34, 56, 26);
        Oval(c, 32, 18, 8, 8, SKColors.Transparent, 3f, Gold);
        Oval(c, 36, 48, 6, 8, WithAlpha(SKColors.White, 110), 0);
    }

    public static void Rune(SKCanvas c, int rarity)
    {
        SKColor glow = Shade(Rarity(rarity), 1.3f);
        Glow(c, 50, 52, 48, WithAlpha(glow, 150));
        Poly(c, Rgb(120, 125, 145), 3.5f, 30, 10, 74, 14, 88, 52, 70, 90, 28, 88, 12, 48);
        using var glyph = new SKPathBuilder();
        glyph.MoveTo(50, 26);
        glyph.LineTo(50, 74);
        glyph.MoveTo(50, 38);
        glyph.LineTo(66, 28);
        glyph.MoveTo(50, 50);
        glyph.LineTo(34, 40);
        glyph.MoveTo(50, 62);
        glyph.LineTo(66, 72);
        using SKPaint s = Stroke(glow, 6f);
        c.DrawPath(glyph, s);
    }

    public static void Bag(SKCanvas c, SKColor color)
    {
        using (var sack = new SKPathBuilder())
        {
            sack.MoveTo(34, 30);
            sack.LineTo(66, 30);
            sack.CubicTo(98, 52, 94, 94, 50, 94);
            sack.CubicTo(6, 94, 2, 52, 34, 30);
            sack.Close();
            Shape(c, sack, color, 3.5f);
        }
        Poly(c, Shade(color, 1.2f), 3f, 34, 30, 26, 10, 42, 20, 50, 6, 58, 20, 74, 10, 66, 30);
        RoundRect(c, new SKRect(30, 26, 70, 34), 3, Rgb(150, 100, 60), 2.5f);
        Props.Paw(c, 50, 64, 0.9f, Shade(color, 1.5f));
    }

    /// <summary>Activity points: a lightning bolt on an orange disc.</summary>
    public static void ActivityPoint(SKCanvas c)
    {
        SKColor orange = Rgb(250, 150, 40);
        Circle(c, 50, 50, 42, orange, 3f);
        Circle(c, 50, 50, 33, Shade(orange, 1.2f), 0);
        Poly(c, Rgb(255, 240, 120), 3f, 58, 12, 28, 56, 48, 56, 40, 88, 72, 42, 52, 42);
    }

    /// <summary>The corner sign of a hero fragment: a broken shard with a paw.</summary>
    public static void HeroFragmentSign(SKCanvas c)
    {
        SKColor amber = Rgb(255, 190, 60);
        Poly(c, amber, 4f, 22, 8, 86, 20, 94, 72, 54, 96, 6, 64);
        Props.Paw(c, 50, 52, 1.1f, Shade(amber, 0.55f));
    }

    /// <summary>The corner sign of an equipment fragment: a broken shard with a cog.</summary>
    public static void EquipmentFragmentSign(SKCanvas c)
    {
        SKColor teal = Rgb(70, 200, 210);
        Poly(c, teal, 4f, 22, 8, 86, 20, 94, 72, 54, 96, 6, 64);
        using SKPath cog = Star(50, 52, 26, 19, 8);
        Shape(c, cog, Shade(teal, 0.55f), 2.5f);
        Circle(c, 50, 52, 8, teal, 2f);
    }

    /// <summary>The colours of the equipment attribute icons, by attribute type from 1.</summary>
    public static readonly SKColor[] EquipKeyColors =
    {
        Rgb(230, 80, 60), Rgb(220, 50, 70), Rgb(90, 140, 220), Rgb(250, 190, 50), Rgb(150, 110, 200),
        Rgb(200, 90, 220), Rgb(80, 200, 120), Rgb(240, 140, 40), Rgb(60, 200, 220), Rgb(150, 150, 160),
    };

    /// <summary>An equipment attribute: a shield of the type's colour with as many pips as the type's number.</summary>
    public static void EquipKey(SKCanvas c, int type)
    {
        SKColor color = EquipKeyColors[Math.Clamp(type, 1, EquipKeyColors.Length) - 1];
        Poly(c, color, 4f, 50, 8, 88, 22, 82, 64, 50, 94, 18, 64, 12, 22);
        for (int k = 0; k < type; k++)
        {
            Circle(c, 30 + (k % 5) * 10, 44 + (k / 5) * 16, 3.5f, Shade(color, 0.45f), 1f);
        }
    }

    /// <summary>The health ability: a red heart.</summary>
    public static void Heart(SKCanvas c)
    {
        SKColor red = Rgb(230, 70, 80);
        using var heart = new SKPathBuilder();
        heart.MoveTo(50, 90);
        heart.CubicTo(10, 62, 4, 36, 20, 22);
        heart.CubicTo(34, 10, 48, 18, 50, 30);
        heart.CubicTo(52, 18, 66, 10, 80, 22);
        heart.CubicTo(96, 36, 90, 62, 50, 90);
        heart.Close();
        Shape(c, heart, red, 3.5f);
        Circle(c, 32, 34, 6, Shade(red, 1.6f), 0);
    }

    /// <summary>The attack ability: a sword pointing up.</summary>
    public static void Sword(SKCanvas c)
    {
        SKColor steel = Rgb(200, 210, 225);
        Poly(c, steel, 3f, 50, 6, 60, 20, 58, 66, 42, 66, 40, 20);
        Line(c, 50, 14, 50, 62, Shade(steel, 0.7f), 2.5f);
        RoundRect(c, new SKRect(26, 64, 74, 74), 4, Gold, 3f);
        RoundRect(c, new SKRect(44, 74, 56, 92), 3, Rgb(140, 90, 50), 3f);
        Circle(c, 50, 94, 5, Gold, 2.5f);
    }

    /// <summary>
    /// A rune of a power-up type (1 health, 2 attack, 3 super, 4 master): a carved stone glowing in its element's
    /// colour with the element's mark on it; the master rune wears all three.
    /// </summary>
    public static void RuneOf(SKCanvas c, int type)
    {
        SKColor glow = type switch { 1 => Rgb(240, 90, 100), 2 => Rgb(230, 200, 120), 3 => Rgb(110, 200, 255), _ => Gold };
        Glow(c, 50, 52, 48, WithAlpha(glow, 140));
        Poly(c, Rgb(96, 102, 124), 3.5f, 30, 8, 74, 12, 90, 50, 72, 92, 28, 90, 10, 48);
        switch (type)
        {
            case 1: Draw(c, new SKRect(24, 24, 76, 76), Heart); break;
            case 2: Draw(c, new SKRect(24, 20, 76, 80), Sword); break;
            case 3: Draw(c, new SKRect(22, 22, 78, 78), SuperSkill); break;
            default:
                Draw(c, new SKRect(16, 20, 50, 54), Heart);
                Draw(c, new SKRect(50, 20, 84, 54), Sword);
                Draw(c, new SKRect(33, 50, 67, 84), SuperSkill);
                break;
        }
    }

    /// <summary>A weapon feature's mark: a round badge in the feature's hue with its sign (heal, armour, slow, knock-back, pierce, bounce).</summary>
    public static void Feature(SKCanvas c, string icon)
    {
        SKColor face = HueOf(icon, 0.55f, 0.75f), sign = Rgb(255, 255, 255);
        Circle(c, 50, 50, 44, face, 4f);
        if (icon.Contains("heal", StringComparison.Ordinal))
        {
            RoundRect(c, new SKRect(40, 20, 60, 80), 4, sign, 0);
            RoundRect(c, new SKRect(20, 40, 80, 60), 4, sign, 0);
        }
        else if (icon.Contains("armor", StringComparison.Ordinal))
        {
            Poly(c, sign, 0, 26, 22, 74, 22, 72, 56, 50, 80, 28, 56);
        }
        else if (icon.Contains("slow", StringComparison.Ordinal))
        {
            Circle(c, 50, 50, 26, face, 6f, sign);
            Line(c, 50, 50, 50, 32, sign, 6f);
            Line(c, 50, 50, 64, 58, sign, 6f);
        }
        else if (icon.Contains("bounce", StringComparison.Ordinal))
        {
            Line(c, 20, 30, 40, 72, sign, 8f);
            Line(c, 40, 72, 62, 30, sign, 8f);
            Line(c, 62, 30, 80, 60, sign, 8f);
        }
        else
        {
            // knock-back and pierce: an arrow, the pierce one through a bar
            Line(c, 18, 50, 74, 50, sign, 9f);
            Poly(c, sign, 0, 64, 30, 86, 50, 64, 70);
            if (icon.Contains("pierce", StringComparison.Ordinal)) Line(c, 46, 24, 46, 76, Shade(face, 0.5f), 7f);
        }
    }

    /// <summary>The super ability: a blue burst star.</summary>
    public static void SuperSkill(SKCanvas c)
    {
        SKColor blue = Rgb(90, 190, 255);
        Glow(c, 50, 50, 48, Rgb(150, 220, 255, 120));
        using SKPath burst = Star(50, 50, 44, 18, 8);
        Shape(c, burst, blue, 3f);
        Circle(c, 50, 50, 12, Shade(blue, 1.5f), 2f);
    }

    /// <summary>A weapon part: a cog with the weapon's tone.</summary>
    public static void Part(SKCanvas c, SKColor color)
    {
        using SKPath cog = Star(50, 50, 44, 34, 8);
        Shape(c, cog, color, 3.5f);
        Circle(c, 50, 50, 14, Rgb(60, 60, 70), 3f);
    }

    /// <summary>A hero card: the hero's head on a card edged in the item's rarity.</summary>
    public static void HeroCard(SKCanvas c, CatLook look, int rarity)
    {
        SKColor edge = Rarity(rarity);
        RoundRect(c, new SKRect(16, 4, 84, 96), 8, Shade(edge, 1.5f), 5f, Shade(edge, 0.6f));
        RoundRect(c, new SKRect(22, 10, 78, 90), 5, Shade(edge, 0.9f), 0);
        Draw(c, new SKRect(18, 20, 82, 84), k => Cats.Head(k, look, badge: false));
    }

    /// <summary>A hero's fragment: a shard of its head with a crack across it.</summary>
    public static void Fragment(SKCanvas c, CatLook look, int rarity)
    {
        using SKPath shard = Polygon(24, 8, 84, 18, 94, 70, 56, 96, 8, 66);
        Shape(c, shard, Shade(Rarity(rarity), 1.2f), 4f);
        c.Save();
        c.ClipPath(shard);
        Draw(c, new SKRect(8, 10, 92, 94), k => Cats.Head(k, look, badge: false));
        c.Restore();
        using SKPaint crack = Stroke(SKColors.White, 4f);
        using var line = new SKPathBuilder();
        line.MoveTo(60, 12);
        line.LineTo(48, 40);
        line.LineTo(62, 56);
        line.LineTo(46, 94);
        c.DrawPath(line, crack);
    }

    /// <summary>A skin: its head on a coat hanger's tag.</summary>
    public static void Skin(SKCanvas c, CatLook look, int rarity)
    {
        using (SKPaint hook = Stroke(Rgb(90, 90, 100), 5f))
        {
            using var path = new SKPathBuilder();
            path.MoveTo(44, 14);
            path.QuadTo(44, 4, 52, 4);
            path.QuadTo(60, 6, 56, 14);
            path.LineTo(50, 20);
            c.DrawPath(path, hook);
        }
        Circle(c, 50, 60, 40, Shade(Rarity(rarity), 1.3f), 4f, Shade(Rarity(rarity), 0.55f));
        Draw(c, new SKRect(14, 22, 86, 94), k => Cats.Head(k, look, badge: false));
    }

    /// <summary>Draws a 100 × 100 picture fitted into <paramref name="into"/>.</summary>
    public static void Draw(SKCanvas c, SKRect into, Action<SKCanvas> draw)
    {
        c.Save();
        c.Translate(into.Left, into.Top);
        c.Scale(into.Width / 100f, into.Height / 100f);
        draw(c);
        c.Restore();
    }
}
