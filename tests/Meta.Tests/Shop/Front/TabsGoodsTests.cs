/*
 * Feeds the goods tab a made-up server answer and checks the goods lists and the cells built from
 * them. The constructor loads the config tables first and then the player's heroes and skins,
 * since a skin's state depends on both. InitData takes the answer from a map keyed by message id
 * and sorts its goods into static lists on UIShopGoods, one per kind. The selected sub-tab then
 * decides which goods become cells. Because those lists are static, they outlive a tab until the
 * next answer or an account reset changes them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Engine.Core;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using Meta.Tests.Shop.Cells;
using Protocol;
using Saved = Engine.Settings.Settings;
using SkinState = Client.Player.UserManager.SkinState;

namespace Meta.Tests.Shop.Front;

/// <summary>The goods tab: its sub-tabs, the lists an answer fills, and the cells of the selected list.</summary>
public sealed class TabsGoodsTests : IDisposable
{
    const int Healer = 104, Assassin = 102;
    /// <summary>
    /// The first three digits of a skin number name its hero: 1041 to 1043 belong to 104, 1021 to
    /// 1023 to 102.
    /// </summary>
    const int SellSkin = 1041, LackHeroSkin = 1021, OwnedSkin = 1042, UnsoldSkin = 1043, UnsoldLackHeroSkin = 1022, EventSkin = 1023;
    const int SkinGoods = 4, OtherSkinGoods = 5, UnsoldSkinGoods = 6, UnsoldLackHeroGoods = 7;
    /// <summary>
    /// RowlessGoods is left out of the ConfCommonGoods rows, to test an answer that names goods the
    /// tables do not know.
    /// </summary>
    const int HeroGoods = 28, GoldChest = 25, SuperChest = 26, WeaponGoods = 23, OtherGoods = 40, RowlessGoods = 999;

    readonly TabsWorld _w = new();

    public TabsGoodsTests()
    {
        // with a player record the goods sort by what the player lacks and by rarity
        _w.H.User.OnGetDHuman(_w.H.Store.Record());
        _w.Rows(ConfHero.Table,
            "102,hero_name_assassin,2128,2002,200,800,2,hero_acquire_shop,0,1021,0,0",
            "104,hero_name_support,0,3104,100,300,1,hero_acquire_event,0,1041,0,0");
        // in table order: the tab shows them by state, keeping this order among equal states
        _w.Rows(ConfSkin.Table,
            "1042,104,2006,skin_owned,80,0,0,1042",
            "1022,102,2022,skin_unsold_lack,80,0,-1,1022",
            "1023,102,2023,skin_event,80,0,2,1023",
            "1043,104,2007,skin_unsold,80,0,-1,1043",
            "1021,102,2003,skin_assassin_winter,120,0,2,1021",
            "1041,104,2004,skin_support_winter,80,0,1,1041");
        // A goods row reaches its skin or hero through an item: goods 4 names item 2004, whose p1
        // is skin 1041, and that skin's own row names item 2004 too.
        _w.Rows(ConfItem.Table,
            CellWorld.ItemRow(2006, 3, p1: OwnedSkin), CellWorld.ItemRow(2022, 3, p1: UnsoldLackHeroSkin),
            CellWorld.ItemRow(2023, 3, p1: EventSkin), CellWorld.ItemRow(2007, 3, p1: UnsoldSkin),
            CellWorld.ItemRow(2003, 3, p1: LackHeroSkin), CellWorld.ItemRow(2004, 3, p1: SellSkin),
            CellWorld.ItemRow(2128, 1, p1: Assassin), CellWorld.ItemRow(2190, 8), CellWorld.ItemRow(2005, 7));
        // The number after the item decides the list: 7 and 6 go to the chests, 1 to the heroes, 3
        // to the skins, 8 to the weapons and 5 to the others. EventSkin has no goods here, so only
        // its own skin row can say how it is got.
        _w.Rows(ConfCommonGoods.Table,
            CellWorld.CommonRow(SkinGoods, 2004, 3, 80, filterValue: "1041"),
            CellWorld.CommonRow(OtherSkinGoods, 2003, 3, 120, filterValue: "1021"),
            CellWorld.CommonRow(UnsoldSkinGoods, 2007, 3, 90, filterValue: "1043"),
            CellWorld.CommonRow(UnsoldLackHeroGoods, 2022, 3, 90, filterValue: "1022"),
            CellWorld.CommonRow(HeroGoods, 2128, 1, 200, filterValue: "102"),
            CellWorld.CommonRow(GoldChest, 2005, 7, 50, rarity: 3),
            CellWorld.CommonRow(SuperChest, 2005, 6, 150, rarity: 5),
            CellWorld.CommonRow(WeaponGoods, 2190, 8, 40, filterValue: "1099"),
            CellWorld.CommonRow(OtherGoods, 2005, 5, 10));
        // The player has hero 104 alone, so an unowned skin of hero 102 counts as lacking its
        // hero, while 1041 can be bought.
        _w.H.User.OnGetHeroList([new DHeroInfo { sn = Healer }]);
        _w.H.User.OnGetSkinList([new DSkinInfo { sn = OwnedSkin }]);
    }

    public void Dispose() => _w.Dispose();

    // the two unsold skins' goods are left out, so the shop does not sell them today
    static SCQueryCommonGoods Answer()
    {
        var answer = new SCQueryCommonGoods();
        foreach (int sn in new[] { GoldChest, SuperChest, HeroGoods, SkinGoods, OtherSkinGoods, WeaponGoods, OtherGoods, RowlessGoods })
        {
            // The 77 differs from the table's 80 and from the other goods' 50, so a cell that
            // shows 77 must have taken its price from the answer.
            answer.goods.Add(new DCommonGoods { goodsId = sn, diamondPrice = sn == SkinGoods ? 77 : 50 });
        }
        return answer;
    }

    static Dictionary<int, msg_base> Answers() => TabsWorld.Answers(Answer());

    [Fact]
    public void AnAnswerBeforeAnySubTabWasSelectedFillsTheListsAndBuildsNothing()
    {
        // Under the switched-off holder the tab never wakes to select a sub-tab, so InitData has
        // to fill the lists without one.
        UIShopGoods tab = _w.Tab<UIShopGoods>(ShopTabBodies.GoodsPath, shown: false);

        tab.InitData(Answers());

        Assert.Empty(tab.Cells());
        Assert.Null(UIShopGoods.waitMsgList);
        // The lists keep the answer's order, gold chest before super chest; the sort by rarity
        // shows only in the cells.
        Assert.Equal([GoldChest, SuperChest], UIShopGoods.chestList.Select(r => r.sn));
        Assert.Equal([HeroGoods], UIShopGoods.heroList.Select(r => r.sn));
        Assert.Equal([SkinGoods, OtherSkinGoods], UIShopGoods.skinList.Select(r => r.sn));
        Assert.Equal([WeaponGoods], UIShopGoods.weaponList.Select(r => r.sn));
        Assert.Equal([OtherGoods], UIShopGoods.otherList.Select(r => r.sn));
        // a price without a row is kept as well
        Assert.Equal(RowlessGoods, tab.Id_CommonGoodsPrice[RowlessGoods].goodsId);
    }

    /// <summary>
    /// The lists are static, so without the reset the next account would start with the goods of
    /// the one before.
    /// </summary>
    [Fact]
    public void TheSharedListsGoWithTheAccount()
    {
        UIShopGoods tab = _w.Tab<UIShopGoods>(ShopTabBodies.GoodsPath);
        tab.InitData(Answers());
        // Without this check the test would also pass if the lists had never been filled.
        Assert.NotEmpty(UIShopGoods.chestList);

        AccountReset.Run();

        Assert.All(UIShopGoods.lists, Assert.Empty);
        Assert.Null(UIShopGoods.waitMsgList);
    }

    [Fact]
    public void ShowingSelectsTheSkinsAndASubTabPickedBetweenAnswersShowsTheLastAnswersGoods()
    {
        UIShopGoods tab = _w.Tab<UIShopGoods>(ShopTabBodies.GoodsPath);
        Assert.Equal(UIShopGoods.SkinIndex, tab.currentToggleIndex);
        Assert.True(tab.toggles[UIShopGoods.SkinIndex].IsOn);
        Assert.Empty(tab.Cells());

        tab.InitData(Answers());
        // The answer holds only two skin goods, yet there are six cells, because this sub-tab
        // shows a cell for each of the six skins in the table.
        Assert.Equal(6, tab.Cells().Count);

        // No answer arrives between this click and the checks, so the chest cells can only come
        // from the lists the last one filled.
        _w.Click(tab.toggles[UIShopGoods.ChestIndex].GameObject);
        Assert.Equal(UIShopGoods.ChestIndex, tab.currentToggleIndex);
        Assert.Equal([SuperChest, GoldChest], tab.Cells().Select(c => c.GetComponent<UICommonGoodsBase>()!.goodsSN));

        // A second answer must replace lists and cells alike; if it added to them there would be
        // four cells.
        tab.InitData(Answers());
        Assert.Equal(2, tab.Cells().Count);
    }

    /// <summary>
    /// Skins are left out because their cells come from the player's skin list and are checked by
    /// skin, not by goods number.
    /// </summary>
    public static TheoryData<int, Type, int[]> SubTabs => new()
    {
        // chests by rarity, highest first: the super chest is rarer
        { UIShopGoods.ChestIndex, typeof(UIShopCommonGoods), [SuperChest, GoldChest] },
        { UIShopGoods.HeroIndex, typeof(UICommon_HeroGoods), [HeroGoods] },
        { UIShopGoods.WeaponIndex, typeof(UIWeaponGoods), [WeaponGoods] },
    };

    [Theory]
    [MemberData(nameof(SubTabs))]
    public void EachSubTabBuildsItsListWithItsOwnCellAndTheAnswersPrice(int subTab, Type cell, int[] goods)
    {
        UIShopGoods tab = _w.Tab<UIShopGoods>(ShopTabBodies.GoodsPath);
        // The sub-tab is picked before the answer, so InitData itself must build the cells of the
        // current selection.
        _w.Click(tab.toggles[subTab].GameObject);

        tab.InitData(Answers());

        List<GameObject> cells = tab.Cells();
        // A subclass of the expected cell is accepted. This check passes on an empty list, so it
        // is the comparison of goods numbers below that proves the cells exist.
        Assert.All(cells, c => Assert.IsAssignableFrom(cell, c.GetComponent<UICommonGoodsBase>()));
        Assert.Equal(goods, cells.Select(c => c.GetComponent<UICommonGoodsBase>()!.goodsSN));
    }

    /// <summary>
    /// The table order is 1042, 1022, 1023, 1043, 1021, 1041. Sorting by state brings 1041 to the
    /// front and 1042 to the end, and leaves 1023 before 1021 and 1022 before 1043 within their
    /// groups.
    /// </summary>
    [Fact]
    public void SkinsComeFromThePlayersSkinListByStateWithUnsoldSkinsUnknown()
    {
        UIShopGoods tab = _w.Tab<UIShopGoods>(ShopTabBodies.GoodsPath);

        tab.InitData(Answers());

        var cells = tab.Cells().Select(c => c.GetComponent<UIShopCommonSkinGoods>()!).ToList();
        // sell, then lacking the hero (table order kept), then unknown (table order kept), then owned
        Assert.Equal([SellSkin, EventSkin, LackHeroSkin, UnsoldLackHeroSkin, UnsoldSkin, OwnedSkin], cells.Select(c => c.skinDetail!.skinId));
        // a skin the shop does not sell today and that is got no other way reads unknown, in the player's list too
        var states = _w.H.User.SkinGoods.ToDictionary(s => s.skinId, s => s.skinState);
        // Goods 6 and 7 exist in the table but are missing from the answer, and these two skins
        // carry -1 in their rows where EventSkin carries 2.
        Assert.Equal(SkinState.Unknow, states[UnsoldSkin]);
        Assert.Equal(SkinState.Unknow, states[UnsoldLackHeroSkin]);
        // one that is got another way keeps its state
        Assert.Equal(SkinState.LackHero, states[EventSkin]);
        Assert.Equal(77, cells[0].priceValue);
    }

    /// <summary>
    /// The purchase event is broadcast to whoever listens, so the tab must check its current
    /// sub-tab and leave everything alone when the chests are showing.
    /// </summary>
    [Theory]
    [InlineData(UIShopGoods.SkinIndex, true)]
    [InlineData(UIShopGoods.ChestIndex, false)]
    public void ASkinBoughtOnTheSkinSubTabIsWornAndItsCellsRebuilt(int subTab, bool reacts)
    {
        UIShopGoods tab = _w.Tab<UIShopGoods>(ShopTabBodies.GoodsPath);
        _w.Click(tab.toggles[subTab].GameObject);
        tab.InitData(Answers());
        // Kept to tell a rebuild from an update in place: a destroyed engine object tests as
        // false, so !first is true once the old cell is gone.
        GameObject first = tab.Cells()[0];

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, SellSkin);
        _w.Host.Step();

        // With no skin chosen, Read gives back the hero's own number, so 104 here means nothing
        // was put on.
        Assert.Equal(reacts ? SellSkin : Healer, LocalSkinRW.Read(Healer));
        // The default of -1 matches no skin or hero, so a key that was never written compares as
        // false.
        Assert.Equal(reacts, Saved.GetInt(Intro_BuySkinPanel.SelectSkinKey, -1) == SellSkin);
        Assert.Equal(reacts, Saved.GetInt(Intro_BuySkinPanel.SelectHeroKey, -1) == Healer);
        Assert.Equal(reacts, !first);
        Assert.Equal(reacts, _w.Open(Intro_BuyGoodSuccss.PanelName));
    }
}
