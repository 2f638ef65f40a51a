using System.Collections.Generic;
using Kit.Scopes;

namespace Game;

/// <summary>The heroes and their skins from "HeroDB.csv".</summary>
public static partial class Table_HeroDB
{
    // each world loads its own rows
    private sealed class Holder
    {
        public readonly HeroTable Table = new("HeroDB.csv", 41, "Table Hero DB init Finished");
    }

    internal static HeroTable Table => StateScope.Current.Get<Holder>().Table;

    public static IReadOnlyDictionary<int, HeroData> s_heroDatas => Table.HeroDatas;
    public static IReadOnlyDictionary<int, SkinData> s_skinDatas => Table.SkinDatas;
    public static List<HeroData> s_allHeros => Table.AllHeros;
    public static List<SkinData> s_allSkins => Table.AllSkins;
    public static IReadOnlySet<int> s_allDefaultWeapons => Table.AllDefaultWeapons;
    public static List<HeroData> s_randomList => Table.RandomList;

    /// <returns>False when the file was missing or bad; the rows of the last good load stay.</returns>
    public static bool Init() => Table.Init();

    public static bool HaveHero(int id) => Table.HaveHero(id);

    /// <summary>The hero row, else the skin row, else null.</summary>
    public static HeroData? GetHeroDataById(int id) => Table.GetHeroDataById(id);

    public static SkinData? GetSkinDataById(int id) => Table.GetSkinDataById(id);

    /// <summary>The skin row when the id is a skin, otherwise the hero row.</summary>
    public static HeroData? GetDataBySkinOrHeroId(int id, out bool isSkin)
    {
        SkinData? skin = Table.GetSkinDataById(id);
        isSkin = skin is not null;
        return skin ?? Table.GetHeroDataById(id);
    }

    /// <summary>A new list of the heroes (no skins) of the class, all of them for <see cref="HeroFilter.All"/>.</summary>
    public static List<HeroData> GetAllHeroesByFilter(HeroFilter filter) => Table.GetAllHeroesByFilter(filter);

    /// <summary>Entry <paramref name="index"/> of the last random selection, null past its end.</summary>
    public static HeroData? RandomHero(int index) => Table.RandomHero(index);

    /// <summary>Draws <paramref name="count"/> heroes, repeats allowed, into the selection.</summary>
    /// <returns>The selection, or null when the table has no heroes.</returns>
    public static List<HeroData>? CreateRandomHero(int count) => Table.CreateRandomHero(count);

    /// <summary>The shared list; callers must not change it.</summary>
    public static List<HeroData> GetAllHeros() => Table.AllHeros;

    /// <summary>The shared list for a negative id, otherwise a new list of that hero's skins.</summary>
    public static List<SkinData> GetAllSkins(int heroId) => Table.GetAllSkins(heroId);

    public static List<HeroData> ShareHeros() => Table.ShareHeros();
    public static List<SkinData> ShareSkins() => Table.ShareSkins();

    public static bool IsDefaultWeapon(int weaponId) => Table.IsDefaultWeapon(weaponId);

    public static int GetRankFullScore(int rank) => HeroRank.GetRankFullScore(rank);

    public static LevelWithExpPercent GetHeroLevelWithExpPercent(long heroScorePeak, int heroScore) =>
        HeroRank.GetHeroLevelWithExpPercent(heroScorePeak, heroScore);

    public static LevelWithExpPercent GetHeroPercentWithLevel(int level, int heroCup) =>
        HeroRank.GetHeroPercentWithLevel(level, heroCup);
}
