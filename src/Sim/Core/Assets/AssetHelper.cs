using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using Kit.Assets;
using Kit.Logging;

namespace Sim.Core.Assets;

/// <summary>
/// Battle assets by numeric id: each registered type has a name prefix ("AbilityDB_"), and an id's
/// asset is the one named prefix + id. Answers are cached per type and id.
/// </summary>
/// <remarks>
/// Every client must get the same answers, so a miss is remembered only once the content set is
/// frozen (complete); before that a miss is asked again. While content loads, the client's loader
/// may answer first; once frozen, only the frozen set answers. Matches on several threads look up and
/// fill the caches at once, so they are concurrent maps; an id cached twice gets the same asset.
/// </remarks>
public static partial class AssetHelper
{
    public sealed class CacheItem
    {
        public CacheItem(string prefix) => this.prefix = prefix;

        public readonly string prefix;
        public readonly ConcurrentDictionary<int, AssetObject?> cache = new();
    }

    private static readonly ConcurrentDictionary<Type, CacheItem> AssetCache = new();
    private static readonly List<CacheItem> Items = new();
    // Registration and the walks over every type's cache; lookups never take it.
    private static readonly object Registry = new();

    /// <summary>The content the lookups read; set when a battle's assets are ready.</summary>
    public static AssetDatabase? Database { get; private set; }

    /// <summary>Points the lookups at a content set and forgets every cached answer of the previous one.</summary>
    public static void Use(AssetDatabase database)
    {
        lock (Registry)
        {
            Database = database;
            foreach (CacheItem item in Items) item.cache.Clear();
        }
    }

    /// <exception cref="ArgumentException">The type already has a prefix.</exception>
    public static void SetAssetPrefix<T>(string prefix) where T : AssetObject
    {
        var item = new CacheItem(prefix);
        lock (Registry)
        {
            if (!AssetCache.TryAdd(typeof(T), item)) throw new ArgumentException($"{typeof(T).FullName} already has an asset prefix");
            Items.Add(item);
        }
    }

    /// <summary>Registers the prefix unless the type already has one (tests and Init share it).</summary>
    public static void EnsurePrefix<T>(string prefix) where T : AssetObject
    {
        lock (Registry)
            if (!AssetCache.ContainsKey(typeof(T))) SetAssetPrefix<T>(prefix);
    }

    public static string? PrefixOf<T>() where T : AssetObject => AssetCache.TryGetValue(typeof(T), out CacheItem? item) ? item.prefix : null;

    public static string NameOf(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    public static T? GetAsset<T>(int id) where T : AssetObject
    {
        if (!AssetCache.TryGetValue(typeof(T), out CacheItem? item))
        {
            Log.Error("Unknown asset type to load :" + typeof(T).FullName);
            return null;
        }
        if (item.cache.TryGetValue(id, out AssetObject? cached)) return cached as T;
        string name = NameOf(item.prefix, id);
        AssetDatabase? database = Database;
        bool frozen = database is { IsFrozen: true };
        if (!frozen && DBLoader.assetBundleLoader?.LoadDB<T>(name) is T loaded) return loaded;
        T? found = database?.FindAsset<T>(name);
        if (found is not null || frozen) item.cache[id] = found;
        return found;
    }

    /// <summary>An asset by its full name, from the content set (or the client's loader while content loads).</summary>
    public static T? GetAsset<T>(string fileName) where T : AssetObject
    {
        AssetDatabase? database = Database;
        if (database is not { IsFrozen: true } && DBLoader.assetBundleLoader?.LoadDB<T>(fileName) is T loaded) return loaded;
        return database?.FindAsset<T>(fileName);
    }

    /// <summary>Empties every type's cache and drops the content set; types stay registered.</summary>
    public static void Reset()
    {
        lock (Registry)
        {
            Database = null;
            foreach (CacheItem item in Items) item.cache.Clear();
        }
    }

    internal static int RegisteredTypeCount => AssetCache.Count;
}
