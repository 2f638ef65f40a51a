/*
 * Gives grass, stones and showdown boxes a shared position in cell indices.
 */
namespace Sim.Core.Assets.Maps;

public class MapEnvInfo
{
    public int GridX;
    public int GridY;
    public bool isStatic;
}
