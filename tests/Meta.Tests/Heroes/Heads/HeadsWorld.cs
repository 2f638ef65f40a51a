using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Client.Content;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Heads;

/// <summary>A store world with the content's pictures, the screen templates and the panel manager up, for hero heads, cards and the selector.</summary>
internal sealed class HeadsWorld : StoreWorld
{
    public HeadsWorld()
    {
        Canvas = HeroScreens.Up(W);
        Step();
    }

    public Canvas Canvas { get; }

    public void Own(int hero, int powerup = 0, int awakeSkill = 0) =>
        W.Store.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = powerup, awakeSkill = awakeSkill };

    /// <summary>Opens the selector and lets it start, as the player would see it.</summary>
    public UIIntroHeroSelect Selector()
    {
        UIIntroHeroSelect screen = Screens.Show<UIIntroHeroSelect>()?.Open() ?? throw new InvalidOperationException("the selector did not open");
        Step(2);
        return screen;
    }

    public static UIHeroHead[] Heads(UIIntroHeroSelect screen) => screen.herosGridLayer!.GameObject.GetComponentsInChildren<UIHeroHead>().ToArray();

    public static UIHeroElement Card(UIIntroHeroSelect screen, int hero) =>
        screen.herosGridLayer!.GameObject.GetComponentsInChildren<UIHeroElement>(true).Single(c => c.GetHeroID() == hero);

    /// <summary>A selector cell of its own on the canvas, unfilled.</summary>
    public GameObject Cell()
    {
        GameObject template = Host.Runtime.Resources.Load<GameObject>(UIIntroHeroSelect.path_Intro_SelectHero)!;
        GameObject prefab = template.GetComponent<UIIntroHeroSelect>()!.heroPrefab!;
        GameObject cell = EngineObject.Instantiate(prefab, Canvas.Transform);
        cell.SetActive(true);
        return cell;
    }

    public static Table_HeroDB.HeroData Hero(int id) => Table_HeroDB.GetHeroDataById(id)!;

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

    // a list constant holds commas: quoted, as the table file holds it
    static string Quoted(string value) => value.Contains(',') || value.Contains('"') ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;

    public void Click(Component target) => Host.Click(target.GameObject);
}
