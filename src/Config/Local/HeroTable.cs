/*
 * Loads one hero or boss file and answers lookups on its rows. Init parses into local collections
 * and swaps them in together once the whole file has passed, so queries see either the old rows or
 * the new ones. Ids up to 999 go to the hero collections, higher ones to the skin collections.
 * Some queries return the stored lists themselves, others new lists of the same rows, and only the
 * Share methods copy the rows.
 */
using System.Collections.Generic;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Game;

/// <summary>The collections and loading shared by the hero and the boss table.</summary>
internal sealed class HeroTable
{
    private readonly string _file;
    private readonly int _columns;
    /// <summary>
    /// Does two jobs: it is the text logged by Finished, and being non-null it also makes Fill read
    /// the speed column. Passing null turns both off.
    /// </summary>
    private readonly string? _finishedLog;

    public HeroTable(string file, int columns, string? finishedLog)
    {
        _file = file;
        _columns = columns;
        _finishedLog = finishedLog;
    }

    public Dictionary<int, HeroData> HeroDatas { get; private set; } = new();
    public Dictionary<int, SkinData> SkinDatas { get; private set; } = new();
    public List<HeroData> AllHeros { get; private set; } = new();
    public List<SkinData> AllSkins { get; private set; } = new();
    public HashSet<int> AllDefaultWeapons { get; private set; } = new();
    /// <summary>
    /// Has no setter: the one list is cleared and refilled, so whoever holds it sees each new draw.
    /// </summary>
    public List<HeroData> RandomList { get; } = new();

    /// <summary>
    /// Reads the whole file before replacing anything, so a missing or bad file leaves the rows of the
    /// last good load in place.
    /// </summary>
    /// <returns>True when the file was read whole.</returns>
    public bool Init()
    {
        string? text = LocalTableManager.LoadText(_file);
        if (text is null)
        {
            Log.Error($"{_file} is not found.");
            Finished();
            return false;
        }
        var heroDatas = new Dictionary<int, HeroData>();
        var skinDatas = new Dictionary<int, SkinData>();
        var allHeros = new List<HeroData>();
        var allSkins = new List<SkinData>();
        var defaultWeapons = new HashSet<int>();
        // Counts data rows only; CsvTable.Rows skips comment rows, so a file with nothing but
        // comments under its header is refused too.
        int rows = 0;
        // CsvTable.Rows is lazy, so its header, width and duplicate id errors surface while the
        // loop runs, and the loop itself has to be inside the try.
        try
        {
            foreach (CsvRow row in CsvTable.Rows(_file, text, _columns))
            {
                rows++;
                int id = row.StrictInt(0);
                HeroData data;
                if (id > 999)
                {
                    var skin = new SkinData { ID = id, heroID = id / 10 };
                    skin.Fill(row, _finishedLog is not null);
                    skinDatas[id] = skin;
                    allSkins.Add(skin);
                    data = skin;
                }
                else
                {
                    data = new HeroData { ID = id };
                    data.Fill(row, _finishedLog is not null);
                    heroDatas[id] = data;
                    allHeros.Add(data);
                }
                // Skins count as well as heroes. An empty weapon cell reads as 0, which puts 0 in
                // the set.
                defaultWeapons.Add(data.defaultWeaponId);
            }
        }
        catch (LocalTableFormatException e)
        {
            Log.Error($"{e.Message}; the table keeps its previous rows");
            return false;
        }
        // a header with no rows under it is a cut or mistaken file, refused as a damaged binary table is
        if (rows == 0)
        {
            Log.Error($"{_file}: the file has a header and no rows; the table keeps its previous rows");
            return false;
        }
        // Nothing from here on parses, so a refused file never gets this far. The collections are
        // replaced, not cleared, so a list fetched before a reload keeps the old rows.
        HeroDatas = heroDatas;
        SkinDatas = skinDatas;
        AllHeros = allHeros;
        AllSkins = allSkins;
        AllDefaultWeapons = defaultWeapons;
        // The drawn heroes are rows of the previous load, so the draw is dropped with them.
        RandomList.Clear();
        Finished();
        return true;
    }

    private void Finished()
    {
        if (_finishedLog is not null) Log.Info(_finishedLog);
    }

    public bool HaveHero(int id) => HeroDatas.ContainsKey(id) || SkinDatas.ContainsKey(id);

    /// <summary>
    /// Falls back to the skins, so an id above 999 can return a SkinData; null when neither has the
    /// id.
    /// </summary>
    public HeroData? GetHeroDataById(int id) =>
        HeroDatas.TryGetValue(id, out HeroData? hero) ? hero : GetSkinDataById(id);

    public SkinData? GetSkinDataById(int id) => SkinDatas.TryGetValue(id, out SkinData? skin) ? skin : null;

    /// <summary>
    /// The list is new and may be changed, but its rows are the table's own. Skins are not
    /// included.
    /// </summary>
    public List<HeroData> GetAllHeroesByFilter(HeroFilter filter)
    {
        if (filter == HeroFilter.All) return new List<HeroData>(AllHeros);
        var list = new List<HeroData>();
        foreach (HeroData hero in AllHeros)
            if (hero.heroClass == filter) list.Add(hero);
        return list;
    }

    /// <summary>
    /// Null past the end of the last draw, or before any draw; the index must not be negative.
    /// </summary>
    public HeroData? RandomHero(int index) => index < RandomList.Count ? RandomList[index] : null;

    /// <summary>
    /// Each pick is independent, so one hero can appear several times. Returns null without heroes,
    /// and otherwise RandomList itself, which the next call or successful Init empties.
    /// </summary>
    public List<HeroData>? CreateRandomHero(int count)
    {
        RandomList.Clear();
        if (AllHeros.Count == 0) return null;
        for (int i = 0; i < count; i++)
            RandomList.Add(AllHeros[LocalTableManager.NextRandom(0, AllHeros.Count)]);
        return RandomList;
    }

    /// <summary>
    /// A negative id returns the stored list of all skins, which callers must not change; any other
    /// id returns a new list, empty when the hero has no skins.
    /// </summary>
    public List<SkinData> GetAllSkins(int heroId)
    {
        if (heroId < 0) return AllSkins;
        var list = new List<SkinData>();
        foreach (SkinData skin in AllSkins)
            if (skin.heroID == heroId) list.Add(skin);
        return list;
    }

    /// <summary>
    /// Deep copies, so the caller may change the rows without touching the table.
    /// </summary>
    public List<HeroData> ShareHeros()
    {
        var copies = new List<HeroData>(AllHeros.Count);
        foreach (HeroData hero in AllHeros) copies.Add(hero.DeepCopy());
        return copies;
    }

    public List<SkinData> ShareSkins()
    {
        var copies = new List<SkinData>(AllSkins.Count);
        foreach (SkinData skin in AllSkins) copies.Add((SkinData)skin.DeepCopy());
        return copies;
    }

    public bool IsDefaultWeapon(int weaponId) => AllDefaultWeapons.Contains(weaponId);
}
