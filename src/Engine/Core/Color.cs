/*
 * Holds a colour as four floats and converts it to and from bytes, packed hex text and a few
 * names. FromBytes and ToByte are inverse steps, so a byte survives the round trip. Arithmetic
 * does not clamp components; values outside 0 to 1 are limited only when read as bytes.
 */
using System;
using System.Globalization;

namespace Engine.Core;

/// <summary>A colour with components 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    /// <summary>
    /// As bytes this is 255, 235, 4, not the pure yellow that ColorUtility gives for the same name.
    /// </summary>
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(R);

    public byte G8 => ToByte(G);

    public byte B8 => ToByte(B);

    public byte A8 => ToByte(A);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps the result between the two ends: Clear to White at 0.25 gives 0.25 in
        // all four channels, and t = 3 gives White.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or one of the few colour names rich text uses.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // A failed parse leaves White, whereas ColorUtility leaves Clear. The text must not be
        // null.
        color = White;
        string s = text.Trim().Trim('"', '\'');
        if (s.StartsWith('#') && (s.Length == 7 || s.Length == 9)
            && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            if (s.Length == 7)
            {
                // Six digits carry no alpha, so opaque is appended: FF8000 becomes FF8000FF, and
                // the shifts below read 255, 128, 0, 255.
                v = (v << 8) | 0xFF;
            }
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Color? named = s.ToLowerInvariant() switch
        {
            "white" => White,
            "black" => Black,
            "red" => Red,
            "green" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            "grey" or "gray" => Grey,
            "orange" => FromBytes(255, 165, 0),
            _ => null,
        };
        if (named is null)
        {
            return false;
        }
        color = named.Value;
        return true;
    }

    /// <summary>
    /// Clamps before narrowing, as a bare cast would wrap: 1.2 gives 306, then 255. 0.5 gives
    /// 127.5, which rounds to the even 128.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
