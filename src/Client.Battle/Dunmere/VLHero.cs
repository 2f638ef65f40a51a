using System;
using System.Collections.Generic;
using Engine.Core;
using Game;

namespace Dunmere;

/// <summary>A hero of the hero database: its pictures, class, prices, ratings, stat lines, skill texts and model template.</summary>
public class VLHero : VLItem
{
    public string smallIcon = "";
    public string cornerIcon = "";
    public string portrait = "";
    public HeroFilter heroClass;
    public List<VLPrice> price = new();
    public string itemIcon = "";
    public int survive = 1;
    public int damage = 1;
    public int difficulty = 1;
    public List<int> levelFactor = new() { 1, 1, 1, 2, 2, 3, 4 };
    public int masterFactor = 8;
    public string hpDesc = "";
    public int hpBase;
    public int hpInc;
    public string atkDesc = "";
    public int atkBase;
    public int atkInc;
    public string skillDesc = "";
    public List<string> skillField = new();
    public List<int> skillValue = new();
    public List<int> skillValueInc = new();
    public string masterSkillDesc = "";
    public MasterSkillType[] masterSkillType = Array.Empty<MasterSkillType>();
    public int[] masterSkillId = Array.Empty<int>();
    public GameObject? heroPrefab;

    public VLHero()
    {
    }

    /// <summary>
    /// A copy with lists and prices of its own. The corner icon, the ratings, the master factor and the master skill
    /// are not carried over: the copy keeps the defaults whatever <paramref name="hero"/> holds.
    /// </summary>
    public VLHero(VLHero hero) : base(hero)
    {
        smallIcon = hero.smallIcon;
        portrait = hero.portrait;
        heroClass = hero.heroClass;
        itemIcon = hero.itemIcon;
        hpDesc = hero.hpDesc;
        hpBase = hero.hpBase;
        hpInc = hero.hpInc;
        atkDesc = hero.atkDesc;
        atkBase = hero.atkBase;
        atkInc = hero.atkInc;
        skillDesc = hero.skillDesc;
        heroPrefab = hero.heroPrefab;
        levelFactor = new List<int>(hero.levelFactor);
        skillField = new List<string>(hero.skillField);
        skillValue = new List<int>(hero.skillValue);
        skillValueInc = new List<int>(hero.skillValueInc);
        price = hero.price.ConvertAll(p => p.Clone());
    }

    public virtual VLHero Clone() => new(this);

    /// <summary>The hero this entry stands for: a hero is its own.</summary>
    public virtual int GetHeroSn() => ID;

    /// <summary>The honour rank of the cups and the progress towards the next.</summary>
    public static LevelWithExpPercent GetHeroLevelWithExpPercent(long heroScorePeak, int heroScore) =>
        Table_HeroDB.GetHeroLevelWithExpPercent(heroScorePeak, heroScore);

    /// <summary>The cups that fill the rank.</summary>
    public static int GetRankFullScore(int rank) => Table_HeroDB.GetRankFullScore(rank);
}
