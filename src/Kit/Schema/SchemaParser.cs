/*
 * Turns schema text into a two-level tree of SchemaNode objects, kept in source order. Parse walks
 * the lines and decides parentage, ParseLine checks one line's shape and builds its node, and
 * Tokenize splits that line into words. The first malformed line throws a SchemaException carrying
 * the source and line number, so a caller gets the whole tree or nothing.
 */
using System;
using System.Collections.Generic;
using System.Text;

namespace Kit.Schema;

/// <summary>
/// Reads the schema text format:
/// <code>
/// # a comment
/// keyword Name key=value key="quoted value"
///     child Name key=value
/// </code>
/// A line that starts with white space belongs to the nearest unindented line above it.
/// </summary>
public static class SchemaParser
{
    public static List<SchemaNode> Parse(string text, string source)
    {
        var nodes = new List<SchemaNode>();
        SchemaNode? parent = null;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string raw = lines[i];
            string trimmed = raw.Trim();
            // A # opens a comment only as the first visible character; later in a line it is
            // ordinary text.
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            // Tested on raw because trimmed has lost its indent. Depth is not measured, so a line
            // indented twice as far is still a child of the last unindented line, not a
            // grandchild.
            bool indented = char.IsWhiteSpace(raw[0]);
            SchemaNode node = ParseLine(trimmed, source, i + 1);
            if (!indented)
            {
                nodes.Add(node);
                parent = node;
            }
            else if (parent is null)
            {
                throw new SchemaException($"{source}:{i + 1}: an indented line has no line above it to belong to");
            }
            else
            {
                parent.Children.Add(node);
            }
        }
        return nodes;
    }

    private static SchemaNode ParseLine(string line, string source, int number)
    {
        List<string> tokens = Tokenize(line, source, number);
        if (tokens.Count < 2 || tokens[0].Contains('=') || tokens[1].Contains('='))
            throw new SchemaException($"{source}:{number}: expected 'keyword Name [key=value ...]'");
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int t = 2; t < tokens.Count; t++)
        {
            int eq = tokens[t].IndexOf('=');
            // The first = splits, so a=b=c gives key a with value b=c, and a= gives an empty
            // value; =5 (eq 0) and flag (eq -1) both fail.
            if (eq <= 0) throw new SchemaException($"{source}:{number}: '{tokens[t]}' is not key=value");
            string key = tokens[t][..eq];
            if (!attributes.TryAdd(key, tokens[t][(eq + 1)..]))
                throw new SchemaException($"{source}:{number}: {key}= is given twice");
        }
        return new SchemaNode(tokens[0], tokens[1], attributes, source, number);
    }

    private static List<string> Tokenize(string line, string source, int number)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        bool any = false;
        foreach (char c in line)
        {
            if (c == '"')
            {
                quoted = !quoted;
                // The quote itself is dropped but still marks a token, so a bare "" yields an
                // empty one instead of vanishing.
                any = true;
            }
            else if (!quoted && char.IsWhiteSpace(c))
            {
                if (any) tokens.Add(current.ToString());
                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
                any = true;
            }
        }
        if (quoted) throw new SchemaException($"{source}:{number}: unterminated quote");
        if (any) tokens.Add(current.ToString());
        return tokens;
    }
}
