using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using Kit.Assets;
using Kit.Logging;
using Kit.Scopes;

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

    // The running world's registry, content set and caches: worlds side by side share none of it.
    private sealed class State
    {
        public readonly ConcurrentDictionary<Type, CacheItem> AssetCache = new();
        public readonly List<CacheItem> Items = new();
        // Registration and the walks over every type's cache; lookups never take it.
        public readonly object Registry = new();
        public volatile AssetDatabase? Database;
        public volatile bool Initialized;
    }

    private static State S => StateScope.Current.Get<State>();

    /// <summary>The content the lookups read; set when a battle's assets are ready.</summary>
    public static AssetDatabase? Database => S.Database;

    /// <summary>Points the lookups at a content set and forgets every cached answer of the previous one.</summary>
    public static void Use(AssetDatabase database)
    {
        State s = S;
        lock (s.Registry)
        {
            s.Database = database;
            foreach (CacheItem item in s.Items) item.cache.Clear();
        }
    }

    /// <exception cref="ArgumentException">The type already has a prefix.</exception>
    public static void SetAssetPrefix<T>(string prefix) where T : AssetObject
    {
        var item = new CacheItem(prefix);
        State s = S;
        lock (s.Registry)
        {
            if (!s.AssetCache.TryAdd(typeof(T), item)) throw new ArgumentException($"{typeof(T).FullName} already has an asset prefix");
            s.Items.Add(item);
        }
    }

    /// <summary>Registers the prefix unless the type already has one (tests and Init share it).</summary>
    public static void EnsurePrefix<T>(string prefix) where T : AssetObject
    {
        State s = S;
        lock (s.Registry)
            if (!s.AssetCache.ContainsKey(typeof(T))) SetAssetPrefix<T>(prefix);
    }

    public static string? PrefixOf<T>() where T : AssetObject => S.AssetCache.TryGetValue(typeof(T), out CacheItem? item) ? item.prefix : null;

    public static string NameOf(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    public static T? GetAsset<T>(int id) where T : AssetObject
    {
        State s = S;
        if (!s.AssetCache.TryGetValue(typeof(T), out CacheItem? item))
        {
            Log.Error("Unknown asset type to load :" + typeof(T).FullName);
            return null;
        }
        if (item.cache.TryGetValue(id, out AssetObject? cached)) return cached as T;
        string name = NameOf(item.prefix, id);
        AssetDatabase? database = s.Database;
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

    /// <summary>Lets go of the content set and every answer cached from it; types stay registered.</summary>
    public static void Release()
    {
        State s = S;
        lock (s.Registry)
        {
            s.Database = null;
            foreach (CacheItem item in s.Items) item.cache.Clear();
        }
    }

    internal static int RegisteredTypeCount => S.AssetCache.Count;
}
