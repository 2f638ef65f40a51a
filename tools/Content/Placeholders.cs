using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;

namespace Content;

/// <summary>
/// Draws honest placeholder art until real art exists: a coloured square with the initials of its name, one PNG per
/// resource path under content/textures. A folder named "X.atlas" is read back as the sprite atlas "X".
/// </summary>
public static class Placeholders
{
    const int Size = 64;

    /// <summary>The rarity backgrounds' colours, rarity 1 first; cells and tests tell rarities apart by them.</summary>
    public static readonly (byte R, byte G, byte B)[] RarityColors =
    {
        (150, 150, 150), (60, 170, 80), (60, 110, 220), (150, 70, 200), (230, 140, 40),
    };

    /// <summary>Items whose icon exists only among the miscellaneous icons, and items with no icon at all (the fallback cases).</summary>
    static readonly string[] OtherOnly = { "icon_pack_medkit" };
    static readonly string[] NoIcon = { "icon_pack_shield" };

    static readonly string[] Currencies = { "icon_diamond", "icon_gem", "icon_coin", "icon_token", "icon_skey", "icon_gkey" };

    public static int Write(string root)
    {
        string output = Path.Combine(root, "content", "textures");
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }
        var pictures = new SortedDictionary<string, (byte, byte, byte)>(StringComparer.Ordinal);
        foreach (string icon in Column(root, "GradeReward", "icon"))
        {
            pictures["Texture/Grade/" + icon] = Hue(icon);
        }
        for (int r = 1; r <= RarityColors.Length; r++)
        {
            pictures["Texture/Rarity/rarity_bg_" + r] = RarityColors[r - 1];
        }
        foreach (string c in Currencies)
        {
            pictures["Texture/Currency/" + c] = Hue(c);
        }
        // heads by the hero's icon and corner icon, whole-body pictures by its portrait, for heroes and skins alike
        foreach (string column in new[] { "icon", "cornerIcon" })
        {
            foreach (string icon in Column(root, Path.Combine("local", "HeroDB"), column))
            {
                pictures["Texture/Cat_Head/" + icon] = Hue(icon);
            }
        }
        foreach (string icon in Column(root, Path.Combine("local", "HeroDB"), "portrait"))
        {
            pictures["Texture/Cat_Hero/" + icon] = Hue(icon);
        }
        // the picker cells of the rooms show a hero or skin by its item icon
        foreach (string icon in Column(root, Path.Combine("local", "HeroDB"), "itemIcon"))
        {
            pictures["Texture/Cat_Item/" + icon] = Hue(icon);
        }
        foreach (string column in new[] { "modeIcon", "modeIconB", "modeImg" })
        {
            foreach (string icon in Column(root, "GameModeType", column))
            {
                pictures["Texture/GameMode/" + icon] = Hue(icon);
            }
        }
        foreach ((string icon, int type) in Items(root))
        {
            if (NoIcon.Contains(icon))
            {
                continue;
            }
            pictures["Texture/Other/" + icon] = Hue(icon);
            if (OtherOnly.Contains(icon))
            {
                continue;
            }
            pictures["Texture/Item/" + icon] = Hue(icon);
            string? folder = type switch
            {
                1 or 2 or 3 or 4 or 9 or 13 or 14 => "Texture/Cat_Item/",
                6 or 7 or 8 or 17 or 18 => "Texture/Weapon/",
                15 => "Texture/HeroBadge.atlas/",
                _ => null,
            };
            if (folder is not null)
            {
                pictures[folder + icon] = Hue(icon);
            }
        }
        foreach ((string path, (byte, byte, byte) color) in pictures)
        {
            string file = Path.Combine(output, path.Replace('/', Path.DirectorySeparatorChar) + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            Png.Write(file, Size, Size, Draw(Initials(Path.GetFileName(path)), color));
        }
        return pictures.Count;
    }

    /// <summary>The distinct values of a column of a table under content/tables, or of "local/X" under content/.</summary>
    static IEnumerable<string> Column(string root, string table, string column)
    {
        string file = table.Contains(Path.DirectorySeparatorChar) ? Path.Combine(root, "content", table + ".csv") : Path.Combine(root, "content", "tables", table + ".csv");
        List<string[]> rows = Csv.Parse(File.ReadAllText(file), Path.GetFileName(file));
        int at = Array.IndexOf(rows[0], column);
        return rows.Skip(1).Where(r => r.Length > at && r[at].Length > 0).Select(r => r[at]).Distinct();
    }

