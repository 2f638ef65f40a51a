using System.Collections.Generic;
using System.Threading;
using Game;
using Kit.Numerics;
using Kit.Scopes;
using Sim.Core;
using Sim.Rules.Commands;

namespace Sim.Rules.Systems;

public sealed unsafe partial class RichAbilitySystem
{
    private static readonly FP DropRingRadius = 3;
    private static readonly FP SampleRange = FP._2;
    private const int DropSpread = 30;

    // Built from the running world's tables, so each world builds its own.
    private sealed class Restrictions
    {
        public IReadOnlyDictionary<int, int>? Map;

        public static Restrictions Of => StateScope.Current.Get<Restrictions>();
    }

    /// <summary>
    /// Season score needed per showdown item; built once per world from its tables and put in place whole, so
    /// readers on any thread see none or all of it. Setting null lets the next <see cref="InitRestrictShowdownItem"/> build it again.
    /// </summary>
    public static IReadOnlyDictionary<int, int>? restrictShowdownItem
    {
        get => Volatile.Read(ref Restrictions.Of.Map);
        set => Volatile.Write(ref Restrictions.Of.Map, value);
    }

    public static void Discard(Frame f, DiscardItem discard, FPVector2? position = null) => Discard(f, discard.seat, discard.index, position);

    /// <summary>Empties the slot onto the map when the mode lets that slot type be dropped.</summary>
    public static void Discard(Frame f, int seat, int index, FPVector2? position = null)
    {
        Qtn_GameUnitBase* hero = HeroAt(f, seat);
        if (hero == null || (uint)index >= (uint)hero->AbilityComponent.slotInfosSize) return;
        ref SlotInfo s = ref hero->AbilityComponent.slotInfos(index);
        Sim.Modes.MapBase? mode = VorlenMgr.GetCurrentMap(f);
        List<SlotType>? discardable = mode?.baseMapConf?.discardable;
        if (mode is null || discardable is null || !discardable.Contains(s.sType)) return;

        FPVector2 point;
        if (position is { } given)
        {
            point = given;
        }
        else
        {
            // Two draws every time, so the generator's state does not depend on the slot.
            int a = f.RNG->Next(-DropSpread, DropSpread + 1);
            int b = f.RNG->Next(-DropSpread, DropSpread + 1);
            point = hero->Transform2D.Position + new FPVector2((FP)a / 10, (FP)b / 10);
            NavMeshMgr.SamplePosition(f, ref point, SampleRange, -1);
        }

        if (s.sType is SlotType.MainWeaponAbility or SlotType.CommonWeapon)
        {
            if (Sim.Modes.AITools.SearchShowdownItemID(s.parameter, out int itemId)) mode.GenShowdownItem(f, itemId, point, FP._0, null);
        }
        else if (s.sType == SlotType.Rich)
        {
            for (int i = 0; i < s.count; i++)
                mode.GenShowdownItem(f, s.parameter, point + Sim.Modes.AI.Circular(f, DropRingRadius, s.count, i), FP._0, null);
        }

        s.durability = 0;
        s.sType = SlotType.None;
        s.id = 0;
        s.parameter = 0;
        s.count = 0;
    }

    private static Qtn_GameUnitBase* HeroAt(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current;
        return null;
    }

    /// <summary>Items that need a season score; a later title row for the same item wins.</summary>
    public static void InitRestrictShowdownItem()
    {
        Restrictions restrictions = Restrictions.Of;
        if (Volatile.Read(ref restrictions.Map) is not null) return;
        var map = new Dictionary<int, int>();
        foreach (ConfSeasonTitle row in ConfSeasonTitle.array)
            if (row.unlockFunction == 98 && row.awardType.Length > 0) map[row.awardType[0]] = row.minScore;
        // Two first callers build the same map; whichever lands first is kept.
        Interlocked.CompareExchange(ref restrictions.Map, map, null);
    }
}
