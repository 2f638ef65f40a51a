/*
 * Paints a cat's accessory straight onto the canvas, picking the drawing by the look's accessory
 * kind and tinting its main parts with the look's colour. Coordinates are fixed, centred near x =
 * 50, so the caller must have the canvas already set to the head's box. Later calls paint over
 * earlier ones, so the order within a case matters; a kind without a case draws nothing.
 */
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>The one accessory a skin adds, laid out for the head's box; the body wears it with the head it carries.</summary>
public static class Accessories
{
    public static void OnHead(SKCanvas c, CatLook look)
    {
        SKColor a = look.AccessoryColor;
        switch (look.Accessory)
        {
            case Accessory.Beanie:
                using (var hat = new SKPathBuilder())
                {
                    hat.MoveTo(20, 44);
                    hat.CubicTo(20, 8, 80, 8, 80, 44);
                    hat.Close();
                    Shape(c, hat, a, 2.5f);
                }
                // Five ribs whose tops follow the dome: y = 24 at x = 50, 31 at x = 30 and 70.
                // They end at y = 40, under the brim drawn next from 37 to 47.
                for (float x = 30; x <= 70; x += 10)
                {
                    Line(c, x, 24 + System.Math.Abs(x - 50) * 0.35f, x, 40, Shade(a, 1.3f), 2f);
                }
                RoundRect(c, new SKRect(17, 37, 83, 47), 5, Shade(a, 1.45f), 2.2f, Shade(a, 0.45f));
                Circle(c, 50, 13, 7, SKColors.White, 2f, Rgb(150, 160, 190));
                break;
            case Accessory.Headband:
                RoundRect(c, new SKRect(17, 35, 83, 43), 3, a, 2f);
                // Both tails start at x = 80, inside the band's right edge at 83, so no gap shows.
                Poly(c, a, 2f, 80, 37, 98, 28, 95, 40);
                Poly(c, a, 2f, 80, 41, 97, 48, 90, 52);
                RoundRect(c, new SKRect(44, 34, 56, 44), 2, Rgb(210, 214, 224), 1.8f);
                break;
            case Accessory.Sunglasses:
                RoundRect(c, new SKRect(24, 46, 48, 60), 6, a, 2f, Rgb(10, 10, 10));
                RoundRect(c, new SKRect(52, 46, 76, 60), 6, a, 2f, Rgb(10, 10, 10));
                // The bridge overlaps each lens by one unit, closing the gap from 48 to 52.
                Line(c, 47, 50, 53, 50, Rgb(10, 10, 10), 2.5f);
                Line(c, 28, 49, 34, 49, Rgb(255, 255, 255, 160), 2f);
                Line(c, 56, 49, 62, 49, Rgb(255, 255, 255, 160), 2f);
                // a flower behind the ear says beach as much as the glasses do
                for (int i = 0; i < 5; i++)
                {
                    // Petals sit 72 degrees apart, 5 units from (76, 30); the centre goes on last
                    // to cover where they meet.
                    double t = i * System.Math.PI * 2 / 5;
                    Circle(c, 76 + (float)System.Math.Cos(t) * 5, 30 + (float)System.Math.Sin(t) * 5, 4.5f, Rgb(255, 110, 150), 1.2f);
                }
                Circle(c, 76, 30, 3, Rgb(255, 220, 80), 0);
                break;
            case Accessory.BowTie:
                BowTie(c, 50, 88, 1f, a);
                break;
        }
    }

    /// <summary>
    /// Offsets grow with s around the knot at (x, y), but the stroke widths do not. At s = 1 and
    /// (50, 88) the wings span x 37 to 63 and y 80 to 96.
    /// </summary>
    static void BowTie(SKCanvas c, float x, float y, float s, SKColor color)
    {
        Poly(c, color, 2f, x, y, x - 13 * s, y - 8 * s, x - 13 * s, y + 8 * s);
        Poly(c, color, 2f, x, y, x + 13 * s, y - 8 * s, x + 13 * s, y + 8 * s);
        Circle(c, x, y, 3.5f * s, Shade(color, 0.7f), 1.5f);
    }
}
