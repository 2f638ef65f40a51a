/*
 * Carries plain configuration data for placing units: records with spawn points, birth and rebirth
 * times and team or group ids, checkpoint paths, and soldier groups that each list their own
 * soldiers. Nothing here acts on the values except GainInfo, which also turns a power total into a
 * number of gains. The arrays and lists declared nullable stay null until filled, so readers must
 * check them.
 */
using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Core.Assets;

// The unit records the environment and the battle-royale config carry. They belong with the unit
// config assets; they live here until those land, with the same fields.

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

public sealed class PathInfo
{
    public int pathID;
    public List<FPVector2>? navCheckPoints;
    public FP pointCheckRange;
}

public sealed class SoldierGenConf
{
    public sealed class SoldierGener
    {
        public int soldierId;
        public FP occurTime;
    }

    public sealed class SoldierGroup
    {
        public short groupID;
        public short pathId;
        public short teamID;
        public List<SoldierGener>? soldierGeners;
    }

    public FPVector2 team0SoldierBorn;
    public FPVector2 team1SoldierBorn;
    public FP soldierGenTime;
    public FP soldierGenTimeSpace;
    public List<SoldierGroup> soldierGroups = new();
}

public sealed class GainInfo
{
    public sealed class PowerInfo
    {
        public EntityTypes entityType;
        public int power;
    }

    public List<PowerInfo>? powerInfos;
    public int gainRatio;
    public FP hpInc;
    public FP damageInc;

    /// <summary>
    /// Whole gains only: integer division drops the remainder, so power 250 with gainRatio 100
    /// gives 2, and 99 gives 0. A gainRatio of 0 answers 0 instead of dividing by zero.
    /// </summary>
    public int GetGainCount(int power) => gainRatio == 0 ? 0 : power / gainRatio;
}
