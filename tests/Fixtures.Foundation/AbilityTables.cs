/*
 * Stands in for the table files on disk: Row gathers text cells per table in schema column order,
 * and LoadConfData encodes them when a table is asked for. The schemas are read from the
 * repository once and shared by all instances, while rows belong to one instance.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Game;

namespace Fixtures;

/// <summary>Serves table files built in memory from the real column schemas.</summary>
public sealed class AbilityTables : IServerIO
{
    private static SortedDictionary<string, TableSchema>? _schemas;
    private readonly Dictionary<string, List<string[]>> _rows = new();

    private static SortedDictionary<string, TableSchema> Schemas =>
        _schemas ??= TableSchema.LoadAll(Path.Combine(RepositoryRoot.Find(), "tools", "Gen", "schemas"));

    /// <summary>Adds a row naming only some columns ("sn=3 type=1", arrays as "1|2"); the others are zero or empty.</summary>
    public AbilityTables Row(string table, string cells)
    {
        // Splits at the first '=' only, so a value may contain one but no space. Naming a column
        // twice throws.
        var given = cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('=', 2)).ToDictionary(c => c[0], c => c[1]);
        string[] row = Schemas[table].Columns
            .Select(c => given.TryGetValue(c.Name, out string? v) ? v : c.Type is "int" or "float" or "fp" or "bool" ? "0" : "")
            .ToArray();
        if (!_rows.TryGetValue(table, out List<string[]>? rows)) _rows[table] = rows = new List<string[]>();
        rows.Add(row);
        return this;
    }

    public byte[]? LoadConfData(string name)
    {
        string table = Path.GetFileNameWithoutExtension(name);
        // A table with a schema but no rows is written empty; a name without a schema throws.
        return TableWriter.Write(Schemas[table], _rows.TryGetValue(table, out List<string[]>? rows) ? rows : new List<string[]>(), table);
    }

    public void DeleteBytesFile(string name) { }
}
