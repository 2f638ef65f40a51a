using System;
using System.Globalization;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>The pictures of the battle-royale pick-ups, by what the item does: weapons, packages, cartridges, potions.</summary>
public static class Pickups
{
    /// <summary>The blaster's body colour: strong enough to find on a screenshot over any quality colour.</summary>
    public static readonly SKColor BlasterPink = Rgb(255, 40, 200);
    public static readonly SKColor BlasterGold = Rgb(250, 200, 40);

    /// <summary>A pick-up row's picture from its function (1 a carried ability, 5 a cartridge, 6 a package, 9 a heal, 11 a main weapon).</summary>
    public static Action<SKCanvas> For(string name, int function)
    {
        string n = name.ToLower(CultureInfo.InvariantCulture);
        return function switch
        {
            1 => n.Contains("golden", StringComparison.Ordinal) ? c => Blaster(c, BlasterGold) : c => Blaster(c, BlasterPink),
            5 => Cartridge,
            6 => c => Icons.Bag(c, Rgb(90, 140, 80)),
            9 => Icons.Potion,
            11 => c => Props.Draw(c, Props.ForWeapon(n), new SKRect(6, 6, 94, 94)),
            _ => c => Icons.Box(c, HueOf(n)),
        };
    }

    /// <summary>A chunky toy blaster pointing right: body, barrel with a muzzle ring, grip.</summary>
    public static void Blaster(SKCanvas c, SKColor body)
    {
        RoundRect(c, new SKRect(10, 30, 70, 58), 8, body, 3.5f);
        RoundRect(c, new SKRect(64, 36, 92, 52), 4, Shade(body, 0.8f), 3f);
        RoundRect(c, new SKRect(84, 33, 94, 55), 3, Rgb(240, 240, 250), 2.5f);
        using (var grip = new SKPathBuilder())
        {
            grip.MoveTo(22, 56);
            grip.LineTo(40, 56);
            grip.LineTo(34, 90);
            grip.LineTo(14, 90);
            grip.Close();
            Shape(c, grip, Shade(body, 0.7f), 3f);
        }
        Circle(c, 30, 44, 6, Rgb(250, 250, 255), 2f);
        Circle(c, 48, 44, 6, Rgb(250, 250, 255), 2f);
    }

    /// <summary>A cartridge: a clip of three rounds.</summary>
    public static void Cartridge(SKCanvas c)
    {
        SKColor brass = Rgb(220, 170, 70);
        RoundRect(c, new SKRect(18, 44, 82, 92), 5, Rgb(80, 85, 100), 3.5f);
        for (int i = 0; i < 3; i++)
        {
            float x = 26 + i * 18;
            RoundRect(c, new SKRect(x, 20, x + 12, 50), 5, brass, 2.5f);
            RoundRect(c, new SKRect(x, 12, x + 12, 26), 6, Rgb(200, 90, 60), 2.5f);
        }
    }
}
