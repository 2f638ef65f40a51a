using System;
using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace LocalServices.GameServer.Families;

/// <summary>
/// What a character's name may hold and when two names count as the same. A name is kept in its compatibility form
/// (as NFKC folds it), so full-width and other compatibility letters are the plain ones; it holds no format, control or unseen
/// character (zero-width marks, direction overrides, blank braille, Hangul fillers), so no name is empty to the eye or
/// turns the text around it; and two names whose skeletons match (case, marks, spaces and letters of other scripts
/// that look Latin set aside) are one name, so nobody can take a look-alike of another player's.
/// </summary>
public static class NameRules
{
    /// <summary>The name in its stored form; null when it holds a character no name may.</summary>
    public static string? Normal(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var normal = new StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            // a lone surrogate is not text at all
            if (!Rune.TryGetRuneAt(name, i, out Rune rune)) return null;
            if (!rune.IsBmp) i++;
            rune = Compatible(rune);
            if (!Allowed(rune)) return null;
            normal.Append(rune.ToString());
        }
        return normal.ToString();
    }

    /// <summary>
    /// A chat line as it is passed on: what no name may hold is dropped (direction overrides, controls, zero-width and
    /// other unseen characters), but a joiner or a presentation selector right after a character that shows is kept,
    /// one at a time, so an emoji made of several still draws as one and no run of them draws as nothing.
    /// </summary>
    public static string ChatText(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var kept = new StringBuilder(line.Length);
        bool afterShown = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (!Rune.TryGetRuneAt(line, i, out Rune rune)) continue;
            if (!rune.IsBmp) i++;
            if (Allowed(rune))
            {
                kept.Append(rune.ToString());
                afterShown = rune.Value != ' ';
                continue;
            }
            if (afterShown && rune.Value is 0x200D or 0xFE0E or 0xFE0F) kept.Append(rune.ToString());
            afterShown = false;
        }
        return kept.ToString();
    }

    /// <summary>
    /// The plain character a compatibility form stands for, as NFKC has it for the forms a name could pass for another
    /// with: full-width letters and digits, the other widths of space, and the mathematical letters and digits. The
    /// process runs without the runtime's Unicode tables (invariant globalisation), so these are folded here.
    /// </summary>
    static Rune Compatible(Rune rune)
    {
        int c = rune.Value;
        if (c is >= 0xFF01 and <= 0xFF5E) return new Rune(c - 0xFF01 + '!');
        if (c is 0x00A0 or 0x3000 or 0x202F or 0x205F or (>= 0x2000 and <= 0x200A)) return new Rune(' ');
        if (c is >= 0x1D400 and <= 0x1D6A3)
        {
            int letter = (c - 0x1D400) % 52;
            return new Rune(letter < 26 ? 'A' + letter : 'a' + letter - 26);
        }
        if (c is >= 0x1D7CE and <= 0x1D7FF) return new Rune('0' + (c - 0x1D7CE) % 10);
        if (c is >= 0x24B6 and <= 0x24CF) return new Rune('A' + c - 0x24B6);
        if (c is >= 0x24D0 and <= 0x24E9) return new Rune('a' + c - 0x24D0);
        return rune;
    }

    static bool Allowed(Rune rune)
    {
        // the ordinary space between words is the one blank a name keeps
        if (rune.Value == ' ') return true;
        if (Rune.IsWhiteSpace(rune)) return false;
        switch (Rune.GetUnicodeCategory(rune))
        {
            case UnicodeCategory.Control:
            case UnicodeCategory.Format:
            case UnicodeCategory.Surrogate:
            case UnicodeCategory.PrivateUse:
            case UnicodeCategory.OtherNotAssigned:
            case UnicodeCategory.LineSeparator:
            case UnicodeCategory.ParagraphSeparator:
                return false;
        }
        return !Unseen(rune.Value);
    }

    /// <summary>Letters and symbols that draw nothing, though their categories say they are visible.</summary>
    static bool Unseen(int c) => c is 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x2800 or 0x3164 or 0xFFA0 or 0x034F
        or (>= 0x180B and <= 0x180F) or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    /// <summary>The form two names are compared in: look-alikes share it.</summary>
    public static string Skeleton(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string normal = Normal(name) ?? name;
        var key = new StringBuilder(normal.Length);
        foreach (char c in normal)
        {
            UnicodeCategory category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.Format
                || char.IsWhiteSpace(c) || c is '_' or '-' or '.' || Unseen(c))
            {
                continue;
            }
            char plain = Latin(Unmarked(char.ToLowerInvariant(c)));
            // a capital I, a small l, a one and a bar are one stroke in many fonts, and the i goes with the I
            key.Append(plain is 'i' or 'ı' or 'l' or '1' or '|' ? 'l' : plain);
        }
        return key.Replace("rn", "m").Replace("vv", "w").ToString();
    }

    // each base letter followed by its marked forms of Latin-1 and Latin Extended-A, whose marks are set aside
    static readonly ImmutableArray<string> MarkedLetters =
    [
        "aàáâãäåāăą", "cçćĉċč", "dďđ", "eèéêëēĕėęě", "gĝğġģ", "hĥħ", "iìíîïĩīĭįı", "jĵ", "kķ", "lĺļľŀł", "nñńņňŉ",
        "oòóôõöøōŏő", "rŕŗř", "sśŝşšß", "tţťŧ", "uùúûüũūŭůűų", "wŵ", "yýÿŷ", "zźżž",
    ];

    static char Unmarked(char c)
    {
        if (c < 0xC0) return c;
        foreach (string letters in MarkedLetters)
            if (letters.IndexOf(c, 1) > 0) return letters[0];
        return c;
    }

    /// <summary>The Latin letter a letter of another script (or a digit) is drawn like; the letter itself otherwise.</summary>
    static char Latin(char c) => c switch
    {
        // Cyrillic
        'а' => 'a',
        'в' => 'b',
        'е' => 'e',
        'ё' => 'e',
        'к' => 'k',
        'м' => 'm',
        'н' => 'h',
        'о' => 'o',
        'р' => 'p',
        'с' => 'c',
        'т' => 't',
        'у' => 'y',
        'х' => 'x',
        'і' => 'i',
        'ї' => 'i',
        'ј' => 'j',
        'ѕ' => 's',
        'ԁ' => 'd',
        'ԛ' => 'q',
        'ԝ' => 'w',
        'һ' => 'h',
        'ӏ' => 'l',
        'ɡ' => 'g',
        'ո' => 'n',
        'ս' => 'u',
        // Greek
        'α' => 'a',
        'β' => 'b',
        'ε' => 'e',
        'η' => 'n',
        'ι' => 'i',
        'κ' => 'k',
        'ν' => 'v',
        'ο' => 'o',
        'ρ' => 'p',
        'τ' => 't',
        'υ' => 'u',
        'χ' => 'x',
        'ω' => 'w',
        'μ' => 'u',
        'ζ' => 'z',
        // digits drawn like letters
        '0' => 'o',
        '5' => 's',
        _ => c,
    };
}
