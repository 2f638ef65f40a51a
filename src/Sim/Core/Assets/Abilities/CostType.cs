/*
 * An unset field reads as DEFAULT, since that is zero.
 */
namespace Sim.Core.Assets.Abilities;

public enum CostType
{
    DEFAULT = 0,
    Rage = 1,
    Stamina = 2,
}