    static IEnumerable<(string Icon, int Type)> Items(string root)
    {
        List<string[]> rows = Csv.Parse(File.ReadAllText(Path.Combine(root, "content", "tables", "Item.csv")), "Item.csv");
        int icon = Array.IndexOf(rows[0], "itemIcon"), type = Array.IndexOf(rows[0], "itemType");
        return rows.Skip(1).Where(r => r.Length > icon && r[icon].Length > 0).Select(r => (r[icon], int.Parse(r[type], System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Up to two initials: the first character of the name's first two words, leaving out "icon" and "bg".</summary>
    public static string Initials(string name)
    {
        string[] words = name.Split('_', '-', ' ').Where(w => w.Length > 0 && w is not ("icon" or "bg")).ToArray();
        return string.Concat(words.Take(2).Select(w => char.ToUpperInvariant(w[0])));
    }

    /// <summary>A steady, saturated colour per name, so one name always gets one colour.</summary>
    static (byte, byte, byte) Hue(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }
        double hue = h % 360 / 60.0;
        double x = 1 - Math.Abs(hue % 2 - 1);
        (double r, double g, double b) = (int)hue switch
        {
            0 => (1d, x, 0d),
            1 => (x, 1d, 0d),
            2 => (0d, 1d, x),
            3 => (0d, x, 1d),
            4 => (x, 0d, 1d),
            _ => (1d, 0d, x),
        };
        return ((byte)(40 + r * 160), (byte)(40 + g * 160), (byte)(40 + b * 160));
    }

    static byte[] Draw(string text, (byte R, byte G, byte B) color)
    {
        var px = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            int x = i % Size, y = i / Size;
            // a darker rim shows where one placeholder ends and the next begins
            bool rim = x < 2 || y < 2 || x >= Size - 2 || y >= Size - 2;
            px[i * 4] = rim ? (byte)(color.R / 2) : color.R;
            px[i * 4 + 1] = rim ? (byte)(color.G / 2) : color.G;
            px[i * 4 + 2] = rim ? (byte)(color.B / 2) : color.B;
            px[i * 4 + 3] = 255;
        }
        const int scale = 6;
        int width = text.Length * 4 - 1;
        int left = (Size - width * scale) / 2, top = (Size - 5 * scale) / 2;
        for (int c = 0; c < text.Length; c++)
        {
            string glyph = Glyph(text[c]);
            for (int gy = 0; gy < 5; gy++)
            {
                for (int gx = 0; gx < 3; gx++)
                {
                    if (glyph[gy * 3 + gx] != '1')
                    {
                        continue;
                    }
                    for (int sy = 0; sy < scale; sy++)
                    {
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int x = left + (c * 4 + gx) * scale + sx, y = top + gy * scale + sy;
                            int at = (y * Size + x) * 4;
                            px[at] = px[at + 1] = px[at + 2] = 255;
                        }
                    }
                }
            }
        }
        return px;
    }

    const string GlyphChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>3 × 5 glyphs in the order of <see cref="GlyphChars"/>, rows top first.</summary>
    static readonly string[] Glyphs =
    {
        "010101111101101",
        "110101110101110",
        "011100100100011",
        "110101101101110",
        "111100110100111",
        "111100110100100",
        "011100101101011",
        "101101111101101",
        "111010010010111",
        "001001001101010",
        "101101110101101",
        "100100100100111",
        "101111111101101",
        "110101101101101",
        "010101101101010",
        "110101110100100",
        "010101101110011",
        "110101110101101",
        "011100010001110",
        "111010010010010",
        "101101101101111",
        "101101101101010",
        "101101111111101",
        "101101010101101",
        "101101010010010",
        "111001010100111",
        "111101101101111",
        "010110010010111",
        "110001010100111",
        "110001010001110",
        "101101111001001",
        "111100110001110",
        "011100111101111",
        "111001010010010",
        "111101111101111",
        "111101111001110",
    };

    /// <summary>The glyph of a character; unknown characters are a filled block.</summary>
    static string Glyph(char c) => GlyphChars.IndexOf(c) is var i and >= 0 ? Glyphs[i] : "111111111111111";
}
