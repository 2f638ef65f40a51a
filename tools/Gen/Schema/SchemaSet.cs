using System.Collections.Generic;
using System.IO;

namespace Gen.Schema;

/// <summary>Every schema file, parsed, by file name; families read the ones they need.</summary>
public sealed class SchemaSet
{
    private readonly Dictionary<string, IReadOnlyList<SchemaNode>> _files = new();

    public void Add(string fileName, IReadOnlyList<SchemaNode> nodes) => _files[fileName] = nodes;

    public IReadOnlyList<SchemaNode> this[string fileName] =>
        _files.TryGetValue(fileName, out var nodes) ? nodes : throw new SchemaException($"{fileName}: no such schema");

    public static SchemaSet Load(string folder)
    {
        var set = new SchemaSet();
        foreach (string path in Directory.GetFiles(folder, "*.schema"))
        {
            string name = Path.GetFileName(path);
            set.Add(name, SchemaParser.Parse(File.ReadAllText(path), name));
        }
        return set;
    }
}
