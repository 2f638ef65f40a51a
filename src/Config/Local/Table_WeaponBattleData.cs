using System.Collections.Generic;

namespace Game;

/// <summary>The weapons' battle values from "WeaponBattleData.csv".</summary>
public static class Table_WeaponBattleData
{
    internal static readonly WeaponTable<WeaponBattleData> Table =
        new("WeaponBattleData.csv", "WeaponBattleData is not found.", 18, WeaponBattleData.Read, w => w.ID, w => w.heroId);

    public static IReadOnlyDictionary<int, WeaponBattleData> s_datas => Table.Datas;
    public static IReadOnlyDictionary<int, List<WeaponBattleData>> s_heroIdToWeapons => Table.HeroIdToWeapons;

    public static bool Init() => Table.Init();
    public static void Clear() => Table.Clear();
    public static WeaponBattleData? GetDataById(int id) => Table.GetDataById(id);
    public static List<WeaponBattleData>? GetWeaponsByHeroId(int heroId) => Table.GetWeaponsByHeroId(heroId);
}
