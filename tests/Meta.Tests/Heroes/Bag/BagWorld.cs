using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Heroes.Bag;

/// <summary>A store world with every handler, the panels, the bag's item rows and a bag that tests fill entry by entry.</summary>
internal sealed class BagWorld : ScreenWorld
{
    public BagWorld()
    {
        Canvas = HeroScreens.Up(H.Store);
        H.User.bagItems = new List<DItem>();
        Host.Step();
    }

    public Canvas Canvas { get; }

    public static BagMgr Mgr => BagMgr.Instance;

    /// <summary>An item row with the bag's columns; the name key is "item_" and the sn.</summary>
    public static string ItemRow(int sn, int itemType = 3, int filter = 0, int useIndex = 0, int rarity = 2, int saleable = 0,
        string batch = "", int sellType = 3, int sellPrice = 0, int func = 0, int p1 = 0, int p2 = 0, int sortIndex = 0) =>
        FormattableString.Invariant($"{sn},item_{sn},item_{sn}_desc,,{itemType},0,{filter},{useIndex},0,{rarity},{saleable},{batch},{sellType},{sellPrice},,0,0,{func},{p1},{p2},0,0,0,icon_none,{sortIndex},,,0,0,,0,0,,0,0,,0,0");

    public void Items(params string[] rows) => H.Store.Table(ConfItem.Table, string.Join("\n", rows));

    /// <summary>Plain items 1..n (sn 9001 on), each in the bag once with count 1.</summary>
    public void PlainItems(int n)
    {
        Items(Enumerable.Range(9001, n).Select(sn => ItemRow(sn)).ToArray());
        for (int i = 0; i < n; i++) Hold(9001 + i, 1);
    }

    long _nextId = 100;

    /// <summary>Puts an entry in the store's bag (no rebuild); the id is given or the next free one.</summary>
    public DItem Hold(int sn, int num, bool lately = false, long? id = null)
    {
        var entry = new DItem { id = id ?? _nextId++, sn = sn, num = num, isLately = lately };
        H.User.bagItems!.Add(entry);
        return entry;
    }

    /// <summary>The bag push: the store changes and the manager rebuilds, as the item-change handler does.</summary>
    public void Push(Action change)
    {
        change();
        Mgr.SetData();
        Host.Step();
    }

    public void Constant(string key, string value)
    {
        var rows = new List<string>();
        foreach (ConfConstants row in ConfConstants.array)
        {
            if (row.sn != key) rows.Add(row.sn + "," + (row.value.Contains(',') || row.value.Contains('"') ? "\"" + row.value.Replace("\"", "\"\"") + "\"" : row.value));
        }
        rows.Add(key + "," + value);
        H.Store.Table(ConfConstants.Table, string.Join("\n", rows));
    }

    public BadgeStatus BagBadge => H.Badges.GetBadgeStatus(BadgeObserveField.Bag);

    public List<CSItemUse> Uses => H.SentOf<CSItemUse>();

    public List<CSItemSell> Sells => H.SentOf<CSItemSell>();

    public Intro_NewBag Open()
    {
        Intro_NewBag screen = Screens.TryShow<Intro_NewBag>()?.Open() ?? throw new InvalidOperationException("the bag did not open");
        Host.Step();
        return screen;
    }

    /// <summary>The screen's cells in child order, shown or not.</summary>
    public static List<BagItemBase> Cells(Intro_NewBag screen) =>
        screen.layerOut!.Transform.Children.Select(t => t.GameObject.GetComponent<BagItemBase>()).OfType<BagItemBase>().ToList();

    public static List<int> ShownSns(Intro_NewBag screen) => Cells(screen).Where(c => c.GameObject.ActiveSelf).Select(c => c.itemSN).ToList();

    public static BagItemBase Cell(Intro_NewBag screen, int sn) => Cells(screen).First(c => c.itemSN == sn);

    public static GameObject Part(Component under, string name) =>
        under.GameObject.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == name).GameObject;
}
