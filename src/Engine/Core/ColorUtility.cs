/*
 * Turns a hex code or colour name into a Color. Text without a leading # goes to the name table;
 * the rest is parsed as one number, widened to two digits a channel if short, given an opaque
 * alpha if it has none, and split into bytes.
 */
using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Globalization;

namespace Engine.Core;

/// <summary>Reads the colour codes templates and rich text write: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
public static class ColorUtility
{
    /// <summary>
    /// Lookup ignores case. Some names differ from Color's own: "green" is 0, 128, 0 here, and
    /// Color.Green is reached as "lime".
    /// </summary>
    static readonly FrozenDictionary<string, Color> Names = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.FromBytes(0, 128, 0),
        ["lime"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["aqua"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["fuchsia"] = Color.FromBytes(255, 0, 255),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["silver"] = Color.FromBytes(192, 192, 192),
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["brown"] = Color.FromBytes(165, 42, 42),
        ["maroon"] = Color.FromBytes(128, 0, 0),
        ["olive"] = Color.FromBytes(128, 128, 0),
        ["navy"] = Color.FromBytes(0, 0, 128),
        ["teal"] = Color.FromBytes(0, 128, 128),
        ["purple"] = Color.FromBytes(128, 0, 128),
        ["darkblue"] = Color.FromBytes(0, 0, 160),
        ["lightblue"] = Color.FromBytes(173, 216, 230),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>Parses a code; on false <paramref name="color"/> is <see cref="Color.Clear"/> and the caller decides what to keep.</summary>
    public static bool TryParseHtmlString(string? html, out Color color)
    {
        color = Color.Clear;
        if (string.IsNullOrWhiteSpace(html))
        {
            return false;
        }
        string s = html.Trim();
        if (s[0] != '#')
        {
            // A miss sets the default Color, whose components are all zero, alpha included, so it
            // equals Clear as promised.
            return Names.TryGetValue(s, out color);
        }
        ReadOnlySpan<char> hex = s.AsSpan(1);
        // AllowHexSpecifier permits no spaces or sign, and eight digits just fill a uint, so a
        // code of allowed length cannot overflow.
        if (hex.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }
        if (hex.Length <= 4)
        {
            // one digit a channel: each stands for itself twice (#F80 is #FF8800)
            int n = hex.Length;
            uint wide = 0;
            for (int i = n - 1; i >= 0; i--)
            {
                // For F80, n is 3: i = 2 reads 0, i = 1 reads 8 and adds 8800, i = 0 reads F and
                // adds FF0000. Multiplying by 0x11 doubles the digit.
                uint d = (v >> (4 * (n - 1 - i))) & 0xF;
                wide |= (d * 0x11) << (8 * (n - 1 - i));
            }
            v = wide;
        }
        if (hex.Length is 3 or 6)
        {
            // The length is still that of the input, so four-digit codes, whose alpha was widened
            // above, are left alone: F808 ends as FF880088.
            v = (v << 8) | 0xFF;
        }
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
