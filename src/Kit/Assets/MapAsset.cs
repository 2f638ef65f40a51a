using System.Collections.Generic;
using Kit.Numerics;

namespace Kit.Assets;

/// <summary>The kit's own data of a map, named "&lt;map&gt;_MapAsset": its navigation grid size and its static colliders.</summary>
public sealed class MapAsset : AssetObject, IAssetReferences
{
    public int GridSizeX;
    public int GridSizeY;
    public FP GridNodeSize;
    public List<StaticCollider> StaticColliders = new();

    public IEnumerable<string> ReferencedAssetNames()
    {
        foreach (StaticCollider collider in StaticColliders)
            if (!string.IsNullOrEmpty(collider.Asset)) yield return collider.Asset;
    }
}
