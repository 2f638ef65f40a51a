/*
 * Names kinds of passage over an obstacle; values are consecutive, not bits, so
 * MapEnvironmentElment lists them.
 */
namespace Sim.Core.Assets.Maps;

public enum BlockAbilityFlag : ushort
{
    None = 0,
    ShootLineThrough = 1,
    ShootLineNormal = 2,
    ThrowThrough = 3,
    ThrowNormal = 4,
    ALL = 5,
}
