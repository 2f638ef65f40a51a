/*
 * Loads and looks up weapon battle rows through a per-world WeaponTable, which reads 18 columns a
 * row with WeaponBattleData.Read. Init swaps in new rows only after the whole file has been read.
 */
using System.Collections.Generic;
using Kit.Scopes;

namespace Game;

/// <summary>The weapons' battle values from "WeaponBattleData.csv".</summary>
public static class Table_WeaponBattleData
{
    // each world loads its own rows
    internal static WeaponTable<WeaponBattleData> Table =>
        StateScope.Current.Get(static () => new WeaponTable<WeaponBattleData>("WeaponBattleData.csv", "WeaponBattleData is not found.", 18, WeaponBattleData.Read, w => w.ID, w => w.heroId));

    public static IReadOnlyDictionary<int, WeaponBattleData> s_datas => Table.Datas;
    /// <summary>
    /// Groups rows by heroId; a repeated ID stays twice here, while s_datas keeps its last row.
    /// </summary>
    public static IReadOnlyDictionary<int, List<WeaponBattleData>> s_heroIdToWeapons => Table.HeroIdToWeapons;

    public static bool Init() => Table.Init();
    public static WeaponBattleData? GetDataById(int id) => Table.GetDataById(id);
    public static List<WeaponBattleData>? GetWeaponsByHeroId(int heroId) => Table.GetWeaponsByHeroId(heroId);
}
