using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Kit.Scopes;

namespace Sim.Core.Assets.Units;

/// <summary>Rage factor per kind of hit target; a single asset.</summary>
public sealed class GenRageConf : AssetObject
{
    public const string InstanceName = "GenRageConfInstance";

    public sealed class RageConf
    {
        public EntityTypes type;
        public FP rageScale;
    }

    public List<RageConf>? rageConfs;

    /// <summary>Set when the content set is frozen, so every client reads the same table from the first hit.</summary>
    public static GenRageConf? confInstance { get => Bound.Of.Instance; set => Bound.Of.Instance = value; }

    // The running world's table and the content set it came from.
    private sealed class Bound
    {
        public volatile GenRageConf? Instance;
        public volatile AssetDatabase? Source;
        public readonly object Binding = new();

        public static Bound Of => StateScope.Current.Get<Bound>();
    }

    public override void Loaded(AssetDatabase assets)
    {
        if (Guid != InstanceName) return;
        Bound bound = Bound.Of;
        bound.Instance = this;
        bound.Source = assets;
    }

    /// <summary>The first entry's factor for the type; 0 when the table or the entry is missing.</summary>
    public static FP GetScale(EntityTypes type)
    {
        AssetDatabase? database = AssetHelper.Database;
        Bound bound = Bound.Of;
        // Read once: a match on another thread may be binding the table while this one reads it.
        GenRageConf? instance = ReferenceEquals(bound.Source, database) ? bound.Instance : null;
        if (instance is null)
        {
            lock (bound.Binding)
            {
                if (!ReferenceEquals(bound.Source, database)) bound.Instance = null;
                // A miss is not kept: the table may still arrive while content loads.
                instance = bound.Instance ??= database?.FindAsset<GenRageConf>(InstanceName);
                bound.Source = database;
            }
        }
        List<RageConf>? confs = instance?.rageConfs;
        if (confs is null) return FP._0;
        foreach (RageConf conf in confs)
            if (conf.type == type) return conf.rageScale;
        return FP._0;
    }
}
