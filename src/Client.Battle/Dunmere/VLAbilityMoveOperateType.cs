/*
 * Numbers the choices for moveOperateType in VLAbilityMoveInfo; a default struct holds None.
 */
namespace Dunmere;

public enum VLAbilityMoveOperateType
{
    None = 0,
    JoystickStartDirection = 1,
    JoyStickDirection = 2,
    JoyStickSpeed = 3,
    JoyStickSpeedAndStartDirection = 4,
}
