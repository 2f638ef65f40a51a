using System.Collections.Concurrent;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>Shoot point and death animation length per view template; a single asset.</summary>
public sealed class QtnEntityPrefabConf : AssetObject
{
    public const string InstanceName = "QtnEntityPrefabConf";

    public sealed class PrefabConf
    {
        public string? prefabName;
        public FPVector3 commonShootPos;
        public FP deathAnimationLen;
    }

    public List<PrefabConf>? prefabConfs;

    public static volatile QtnEntityPrefabConf? conf;

    /// <summary>
    /// Entries by template name, the first of each name; a name asked for and not found is kept as none.
    /// Concurrent: matches on other threads fill it in while this one reads.
    /// </summary>
    public static readonly ConcurrentDictionary<string, PrefabConf?> datas = new();

    private static volatile AssetDatabase? _source;
    private static readonly object Binding = new();

    public override void Loaded(AssetDatabase assets)
    {
        if (Guid != InstanceName) return;
        Bind(assets);
        conf = this;
        if (prefabConfs is null) return;
        foreach (PrefabConf entry in prefabConfs)
            if (!string.IsNullOrEmpty(entry.prefabName)) datas.TryAdd(entry.prefabName, entry);
    }

    public static PrefabConf? Get(string? prefabName)
    {
        if (string.IsNullOrEmpty(prefabName)) return null;
        AssetDatabase? database = AssetHelper.Database;
        Bind(database);
        if (datas.TryGetValue(prefabName, out PrefabConf? known)) return known;
        conf ??= database?.FindAsset<QtnEntityPrefabConf>(InstanceName);
        if (conf is null) return null;
        PrefabConf? found = null;
        if (conf.prefabConfs is not null)
        {
            foreach (PrefabConf entry in conf.prefabConfs)
            {
                if (entry.prefabName == prefabName)
                {
                    found = entry;
                    break;
                }
            }
        }
        datas[prefabName] = found;
        return found;
    }

    private static void Bind(AssetDatabase? database)
    {
        if (ReferenceEquals(_source, database)) return;
        lock (Binding)
        {
            if (ReferenceEquals(_source, database)) return;
            conf = null;
            datas.Clear();
            _source = database;
        }
    }
}
