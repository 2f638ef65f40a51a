using System.Collections.Generic;
using Kit.Assets;

namespace Sim.Core.Assets.Maps;

/// <summary>Attached to a static map collider: what may cross the obstacle.</summary>
public sealed class MapEnvironmentElment : AssetObject
{
    public int breakLevel;
    public bool isWater;
    public bool isGrass;
    public List<BlockAbilityFlag>? blockAbilityFlags;
}
