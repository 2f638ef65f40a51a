using System.Collections.Generic;
using Kit.Numerics;

namespace Game;

public sealed partial class ConfTowerUnit
{
    /// <summary>The stages of a fight of tower unit type <paramref name="type"/>, in file order.</summary>
    public static List<ConfTowerUnit> Stages(int type)
    {
        var stages = new List<ConfTowerUnit>();
        foreach (ConfTowerUnit row in array)
            if (row.type == type) stages.Add(row);
        return stages;
    }

    /// <summary>Damage and health factors of the NPCs of a tower map; both 1 when the map has no row.</summary>
    public static (FP Attack, FP Health) Factors(int mapId)
    {
        ConfTowerUnit? row = Get(mapId);
        return row is null ? (FP._1, FP._1) : (row.atkFactor, row.hpFactor);
    }
}
