/*
 * Kinds an ability asset can store; AbilitySub keeps an AttackType and a TargetType.
 */
namespace Sim.Core.Assets.Abilities;

public enum CostType
{
    DEFAULT = 0,
    Rage = 1,
    Stamina = 2,
}

public enum AttackType
{
    MELEE = 1,
    SHOOT = 2,
}

public enum TargetType
{
    SELF = 1,
    ALL = 2,
    ENEMY = 3,
    FRIENDLY = 4,
    MONSTER = 5,
    FRIEND_SELF = 6,
}
