using System.Collections.Generic;
using System.Globalization;

namespace Kit.Serialization;

/// <summary>
/// A gate's drop text, as the client shows it and the server gives it: entries of an sn, a comma and a count,
/// joined by "|". A count that is not a number counts 1; an entry whose sn is not a number is skipped.
/// </summary>
public static class DropText
{
    public static List<(int Sn, int Count)> Parse(string? text)
    {
        var entries = new List<(int, int)>();
        if (string.IsNullOrEmpty(text)) return entries;
        foreach (string entry in text.Split('|'))
        {
            string[] parts = entry.Split(',');
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int sn)) continue;
            int count = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
            entries.Add((sn, count));
        }
        return entries;
    }
}
