namespace Client.Core;

public static partial class EXFUNCS
{
    /// <summary>What a player typed (a name, a band text), made safe to put inside a rich label: it shows literally.</summary>
    /// <remarks>
    /// Our labels drop every tag they can parse and show the rest as written, so each '&lt;' gets a bold pair glued
    /// behind it: the '&lt;' no longer opens a tag (what follows it up to the next '&gt;' is not one) and the pair
    /// itself draws nothing. Line breaks become spaces so a name cannot start a line that looks like another.
    /// </remarks>
    public static string EscapeRichText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }
        return text.Replace("<", "<<b></b>", System.StringComparison.Ordinal)
            .Replace("\r\n", " ", System.StringComparison.Ordinal)
            .Replace('\r', ' ')
            .Replace('\n', ' ');
    }
}
