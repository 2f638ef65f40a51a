using System.Collections.Generic;
using Kit.Scopes;

namespace Game;

/// <summary>The weapons' display values from "WeaponUIData.csv".</summary>
public static class Table_WeaponUIData
{
    // each world loads its own rows
    internal static WeaponTable<WeaponUIData> Table =>
        StateScope.Current.Get(static () => new WeaponTable<WeaponUIData>("WeaponUIData.csv", "WeaponUIData is not found.", 47, WeaponUIData.Read, w => w.ID, w => w.heroId));

    public static IReadOnlyDictionary<int, WeaponUIData> s_datas => Table.Datas;
    public static IReadOnlyDictionary<int, List<WeaponUIData>> s_heroIdToWeapons => Table.HeroIdToWeapons;

    /// <returns>False when the file was missing or bad; the rows of the last good load stay.</returns>
    public static bool Init() => Table.Init();
    public static WeaponUIData? GetDataById(int id) => Table.GetDataById(id);

    /// <summary>The hero's weapons in file order (a shared list), or null.</summary>
    public static List<WeaponUIData>? GetWeaponsByHeroId(int heroId) => Table.GetWeaponsByHeroId(heroId);
}
