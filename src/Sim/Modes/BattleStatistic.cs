/*
 * Keeps running totals for one match per seat: general statistics, statistics per item, layer HP
 * and buff levels. The static methods write: they reach the shared instance through the frame's
 * match, find or create the seat's inner map with Get, and then add to the old figure or overwrite
 * it. The first time a key or item appears it is also noted in an order list, and the in-order
 * getters walk those lists while taking the figures from the maps. A map and its order list must
 * therefore change together.
 */
using System.Collections.Generic;
using Sim.Core;

namespace Sim.Modes;

/// <summary>
/// Per-seat tallies of one match, outside the frame (<see cref="MatchContext.BattleStatistic"/>): appended on verified
/// frames only so each event counts once however often its tick is predicted. Cleared when a simulation starts.
/// </summary>
public sealed class BattleStatistic
{
    /// <summary>
    /// The numeric values decide how the sorted maps below are ordered, so renumbering changes a
    /// plain walk over them; the order lists are unaffected.
    /// </summary>
    public enum BattleStatisticsKey
    {
        Killed = 0,
        Damage = 1,
        Health = 2,
        Death = 3,
        Assist = 4,
        HeroDamage = 5,
        MonsterDamage = 6,
        MonsterKill = 7,
        BuildingDamage = 8,
        BuildingKill = 9,
        SoldierDamage = 10,
        SoldierKill = 11,
        ed = 12,
        ek = 13,
        box = 14,
    }

    public readonly SortedDictionary<int, SortedDictionary<BattleStatisticsKey, long>> seat_BattleStatistic = new();
    public readonly SortedDictionary<int, SortedDictionary<BattleStatisticsKey, SortedDictionary<int, long>>> seat_EquipStatistic = new();
    public readonly SortedDictionary<int, SortedDictionary<int, int>> layer_Hp = new();

    // The result text lists statistics in the order the battle first recorded them, which sorted maps forget.
    private readonly SortedDictionary<int, List<BattleStatisticsKey>> _keyOrder = new();
    /// <summary>
    /// One flat sequence of pairs per seat, from which GetEquipDataInOrder rebuilds the grouping by
    /// key.
    /// </summary>
    private readonly SortedDictionary<int, List<(BattleStatisticsKey Key, int ItemId)>> _equipOrder = new();
    public readonly SortedDictionary<int, SortedDictionary<int, int>> buffer_lv = new();

    /// <summary>
    /// Totals and order lists are emptied together. An order entry left behind would make an
    /// in-order read look up a missing key, and throw, once the seat records something else.
    /// </summary>
    public void Clear()
    {
        seat_BattleStatistic.Clear();
        seat_EquipStatistic.Clear();
        layer_Hp.Clear();
        buffer_lv.Clear();
        _keyOrder.Clear();
        _equipOrder.Clear();
    }

    public static void AppendValue(Frame f, int seat, BattleStatisticsKey key, long value)
    {
        if (!f.IsVerified) return;
        BattleStatistic s = f.Match.BattleStatistic;
        SortedDictionary<BattleStatisticsKey, long> totals = Get(s.seat_BattleStatistic, seat);
        // A missing key leaves old at 0 and joins the order list once, even for a value of 0.
        // Recording Damage 30, Killed 1, Damage 20 gives 50 and 1, in the order Damage, Killed.
        if (!totals.TryGetValue(key, out long old)) Get(s._keyOrder, seat).Add(key);
        totals[key] = old + value;
    }

    public static void AppendEquipValue(Frame f, int seat, BattleStatisticsKey key, int itemId, long value)
    {
        if (!f.IsVerified) return;
        BattleStatistic s = f.Match.BattleStatistic;
        SortedDictionary<int, long> items = Get(Get(s.seat_EquipStatistic, seat), key);
        if (!items.TryGetValue(itemId, out long old)) Get(s._equipOrder, seat).Add((key, itemId));
        items[itemId] = old + value;
    }

    /// <summary>
    /// Overwrites rather than adds, so setting the same layer again leaves just the latest HP.
    /// </summary>
    public static void SetAdvLayerStartHpValue(Frame f, int seat, int layer, int hp) => Get(f.Match.BattleStatistic.layer_Hp, seat)[layer] = hp;

    /// <summary>
    /// Levels add up: a buffer chosen at 1 and later at 2 ends at 3, as a missing entry starts from
    /// 0.
    /// </summary>
    public static void AppendAdvLayerChooseBuffLV(Frame f, int seat, int bufferID, int lv)
    {
        if (!f.IsVerified) return;
        SortedDictionary<int, int> levels = Get(f.Match.BattleStatistic.buffer_lv, seat);
        levels.TryGetValue(bufferID, out int old);
        levels[bufferID] = old + lv;
    }

    /// <summary>
    /// Hands out the live map, not a copy, or null for a seat with nothing recorded.
    /// </summary>
    public SortedDictionary<BattleStatisticsKey, long>? GetData(int seat) => seat_BattleStatistic.GetValueOrDefault(seat);
    public SortedDictionary<BattleStatisticsKey, SortedDictionary<int, long>>? GetEquipData(int seat) => seat_EquipStatistic.GetValueOrDefault(seat);
    /// <summary>A seat's tallies in the order the battle first recorded each key.</summary>
    public List<(BattleStatisticsKey Key, long Value)> GetDataInOrder(int seat)
    {
        var list = new List<(BattleStatisticsKey, long)>();
        if (!seat_BattleStatistic.TryGetValue(seat, out SortedDictionary<BattleStatisticsKey, long>? totals) || !_keyOrder.TryGetValue(seat, out List<BattleStatisticsKey>? order)) return list;
        foreach (BattleStatisticsKey key in order) list.Add((key, totals[key]));
        return list;
    }

    /// <summary>A seat's equipment tallies: keys in first-recorded order, each with its items in first-recorded order.</summary>
    public List<(BattleStatisticsKey Key, List<(int ItemId, long Value)> Items)> GetEquipDataInOrder(int seat)
    {
        var list = new List<(BattleStatisticsKey, List<(int, long)>)>();
        if (!seat_EquipStatistic.TryGetValue(seat, out var byKey) || !_equipOrder.TryGetValue(seat, out var order)) return list;
        foreach ((BattleStatisticsKey key, int itemId) in order)
        {
            // Groups items under the place where their key first appeared: (Damage, 7), (Killed,
            // 7), (Damage, 3) becomes Damage with 7 and 3, then Killed with 7.
            int at = list.FindIndex(e => e.Item1 == key);
            if (at < 0)
            {
                list.Add((key, new List<(int, long)>()));
                at = list.Count - 1;
            }
            list[at].Item2.Add((itemId, byKey[key][itemId]));
        }
        return list;
    }

    public SortedDictionary<int, int>? GetAdvLayerHp(int seat) => layer_Hp.GetValueOrDefault(seat);
    public SortedDictionary<int, int>? GetAdvBufflv(int seat) => buffer_lv.GetValueOrDefault(seat);

    /// <summary>
    /// Stores a new empty value on a miss, so it belongs on the write path; the getters use plain
    /// lookups, and asking about an unknown seat does not create it.
    /// </summary>
    private static TValue Get<TKey, TValue>(SortedDictionary<TKey, TValue> map, TKey key) where TKey : notnull where TValue : new()
    {
        if (!map.TryGetValue(key, out TValue? value))
        {
            value = new TValue();
            map[key] = value;
        }
        return value;
    }
}
