using System.Collections.Generic;

namespace Kit.Schema;

/// <summary>
/// One line of a schema: a keyword, a name, key=value attributes, and the indented lines under it.
/// Every family reads its own keywords from this one shape.
/// </summary>
public sealed class SchemaNode
{
    public SchemaNode(string keyword, string name, IReadOnlyDictionary<string, string> attributes, string source, int line)
    {
        Keyword = keyword;
        Name = name;
        Attributes = attributes;
        Source = source;
        Line = line;
    }

    public string Keyword { get; }
    public string Name { get; }
    public IReadOnlyDictionary<string, string> Attributes { get; }
    public List<SchemaNode> Children { get; } = new();
    public string Source { get; }
    public int Line { get; }

    public string Where => $"{Source}:{Line}";

    public string Require(string key) =>
        Attributes.TryGetValue(key, out string? value)
            ? value
            : throw new SchemaException($"{Where}: '{Keyword} {Name}' needs {key}=");

    public int RequireInt(string key)
    {
        string text = Require(key);
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new SchemaException($"{Where}: {key}={text} is not a whole number");
    }

    public string? Optional(string key) => Attributes.TryGetValue(key, out string? value) ? value : null;
}
