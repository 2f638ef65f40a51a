using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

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
    public static volatile GenRageConf? confInstance;

    private static volatile AssetDatabase? _source;
    private static readonly object Binding = new();

    public override void Loaded(AssetDatabase assets)
    {
        if (Guid != InstanceName) return;
        confInstance = this;
        _source = assets;
    }

    /// <summary>The first entry's factor for the type; 0 when the table or the entry is missing.</summary>
    public static FP GetScale(EntityTypes type)
    {
        AssetDatabase? database = AssetHelper.Database;
        // Read once: a match on another thread may be binding the table while this one reads it.
        GenRageConf? instance = ReferenceEquals(_source, database) ? confInstance : null;
        if (instance is null)
        {
            lock (Binding)
            {
                if (!ReferenceEquals(_source, database)) confInstance = null;
                // A miss is not kept: the table may still arrive while content loads.
                instance = confInstance ??= database?.FindAsset<GenRageConf>(InstanceName);
                _source = database;
            }
        }
        List<RageConf>? confs = instance?.rageConfs;
        if (confs is null) return FP._0;
        foreach (RageConf conf in confs)
            if (conf.type == type) return conf.rageScale;
        return FP._0;
    }
}
