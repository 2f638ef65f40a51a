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
        return WithoutDirectionControls(text).Replace("<", "<<b></b>", System.StringComparison.Ordinal)
            .Replace("\r\n", " ", System.StringComparison.Ordinal)
            .Replace('\r', ' ')
            .Replace('\n', ' ');
    }

    /// <summary>
    /// The text without the characters that turn the direction of what follows (overrides, embeddings, isolates and
    /// marks): what one player typed must not run backwards, nor turn the row's text around it.
    /// </summary>
    static string WithoutDirectionControls(string text)
    {
        bool any = false;
        foreach (char c in text) any |= IsDirectionControl(c);
        if (!any) return text;
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
            if (!IsDirectionControl(c)) kept.Append(c);
        return kept.ToString();
    }

    static bool IsDirectionControl(char c) => c is '\u061C' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
