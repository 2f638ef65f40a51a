using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Meta.Tests.Shop.Cells;
using Protocol;
using Hit = Protocol.SCCommonGoodHitLeftTime.DCommonGoodHit;

namespace Meta.Tests.Shop.Front;

/// <summary>
/// A store world with every handler family and the panels up, and the shop's goods: two chests, a third chest, an
/// equipment box, two gold goods and fragment goods of the dialogs' kinds. Answers go through the message dispatch.
/// </summary>
internal sealed class FrontWorld : ScreenWorld
{
    public const int GoldChest = 25, SuperChest = 26, ThirdChest = 27, EquipBox = 28, Hero = 20;
    public const int CheapGold = 30, DearGold = 31;
    public const int Fragment = 40, AwakeSkill = 43, FreeBox = 50, PricedBox = 51;
    public const string EquipAllHeld = "You hold every piece of equipment in this box.";

    public FrontWorld()
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.Table(ConfItem.Table, string.Join("\n", CellWorld.ItemRow(2101, 4), CellWorld.ItemRow(2102, 4), CellWorld.ItemRow(2002, 9, p1: 102),
            CellWorld.ItemRow(2007, 4), CellWorld.ItemRow(2106, 4), CellWorld.ItemRow(2300, 17)));
        H.Store.Table(ConfCommonGoods.Table, string.Join("\n",
            CellWorld.CommonRow(Hero, 2002, 1, 100),
            CellWorld.CommonRow(GoldChest, 2101, 6, 60, buyCount: 1),
            CellWorld.CommonRow(SuperChest, 2102, 7, 300, buyCount: 10),
            CellWorld.CommonRow(ThirdChest, 2101, 6, 80),
            CellWorld.CommonRow(EquipBox, 2300, 17, 120)));
        // level 5 rarity 2 sorts above level 1 rarity 4
        H.Store.Table(ConfGoldGoods.Table, "30,gold_medkit,2007,20,4,3,10,5,0,0,1,1\n31,gold_shield,2007,5,2,3,50,10,0,0,5,1");
        H.Store.Table(ConfFragmentGoods.Table, string.Join("\n",
            "40,fragment_assassin,2002,10,2,3,100,20,0,,0,,9",
            "43,awake_skill,2002,3,3,1,200,0,0,,0,,15",
            "50,free_box,2106,1,1,0,0,0,0,,0,,7",
            "51,priced_box,2106,1,1,1,60,0,0,,0,,7"));
        H.Store.World.Texts((UIShopChestGoods.EquipAllHeldKey, EquipAllHeld));
        H.Store.Listen<bool>(BusKeys.EV_PayCurrencyGoodsRed);
        H.Store.Listen<bool>(BusKeys.EV_FragmentGoodsRed);
        Host.Step();
    }

    public Intro_Shop Shop => Intro_Shop.current ?? throw new InvalidOperationException("the shop is not open");

    /// <summary>Opens the shop and lets its first display ask for the lists.</summary>
    public Intro_Shop Open()
    {
        var shop = Screens.Show<Intro_Shop>()!.Open();
        Host.Step();
        return shop;
    }

    public void Hits(params (int Sn, bool First)[] hits) =>
        H.User.ReceiveGoodHitLeftTime(hits.Select(h => new Hit { sn = h.Sn, leftTime = 3, first = h.First }).ToList());

    public static SCQueryCommonGoods Common(params int[] sns)
    {
        var answer = new SCQueryCommonGoods();
        foreach (int sn in sns) answer.goods.Add(new DCommonGoods { goodsId = sn, diamondPrice = ConfCommonGoods.Get(sn)?.diamondPrice ?? 0 });
        return answer;
    }

    public static SCQueryFragmentGoods Fragments() => new();

    public static SCAdsTimeBox Ads() => new() { count = 1, nextTime = 0 };

    /// <summary>The three answers of the shop query, the chests and the equipment box listed.</summary>
    public void AllAnswers()
    {
        H.Receive(Common(GoldChest, SuperChest, EquipBox));
        H.Receive(Fragments());
        H.Receive(Ads());
        Host.Step();
    }

    public int Sent<T>() where T : msg_base => H.SentOf<T>().Count;

    public int Heard(EventName e) => H.Store.Heard.Count(h => h.StartsWith(e + ":", StringComparison.Ordinal));

    /// <summary>The tab panels shown, by tab number.</summary>
    public List<int> ShownTabs() => Enumerable.Range(0, Shop.singlePanels.Count).Where(i => Shop.singlePanels[i] is { } p && p.ActiveSelf).ToList();

    public List<int> TogglesOn() => Enumerable.Range(0, Shop.toggles.Count).Where(i => Shop.toggles[i] is { } t && t.IsOn).ToList();

    /// <summary>A stand-in for a tab whose body another screen builds: it counts the answers it was handed.</summary>
    /// <summary>A test tab in place of the tab's own panel, which would otherwise hear the answers first.</summary>
    public FakeTab Fake(int tab)
    {
        GameObject panel = Shop.singlePanels[tab]!;
        foreach (IUIShopPanel real in panel.GetComponents<IUIShopPanel>()) EngineObject.DestroyImmediate(real as EngineObject);
        return panel.AddComponent<FakeTab>();
    }

    public UIShopBuyDialog? Dialog => PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName);

    public bool Open(string panel) => PanelManager.Instance.IsPanelShow(panel);

}

internal sealed class FakeTab : Behaviour, IUIShopPanel
{
    public List<int[]> Calls { get; } = new();

    public void InitData(Dictionary<int, msg_base> shopAllMsg) => Calls.Add(shopAllMsg.Keys.Order().ToArray());
}
