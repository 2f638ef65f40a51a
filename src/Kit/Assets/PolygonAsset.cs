using System.Collections.Generic;
using Kit.Numerics;

namespace Kit.Assets;

/// <summary>A polygon shape's outline, counter-clockwise; map data may also register them while a battle runs.</summary>
public sealed class PolygonAsset : AssetObject
{
    public List<FPVector2> Vertices = new();
}
