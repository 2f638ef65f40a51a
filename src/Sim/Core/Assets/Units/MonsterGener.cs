/*
 * Holds one spawn point's monster ids, placement and timing; monsterID may be null, so check it
 * first.
 */
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A monster spawn point.</summary>
public sealed class MonsterGener
{
    public short groupID;
    public int[]? monsterID;
    public FPVector2 initPosition;
    public FP initRotation;
    public int bornTime;
    public FP rebornTimeSpace;
    public int limitRegionID;
}
