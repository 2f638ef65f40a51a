/*
 * A plain value of movement settings, so the memberwise copy in VLAbilitySub.Clone already
 * duplicates it whole.
 */
namespace Dunmere;

public struct VLAbilityMoveInfo
{
    public VLAbilityMoveOperateType moveOperateType;
    public VLAbilityMoveType moveType;
    public bool moveChangeFaceTo;
    public float moveSpeed;
    public float moveLength;
    public int moveBlock;
}
