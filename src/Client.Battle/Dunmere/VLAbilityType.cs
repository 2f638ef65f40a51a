/*
 * There is no None here: a VLAbilitySub whose type is never set reads as Melee.
 */
namespace Dunmere;

public enum VLAbilityType
{
    Melee = 0,
    Shoot = 1,
}
