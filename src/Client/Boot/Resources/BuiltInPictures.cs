using System;
using System.Collections.Immutable;
using Client.Boot.Login;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Boot.Resources;

/// <summary>
/// The player head and band badge pictures that ship with the client, drawn here as flat tiles with a
/// border so that each one is told apart by its colour until painted artwork replaces it.
/// </summary>
public static class BuiltInPictures
{
    public static readonly ImmutableArray<string> HeadNames = ["head_cat_orange", "head_cat_grey", "head_cat_black", "head_cat_white", "head_cat_tabby", "head_cat_calico"];

    public static readonly ImmutableArray<string> BadgeNames = ["badge_paw", "badge_fish", "badge_yarn", "badge_crown", "badge_bell", "badge_moon", "badge_star", "badge_bone"];

    const int Size = 64;

    /// <summary>Adds every picture the store does not hold yet.</summary>
    public static void RegisterAll(ResourceStore store)
    {
        for (int i = 0; i < HeadNames.Length; i++)
        {
            Add(store, LoadHeadImageUtils.HeadFolder + HeadNames[i], i, HeadNames.Length);
        }
        for (int i = 0; i < BadgeNames.Length; i++)
        {
            Add(store, LoadHeadImageUtils.BandBabgeFolder + BadgeNames[i], i + HeadNames.Length, HeadNames.Length + BadgeNames.Length);
        }
    }

    static void Add(ResourceStore store, string path, int index, int count)
    {
        if (!store.Contains(path))
        {
            store.Add(path, Tile(path, index, count));
        }
    }

    /// <summary>A square of one hue per picture, evenly spaced round the colour wheel, with a dark rim.</summary>
    public static Texture2D Tile(string name, int index, int count)
    {
        (byte r, byte g, byte b) = Hue(index * 360.0 / Math.Max(1, count));
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool rim = x < 3 || y < 3 || x >= Size - 3 || y >= Size - 3;
                int o = (y * Size + x) * 4;
                rgba[o] = rim ? (byte)40 : r;
                rgba[o + 1] = rim ? (byte)40 : g;
                rgba[o + 2] = rim ? (byte)40 : b;
                rgba[o + 3] = 255;
            }
        }
        return new Texture2D(name, Size, Size, rgba);
    }

    static (byte, byte, byte) Hue(double degrees)
    {
        double h = degrees / 60.0;
        double x = 1 - Math.Abs(h % 2 - 1);
        (double r, double g, double b) = (int)h switch
        {
            0 => (1.0, x, 0.0),
            1 => (x, 1.0, 0.0),
            2 => (0.0, 1.0, x),
            3 => (0.0, x, 1.0),
            4 => (x, 0.0, 1.0),
            _ => (1.0, 0.0, x),
        };
        // pastel: lifted towards white so a name drawn on top stays readable
        return ((byte)(80 + r * 160), (byte)(80 + g * 160), (byte)(80 + b * 160));
    }
}
