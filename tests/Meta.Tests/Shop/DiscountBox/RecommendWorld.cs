using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using Client.Core;
using Client.Meta.Shop;
using Client.Net;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Game;
using Kit.Logging;
using Meta.Tests.Shop.Cells;
using Protocol;

namespace Meta.Tests.Shop.DiscountBox;

/// <summary>
/// The cell world with a message manager and the discount tables: the recommended tab built as the shop front
/// builds it, the server clock answered by hand, and discount records made relative to that clock.
/// </summary>
internal sealed class RecommendWorld : IDisposable
{
    public const long Now = 1_900_000_000_000;

    public RecommendWorld()
    {
        new GameObject("UINetMessageManager").AddComponent<UINetMessageManager>();
        Cells.Host.Step();
    }

    public CellWorld Cells { get; } = new();

    public HeadlessHost Host => Cells.Host;

    /// <summary>A common goods row; the owned check reads <paramref name="filterValue"/>.</summary>
    public static string GoodsRow(int sn, int goodsType, int rarity = 3, int recommandLevel = 0, string filterValue = "", int itemSn = 0, int diamondPrice = 50, int goldPrice = 900, int gemPrice = 30) =>
        FormattableString.Invariant($"{sn},goods_{sn},{(itemSn == 0 ? sn : itemSn)},{goodsType},{rarity},{diamondPrice},{diamondPrice},{goldPrice},{gemPrice},0,{filterValue},0,{recommandLevel},1,1,0,");

    public void Goods(params string[] rows) => Cells.CommonGoods(rows);

    public void Items(params string[] rows) => Cells.Items(rows);

    /// <summary>The player's discount list: each record a goods sn with its window relative to <see cref="Now"/>.</summary>
    public void Discounts(params (int GoodsSn, long From, long To)[] records) =>
        Cells.H.User.OnGetCommonGoodsDiscount(records.Select(r => new DCommonGoodsDiscount
        {
            goodSn = r.GoodsSn,
            priceCurrency = 1,
            priceValue = 10,
            startTime = Now + r.From,
            endTime = Now + r.To,
        }).ToList());

    public UIShopRecommend Tab { get; private set; } = null!;

    // the shop front builds the tab's body through this assembly-internal builder; the tests build it the same way
    static readonly MethodInfo BuildPanel = typeof(UIShopRecommend).GetMethod("BuildPanel", BindingFlags.NonPublic | BindingFlags.Static)
        ?? throw new InvalidOperationException("the recommended tab has no body builder");

    /// <summary>The tab, shown, waiting for the server clock.</summary>
    public UIShopRecommend Build()
    {
        var root = (GameObject)BuildPanel.Invoke(null, [Cells.Canvas.GameObject.RectTransform!])!;
        Tab = root.GetComponent<UIShopRecommend>()!;
        Host.Step();
        return Tab;
    }

    public void ServerTime(long ms = Now) => AsynGetServerTime.NoticeServerTime(ms);

    public void Receive(msg_base msg) => Cells.H.Receive(msg);

    public int Warnings(string startsWith) => Cells.H.Store.World.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith(startsWith, StringComparison.Ordinal));

    /// <summary>The goods sns of the live discount cells under the tab's row, in row order.</summary>
    public List<int> DiscountCells() => Live(Tab.discountPanel!).Select(c => c.GetComponent<UIGoodsDiscount>()!.goodsSN).ToList();

    public List<int> HotCells() => Live(Tab.hotPanel!).Select(c => c.GetComponent<UIShopGoodsBase>()!.goodsSN).ToList();

    static List<GameObject> Live(Transform parent)
    {
        var cells = new List<GameObject>();
        for (int k = 0; k < parent.ChildCount; k++)
        {
            GameObject cell = parent.GetChild(k).GameObject;
            if (cell) cells.Add(cell);
        }
        return cells;
    }

    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Cells.Dispose();
}
