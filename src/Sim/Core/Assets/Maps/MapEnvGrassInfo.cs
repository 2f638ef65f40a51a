/*
 * Adds grass ids and a destroy level to the inherited grid cell.
 */
namespace Sim.Core.Assets.Maps;

public sealed class MapEnvGrassInfo : MapEnvInfo
{
    public int GroupId;
    public int GrassId;
    public int DestroyLevel;
}
