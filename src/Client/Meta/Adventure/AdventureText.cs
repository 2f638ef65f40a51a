using System.Globalization;

namespace Client.Meta.Adventure;

/// <summary>Localised adventure lines with their placeholders filled.</summary>
public static class AdventureText
{
    /// <summary>The line with <paramref name="args"/> in its places; a translator's broken placeholder shows the line unfilled rather than failing the screen.</summary>
    public static string Fill(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (System.FormatException)
        {
            return format;
        }
    }
}
