using System.Collections.Generic;
using System.Text;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Breaks a text into lines at a given size and width.</summary>
/// <remarks>
/// Lines break at spaces; a word wider than the line, and wide (CJK) characters, break anywhere. In rich text a
/// word equal to the name of one of <c>icons</c> becomes a picture at text height, which never breaks.
/// </remarks>
public static class TextLayout
{
    public static List<TextLine> Lines(ITextMeasurer m, Font? font, string text, float size, float? wrapWidth, bool rich, InlineIcons? icons = null)
    {
        if (OneWord(m, font, text, size, wrapWidth, rich, icons) is { } word)
        {
            return [word];
        }
        var lines = new List<TextLine>();
        var runs = new List<TextRun>();
        float x = 0f;
        foreach ((string piece, Color? color) in RichText.Parse(text ?? "", rich))
        {
            string[] hardLines = piece.Split('\n');
            for (int h = 0; h < hardLines.Length; h++)
            {
                if (h > 0)
                {
                    EndLine();
                }
                foreach (string token in Tokens(hardLines[h]))
                {
                    if (rich && icons?.Get(token) is { } icon)
                    {
                        AddIcon(token, color, icon);
                        continue;
                    }
                    float w = m.Width(font, token, size);
                    if (wrapWidth is { } max && x + w > max && x > 0f)
                    {
                        EndLine();
                        if (token == " ")
                        {
                            continue;
                        }
                    }
                    if (wrapWidth is { } max2 && w > max2 && token.Length > 1)
                    {
                        // a word longer than the line goes in pieces
                        var sb = new StringBuilder();
                        foreach (char c in token)
                        {
                            float cw = m.Width(font, sb.ToString() + c, size);
                            if (x + cw > max2 && (sb.Length > 0 || x > 0f))
                            {
                                Add(sb.ToString(), color);
                                sb.Clear();
                                EndLine();
                            }
                            sb.Append(c);
                        }
                        Add(sb.ToString(), color);
                        continue;
                    }
                    Add(token, color);
                }
            }
        }
        EndLine();
        return lines;

        void AddIcon(string word, Color? color, Sprite icon)
        {
            Rect px = icon.PixelRect;
            float w = px.Height > 0f ? size * px.Width / px.Height : size;
            if (wrapWidth is { } max && x + w > max && x > 0f)
            {
                EndLine();
            }
            runs.Add(new TextRun(word, color, x, w, icon));
            x += w;
        }

        void Add(string s, Color? color)
        {
            if (s.Length == 0)
            {
                return;
            }
            float w = m.Width(font, s, size);
            // neighbouring tokens of one colour are drawn as one run
            if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Icon is null)
            {
                TextRun last = runs[^1];
                string joined = last.Text + s;
                runs[^1] = last with { Text = joined, Width = m.Width(font, joined, size) };
                x = last.X + runs[^1].Width;
                return;
            }
            runs.Add(new TextRun(s, color, x, w));
            x += w;
        }

        void EndLine()
        {
            // a space that ended up at the end of a wrapped line takes no room
            if (runs.Count > 0 && runs[^1].Icon is null && runs[^1].Text.EndsWith(' ') && wrapWidth is not null)
            {
                TextRun last = runs[^1];
                string trimmed = last.Text.TrimEnd(' ');
                runs[^1] = last with { Text = trimmed, Width = m.Width(font, trimmed, size) };
                x = last.X + runs[^1].Width;
            }
            lines.Add(new TextLine(runs.ToArray(), x));
            runs.Clear();
            x = 0f;
        }
    }

    /// <summary>
    /// The line of a text that is one plain word which fits (a number, a name), laid out as the general walk lays it
    /// out but without its parsing and splitting: most texts that change while a battle runs are of this kind.
    /// </summary>
    static TextLine? OneWord(ITextMeasurer m, Font? font, string? text, float size, float? wrapWidth, bool rich, InlineIcons? icons)
    {
        if (string.IsNullOrEmpty(text) || (rich && (text.Contains('<') || icons?.Get(text) is not null)))
        {
            return null;
        }
        foreach (char c in text)
        {
            if (c is ' ' or '\n' || FixedTextMeasurer.IsWide(c))
            {
                return null;
            }
        }
        float w = m.Width(font, text, size);
        if (wrapWidth is { } max && w > max && text.Length > 1)
        {
            return null;
        }
        return new TextLine([new TextRun(text, null, 0f, w)], w);
    }

    /// <summary>Words, single spaces and single wide characters.</summary>
    static IEnumerable<string> Tokens(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == ' ' || FixedTextMeasurer.IsWide(c))
            {
                if (i > start)
                {
                    yield return s[start..i];
                }
                yield return c.ToString();
                start = i + 1;
            }
        }
        if (start < s.Length)
        {
            yield return s[start..];
        }
    }
}
