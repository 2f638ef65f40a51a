using System.Collections.Generic;
using System.IO;
using Kit.Schema;

namespace Client.Content;

/// <summary>A table's columns as the generator's schema declares them; the writer and the reader share them.</summary>
public sealed record TableSchema(string Name, IReadOnlyList<(string Name, string Type)> Columns)
{
    public static TableSchema FromNodes(IReadOnlyList<SchemaNode> nodes)
    {
        SchemaNode table = nodes[0];
        var columns = new List<(string, string)>();
        foreach (SchemaNode c in table.Children) columns.Add((c.Name, c.Require("type")));
        return new TableSchema(table.Name, columns);
    }

    /// <summary>Every table schema under a schemas folder, by table name.</summary>
    public static SortedDictionary<string, TableSchema> LoadAll(string schemasFolder)
    {
        var all = new SortedDictionary<string, TableSchema>(System.StringComparer.Ordinal);
        foreach (string path in Directory.GetFiles(Path.Combine(schemasFolder, "tables"), "*.schema"))
        {
            TableSchema schema = FromNodes(SchemaParser.Parse(File.ReadAllText(path), Path.GetFileName(path)));
            all[schema.Name] = schema;
        }
        return all;
    }
}
