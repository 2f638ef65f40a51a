using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>Where an NPC is placed on a map and when it (re)spawns.</summary>
public sealed class NpcInitInfo
{
    public int[]? npcSn;
    public FPVector2 initPosition;
    public FP rotation;
    public short defaultTeamID;
    public bool isBoss;
    public int bornTime;
    public FP rebornTimeSpace;
    public FP attackRadius;
    public short group;
}
