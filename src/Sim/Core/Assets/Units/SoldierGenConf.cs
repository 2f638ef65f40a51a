using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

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
