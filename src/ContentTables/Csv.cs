/*
 * Splits text into rows in one pass over its characters, with a flag for being inside quotes.
 * Commas and line breaks inside quotes belong to the field; outside they end a field or a row.
 * Rows may differ in length, as no column count is checked.
 */
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Client.Content;

/// <summary>Comma-separated rows with double-quoted fields ("" for a quote inside); blank lines are skipped.</summary>
public static class Csv
{
    public static List<string[]> Parse(string text, string source)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false;
        // Tells a blank line from a row of empty fields: "," gives two empty fields and a lone
        // pair of quotes gives one, though the field buffer is empty in both.
        bool any = false;
        int line = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    if (c == '\n') line++;
                    field.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"':
                    quoted = true;
                    any = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    any = true;
                    break;
                // Dropped outside quotes so that CRLF ends a row like LF; inside quotes it is
                // kept.
                case '\r':
                    break;
                case '\n':
                    line++;
                    if (any || field.Length > 0)
                    {
                        row.Add(field.ToString());
                        rows.Add(row.ToArray());
                    }
                    row.Clear();
                    field.Clear();
                    any = false;
                    break;
                default:
                    field.Append(c);
                    any = true;
                    break;
            }
        }
        // The line given is where the text ran out, not where the quote opened.
        if (quoted) throw new InvalidDataException($"{source}:{line}: a quoted field is not closed");
        // The last row may lack a line break.
        if (any || field.Length > 0)
        {
            row.Add(field.ToString());
            rows.Add(row.ToArray());
        }
        return rows;
    }
}
