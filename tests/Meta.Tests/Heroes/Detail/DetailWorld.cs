using System;
using System.IO;
using System.Numerics;
using Client.Content;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Detail;

/// <summary>A store world with the content's tables and pictures, the screen templates and the panel manager up, for the hero detail.</summary>
internal sealed class DetailWorld : StoreWorld
{
    public DetailWorld()
    {
        Canvas = HeroScreens.Up(W);
        Step();
    }

    public Canvas Canvas { get; }

    public void Own(int hero, int powerup = 0) =>
        W.Store.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = powerup };

    public void OwnSkin(int skin) => W.Store.skinDict[skin] = new DSkinInfo { sn = skin };

    public static Table_HeroDB.HeroData Hero(int id) => Table_HeroDB.GetHeroDataById(id)!;

    public static UIPanelHeroDetail Shown() =>
        PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName) ?? throw new InvalidOperationException("the hero detail is not open");

    /// <summary>Replaces the hero table with heroes 101, 102 and 104 whose acquire type and text are given for 101.</summary>
    public void HeroRows(int acquireType101, string acquireDesc101) =>
        W.Table(ConfHero.Table, string.Join("\n",
            $"101,hero_name_tank,2001,3101,0,500,{acquireType101},{acquireDesc101},0,1011,2115,2121",
            "102,hero_name_assassin,0,2002,200,800,1,,0,1021,2122,2123",
            "104,hero_name_support,0,3104,100,300,1,,0,1041,2009,2010"));

    /// <summary>Sets one constant, keeping the others, and forgets what was read of the old one.</summary>
    public void Constant(string key, string value)
    {
        var rows = new System.Collections.Generic.List<string>();
        foreach (ConfConstants row in ConfConstants.array)
        {
            if (row.sn != key) rows.Add(row.sn + "," + Quoted(row.value));
        }
        rows.Add(key + "," + Quoted(value));
        W.Table(ConfConstants.Table, string.Join("\n", rows));
        Client.Core.ConstData.unLockCats = null;
    }

    static string Quoted(string value) => value.Contains(',') || value.Contains('"') ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;

    /// <summary>The detail's own object of that name.</summary>
    public static GameObject Part(UIPanelHeroDetail detail, string name) =>
        System.Linq.Enumerable.First(detail.GameObject.GetComponentsInChildren<RectTransform>(true), t => t.GameObject.Name == name).GameObject;

    public void Click(Component target) => Host.Click(target.GameObject);

    public void Click(GameObject target) => Host.Click(target);
}
