using System.Collections.Generic;
using System.IO;

namespace Client.Content;

/// <summary>The readable table sources under content/tables turned into the .bytes files the client loads.</summary>
public static class SourceTables
{
    /// <summary>Writes every table; a table without a source is an error, so none is silently missing.</summary>
    public static int Build(string root, string output)
    {
        SortedDictionary<string, TableSchema> schemas = TableSchema.LoadAll(Path.Combine(root, "tools", "Gen", "schemas"));
        string sources = Path.Combine(root, "content", "tables");
        Directory.CreateDirectory(output);
        foreach (TableSchema schema in schemas.Values)
        {
            string source = Path.Combine(sources, schema.Name + ".csv");
            if (!File.Exists(source)) throw new InvalidDataException($"content/tables/{schema.Name}.csv is missing");
            byte[] bytes = TableWriter.WriteCsv(schema, File.ReadAllText(source), $"content/tables/{schema.Name}.csv");
            File.WriteAllBytes(Path.Combine(output, schema.Name + ".bytes"), bytes);
        }
        return schemas.Count;
    }
}
