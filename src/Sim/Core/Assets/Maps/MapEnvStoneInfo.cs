/*
 * Adds a stone's id and destroy level to the inherited grid cell.
 */
namespace Sim.Core.Assets.Maps;

public sealed class MapEnvStoneInfo : MapEnvInfo
{
    public int StoneId;
    public int DestroyLevel;
}
