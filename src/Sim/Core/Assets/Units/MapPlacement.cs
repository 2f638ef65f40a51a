using System.Collections.Generic;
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

/// <summary>A soldier path: way points in order and how near counts as reaching one.</summary>
public sealed class PathInfo
{
    public int pathID;
    public List<FPVector2>? navCheckPoints;
    public FP pointCheckRange;
}

/// <summary>Where and when the lane soldier waves come.</summary>
public sealed class SoldierGenConf
{
    public sealed class SoldierGroup
    {
        public short groupID;
        public short pathId;
        public short teamID;
        public List<SoldierGener>? soldierGeners;
    }

    public sealed class SoldierGener
    {
        public int soldierId;
        public FP occurTime;
    }

    public FPVector2 team0SoldierBorn;
    public FPVector2 team1SoldierBorn;
    public FP soldierGenTime;
    public FP soldierGenTimeSpace;
    public List<SoldierGroup> soldierGroups = new();
}
