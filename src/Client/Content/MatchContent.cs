using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Game;
using Kit.Assets;
using Sim.Core.Assets;

namespace Client.Content;

/// <summary>The sample content loaded the way a battle sees it, with the tables built into a scratch folder.</summary>
public sealed class MatchContent : IDisposable
{
    static Task<MatchContent>? _prepared;
    static string? _packaged;

    private readonly string _tables = Path.Combine(Path.GetTempPath(), "match-tables-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Takes the content from the packaged folder (bundles, and the assets beside them) instead of building it
    /// from a checkout's sources; the program does, tools and tests do not.
    /// </summary>
    public static void UsePackaged(string? folder) => _packaged = folder;

    public MatchContent()
    {
        if (_packaged is { } packaged)
        {
            Task<AssetDatabase> packedAssets = Task.Run(() => AssetContent.Load(Path.Combine(packaged, "assets")));
            ConfFact.UnloadAll();
            var tables = PackagedTables.Open();
            ConfigUtil.serverIO = tables;
            ConfFact.Register();
            string[] names = tables.PrefabNames();
            Assets = packedAssets.GetAwaiter().GetResult();
            AssetHelper.Init();
            AssetHelper.Use(Assets);
            EntityPrefabMap.OnLoad(names);
            return;
        }
        string root = RepositoryRoot.Find();
        // the assets and the tables do not read each other until both are in
        Task<AssetDatabase> assets = Task.Run(() => AssetContent.Load(Path.Combine(root, "content", "assets")));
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

    public AssetDatabase Assets { get; }

    /// <summary>
    /// Starts loading the content on a worker, for a start that knows a battle comes next; the next
    /// <see cref="Open"/> takes it. Nothing else may use the tables or the assets until then.
    /// </summary>
    public static void Prepare()
    {
        if (_prepared is null) Interlocked.CompareExchange(ref _prepared, Task.Run(() => new MatchContent()), null);
    }

    /// <summary>Waits for the content <see cref="Prepare"/> started, leaving it prepared, and reads its tables.</summary>
    public static T ReadPrepared<T>(Func<T> read)
    {
        Prepare();
        _prepared!.GetAwaiter().GetResult();
        return read();
    }

    /// <summary>The content <see cref="Prepare"/> started, once loaded, or else content loaded now.</summary>
    public static MatchContent Open()
    {
        Task<MatchContent>? prepared = Interlocked.Exchange(ref _prepared, null);
        return prepared is null ? new MatchContent() : prepared.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        AssetHelper.Release();
        EntityPrefabMap.Unload();
        ConfFact.UnloadAll();
        ConfigUtil.serverIO = null;
        if (Directory.Exists(_tables)) Directory.Delete(_tables, recursive: true);
    }
}
