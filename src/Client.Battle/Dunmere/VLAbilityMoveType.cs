/*
 * Numbers the choices for moveType in VLAbilityMoveInfo; None is the zero value.
 */
namespace Dunmere;

public enum VLAbilityMoveType
{
    None = 0,
    MoveFixedSpeed = 1,
    MoveFixedTime = 2,
    JumpFixedSpeed = 3,
    JumpFixedTime = 4,
    Blink = 5,
}
