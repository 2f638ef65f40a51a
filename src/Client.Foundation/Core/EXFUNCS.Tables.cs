using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Session;
using Game;
using Kit.Logging;

namespace Client.Core;

public static partial class EXFUNCS
{
    sealed class TablesState
    {
        public Func<int, int> ReadSavedWeapon = static _ => -1;
    }

    /// <summary>The weapon saved as a hero's choice, -1 for none; the player data subsystem supplies the saved one.</summary>
    public static Func<int, int> ReadSavedWeapon
    {
        get => ClientSession.Current.Get<TablesState>().ReadSavedWeapon;
        set => ClientSession.Current.Get<TablesState>().ReadSavedWeapon = value;
    }

    /// <summary>The score span of a grade: up to the next grade, or its own need for the last one.</summary>
    public static int GetScoreNeed(ConfGradeReward conf) =>
        ConfGradeReward.Get(conf.sn + 1) is { } next ? next.ScoreNeed - conf.ScoreNeed : conf.ScoreNeed;

    public static int GetScoreNeed(ConfSeasonTitle conf) =>
        ConfSeasonTitle.Get(conf.sn + 1) is { } next ? next.minScore - conf.minScore : conf.minScore;

    /// <summary>The hero's saved weapon, else the first the weapon table lists for it; -1 (logged) for an unknown hero.</summary>
    public static int GetDefaultWeapon(int heroId)
    {
        if (!Table_HeroDB.HaveHero(heroId))
        {
            Log.Error("GetDefaultWeapon error with hero id：" + heroId.ToString(CultureInfo.InvariantCulture));
            return -1;
        }
        int saved = ReadSavedWeapon(heroId);
        if (saved != -1)
        {
            return saved;
        }
        // loaded once at start-up, after which the table bundle is released: a reload then finds no text
        if (Table_WeaponUIData.s_heroIdToWeapons.Count == 0) Table_WeaponUIData.Init();
        List<WeaponUIData>? weapons = Table_WeaponUIData.GetWeaponsByHeroId(heroId);
        // the tables are expected to list a weapon for every hero; none is answered as no weapon
        return weapons is { Count: > 0 } ? weapons[0].ID : -1;
    }
}
