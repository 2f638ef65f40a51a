using System.Collections.Concurrent;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Kit.Scopes;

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

    public static QtnEntityPrefabConf? conf { get => Bound.Of.Conf; set => Bound.Of.Conf = value; }

    /// <summary>
    /// Entries by template name, the first of each name; a name asked for and not found is kept as none.
    /// Concurrent: matches on other threads fill it in while this one reads.
    /// </summary>
    public static ConcurrentDictionary<string, PrefabConf?> datas => Bound.Of.Datas;

    // The running world's table, its answers and the content set they came from.
    private sealed class Bound
    {
        public volatile QtnEntityPrefabConf? Conf;
        public readonly ConcurrentDictionary<string, PrefabConf?> Datas = new();
        public volatile AssetDatabase? Source;
        public readonly object Binding = new();

        public static Bound Of => StateScope.Current.Get<Bound>();
    }

    public override void Loaded(AssetDatabase assets)
    {
        if (Guid != InstanceName) return;
        Bound bound = Bound.Of;
        Bind(bound, assets);
        bound.Conf = this;
        if (prefabConfs is null) return;
        foreach (PrefabConf entry in prefabConfs)
            if (!string.IsNullOrEmpty(entry.prefabName)) bound.Datas.TryAdd(entry.prefabName, entry);
    }

    public static PrefabConf? Get(string? prefabName)
    {
        if (string.IsNullOrEmpty(prefabName)) return null;
        AssetDatabase? database = AssetHelper.Database;
        Bound bound = Bound.Of;
        Bind(bound, database);
        if (bound.Datas.TryGetValue(prefabName, out PrefabConf? known)) return known;
        QtnEntityPrefabConf? conf = bound.Conf ??= database?.FindAsset<QtnEntityPrefabConf>(InstanceName);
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
        bound.Datas[prefabName] = found;
        return found;
    }

    private static void Bind(Bound bound, AssetDatabase? database)
    {
        if (ReferenceEquals(bound.Source, database)) return;
        lock (bound.Binding)
        {
            if (ReferenceEquals(bound.Source, database)) return;
            bound.Conf = null;
            bound.Datas.Clear();
            bound.Source = database;
        }
    }
}
