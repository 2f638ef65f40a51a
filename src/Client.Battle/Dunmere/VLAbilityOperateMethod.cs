/*
 * Assigning this struct copies every field, and a default one has type None, not Start, because
 * Start is -1.
 */
namespace Dunmere;

/// <summary>The aiming shape of an ability.</summary>
public struct VLAbilityOperateMethod
{
    public VLAbilityRangeType type;
    public float rangeRadius;
    public float damageRadius;
    public float angle;
    public float detectRadius;
    public int abilitySn;
    public int breakLevel;
    public bool throughStone;
}
