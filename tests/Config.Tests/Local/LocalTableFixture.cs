using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Game;
using Kit.Logging;

namespace Config.Tests.Local;

/// <summary>Table texts held in memory; removing a file stands for the released table bundle.</summary>
public sealed class MemoryLocalTableSource : ILocalTableSource
{
    public Dictionary<string, string> Files { get; } = new();

    public string? LoadTableData(string fileName) => Files.TryGetValue(fileName, out string? text) ? text : null;
}

/// <summary>Empties every local and binary table and the installed services before and after a test.</summary>
public sealed class LocalTableFixture : IDisposable
{
    private readonly Action<LogLevel, string> _previousSink;

    public LocalTableFixture()
    {
        Reset();
        LocalTableManager.Source = Source;
        _previousSink = Log.SetSink((level, text) => Lines.Add((level, text)));
    }

    public MemoryLocalTableSource Source { get; } = new();
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>The rows under the shipped file's header, so the width the table checks against is the real one.</summary>
    public void Put(string file, params string[] rows) =>
        Source.Files[file] = Header(file) + "\n" + string.Join("\n", rows) + "\n";

    public static string Header(string file) => File.ReadLines(Path.Combine(ContentFolder(), file)).First();

    private static void Reset()
    {
        LocalTableManager.Source = null;
        LocalTableManager.RandomRange = null;
        LocalTableManager.HeroGradeScore = null;
        LocalTableManager.AfterLocalTables = null;
    }

    public void Dispose()
    {
        Log.SetSink(_previousSink);
        Reset();
    }

    // the hero table's columns that hold text; every other one holds numbers
    private static readonly int[] HeroTexts = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 17, 20, 23, 24, 27, 37, 40 };

    /// <summary>A hero-table line of valid fields (text columns "t" and their index, numbers 0), with the given columns replaced.</summary>
    public static string Hero(int id, params (int Col, string Text)[] set)
    {
        var f = new string[41];
        for (int i = 0; i < f.Length; i++) f[i] = HeroTexts.Contains(i) ? "t" + i : "0";
        f[0] = id.ToString();
        f[10] = "1";
        f[11] = "\"1,500\"";
        f[15] = "3";
        f[16] = "10";
        f[25] = "7";
        f[26] = "1";
        f[28] = "1";
        f[29] = "5001";
        f[30] = "0";
        foreach ((int col, string text) in set) f[col] = text;
        return string.Join(",", f);
    }

    /// <summary>A weapon display line with zero values, the given columns replaced.</summary>
    public static string Weapon(int id, int heroId, params (int Col, string Text)[] set)
    {
        var f = Enumerable.Repeat("0", 47).ToArray();
        f[0] = id.ToString();
        f[8] = heroId.ToString();
        foreach ((int col, string text) in set) f[col] = text;
        return string.Join(",", f);
    }

    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CatArena.slnx"))) return Path.Combine(dir.FullName, "content", "local");
        throw new DirectoryNotFoundException("CatArena.slnx not found above the test folder");
    }
}
