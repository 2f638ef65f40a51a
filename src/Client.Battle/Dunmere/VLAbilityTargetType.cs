/*
 * None must stay zero: VLCommonAttack.Clone resets targetType by assigning default.
 */
namespace Dunmere;

public enum VLAbilityTargetType
{
    None = 0,
    SELF = 1,
    TEAM_ALL = 2,
    TEAM_ENEMY = 3,
    TEAM_FRIENDLY = 4,
    MONSTER = 5,
    TEAM_SELF_FREINDLY = 6,
}
