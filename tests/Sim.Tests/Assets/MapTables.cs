using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Game;
using Kit.Assets;
using Kit.Scopes;
using Sim.Core.Assets;

namespace Sim.Tests.Assets;

/// <summary>
/// Installs in-memory config tables and an empty asset set in a world of their own, for one test; the world
/// ends with them, so every table is empty and the asset lookup unset afterwards.
/// </summary>
public sealed class MapTables : IDisposable, IServerIO
{
    private static SortedDictionary<string, TableSchema>? _schemas;
    private readonly Dictionary<string, byte[]> _files = new();
    private readonly StateScope _world = new("tables", returnTo: StateScope.CurrentOrNull);

    public MapTables()
    {
        _world.MakeCurrent();
        ConfigUtil.serverIO = this;
        AssetHelper.Init();
        AssetHelper.Use(Assets);
    }

    public AssetDatabase Assets { get; } = new();

    private static SortedDictionary<string, TableSchema> Schemas =>
        _schemas ??= TableSchema.LoadAll(Path.Combine(RepositoryRoot.Find(), "tools", "Gen", "schemas"));

    /// <summary>Rows naming only some columns ("sn=3 terrain=t"); the others are zero or empty.</summary>
    public void Put(string table, params string[] rows)
    {
        TableSchema schema = Schemas[table];
        var lines = rows.Select(cells =>
        {
            var given = cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('=', 2)).ToDictionary(c => c[0], c => c[1]);
            return schema.Columns.Select(c => given.TryGetValue(c.Name, out string? v) ? v : c.Type is "int" or "float" or "fp" or "bool" ? "0" : "").ToArray();
        }).ToList();
        _files[table + ".bytes"] = TableWriter.Write(schema, lines, table);
    }

    public byte[]? LoadConfData(string name) => _files.TryGetValue(name, out byte[]? bytes) ? bytes : null;

    public void DeleteBytesFile(string name) { }

    public void Dispose() => _world.Dispose();
}
