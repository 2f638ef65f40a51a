/*
 * Tests the shop cells for common goods: chest, hero, weapon and skin offers and the double-key
 * offer. World() loads the item and goods tables, Fill makes a cell of a named kind and returns it
 * with its price label, and the tests then read the cell's fields or click it and compare the
 * events CellWorld recorded. Balance, owned heroes, skins and weapons, and discounts live in the
 * user manager and are set before the fill that should reflect them. The skin cell takes its data
 * in a single SetData call and the double-key cell fills itself, while the others take a row and
 * then a server price.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;
using static Client.Player.UserManager;

namespace Meta.Tests.Shop.Cells;

public sealed class CommonCellTests
{
    /// <summary>
    /// DoubleKey is taken from the cell's own constant because that cell is given no row by the
    /// tests and looks its goods up by this sn.
    /// </summary>
    const int Chest = 21, HeroOffer = 22, Weapon = 23, Skin = 24, PairOffer = 25, DoubleKey = UIDoubleKeyGoods.TemplateSn, NoHeroOffer = 27;
    /// <summary>
    /// WeaponId has to match both the p1 of item 3003 and the filterValue "1041" of the weapon row,
    /// as HeroA and HeroB match "101|104".
    /// </summary>
    const int HeroA = 101, HeroB = 104, WeaponId = 1041;

    static CellWorld World()
    {
        var w = new CellWorld();
        w.Items(CellWorld.ItemRow(3001, 7), CellWorld.ItemRow(3002, 1, p1: HeroA), CellWorld.ItemRow(3003, 8, p1: WeaponId),
            CellWorld.ItemRow(3004, 3, p1: 1041), CellWorld.ItemRow(3005, 13, p1: 2));
        // HeroOffer, PairOffer and NoHeroOffer sell the same item 3002 and differ in filterValue
        // alone, so a different ownership result between them can come from that column and
        // nothing else.
        w.CommonGoods(
            CellWorld.CommonRow(Chest, 3001, 7, 50),
            CellWorld.CommonRow(HeroOffer, 3002, 1, 50, filterValue: "101"),
            CellWorld.CommonRow(Weapon, 3003, 8, 50, filterValue: "1041"),
            CellWorld.CommonRow(Skin, 3004, 3, 50),
            CellWorld.CommonRow(PairOffer, 3002, 1, 50, filterValue: "101|104"),
            CellWorld.CommonRow(DoubleKey, 3005, 5, 30),
            CellWorld.CommonRow(NoHeroOffer, 3002, 1, 50));
        // "item_3005" is the name key that ItemRow builds for the double-key item; the
        // acquire-type key ends in the acquireType number a skin entry carries.
        w.Texts(("UI_Common_Skin_Buy_Hero_First", "Buy the hero first"), ("UI_Common_AcquireType_2", "Found in chests"), ("item_3005", "Double keys"));
        return w;
    }

    // each kind fills from its table row and the server's price, as the goods list does, and names its price label
    public static TheoryData<string> Kinds => new() { "chest", "hero", "weapon", "skin" };

    /// <summary>
    /// Fills one cell the way its kind expects and hands back its price label, whose field name
    /// differs between kinds. Without a server record it uses the table price with no discount, so
    /// price and list price are equal. Each call makes a new cell; an earlier one is not refilled.
    /// </summary>
    static (UICommonGoodsBase Cell, Text Price) Fill(CellWorld w, string kind, int sn, DCommonGoods? server = null)
    {
        ConfCommonGoods row = ConfCommonGoods.Get(sn)!;
        server ??= CellWorld.ServerPrice(sn, row.diamondPrice);
        switch (kind)
        {
            case "chest":
                var chest = w.Cell<UIShopCommonGoods>(UIShopCommonGoods.path_ShopCell_CommonGoods);
                chest.InitInfo(row);
                chest.SetServerCost(server);
                return (chest, chest.costText!);
            case "hero":
                var hero = w.Cell<UICommon_HeroGoods>(UICommon_HeroGoods.path_ShopCell_HeroGoods);
                hero.InitInfo(row);
                hero.SetServerCost(server);
                return (hero, hero.priceText!);
            case "weapon":
                var weapon = w.Cell<UIWeaponGoods>(UIWeaponGoods.path_ShopCell_WeaponGoods);
                weapon.InitInfo(row);
                weapon.SetServerCost(server);
                return (weapon, weapon.costText!);
            // Stands for "skin", and would also catch a misspelt kind, so a new kind needs its own
            // case here and in KindSn.
            default:
                var skin = w.Cell<UIShopCommonSkinGoods>(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
                // The state is fixed to Sell, so the cell offers the skin without HeroB being in
                // the player's hero list. Row and server price arrive together, with no separate
                // SetServerCost.
                skin.SetData(new SkinGoodsWithMe { heroId = HeroB, skinId = 1041, skinState = SkinState.Sell, confItem = ConfItem.Get(row.itemSn), commonGoods = row }, server);
                return (skin, skin.costText!);
        }
    }

    static int KindSn(string kind) => kind switch { "chest" => Chest, "hero" => HeroOffer, "weapon" => Weapon, _ => Skin };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_balance_equal_to_the_price_is_affordable_and_one_less_marks_the_number_red(string kind)
    {
        using CellWorld w = World();
        // The boundary case: 50 diamonds against a price of 50 must leave the number plain.
        w.Player(diamonds: 50);
        Assert.Equal("50", Fill(w, kind, KindSn(kind)).Price.Value);

        // The balance is changed before a second cell is filled, so the red mark is judged on a
        // fresh fill and not on an update of the first cell. 49 is one short of 50.
        w.Player(diamonds: 49);
        (UICommonGoodsBase cell, Text price) = Fill(w, kind, KindSn(kind));
        Assert.Equal("<color=red>50</color>", price.Value);
        // Without rich text the label would print the colour tag as plain characters.
        Assert.True(price.SupportRichText);
        // 49 diamonds do not pay for one unit at 50, so the most the player can buy is 0.
        if (cell is UICommon_HeroGoods hero) Assert.Equal(0, hero.buyMax);
        // the fill records the one unit a common goods always has, which the buy dialogs ask for
        Assert.Equal(1, w.H.User.GetGoodsStock(KindSn(kind)));
    }

    [Fact]
    public void A_server_price_below_the_balance_clears_the_red_mark_of_the_table_price()
    {
        using CellWorld w = World();
        // 40 lies below the table price of 50 and equals the discounted price. The row fill on its
        // own would mark 50 as too dear; the server price that follows has to replace the number
        // and drop the colour tag as well.
        w.Player(diamonds: 40);
        (UICommonGoodsBase _, Text price) = Fill(w, "chest", Chest, CellWorld.ServerPrice(Chest, 50, discounted: 40));
        Assert.Equal("40", price.Value);
    }

    /// <summary>
    /// The weapon kind is left out, since ListPrice has no label for it and would fail on the cast.
    /// </summary>
    [Theory]
    [InlineData("chest")]
    [InlineData("hero")]
    [InlineData("skin")]
    public void The_list_price_shows_only_while_the_price_is_below_it(string kind)
    {
        using CellWorld w = World();
        // Enough for either price, so the labels hold bare numbers without the red tag.
        w.Player(diamonds: 500);
        static Text ListPrice(UICommonGoodsBase cell) => cell switch
        {
            UIShopCommonGoods c => c.oriCostText!,
            UICommon_HeroGoods h => h.oriPriceText!,
            _ => ((UIShopCommonSkinGoods)cell).oriCostText!,
        };

        (UICommonGoodsBase same, Text samePrice) = Fill(w, kind, KindSn(kind));
        // At 50 against 50 there is no reduction, so the list price label is switched off instead
        // of repeating the number.
        Assert.Equal("50", samePrice.Value);
        Assert.False(ListPrice(same).GameObject.ActiveSelf);

        (UICommonGoodsBase cut, Text cutPrice) = Fill(w, kind, KindSn(kind), CellWorld.ServerPrice(KindSn(kind), 50, discounted: 35));
        // With the discount to 35 the main label takes the lower price and the second label
        // appears with the 50 it was cut from.
        Assert.Equal("35", cutPrice.Value);
        Assert.True(ListPrice(cut).GameObject.ActiveSelf);
        Assert.Equal("50", ListPrice(cut).Value);
    }

    [Fact]
    public void A_running_discount_shows_both_prices_from_the_table_fill_alone()
    {
        using CellWorld w = World();
        w.Player(diamonds: 500);
        // Registered before the fill, because InitInfo is the only call that follows. The window
        // runs from a minute before the fixed clock to an hour after it, so the discount counts as
        // running.
        w.Discount(Chest, 30);
        var cell = w.Cell<UIShopCommonGoods>(UIShopCommonGoods.path_ShopCell_CommonGoods);
        cell.InitInfo(ConfCommonGoods.Get(Chest)!);
        // No SetServerCost was made, so 30 comes from the player's discount list and 50 from the
        // table row.
        Assert.Equal(("30", "50"), (cell.costText!.Value, cell.oriCostText!.Value));
        Assert.True(cell.oriCostText.GameObject.ActiveSelf);
        Assert.True(cell.BuyNodes![0].ActiveSelf);
    }

    /// <summary>
    /// A hero counts as owned through heroDict or through an entry under its sn in skinDict. In the
    /// last case 101 is found among the heroes and 104 among the skins, so the pair is complete;
    /// with 101 alone it is not. An offer that lists no heroes has none missing and counts as
    /// owned, even though its item names HeroA in p1.
    /// </summary>
    [Theory]
    [InlineData(NoHeroOffer, new int[0], new int[0], true)]
    [InlineData(PairOffer, new int[0], new int[0], false)]
    [InlineData(PairOffer, new[] { HeroA }, new int[0], false)]
    [InlineData(PairOffer, new[] { HeroA, HeroB }, new int[0], true)]
    [InlineData(PairOffer, new[] { HeroA }, new[] { HeroB }, true)]
    public void A_hero_offer_is_owned_only_when_every_hero_it_grants_is_owned(int sn, int[] heroes, int[] skins, bool owned)
    {
        using CellWorld w = World();
        w.Player(diamonds: 500);
        // Heroes and skins are entered before the cell is filled, since the fill decides
        // ownership.
        foreach (int hero in heroes) w.H.User.heroDict[hero] = new DHeroInfo { id = hero, sn = hero };
        foreach (int skin in skins) w.H.User.skinDict[skin] = new DSkinInfo { sn = skin };
        var cell = w.Cell<UICommon_HeroGoods>(UICommon_HeroGoods.path_ShopCell_HeroGoods);
        cell.InitInfo(ConfCommonGoods.Get(sn)!);
        cell.SetServerCost(CellWorld.ServerPrice(sn, 50));

        // The flag, the owned mark and the buy nodes must agree: the buy nodes show exactly when
        // the other two are off.
        Assert.Equal(owned, cell.has);
        Assert.Equal(owned, cell.hasText!.ActiveSelf);
        Assert.Equal(!owned, cell.BuyNodes![0].ActiveSelf);
        w.Click(cell.GameObject);
        // The click cue sounds in both cases, but an owned offer must not reach the shop front.
        var raised = new List<EventName> { EventName.Ev_PlayClickMusic };
        if (!owned) raised.Add(EventName.Ev_Common_HeroGoodsOnClick);
        Assert.Equal(raised, w.Events.ConvertAll(e => e.Id));
    }

    [Fact]
    public void Taps_hand_the_row_and_both_prices_to_the_shop_front()
    {
        using CellWorld w = World();
        w.Player(diamonds: 500);
        // The three discounts differ (45, 44, 43), so a price handed over by the wrong cell would
        // show up in the arguments below.
        var chest = (UIShopCommonGoods)Fill(w, "chest", Chest, CellWorld.ServerPrice(Chest, 50, discounted: 45)).Cell;
        var hero = (UICommon_HeroGoods)Fill(w, "hero", HeroOffer, CellWorld.ServerPrice(HeroOffer, 50, discounted: 44)).Cell;
        var skin = (UIShopCommonSkinGoods)Fill(w, "skin", Skin, CellWorld.ServerPrice(Skin, 50, discounted: 43)).Cell;
        // an owned weapon still opens its dialog, which shows the owned state
        w.H.User.weapons[WeaponId] = new DWeaponInfo { sn = WeaponId };
        // Filled after the weapon was entered in the player's list, so the cell shows the owned
        // mark and hides its buy nodes while staying clickable.
        var weapon = (UIWeaponGoods)Fill(w, "weapon", Weapon).Cell;
        Assert.True(weapon.hasText!.ActiveSelf);
        Assert.False(weapon.BuyNodes![0].ActiveSelf);

        // The order of this array is the order of the taps, which the indexes 0 to 3 below rely
        // on.
        foreach (Component cell in new Component[] { chest, hero, skin, weapon })
        {
            w.Click(cell.GameObject);
        }
        // Drops the click cues so one entry per cell is left; the next line counts the cues
        // separately, one for each of the four taps.
        List<(EventName Id, object?[] Args)> taps = w.Events.FindAll(e => e.Id != EventName.Ev_PlayClickMusic);
        Assert.Equal(4, w.Raised(EventName.Ev_PlayClickMusic).Count);
        Assert.Equal(EventName.Ev_GoodsChestOnClick, taps[0].Id);
        Assert.Equal(new object?[] { ConfCommonGoods.Get(Chest), 45, 50 }, taps[0].Args);
        Assert.Equal(EventName.Ev_Common_HeroGoodsOnClick, taps[1].Id);
        Assert.Equal(new object?[] { ConfCommonGoods.Get(HeroOffer), 44, 50 }, taps[1].Args);
        Assert.Equal(EventName.Ev_GoodsSkinOnClick, taps[2].Id);
        Assert.Equal(new object?[] { ConfCommonGoods.Get(Skin), 43, 50 }, taps[2].Args);
        Assert.Equal(EventName.Ev_WeaponGoodsOnClick, taps[3].Id);
        // The weapon event carries the row alone, without prices, unlike the three above.
        Assert.Equal(new object?[] { ConfCommonGoods.Get(Weapon) }, taps[3].Args);
    }

    [Fact]
    public void A_skin_whose_hero_is_missing_hints_so_and_its_tap_opens_the_buy_the_hero_prompt()
    {
        using CellWorld w = World();
        var cell = w.Cell<UIShopCommonSkinGoods>(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        // LackHero decides the state here even though a row and a price are given, so the buy
        // nodes stay hidden for goods that are otherwise on sale.
        cell.SetData(new SkinGoodsWithMe { heroId = HeroB, skinId = 1041, skinState = SkinState.LackHero, confItem = ConfItem.Get(3004), commonGoods = ConfCommonGoods.Get(Skin) }, CellWorld.ServerPrice(Skin, 50));

        Assert.True(cell.buyHeroTipText!.GameObject.ActiveSelf);
        Assert.Equal("Buy the hero first", cell.buyHeroTipText.Value);
        Assert.False(cell.BuyNodes![0].ActiveSelf);
        // Checked before the click, so the prompt found afterwards must have been opened by the
        // tap and not by the fill.
        Assert.False(w.Open(Intro_ToPurchase.PanelName));
        w.Click(cell.GameObject);
        Assert.True(w.Open(Intro_ToPurchase.PanelName));
        // The prompt has to be in its buy-the-hero mode; being open is not enough.
        Assert.True(PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName)!.buyHero);
        // The tap is answered by the prompt alone: no skin event goes to the shop front.
        Assert.Equal([EventName.Ev_PlayClickMusic], w.Events.ConvertAll(e => e.Id));
    }

    /// <summary>
    /// A null hint means the tip label must be hidden, which is the case for an owned skin. The
    /// other two states show the text of the key that ends in the entry's acquireType, 2.
    /// </summary>
    [Theory]
    [InlineData(SkinState.Restrict, "UI_Common_AcquireType_2")]
    [InlineData(SkinState.Unknow, "Found in chests")]
    [InlineData(SkinState.Has, null)]
    public void A_skin_that_cannot_be_bought_here_says_how_it_is_obtained_and_a_tap_does_nothing(SkinState state, string? hint)
    {
        using CellWorld w = World();
        // For Restrict the key's text is replaced by the key's own name, which is what that case
        // expects to read; Unknow keeps the "Found in chests" set in World().
        if (state == SkinState.Restrict) w.Texts(("UI_Common_AcquireType_2", "UI_Common_AcquireType_2"));
        var cell = w.Cell<UIShopCommonSkinGoods>(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        // Neither a goods row nor a server price is given, so the fill has to cope with both being
        // null.
        cell.SetData(new SkinGoodsWithMe { heroId = HeroB, skinId = 1041, skinState = state, confItem = ConfItem.Get(3004), acquireType = 2 }, null);

        Assert.Equal(hint is not null, cell.buyHeroTipText!.GameObject.ActiveSelf);
        if (hint is not null) Assert.Equal(hint, cell.buyHeroTipText.Value);
        Assert.Equal(state == SkinState.Has, cell.hasText!.ActiveSelf);
        Assert.False(cell.BuyNodes![0].ActiveSelf);
        // Enabled is the label component's own switch, a separate thing from the ActiveSelf of the
        // buy nodes checked above.
        Assert.False(cell.costText!.Enabled);
        w.Click(cell.GameObject);
        // The cue proves the click landed on the cell, so the missing skin event is a decision of
        // the cell and not a missed click.
        Assert.Equal([EventName.Ev_PlayClickMusic], w.Events.ConvertAll(e => e.Id));
        Assert.False(w.Open(Intro_ToPurchase.PanelName));
    }

    [Fact]
    public void A_skin_cell_refilled_from_owned_to_for_sale_sells_again()
    {
        using CellWorld w = World();
        w.Player(diamonds: 500);
        var cell = w.Cell<UIShopCommonSkinGoods>(UIShopCommonSkinGoods.path_ShopCell_SkinGoods);
        // One entry object serves both fills. Changing its state does not stand in for a fill, so
        // SetData is called again with the server's price.
        var entry = new SkinGoodsWithMe { heroId = HeroB, skinId = 1041, skinState = SkinState.Has, confItem = ConfItem.Get(3004), commonGoods = ConfCommonGoods.Get(Skin) };
        cell.SetData(entry, null);
        entry.skinState = SkinState.Sell;
        cell.SetData(entry, CellWorld.ServerPrice(Skin, 50));

        // The owned mark of the first fill must be taken back. The tap then proves the cell's
        // click handling left the owned state too, not just its looks.
        Assert.False(cell.hasText!.ActiveSelf);
        w.Click(cell.GameObject);
        Assert.Single(w.Raised(EventName.Ev_GoodsSkinOnClick));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_double_key_offer_shows_only_with_its_goods_and_taps_without_the_click_cue(bool itemKnown)
    {
        using CellWorld w = World();
        // Leaves the table without item 3005, which the double-key row points to. It has to happen
        // before the cell is made, because the cell fills itself with no InitInfo from the test.
        if (!itemKnown) w.Items(CellWorld.ItemRow(3001, 7));
        var cell = w.Cell<UIDoubleKeyGoods>(UIDoubleKeyGoods.path_ShopCell_DoubleKeyGoods);

        Assert.Equal(itemKnown, cell.GameObject.ActiveSelf);
        // A hidden cell has nothing to read or click, so this case ends here.
        if (!itemKnown) return;
        // The name is the text of item 3005 and the price is the 30 of the table row, as no server
        // record is given.
        Assert.Equal(("Double keys", "30"), (cell.nameText!.Value, cell.costText!.Value));
        // Assert.Single on the unfiltered events covers two rules at once: the offer event is
        // raised, and no click cue comes with it.
        w.Click(cell.GameObject);
        (EventName id, object?[] args) = Assert.Single(w.Events);
        Assert.Equal(EventName.Ev_DoubleKey_GoodsOnClick, id);
        Assert.Equal(new object?[] { ConfCommonGoods.Get(DoubleKey) }, args);
    }

    [Fact]
    public void A_missing_row_or_picture_draws_nothing_and_logs()
    {
        using CellWorld w = World();
        var hero = w.Cell<UICommon_HeroGoods>(UICommon_HeroGoods.path_ShopCell_HeroGoods);
        // The null row is reported in the log and does not throw; the cell stays up and is clicked
        // at the end of the test.
        hero.InitInfo((ConfCommonGoods)null!);
        Assert.True(w.H.Store.World.Logged(LogLevel.Error, "lode goods  error"));

        var chest = w.Cell<UIShopCommonGoods>(UIShopCommonGoods.path_ShopCell_CommonGoods);
        chest.InitInfo(ConfCommonGoods.Get(Chest)!);
        // A null price record is accepted after a valid row. The chest's item has the icon
        // "icon_none", for which no picture is found, so the image is disabled and the failure
        // logged.
        chest.SetServerCost(null);
        Assert.False(chest.goodsIcon!.Enabled);
        Assert.True(w.H.Store.World.Logged(LogLevel.Error, "load goods icon error"));
        w.Click(hero.GameObject);
        // The cell without a row still gives the click cue but raises no hero event, since it has
        // no goods to hand over.
        Assert.Equal([EventName.Ev_PlayClickMusic], w.Events.ConvertAll(e => e.Id));
    }
}
