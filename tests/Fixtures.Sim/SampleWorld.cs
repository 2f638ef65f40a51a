using System;
using System.IO;
using Client.Content;
using Game;
using Kit.Assets;
using Sim.Core.Assets;

namespace Fixtures;

/// <summary>
/// The sample content as a battle sees it: every asset loaded and frozen, the tables built into a
/// scratch folder and served from it. Disposing puts the process-wide lookups back as they were.
/// </summary>
public sealed class SampleWorld : IDisposable
{
    public static readonly string Root = RepositoryRoot.Find();

    private readonly string _tables = Path.Combine(Path.GetTempPath(), "sample-tables-" + Guid.NewGuid().ToString("N"));

    public SampleWorld(bool registerTables = false)
    {
        Assets = AssetContent.Load(Path.Combine(Root, "content", "assets"));
        SourceTables.Build(Root, _tables);
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        if (registerTables) ConfFact.Register();
        AssetHelper.Init();
        AssetHelper.Use(Assets);
    }

    public AssetDatabase Assets { get; }

    public void Dispose()
    {
        ConfigUtil.serverIO = null;
        Directory.Delete(_tables, recursive: true);
    }
}
