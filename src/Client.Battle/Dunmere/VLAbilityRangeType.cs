/*
 * Start sits below zero, so a zeroed field reads as None.
 */
namespace Dunmere;

public enum VLAbilityRangeType
{
    Start = -1,
    None = 0,
    Range = 1,
    Circle = 2,
    Arrow = 3,
    Sector = 4,
    RangeFaceTo = 5,
    Bounce = 6,
}
