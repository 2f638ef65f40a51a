/*
 * Holds the parsed schemas keyed by path relative to the loaded folder, with forward slashes on
 * each platform. Load fills the set; callers then look up one file by its exact key or list a
 * subfolder.
 */
using System.Collections.Generic;
using System.IO;
using Kit.Schema;

namespace Gen.Schema;

/// <summary>Every schema file, parsed, by file name; families read the ones they need.</summary>
public sealed class SchemaSet
{
    private readonly Dictionary<string, IReadOnlyList<SchemaNode>> _files = new();

    /// <summary>
    /// Adding a name again replaces its nodes.
    /// </summary>
    public void Add(string fileName, IReadOnlyList<SchemaNode> nodes) => _files[fileName] = nodes;

    /// <summary>The schemas under a subfolder ("tables/"), by file name, in ordinal order.</summary>
    public IEnumerable<KeyValuePair<string, IReadOnlyList<SchemaNode>>> Under(string folder)
    {
        var names = new List<string>();
        // The slash is added here, so "tables" matches tables/a.schema but not tables2/a.schema.
        foreach (string name in _files.Keys)
            if (name.StartsWith(folder + "/", System.StringComparison.Ordinal)) names.Add(name);
        // Dictionary order is not guaranteed; sorting keeps output built from this sequence
        // stable.
        names.Sort(System.StringComparer.Ordinal);
        foreach (string name in names) yield return new(name, _files[name]);
    }

    public IReadOnlyList<SchemaNode> this[string fileName] =>
        _files.TryGetValue(fileName, out var nodes) ? nodes : throw new SchemaException($"{fileName}: no such schema");

    public static SchemaSet Load(string folder)
    {
        var set = new SchemaSet();
        foreach (string path in Directory.GetFiles(folder, "*.schema", SearchOption.AllDirectories))
        {
            // On Windows tables\a.schema becomes tables/a.schema, the form Under matches.
            string name = Path.GetRelativePath(folder, path).Replace('\\', '/');
            set.Add(name, SchemaParser.Parse(File.ReadAllText(path), name));
        }
        return set;
    }
}
