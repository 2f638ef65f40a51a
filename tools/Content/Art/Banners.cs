/*
 * Draws picture-book scenes out of flat shapes, in a coordinate space 100 units high and either
 * 100 or a given width across. Banner and LoadingBack stretch with that width; the others use
 * fixed coordinates on a square. Calendar, Gift, Cake and ArenaMap need nothing but a canvas, so
 * they match the picture parameters of Banner as they stand, while Emoji needs a lambda that
 * supplies its mood. Nothing is kept between calls, and later shapes cover earlier ones, so the
 * order of statements is the layering.
 */
using System;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>
/// The wide pictures: the start announcements, the welcome banner, the loading backdrop and the chat's faces. A banner
/// carries no words; the screen writes its own text over it in the player's language.
/// </summary>
public static class Banners
{
    /// <summary>A banner on a box <paramref name="wide"/> × 100: a sky of two tones with rays and paw prints, the pictures on it at both ends.</summary>
    public static void Banner(SKCanvas c, float wide, SKColor top, SKColor bottom, Action<SKCanvas> left, Action<SKCanvas>? right = null)
    {
        using (var frame = new SKPathBuilder())
        {
            // One outline serves as fill, clip and rim. The inset of 2 is half the rim's stroke of
            // 4, so the rim's outer edge lands exactly on the box.
            frame.AddRoundRect(new SKRect(2, 2, wide - 2, 98), 10, 10);
            Gradient(c, frame, top, bottom, 0, 100);
            c.Save();
            // Rays and paw prints run past the rounded frame, so both must be drawn before the
            // Restore that lifts this clip.
            c.ClipPath(frame);
            // rays from behind the left picture
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays stand 30 degrees apart, each 0.18 radians (about 10 degrees) wide.
                // Their far points lie a full banner width from the centre at 50, 50, which
                // carries them beyond the right edge.
                double a = i * Math.PI / 6;
                float x = 50 + (float)Math.Cos(a) * wide, y = 50 + (float)Math.Sin(a) * wide;
                float x2 = 50 + (float)Math.Cos(a + 0.18) * wide, y2 = 50 + (float)Math.Sin(a + 0.18) * wide;
                using SKPath ray = Polygon(50, 50, x, y, x2, y2);
                Shape(c, ray, WithAlpha(SKColors.White, 34), 0);
            }
            for (float x = wide * 0.3f; x < wide - 30; x += 46)
            {
                // The remainder of x picks the height. As 46 leaves 1 when divided by 3, the
                // prints step through three rows: with a width of 400, x runs 120, 166, 212 and y
                // about 20, 46, 72, then 20 again.
                Props.Paw(c, x, 20 + (x % 3 * 26), 0.7f, WithAlpha(SKColors.White, 50));
            }
            // The rim comes after the clip is lifted; otherwise the outer half of its stroke would
            // be cut off.
            c.Restore();
            using SKPath rim = frame.Snapshot();
            using SKPaint edge = Stroke(Shade(bottom, 0.5f), 4f);
            c.DrawPath(rim, edge);
        }
        Glow(c, 50, 50, 46, WithAlpha(SKColors.White, 110));
        Icons.Draw(c, new SKRect(8, 8, 92, 92), left);
        if (right is not null)
        {
            Glow(c, wide - 50, 50, 46, WithAlpha(SKColors.White, 110));
            // This mirrors the left picture's box. The two boxes overlap once the banner is
            // narrower than 184.
            Icons.Draw(c, new SKRect(wide - 92, 8, wide - 8, 92), right);
        }
    }

    /// <summary>A sheet of calendar with today's square ticked: the daily sign-in.</summary>
    public static void Calendar(SKCanvas c)
    {
        SKColor paper = Rgb(252, 248, 236), red = Rgb(225, 70, 70);
        RoundRect(c, new SKRect(12, 18, 88, 90), 8, paper, 3f, Rgb(120, 100, 80));
        using (var band = new SKPathBuilder())
        {
            band.AddRoundRect(new SKRect(12, 18, 88, 38), 8, 8);
            Shape(c, band, red, 3f);
        }
        Circle(c, 32, 18, 5, Rgb(90, 90, 100), 2f);
        Circle(c, 68, 18, 5, Rgb(90, 90, 100), 2f);
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                float x = 20 + col * 17, y = 44 + row * 14;
                // The highlighted cell, row 1 and column 2, has its corner at 54, 58. The tick
                // below is placed by hand over that cell, so the two must move together.
                RoundRect(c, new SKRect(x, y, x + 12, y + 10), 2, row == 1 && col == 2 ? Rgb(255, 214, 90) : Rgb(225, 220, 205), 1.2f);
            }
        }
        Line(c, 52, 63, 56, 67, Rgb(40, 150, 60), 3f);
        Line(c, 56, 67, 64, 55, Rgb(40, 150, 60), 3f);
    }

    /// <summary>A gift box with a bow.</summary>
    public static void Gift(SKCanvas c)
    {
        SKColor box = Rgb(230, 80, 120), ribbon = Rgb(255, 214, 90);
        RoundRect(c, new SKRect(16, 44, 84, 90), 5, box, 3f);
        RoundRect(c, new SKRect(10, 32, 90, 48), 4, Shade(box, 1.15f), 3f);
        // The ribbon goes on after box and lid so that it crosses both in one strip, from the
        // lid's top at 32 to the box's bottom at 90.
        RoundRect(c, new SKRect(44, 32, 56, 90), 1, ribbon, 2f);
        Oval(c, 38, 26, 12, 8, ribbon, 2.5f);
        Oval(c, 62, 26, 12, 8, ribbon, 2.5f);
        // The bow's loops meet at x = 50, and the knot is drawn last to hide the join.
        Circle(c, 50, 28, 6, Shade(ribbon, 0.85f), 2.5f);
    }

    /// <summary>A round cake with candles: the anniversary.</summary>
    public static void Cake(SKCanvas c)
    {
        SKColor sponge = Rgb(240, 200, 140), cream = Rgb(255, 245, 250), berry = Rgb(220, 50, 80);
        // Painted from the bottom up: the side covers the upper half of this oval, leaving its
        // lower curve as the cake's round base, and the cream oval then hides the side's straight
        // top.
        Oval(c, 50, 82, 40, 10, Shade(sponge, 0.8f), 3f);
        RoundRect(c, new SKRect(10, 50, 90, 82), 6, sponge, 3f);
        Oval(c, 50, 50, 40, 10, cream, 3f);
        for (int i = 0; i < 3; i++)
        {
            float x = 32 + i * 18;
            // Candles end at 48, inside the cream oval, so they seem to stand on it; each flame
            // reaches 1 unit below its candle's top.
            RoundRect(c, new SKRect(x - 3, 22, x + 3, 48), 1.5f, Rgb(120, 170, 240), 1.5f);
            using SKPath flame = Polygon(x, 10, x + 5, 19, x, 23, x - 5, 19);
            Shape(c, flame, Rgb(255, 190, 60), 1.5f);
        }
        Circle(c, 26, 66, 5, berry, 2f);
        Circle(c, 50, 68, 5, berry, 2f);
        Circle(c, 74, 66, 5, berry, 2f);
    }

    /// <summary>The loading backdrop on a box <paramref name="wide"/> × 100: dusk over a grass arena, paw tracks across it.</summary>
    public static void LoadingBack(SKCanvas c, float wide)
    {
        using (var sky = new SKPathBuilder())
        {
            sky.AddRect(new SKRect(0, 0, wide, 100));
            Gradient(c, sky, Rgb(40, 50, 110), Rgb(230, 140, 110), 0, 62);
        }
        using (var hills = new SKPathBuilder())
        {
            hills.MoveTo(0, 60);
            // Each bump spans a sixth of the width and peaks at 54, halfway to its control point
            // at 48. The width must be above zero, since a zero step would never end the loop. A
            // bump starting at the right edge just falls outside the box.
            for (float x = 0; x <= wide; x += wide / 6) hills.QuadTo(x + wide / 12, 48, x + wide / 6, 60);
            hills.LineTo(wide, 100);
            hills.LineTo(0, 100);
            hills.Close();
            Gradient(c, hills, Rgb(90, 160, 80), Rgb(50, 110, 60), 50, 100);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = wide * 0.1f + i * wide * 0.1f;
            // Odd and even prints alternate between heights 76 and 86, like left and right feet.
            Props.Paw(c, x, 86 - (i % 2 * 10), 0.45f, WithAlpha(Rgb(30, 70, 40), 140));
        }
        for (int i = 0; i < 14; i++)
        {
            // Fixed arithmetic scatters the stars, so they are the same on every draw. For i = 3,
            // x is 11% of the width and y is 6 + 15 = 21. The height never exceeds 41, which stays
            // above the hills.
            float x = (i * 37 % 100) / 100f * wide, y = 6 + i * 29 % 36;
            Circle(c, x, y, 0.8f + i % 3 * 0.4f, Rgb(255, 250, 220), 0);
        }
        Circle(c, wide * 0.8f, 22, 9, Rgb(255, 240, 200), 0);
    }

    /// <summary>The arena seen from above, as the minimap shows it: grass, a ring of walls and the gem mine in the middle.</summary>
    public static void ArenaMap(SKCanvas c)
    {
        RoundRect(c, new SKRect(2, 2, 98, 98), 6, Rgb(110, 170, 90), 3f, Rgb(60, 90, 50));
        // Each entry is left, top, width and height. The walls mirror one another about the centre
        // at 50, so moving one means moving its counterparts.
        foreach ((float x, float y, float w, float h) in new[] { (20f, 20f, 18f, 6f), (62f, 20f, 18f, 6f), (20f, 74f, 18f, 6f), (62f, 74f, 18f, 6f), (14f, 40f, 6f, 20f), (80f, 40f, 6f, 20f) })
        {
            RoundRect(c, new SKRect(x, y, x + w, y + h), 2, Rgb(150, 120, 90), 1.5f);
        }
        Circle(c, 50, 50, 10, Rgb(80, 70, 90), 2f);
        using SKPath gem = Polygon(50, 42, 57, 50, 50, 58, 43, 50);
        Shape(c, gem, Rgb(200, 90, 230), 1.5f);
        Circle(c, 50, 10, 4, Rgb(60, 120, 230), 1.5f);
        Circle(c, 50, 90, 4, Rgb(220, 60, 60), 1.5f);
    }

    /// <summary>A cat's face of the chat: the <paramref name="mood"/>-th of the faces, each its own eyes and mouth.</summary>
    public static void Emoji(SKCanvas c, int mood)
    {
        SKColor fur = Rgb(255, 205, 80), ink = Rgb(70, 45, 30);
        using (SKPath ears = Polygon(14, 40, 22, 8, 42, 26))
        using (SKPath ear2 = Polygon(86, 40, 78, 8, 58, 26))
        {
            // Ears go first so that the head's circle covers their inner ends.
            Shape(c, ears, fur, 3f);
            Shape(c, ear2, fur, 3f);
        }
        Circle(c, 50, 56, 38, fur, 3f);
        // The eyes change with each mood and the mouth after every four, giving 12 faces: mood 6
        // has eyes 2 and mouth 1, and mood 12 looks like mood 0 again. Negative remainders fall
        // into the default branches.
        int eyes = mood % 4, mouth = mood / 4 % 3;
        foreach (float x in new[] { 36f, 64f })
        {
            switch (eyes)
            {
                case 0: Circle(c, x, 50, 5, ink, 0); break;
                case 1: Line(c, x - 6, 52, x, 46, ink, 3f); Line(c, x, 46, x + 6, 52, ink, 3f); break;
                case 2: Line(c, x - 6, 48, x + 6, 52, ink, 3f); break;
                default:
                    using (SKPath star = Star(x, 50, 8, 3.5f))
                    {
                        Shape(c, star, Rgb(255, 120, 150), 1.5f);
                    }
                    break;
            }
        }
        Circle(c, 50, 62, 3, Rgb(240, 120, 130), 0);
        using SKPaint line = Stroke(ink, 3f);
        using var path = new SKPathBuilder();
        switch (mouth)
        {
            case 0:
                path.MoveTo(38, 68);
                // The control point lies below the ends, so the curve sags into a smile; in the
                // next case it lies above them and makes a frown.
                path.QuadTo(50, 80, 62, 68);
                break;
            case 1:
                path.MoveTo(40, 76);
                path.QuadTo(50, 66, 60, 76);
                break;
            default:
                path.AddOval(new SKRect(44, 66, 56, 78));
                break;
        }
        c.DrawPath(path, line);
        Line(c, 8, 60, 26, 62, ink, 1.5f);
        Line(c, 92, 60, 74, 62, ink, 1.5f);
    }
}
