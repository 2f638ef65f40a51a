using System;
using System.IO;
using Game;
using Kit.Assets;
using Sim.Core.Assets;

namespace Client.Content;

/// <summary>The sample content loaded the way a battle sees it, with the tables built into a scratch folder.</summary>
public sealed class MatchContent : IDisposable
{
    private readonly string _tables = Path.Combine(Path.GetTempPath(), "match-tables-" + Guid.NewGuid().ToString("N"));

    public MatchContent()
    {
        string root = RepositoryRoot.Find();
        Assets = AssetContent.Load(Path.Combine(root, "content", "assets"));
        SourceTables.Build(root, _tables);
        ConfFact.ResetAll();
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        ConfFact.Register();
        AssetHelper.Init();
        AssetHelper.Use(Assets);
        EntityPrefabMap.OnLoad(File.ReadAllLines(Path.Combine(root, "content", "prefabs.txt")));
    }

    public AssetDatabase Assets { get; }

    public void Dispose()
    {
        AssetHelper.Reset();
        EntityPrefabMap.Reset();
        ConfFact.ResetAll();
        ConfigUtil.serverIO = null;
        Directory.Delete(_tables, recursive: true);
    }
}
