/*
 * Times table registration against a dictionary of file bytes: Setup builds the tables on disk,
 * reads them in and installs the dictionary as ConfigUtil's source, which has to happen before the
 * benchmark registers anything.
 */
using System.Collections.Generic;
using System.IO;
using BenchmarkDotNet.Attributes;
using Client.Content;
using Game;

namespace Bench;

/// <summary>The start-up load of every table, from files already in memory so the figure is the parse alone.</summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    private sealed class MemorySource : IServerIO
    {
        public readonly Dictionary<string, byte[]> Files = new();
        public byte[]? LoadConfData(string name) => Files.TryGetValue(name, out byte[]? bytes) ? bytes : null;
        /// <summary>
        /// Does nothing, so the bytes stay available to later iterations.
        /// </summary>
        public void DeleteBytesFile(string name) { }
    }

    private readonly MemorySource _source = new();

    [GlobalSetup]
    public void Setup()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bench-tables");
        SourceTables.Build(RepositoryRoot.Find(), folder);
        // Keys are bare file names, extension included and case-sensitive; LoadConfData gives null
        // for anything else.
        foreach (string path in Directory.GetFiles(folder)) _source.Files[Path.GetFileName(path)] = File.ReadAllBytes(path);
        ConfigUtil.serverIO = _source;
    }

    [Benchmark]
    public bool RegisterAllSampleTables()
    {
        ConfFact.Register();
        return ConfFact.ResLoaded();
    }
}
