using System.Collections.Generic;
using Client.Content;
using Client.Session;
using Engine.Core;
using Game;
using Kit.Logging;

namespace Dunmere;

/// <summary>
/// The hero and skin database: the lists on the built-in template "DB/DB_VLHero", taken once on first use.
/// Lookups go through the lists in order and the first match wins.
/// </summary>
public sealed class VLHeroDB : Behaviour
{
    public const string TemplatePath = "DB/DB_VLHero";

    public List<VLHero> heroList = new();
    public List<VLHeroSkin> skinList = new();

    sealed class State
    {
        public bool initiated;
        public List<VLHero> allheroList = new();
        public List<VLHeroSkin> allSkinList = new();
    }

    static State S => ClientSession.Current.Get<State>();

    public static bool initiated => S.initiated;

    public static List<VLHero> allheroList => S.allheroList;

    public static List<VLHeroSkin> allSkinList => S.allSkinList;

    public static void Init()
    {
        State s = S;
        if (s.initiated) return;
        s.initiated = true;
        Log.Debug("VLHeroDB Init");
        VLHeroDB? db = LoadDB();
        s.allheroList = new List<VLHero>(db?.heroList ?? new List<VLHero>());
        s.allSkinList = new List<VLHeroSkin>(db?.skinList ?? new List<VLHeroSkin>());
    }

    public static VLHero? CloneHero(int ID) => GetHero(ID)?.Clone();

    public static VLHeroSkin? CloneSkin(int ID) => GetSkin(ID)?.Clone();

    public static VLHero? GetHero(int ID)
    {
        Init();
        return allheroList.Find(h => h.ID == ID);
    }

    public static VLHeroSkin? GetSkin(int ID)
    {
        Init();
        return allSkinList.Find(s => s.ID == ID);
    }

    public static GameObject? GetHeroPrefab(int ID) => GetHero(ID)?.heroPrefab;

    public static GameObject? GetSkinPrefab(int ID) => GetSkin(ID)?.heroPrefab;

    public static List<VLHero> GetAllHeroes()
    {
        Init();
        return allheroList;
    }

    public static List<VLHeroSkin> GetAllSkins()
    {
        Init();
        return allSkinList;
    }

    /// <summary>A new list of the heroes of the class, in list order; every hero for <see cref="HeroFilter.All"/>.</summary>
    public static List<VLHero> GetAllHeroesByFilter(HeroFilter filter)
    {
        Init();
        return filter == HeroFilter.All ? new List<VLHero>(allheroList) : allheroList.FindAll(h => h.heroClass == filter);
    }

    /// <summary>A new list of the skins the hero wears, in list order.</summary>
    public static List<VLHeroSkin> GetAllSkinsByHero(int heroSn)
    {
        Init();
        return allSkinList.FindAll(s => s.heroID == heroSn);
    }

    /// <summary>The template's component, looked up again on every call; the shared lists are not touched.</summary>
    public static VLHeroDB? LoadDB() => RecordDatabases.Load<VLHeroDB>(TemplatePath);

    public static List<VLHero>? LoadHero() => LoadDB()?.heroList;

    public static List<VLHero> LoadHeroClone() => LoadDB()?.heroList.ConvertAll(h => h.Clone()) ?? new List<VLHero>();
}
