/*
 * Gives static access to the boss rows, forwarding to one HeroTable per world that StateScope
 * keeps. LocalTableManager.InitLocalTable calls Init right after the hero table's, and the lookups
 * then read what that load stored. Rows use the hero table's own row types, but the rows and the
 * random selection are separate from the heroes'. The rank methods go to HeroRank instead.
 */
using System.Collections.Generic;
using Kit.Scopes;

namespace Game;

/// <summary>The bosses from "BossDB.csv": the hero table's layout without the speed column.</summary>
public static class Table_BossDB
{
    // each world loads its own rows
    private sealed class Holder
    {
        /// <summary>
        /// 40 columns against the hero table's 41, and null where that table passes its finish
        /// message.
        /// </summary>
        public readonly HeroTable Table = new("BossDB.csv", 40, null);
    }

    /// <summary>
    /// Looked up again on each access, so callers follow the current world; a kept reference would
    /// stay with the old one.
    /// </summary>
    internal static HeroTable Table => StateScope.Current.Get<Holder>().Table;

    public static IReadOnlyDictionary<int, Table_HeroDB.HeroData> s_heroDatas => Table.HeroDatas;
    public static IReadOnlyDictionary<int, Table_HeroDB.SkinData> s_skinDatas => Table.SkinDatas;
    public static List<Table_HeroDB.HeroData> s_allHeros => Table.AllHeros;
    public static List<Table_HeroDB.SkinData> s_allSkins => Table.AllSkins;
    public static IReadOnlySet<int> s_allDefaultWeapons => Table.AllDefaultWeapons;
    public static List<Table_HeroDB.HeroData> s_randomList => Table.RandomList;

    public static bool Init() => Table.Init();
    public static bool HaveHero(int id) => Table.HaveHero(id);
    public static Table_HeroDB.HeroData? GetHeroDataById(int id) => Table.GetHeroDataById(id);
    public static Table_HeroDB.SkinData? GetSkinDataById(int id) => Table.GetSkinDataById(id);
    public static List<Table_HeroDB.HeroData> GetAllHeroesByFilter(HeroFilter filter) => Table.GetAllHeroesByFilter(filter);
    /// <summary>
    /// Reads the selection that CreateRandomHero draws on this table, not the one drawn on the hero
    /// table.
    /// </summary>
    public static Table_HeroDB.HeroData? RandomHero(int index) => Table.RandomHero(index);
    public static List<Table_HeroDB.HeroData>? CreateRandomHero(int count) => Table.CreateRandomHero(count);
    public static List<Table_HeroDB.HeroData> GetAllHeros() => Table.AllHeros;
    public static List<Table_HeroDB.SkinData> GetAllSkins(int heroId) => Table.GetAllSkins(heroId);
    public static List<Table_HeroDB.HeroData> ShareHeros() => Table.ShareHeros();
    public static List<Table_HeroDB.SkinData> ShareSkins() => Table.ShareSkins();
    public static bool IsDefaultWeapon(int weaponId) => Table.IsDefaultWeapon(weaponId);
    public static int GetRankFullScore(int rank) => HeroRank.GetRankFullScore(rank);
    public static LevelWithExpPercent GetHeroLevelWithExpPercent(long heroScorePeak, int heroScore) =>
        HeroRank.GetHeroLevelWithExpPercent(heroScorePeak, heroScore);
    public static LevelWithExpPercent GetHeroPercentWithLevel(int level, int heroCup) =>
        HeroRank.GetHeroPercentWithLevel(level, heroCup);
}
