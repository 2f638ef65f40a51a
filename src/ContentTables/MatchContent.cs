using System;
using System.IO;
using System.Threading.Tasks;
using Game;
using Kit.Assets;
using Sim.Core.Assets;

namespace Client.Content;

/// <summary>The sample content loaded the way a battle sees it, with the tables built into a scratch folder.</summary>
public sealed class MatchContent : IDisposable
{
    private readonly string _tables = Path.Combine(Path.GetTempPath(), "match-tables-" + Guid.NewGuid().ToString("N"));

    /// <summary>The content built from the sources of the checkout at <paramref name="root"/>, as tools and tests take it.</summary>
    /// <param name="cacheFolder">Where the parsed assets are cached: the data folder's cache, or the user's when null.</param>
    public MatchContent(string root, string? cacheFolder = null)
    {
        // the assets and the tables do not read each other until both are in
        Task<AssetDatabase> assets = Task.Run(() => AssetContent.LoadCachedIn(Path.Combine(root, "content", "assets"), cacheFolder));
        SourceTables.Build(root, _tables);
        ConfFact.UnloadAll();
        ConfigUtil.serverIO = new FolderServerIO(_tables, Path.Combine(_tables, "downloaded"));
        ConfFact.Register();
        string[] prefabs = File.ReadAllLines(Path.Combine(root, "content", "prefabs.txt"));
        Assets = assets.GetAwaiter().GetResult();
        AssetHelper.Init();
        AssetHelper.Use(Assets);
        EntityPrefabMap.OnLoad(prefabs);
    }

    /// <summary>The content of a packaged folder: the assets beside its bundles, the tables out of the bundles <paramref name="openTables"/> reads.</summary>
    public MatchContent(string packaged, Func<IPackagedTables> openTables, string? cacheFolder = null)
    {
        Task<AssetDatabase> packedAssets = Task.Run(() => AssetContent.LoadCachedIn(Path.Combine(packaged, "assets"), cacheFolder));
        ConfFact.UnloadAll();
        IPackagedTables tables = openTables();
        ConfigUtil.serverIO = tables;
        ConfFact.Register();
        string[] names = tables.PrefabNames();
        Assets = packedAssets.GetAwaiter().GetResult();
        AssetHelper.Init();
        AssetHelper.Use(Assets);
        EntityPrefabMap.OnLoad(names);
    }

    public AssetDatabase Assets { get; }

    public void Dispose()
    {
        AssetHelper.Release();
        EntityPrefabMap.Unload();
        ConfFact.UnloadAll();
        ConfigUtil.serverIO = null;
        if (Directory.Exists(_tables)) Directory.Delete(_tables, recursive: true);
    }
}
