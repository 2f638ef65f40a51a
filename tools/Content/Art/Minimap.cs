using System;
using System.Collections.Generic;
using SkiaSharp;
using static Content.Art.Ink;

namespace Content.Art;

/// <summary>
/// The minimap's pictures on the 100 × 100 box: the order signs, the direction wedge and sign circle, the monster
/// marks, the turret frame and bar and the plain arena the minimap shows when its map names no background. Marks
/// that the icons tint are drawn white, so the tint is their colour.
/// </summary>
public static class Minimap
{
    public static IEnumerable<(string Name, Action<SKCanvas> Draw)> Pictures()
    {
        yield return ("order_attack", Attack);
        yield return ("order_run", Run);
        yield return ("order_mass", Mass);
        yield return ("minimap_wedge", Wedge);
        yield return ("minimap_circle", c => Circle(c, 50, 50, 46, SKColors.White, 0));
        yield return ("minimap_monster_big", c => Monster(c, 40));
        yield return ("minimap_monster_small", c => Monster(c, 26));
        yield return ("minimap_turret_frame", Frame);
        yield return ("minimap_turret_bar", c => c.DrawRect(new SKRect(0, 0, 100, 100), Fill(SKColors.White)));
        yield return ("minimap_arena", Arena);
    }

    static readonly SKColor SignInk = Rgb(40, 40, 48);

    static void Attack(SKCanvas c)
    {
        Line(c, 22, 22, 78, 78, SignInk, 12);
        Line(c, 78, 22, 22, 78, SignInk, 12);
    }

    static void Run(SKCanvas c)
    {
        Poly(c, SignInk, 0, 50, 12, 86, 26, 80, 66, 50, 90, 20, 66, 14, 26);
        Poly(c, SKColors.White, 0, 50, 26, 72, 35, 68, 62, 50, 76, 32, 62, 28, 35);
    }

    static void Mass(SKCanvas c)
    {
        Circle(c, 50, 50, 30, SignInk, 0);
        Circle(c, 50, 50, 18, SKColors.White, 0);
        Circle(c, 50, 50, 9, SignInk, 0);
    }

    // points up the picture: the icon turns it with the hero
    static void Wedge(SKCanvas c) => Poly(c, SKColors.White, 0, 50, 2, 80, 40, 20, 40);

    static void Monster(SKCanvas c, float r)
    {
        Circle(c, 50, 50, r + 6, Rgb(30, 30, 30), 0);
        Circle(c, 50, 50, r, Rgb(250, 170, 40), 0);
    }

    static void Frame(SKCanvas c)
    {
        c.DrawRect(new SKRect(0, 0, 100, 100), Fill(SKColors.White));
        c.DrawRect(new SKRect(14, 14, 86, 86), Fill(Rgb(20, 20, 24)));
    }

    static void Arena(SKCanvas c)
    {
        c.DrawRect(new SKRect(0, 0, 100, 100), Fill(Rgb(70, 120, 70)));
        for (int i = 1; i < 10; i++)
        {
            Line(c, i * 10, 0, i * 10, 100, Rgb(80, 132, 80), 1.5f);
            Line(c, 0, i * 10, 100, i * 10, Rgb(80, 132, 80), 1.5f);
        }
        Line(c, 0, 50, 100, 50, Rgb(150, 190, 150), 2f);
    }
}
