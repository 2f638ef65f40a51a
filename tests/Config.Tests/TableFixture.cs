/*
 * Gives table tests an in-memory file source and a captured log. A test creates a TableFixture,
 * fills Source with table bytes, loads a table and then inspects Source and Lines. The source and
 * the log sink are set through static members, so the fixture must be disposed, and test classes
 * that use it belong in the Tables collection, which does not run in parallel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Content;
using Game;
using Kit.Logging;

namespace Config.Tests;

/// <summary>A table source in memory: downloaded copies shadow packaged ones, and deletes are recorded.</summary>
public sealed class MemoryServerIO : IServerIO
{
    public Dictionary<string, byte[]> Packaged { get; } = new();
    public Dictionary<string, byte[]> Downloaded { get; } = new();
    public List<string> Loads { get; } = new();
    public List<string> Deletes { get; } = new();

    public byte[]? LoadConfData(string name)
    {
        // Recorded before the lookup, so requests for a name that is absent count too.
        Loads.Add(name);
        return Downloaded.TryGetValue(name, out byte[]? d) ? d : Packaged.TryGetValue(name, out byte[]? p) ? p : null;
    }

    public void DeleteBytesFile(string name)
    {
        Deletes.Add(name);
        // Packaged stays untouched, so the next load of the same name falls through to it.
        Downloaded.Remove(name);
    }
}

/// <summary>Installs a fresh source and log capture, and leaves every table empty afterwards.</summary>
public sealed class TableFixture : IDisposable
{
    private readonly Action<LogLevel, string> _previousSink;

    public TableFixture()
    {
        ConfigUtil.serverIO = Source;
        _previousSink = Log.SetSink((level, text) => Lines.Add((level, text)));
        Log.MinimumLevel = LogLevel.Debug;
    }

    public MemoryServerIO Source { get; } = new();
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Texts(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text);

    public static readonly TableSchema GameItem = new("GameItem", new[]
    {
        ("sn", "int"), ("prefabName", "string"), ("function", "int"), ("p1", "int"),
        ("p2", "int"), ("p3", "int"), ("freePick", "bool"), ("cd", "fp"),
    });

    /// <summary>
    /// Cells are split at bare commas, so a cell cannot contain one; with no rows the result is a
    /// header alone.
    /// </summary>
    public static byte[] GameItemFile(params string[] rows) =>
        TableWriter.Write(GameItem, rows.Select(r => r.Split(',')).ToList(), "test");

    public void Dispose()
    {
        Log.SetSink(_previousSink);
        Log.MinimumLevel = LogLevel.Info;
        ConfigUtil.serverIO = null;
    }
}

[CollectionDefinition("Tables", DisableParallelization = true)]
public sealed class TablesCollection { }
