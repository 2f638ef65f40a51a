/*
 * Numbers must match the asset's cost type, which Table_AbilityDB casts by value.
 */
namespace Dunmere;

public enum VLAbilityCostType
{
    None = 0,
    Rage = 1,
    Stamina = 2,
    Time = 3,
}
