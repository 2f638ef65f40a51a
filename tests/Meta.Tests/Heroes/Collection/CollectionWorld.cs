using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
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

namespace Meta.Tests.Heroes.Collection;

/// <summary>
/// A store world over a hero table of its own (every row shaped like the content's first hero), with hero rows,
/// power-up steps and honour levels of its own, the screen templates and the panel manager up.
/// </summary>
internal sealed class CollectionWorld : StoreWorld
{
    static readonly string Root = RepositoryRoot.Find();
    readonly string _local = Path.Combine(Path.GetTempPath(), "collection-local-" + Guid.NewGuid().ToString("N"));

    public const int Universal = intro_HeroPanel.allFragmentSn;

    public CollectionWorld()
    {
        Canvas = HeroScreens.Up(W);
        Directory.CreateDirectory(_local);
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "content", "local"))) File.Copy(file, Path.Combine(_local, Path.GetFileName(file)));
        LocalTableManager.Source = new FolderLocalTableSource(_local);
        W.Table(ConfHeroUpgrade.Table, "0,0,10,100\n1,1,20,200");
        W.Table(ConfHonorLevel.Table, "1,10,0,a\n2,30,0,b\n3,60,0,c\n4,100,0,d");
        W.Store.bagItems = new List<DItem>();
        Step();
    }

    public Canvas Canvas { get; }

    /// <summary>A hero table of <paramref name="ids"/>, each with a hero row whose own fragment is item 3000 + id; all unlocked.</summary>
    public void Heroes(IEnumerable<int> ids, Func<int, int>? heroClass = null)
    {
        int[] all = ids.ToArray();
        string[] lines = File.ReadAllLines(Path.Combine(Root, "content", "local", "HeroDB.csv"));
        string[] template = lines[1].Split(',', 2);
        var rows = new List<string> { lines[0] };
        foreach (int id in all)
        {
            // the class is the eleventh column, after nine plain text columns
            string[] cells = template[1].Split(',', 11);
            cells[9] = (heroClass?.Invoke(id) ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            rows.Add(id + "," + string.Join(",", cells));
        }
        File.WriteAllLines(Path.Combine(_local, "HeroDB.csv"), rows);
        Table_HeroDB.Init();
        W.Table(ConfHero.Table, string.Join("\n", all.Select(id => $"{id},hero_name_{id},0,{3000 + id},0,500,1,acquire_{id},0,0,2115,2121")));
        Unlocked(all);
    }

    /// <summary>The constants' "UNLOCKHEROSNS": every other hero is locked.</summary>
    public void Unlocked(params int[] ids)
    {
        var rows = new List<string>();
        foreach (ConfConstants row in ConfConstants.array)
        {
            if (row.sn != "UNLOCKHEROSNS") rows.Add(row.sn + "," + Quoted(row.value));
        }
        rows.Add("UNLOCKHEROSNS," + Quoted(string.Join(",", ids)));
        W.Table(ConfConstants.Table, string.Join("\n", rows));
        Client.Core.ConstData.unLockCats = null;
    }

    static string Quoted(string value) => value.Contains(',') || value.Contains('"') ? "\"" + value.Replace("\"", "\"\"") + "\"" : value;

    public void Own(int hero, int powerup = 0, int level = 1, int score = 0) =>
        W.Store.heroDict[hero] = new DHeroInfo { id = hero, sn = hero, powerup = powerup, level = level, heroScore = score };

    public void Bag(int item, int count)
    {
        W.Store.bagItems!.RemoveAll(i => i.sn == item);
        W.Store.bagItems.Add(PlayerStoreWorld.Item(item, item, count));
    }

    public void Current(int hero) => W.Store.dHuman = W.Record(hero: hero);

    /// <summary>Opens the collection and steps until its fill is done.</summary>
    public intro_HeroPanel Open(bool scroll = false)
    {
        intro_HeroPanel panel = Screens.TryShow<intro_HeroPanel>()?.Open(scroll) ?? throw new InvalidOperationException("the collection did not open");
        Step(panel.currentClassHeros.Count + 2);
        return panel;
    }

    /// <summary>The cards in the order the grid made them.</summary>
    public static UIHeroElementClick[] Cards(intro_HeroPanel panel)
    {
        Transform grid = panel.heroGridLayoutGroup!.Transform;
        return Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject.GetComponent<UIHeroElementClick>()!).ToArray();
    }

    public static UIHeroElementClick Card(intro_HeroPanel panel, int hero) => Cards(panel).Single(c => c.GetHeroID() == hero);

    /// <summary>A card of its own on the canvas, made from the collection's card template, unfilled.</summary>
    public UIHeroElementClick LooseCard()
    {
        GameObject template = Host.Runtime.Resources.Load<GameObject>(intro_HeroPanel.TemplatePath)!;
        GameObject prefab = template.GetComponent<intro_HeroPanel>()!.heroElementPrefab!;
        GameObject cell = EngineObject.Instantiate(prefab, Canvas.Transform);
        cell.SetActive(true);
        return cell.GetComponent<UIHeroElementClick>()!;
    }

    public static Table_HeroDB.HeroData Hero(int id) => Table_HeroDB.GetHeroDataById(id)!;

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_local, recursive: true);
    }
}
