using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Maps;

/// <summary>An effect region that a bullet hit leaves behind, named "RegionEffAssetDB_" + its id.</summary>
public sealed class RegionEffAsset : AssetObject
{
    public const string Prefix = "RegionEffAssetDB_";

    public int regionID;
    public MapEnvironmentAsset.MapRegion.RegionType regionType;
    public FPVector2 extents;
    public MapEnvironmentAsset.MapRegion.MapRegionEff? mapRegionEff;
}
