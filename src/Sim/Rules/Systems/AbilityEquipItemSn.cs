using System.Collections.Generic;
using Game;

namespace Sim.Rules.Systems;

/// <summary>
/// Ability id to equipment item serial, and pet serial to pet item serial, for crediting damage.
/// Both kinds of key share one map, one per match (<see cref="Sim.Core.MatchContext.AbilityEquipItemSn"/>).
/// </summary>
public sealed class AbilityEquipItemSn
{
    private const int PetItemSubType = 6;
    private readonly Dictionary<int, int> _map = new();

    public void Clear() => _map.Clear();

    public void AddAbilityEquipItemSn(int abilityId, int itemsn) => _map[abilityId] = itemsn;

    public bool TryGetEquipItemSn(int abilityId, out int itemSn)
    {
        if (_map.TryGetValue(abilityId, out itemSn)) return true;
        itemSn = -1;
        return false;
    }

    /// <summary>A miss is not remembered, so the item table is walked again on the next ask.</summary>
    public bool TryGetPetItemSn(int petSn, out int itemSn)
    {
        if (_map.TryGetValue(petSn, out itemSn)) return true;
        itemSn = -1;
        foreach (ConfItem row in ConfItem.array)
        {
            if (row.subItemType != PetItemSubType || row.p1 != petSn) continue;
            _map[petSn] = row.sn;
            itemSn = row.sn;
            return true;
        }
        return false;
    }
}
