using System;
using System.Globalization;

namespace Game;

public sealed partial class ConfAbilityBullet
{
    /// <summary>
    /// The summon id for a hero skin: a plain number stands for itself; otherwise "skin,summon"
    /// pairs separated by '|' pick the skin's pair, falling back to the first pair. 0 when empty or unreadable.
    /// </summary>
    public static int ResolveSummonId(string? text, int skin)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int plain)) return plain;
        int? first = null;
        foreach (string piece in text.Split('|'))
        {
            int comma = piece.IndexOf(',');
            if (comma < 0) continue;
            if (!int.TryParse(piece.AsSpan(0, comma), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pieceSkin)
                || !int.TryParse(piece.AsSpan(comma + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int summon))
            {
                continue;
            }

            if (pieceSkin == skin) return summon;
            first ??= summon;
        }
        return first ?? 0;
    }

    public int SummonIdFor(int skin) => ResolveSummonId(summonId, skin);
}
