using System.Collections.Generic;
using System.Text;
using Engine.Core;

namespace Engine.Ui;

/// <summary>Splits a text into coloured pieces by its &lt;color&gt; tags; &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags are dropped.</summary>
/// <remarks>A tag that does not parse stays in the text as written, as does everything when rich text is off.</remarks>
public static class RichText
{
    public static List<(string Text, Color? Color)> Parse(string text, bool rich)
    {
        var result = new List<(string, Color?)>();
        if (!rich || text.IndexOf('<') < 0)
        {
            result.Add((text, null));
            return result;
        }
        var colors = new Stack<Color>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                string tag = close > i ? text.Substring(i + 1, close - i - 1) : "";
                if (tag.StartsWith("color=", System.StringComparison.Ordinal) || tag == "/color")
                {
                    // what came before the tag keeps the colour it was written in
                    Flush();
                }
                if (close > i && TryTag(tag, colors))
                {
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return result;

        void Flush()
        {
            if (sb.Length > 0)
            {
                result.Add((sb.ToString(), colors.Count > 0 ? colors.Peek() : null));
                sb.Clear();
            }
        }
    }

    static bool TryTag(string tag, Stack<Color> colors)
    {
        if (tag.StartsWith("color=", System.StringComparison.Ordinal))
        {
            if (!Color.TryParse(tag[6..], out Color c))
            {
                return false;
            }
            colors.Push(c);
            return true;
        }
        if (tag == "/color")
        {
            if (colors.Count > 0)
            {
                colors.Pop();
            }
            return true;
        }
        return tag is "b" or "/b" or "i" or "/i" or "/size"
            || tag.StartsWith("size=", System.StringComparison.Ordinal) && int.TryParse(tag[5..], out _);
    }
}
