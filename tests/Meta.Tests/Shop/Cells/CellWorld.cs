using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Client.Content;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Cells;

/// <summary>
/// A store world with the panels and the cell templates up, a canvas to hold cells and a record of every click
/// event the cells raise, with its arguments. Cell kinds add their own helpers in partial files.
/// </summary>
internal sealed partial class CellWorld : ScreenWorld
{
    public CellWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        Canvas = DefaultControls.CreateCanvas("Canvas_Root", new Vector2(1280f, 720f));
        Listen();
        Host.Step();
    }

    int _cells;

    public Canvas Canvas { get; }

    /// <summary>The events raised so far, in order, each with its arguments.</summary>
    public List<(EventName Id, object?[] Args)> Events { get; } = new();

    public List<(EventName Id, object?[] Args)> Raised(EventName id) => Events.FindAll(e => e.Id == id);

    public void Player(long coins = 0, long diamonds = 0, long gems = 0, int level = 10)
    {
        DHuman record = H.Store.Record();
        (record.gold, record.diamond, record.gem, record.level) = (coins, diamonds, gems, level);
        H.User.OnGetDHuman(record);
    }

    public void Rows<TRow, TKey>(ConfTable<TRow, TKey> table, string rows) where TRow : class where TKey : notnull => H.Store.Table(table, rows);

    public void Texts(params (string Key, string Text)[] texts) => H.Store.World.Texts(texts);

    /// <summary>An item row of the given kind; the name key is "item_" and the sn.</summary>
    public static string ItemRow(int sn, int itemType, int rarity = 3, int p1 = 0, string icon = "icon_none") =>
        FormattableString.Invariant($"{sn},item_{sn},item_{sn}_desc,,{itemType},0,0,0,0,{rarity},0,,0,0,,0,0,0,{p1},0,0,0,0,{icon},0,,,0,0,,0,0,,0,0,,0,0");

    /// <summary>A common goods row; the list columns take ids joined by '|'.</summary>
    public static string CommonRow(int sn, int itemSn, int goodsType, int diamondPrice, string filterValue = "", int buyCount = 1, string heroArray = "", int rarity = 3) =>
        FormattableString.Invariant($"{sn},goods_{sn},{itemSn},{goodsType},{rarity},{diamondPrice},{diamondPrice},-1,-1,0,{filterValue},0,0,1,{buyCount},0,{heroArray}");

    public void Items(params string[] rows) => Rows(ConfItem.Table, string.Join("\n", rows));

    public void CommonGoods(params string[] rows) => Rows(ConfCommonGoods.Table, string.Join("\n", rows));

    /// <summary>A current diamond discount of a common goods, as the shop's discount list carries it.</summary>
    public void Discount(int goodsSn, int price) =>
        H.User.OnGetCommonGoodsDiscount([new DCommonGoodsDiscount
        {
            goodSn = goodsSn,
            priceCurrency = 1,
            priceValue = price,
            startTime = PlayerStoreWorld.NowMs - 60_000,
            endTime = PlayerStoreWorld.NowMs + 3_600_000,
        }]);

    /// <summary>The server's price record of a goods, with a diamond discount when given.</summary>
    public static DCommonGoods ServerPrice(int sn, int diamondPrice, int? discounted = null)
    {
        var goods = new DCommonGoods { goodsId = sn, diamondPrice = diamondPrice };
        if (discounted is { } price) goods.discounts.Add(new DCommonGoodsDiscount { goodSn = sn, priceCurrency = 1, priceValue = price });
        return goods;
    }

    /// <summary>A cell of its own on the canvas, made from its template as a tab makes it, unfilled.</summary>
    public T Cell<T>(string templatePath) where T : Component
    {
        GameObject template = Host.Runtime.Resources.Load<GameObject>(templatePath)
            ?? throw new InvalidOperationException("no cell template at " + templatePath);
        GameObject cell = EngineObject.Instantiate(template, Canvas.Transform);
        // side by side, so a click lands on the cell it is meant for
        int at = _cells++;
        cell.RectTransform!.AnchoredPosition = new Vector2(-540f + 200f * (at % 6), 220f - 270f * (at / 6 % 2));
        cell.SetActive(true);
        Host.Step();
        return cell.GetComponent<T>() ?? throw new InvalidOperationException(templatePath + " does not carry " + typeof(T).Name);
    }

    public List<string> Toasts() => H.Toasts();

    public bool Open(string panel) => PanelManager.Instance.IsPanelShow(panel);

    // each listener has the argument types the shop front expects, so an event raised with other types is not recorded
    void Listen()
    {
        EventDispatcher.AddListener(BusKeys.Ev_PlayClickMusic, () => Events.Add((EventName.Ev_PlayClickMusic, [])));
        Listen<ConfGoldGoods>(BusKeys.Ev_GoldGoodsOnClick);
        Listen<ConfCommonGoods, int, int>(BusKeys.Ev_Common_HeroGoodsOnClick);
        Listen<ConfCommonGoods>(BusKeys.Ev_DoubleKey_GoodsOnClick);
        Listen<ConfFragmentGoods>(BusKeys.Ev_FragmentGoodsOnClick);
        Listen<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsSkinOnClick);
        Listen<ConfCommonGoods, int, int>(BusKeys.Ev_GoodsChestOnClick);
        Listen<ConfCommonGoods>(BusKeys.Ev_WeaponGoodsOnClick);
    }

    public void Listen<T>(EventKey<T> key) => EventDispatcher.AddListener(key, a => Events.Add((key.Id, [a])));

    public void Listen<T1, T2>(EventKey<T1, T2> key) => EventDispatcher.AddListener(key, (a, b) => Events.Add((key.Id, [a, b])));

    public void Listen<T1, T2, T3>(EventKey<T1, T2, T3> key) => EventDispatcher.AddListener(key, (a, b, c) => Events.Add((key.Id, [a, b, c])));
}
