/*
 * Ties a showdown box on a grid cell to a region id.
 */
using Kit.Numerics;

namespace Sim.Core.Assets.Maps;

public sealed class MapEnvShowdownBoxInfo : MapEnvInfo
{
    public int BoxId;
    public int regionId;
    public FP stayTime;
}
