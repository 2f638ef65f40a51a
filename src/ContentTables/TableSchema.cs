using System.Collections.Generic;
using System.IO;
using Kit.Schema;

namespace Client.Content;

/// <summary>A table's columns as the generator's schema declares them; the writer and the reader share them.</summary>
public sealed record TableSchema(string Name, IReadOnlyList<(string Name, string Type)> Columns)
{
    /// <exception cref="SchemaException">The nodes are no table of columns, or miscount them.</exception>
    public static TableSchema FromNodes(IReadOnlyList<SchemaNode> nodes)
    {
        if (nodes.Count == 0 || nodes[0].Keyword != "table") throw new SchemaException("a table schema starts with a 'table Name' line");
        SchemaNode table = nodes[0];
        var columns = new List<(string, string)>();
        foreach (SchemaNode c in table.Children)
        {
            if (c.Keyword != "column") throw new SchemaException($"{c.Where}: a table holds only column lines");
            columns.Add((c.Name, c.Require("type")));
        }
        // the generator holds the same rule; a miscounted schema would write files the tables refuse
        if (table.Optional("columns") is not null && table.RequireInt("columns") != columns.Count)
            throw new SchemaException($"{table.Where}: columns={table.Require("columns")} but {columns.Count} column lines follow");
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
