using System;
using System.Linq;
using System.Numerics;
using Client.Battle.View.Binding;
using Engine.Core;
using Engine.Desktop;

namespace App.Tests;

/// <summary>What the window tests read off a battle's picture and its bound views.</summary>
public static class WindowLooks
{
    /// <summary>The pixels of the square of half side <paramref name="half"/> around <paramref name="centre"/> that match.</summary>
    public static int Count(Screenshot img, Vector2 centre, int half, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = (int)centre.Y - half; y < (int)centre.Y + half; y++)
        {
            for (int x = (int)centre.X - half; x < (int)centre.X + half; x++)
            {
                if (x < 0 || y < 0 || x >= img.Width || y >= img.Height) continue;
                (byte r, byte g, byte b, _) = img[x, y];
                if (match(r, g, b)) n++;
            }
        }
        return n;
    }

    /// <summary>How far a rectangle of the picture is, on the mean, from the colour just outside its corner, the ground it stands on.</summary>
    public static double AwayFromGround(Screenshot shot, Rect rect)
    {
        (byte r, byte g, byte b, _) = shot[Math.Max(0, (int)rect.X - 2), Math.Max(0, (int)rect.Y - 2)];
        return MeanDistance(shot, rect, Color.FromBytes(r, g, b));
    }

    /// <summary>The share of <paramref name="rect"/>'s pixels on the picture within <paramref name="tolerance"/> of <paramref name="colour"/>.</summary>
    public static double Share(Screenshot shot, Rect rect, Color colour, int tolerance)
    {
        int n = 0, all = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)rect.XMax); x++)
            {
                all++;
                if (shot.Is(x, y, colour, tolerance)) n++;
            }
        }
        return n / Math.Max(1.0, all);
    }

    /// <summary>The mean over a rectangle's pixels of their distance from <paramref name="colour"/>, 0 to 255 a channel.</summary>
    public static double MeanDistance(Screenshot shot, Rect rect, Color colour)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)rect.XMax); x++)
            {
                (byte r, byte g, byte b, _) = shot[x, y];
                sum += (Math.Abs(r - (colour.R * 255)) + Math.Abs(g - (colour.G * 255)) + Math.Abs(b - (colour.B * 255))) / 3.0;
                n++;
            }
        }
        return sum / Math.Max(1, n);
    }

    public static Vector2 Centre(Rect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    /// <summary>The red of the other team's heads, boxes and bars, and of the clock's last seconds.</summary>
    public static bool TeamRed(byte r, byte g, byte b) => r > 200 && g < 110 && b < 110;

    /// <summary>The blue of the local team's heads, boxes and bars.</summary>
    public static bool TeamBlue(byte r, byte g, byte b) => b > 200 && r < 110 && g > 100 && g < 180;

    /// <summary>The HUD's white digits.</summary>
    public static bool White(byte r, byte g, byte b) => r > 220 && g > 220 && b > 220;

    /// <summary>The components of type <typeparamref name="T"/> on the views bound now.</summary>
    public static T[] Views<T>() where T : class =>
        EntityPrefabViewUpdater.current!.BoundViews.Select(v => v.GetComponent<T>()).OfType<T>().ToArray();
}
