/*
 * Applies the generic array scans NearIndex and RemoveWhere to the simulation's record types, and
 * compares slot infos. In the scans, lastIndex is the inclusive end of an array's live part, and
 * removal shrinks that part in place. The nearest-record methods supply each record's flattened
 * position, the removers a caller's condition.
 */
using System.Numerics;
using Kit.Numerics;
using Sim.Core;

namespace Client.Core;

public static partial class EXFUNCS
{
    /// <summary>
    /// C# does not convert one delegate type to another implicitly, so the removers wrap these
    /// conditions in a lambda to get the Func that RemoveWhere takes.
    /// </summary>
    public delegate bool UnitBaseCondition(Qtn_GameUnitBase unit);

    public delegate bool SummonPetCondition(SummonPet pet);

    public delegate bool DotaMonsterCondition(Qtn_Monster monster);

    public delegate bool DotaTurrentCondition(Qtn_DotaTurrent turret);

    public delegate bool DotaSoldierCondition(Qtn_DotaSoldier soldier);

    public delegate bool ShowdownItemCondition(GameItem item);

    /// <summary>
    /// Fixed-point coordinates become floats here, so distances are compared in float precision.
    /// </summary>
    static Vector2 Flat(FPVector2 p) => new(p.X.AsFloat, p.Y.AsFloat);

    /// <summary>
    /// Gives -1 when lastIndex is negative; on a tie the lower index wins, so squared distances 4,
    /// 1, 1 give 1.
    /// </summary>
    public static int GetNearIndex_SummonPet(SummonPet[] records, int lastIndex, Vector2 position) =>
        NearIndex(records, lastIndex, position, static r => Flat(r.Transform2D.Position));

    public static int GetNearIndex_DotaSoldier(Qtn_DotaSoldier[] records, int lastIndex, Vector2 position) =>
        NearIndex(records, lastIndex, position, static r => Flat(r.Transform2D.Position));

    public static int GetNearIndex_DotaMonster(Qtn_Monster[] records, int lastIndex, Vector2 position) =>
        NearIndex(records, lastIndex, position, static r => Flat(r.Transform2D.Position));

    public static int GetNearIndex_DotaTurrent(Qtn_DotaTurrent[] records, int lastIndex, Vector2 position) =>
        NearIndex(records, lastIndex, position, static r => Flat(r.Transform2D.Position));

    /// <summary>
    /// Order is not kept: removing B and D from A, B, C, D with lastIndex 3 leaves A, C, D, B and
    /// lastIndex 1.
    /// </summary>
    public static void RemoveUnitbase(Qtn_GameUnitBase[] records, ref int lastIndex, UnitBaseCondition condition) =>
        RemoveWhere(records, ref lastIndex, r => condition(r));

    public static void RemoveSummonPet(SummonPet[] records, ref int lastIndex, SummonPetCondition condition) =>
        RemoveWhere(records, ref lastIndex, r => condition(r));

    public static void RemoveDotaMonster(Qtn_Monster[] records, ref int lastIndex, DotaMonsterCondition condition) =>
        RemoveWhere(records, ref lastIndex, r => condition(r));

    public static void RemoveDotaTurrent(Qtn_DotaTurrent[] records, ref int lastIndex, DotaTurrentCondition condition) =>
        RemoveWhere(records, ref lastIndex, r => condition(r));

    public static void RemoveDotaSoldier(Qtn_DotaSoldier[] records, ref int lastIndex, DotaSoldierCondition condition) =>
        RemoveWhere(records, ref lastIndex, r => condition(r));

    public static void RemoveShowdownItem(GameItem[] records, ref int lastIndex, ShowdownItemCondition condition) =>
        RemoveWhere(records, ref lastIndex, r => condition(r));

    /// <summary>Whether two slot infos agree (gain and parameter aside); a rebind is needed when the ids differ.</summary>
    public static bool Compare(SlotInfo slot, SlotInfo other, out bool shouldReBind)
    {
        // Set before the full comparison, so a slot with the same id but count 3 against 2 returns
        // false without asking for a rebind.
        shouldReBind = slot.id != other.id;
        return slot.id == other.id && slot.count == other.count && slot.durability == other.durability
            && slot.sType == other.sType && slot.cd == other.cd && slot.currCd == other.currCd;
    }
}
