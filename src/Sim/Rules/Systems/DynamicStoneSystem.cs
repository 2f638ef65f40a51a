using System.Collections.Generic;
using Kit.Frames;
using Sim.Core;
using Sim.Modes;

namespace Sim.Rules.Systems;

/// <summary>Stones broken by strong enough hits, for good; the view asks which still stand.</summary>
public sealed unsafe class DynamicStoneSystem : SystemBase, ISignalAbilityTriggerStone
{
    /// <summary>The running mode's stone records by entity.</summary>
    public static Dictionary<EntityRef, MapBase.StoneDetail>? AllStoneDic(Frame f) => VorlenMgr.GetCurrentMap(f)?.dynamicStoneDic;

    public void AbilityTriggerStone(Frame f, int destoyLevel, EntityRefStoneFieldEntity stoneRef, bool shake)
    {
        if (!f.IsVerified) return;
        if (AllStoneDic(f) is not { } stones || !stones.TryGetValue(stoneRef, out MapBase.StoneDetail? detail)) return;
        if (shake) f.Events.StoneOnShake(detail.stoneId);
        if (destoyLevel < detail.destroyLevel) return;
        f.DestroyStoneFieldEntity(stoneRef);
        f.Signals.NavMeshChanged();
    }

    /// <summary>The ids of the stones whose entity still exists, in slot order; the list is valid until the next call.</summary>
    public static List<int> GetExistStones(Frame f)
    {
        List<int> existStones = f.Match.existStones;
        existStones.Clear();
        if (AllStoneDic(f) is not { } stones) return existStones;
        var all = f.GetAllStoneFieldEntities(false);
        while (all.Next())
            if (stones.TryGetValue(all.Current->_entity._ref, out MapBase.StoneDetail? detail)) existStones.Add(detail.stoneId);
        return existStones;
    }
}
