/*
 * Zero has no name here, so an unset field matches neither member.
 */
namespace Sim.Core.Assets.Abilities;

public enum AttackType
{
    MELEE = 1,
    SHOOT = 2,
}
