/*
 * Loads and looks up weapon feature rows by ID through a per-world WeaponTable of 4 columns. It
 * passes null as the hero selector, so the rows are not grouped by hero.
 */
using System.Collections.Generic;
using Kit.Scopes;

namespace Game;

/// <summary>The weapon features from "WeaponFeatureData.csv".</summary>
public static class Table_WeaponFeatureData
{
    // each world loads its own rows
    internal static WeaponTable<WeaponFeatureData> Table =>
        StateScope.Current.Get(static () => new WeaponTable<WeaponFeatureData>("WeaponFeatureData.csv", "WeaponFeatureData is not found.", 4, WeaponFeatureData.Read, w => w.ID, null));

    public static IReadOnlyDictionary<int, WeaponFeatureData> s_datas => Table.Datas;

    /// <summary>
    /// Returns false and keeps the earlier rows when the text is missing, malformed or has no rows.
    /// </summary>
    public static bool Init() => Table.Init();
    public static WeaponFeatureData? GetDataById(int id) => Table.GetDataById(id);
}
