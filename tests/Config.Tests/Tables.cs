using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;

namespace Config.Tests;

/// <summary>Table files built from the real column schemas, for tests that need rows of any table.</summary>
public static class Tables
{
    private static SortedDictionary<string, TableSchema>? _schemas;

    public static string Root => RepositoryRoot.Find();

    public static SortedDictionary<string, TableSchema> Schemas =>
        _schemas ??= TableSchema.LoadAll(Path.Combine(Root, "tools", "Gen", "schemas"));

    /// <summary>A table file from rows given as CSV lines without the header.</summary>
    public static byte[] File(string table, params string[] rows) =>
        TableWriter.Write(Schemas[table], rows.Select(r => Csv.Parse(r, table)[0]).ToList(), table);

    public static void Put(TableFixture t, string table, params string[] rows) => t.Source.Packaged[table + ".bytes"] = File(table, rows);

    /// <summary>A CSV row naming only some columns ("sn=3 gameMode=7"); the others are zero or empty.</summary>
    public static string Row(string table, string cells)
    {
        var given = cells.Split(' ', System.StringSplitOptions.RemoveEmptyEntries)
            .Select(c => c.Split('=', 2)).ToDictionary(c => c[0], c => c[1]);
        var values = Schemas[table].Columns.Select(c =>
            given.TryGetValue(c.Name, out string? v) ? v : c.Type is "int" or "float" or "fp" or "bool" ? "0" : "");
        return string.Join(",", values);
    }
}
