using System.Collections.Generic;
using System.IO;
using Kit.Assets;

namespace Client.Content;

/// <summary>Loads the sample assets the way a battle does, then checks that every name an asset gives resolves.</summary>
public static class AssetContent
{
    public static AssetJson Reader()
    {
        var json = new AssetJson();
        json.RegisterTypes(typeof(AssetObject).Assembly);
        json.RegisterTypes(typeof(Sim.Core.Frame).Assembly);
        return json;
    }

    /// <summary>Every asset under the folder, registered in path order and frozen; read through the user's asset cache.</summary>
    public static AssetDatabase Load(string folder) => Load(folder, AssetCache.DefaultPath(folder), out _);

    /// <summary>Every asset under the folder, read through the cache under <paramref name="cacheFolder"/> (the user's when null).</summary>
    public static AssetDatabase LoadCachedIn(string folder, string? cacheFolder) => Load(folder, AssetCache.PathFor(folder, cacheFolder), out _);

    /// <summary>Every asset under the folder, read from <paramref name="cacheFile"/> when it matches the sources.</summary>
    /// <param name="cacheFile">The cache file; null reads the JSON and keeps no cache.</param>
    public static AssetDatabase Load(string folder, string? cacheFile, out AssetCacheOutcome outcome)
    {
        AssetJson reader = Reader();
        var database = new AssetDatabase();
        if (cacheFile is null)
        {
            reader.LoadFolder(folder, database);
            outcome = AssetCacheOutcome.Skipped;
        }
        else
        {
            List<string> sources = AssetCache.Sources(folder);
            byte[] key = AssetCache.Key(folder, sources);
            if (AssetCache.TryRead(cacheFile, key, reader) is { } cached)
            {
                foreach (AssetObject asset in cached) database.Register(asset);
                outcome = AssetCacheOutcome.Read;
            }
            else
            {
                bool existed = File.Exists(cacheFile);
                reader.LoadFolder(folder, database);
                // written before the freeze, so the file holds what the files say and not what resolving added
                outcome = !AssetCache.Write(cacheFile, key, database.All) ? AssetCacheOutcome.Skipped
                    : existed ? AssetCacheOutcome.Rebuilt : AssetCacheOutcome.Built;
            }
        }
        database.Freeze();
        return database;
    }

    /// <summary>Every dangling name, as "asset → missing name"; empty when the content is whole.</summary>
    public static List<string> Check(AssetDatabase database)
    {
        var problems = new List<string>();
        foreach (AssetObject asset in database.All)
        {
            if (asset is not IAssetReferences references) continue;
            foreach (string name in references.ReferencedAssetNames())
                if (database.FindAsset<AssetObject>(name) is null) problems.Add($"{asset.Guid} → {name}");
        }
        return problems;
    }
}
