/*
 * Numbering starts at 1, so an unset field matches no member.
 */
namespace Sim.Core.Assets.Abilities;

public enum TargetType
{
    SELF = 1,
    ALL = 2,
    ENEMY = 3,
    FRIENDLY = 4,
    MONSTER = 5,
    FRIEND_SELF = 6,
}
