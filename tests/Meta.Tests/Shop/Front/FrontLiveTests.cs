using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.Front;

/// <summary>
/// The shop front of a headless client signed in on the stand-in, played through its cells and dialogs: the tabs wait
/// for the three lists, every purchase pays what the table says, and the balances move only with the server's word.
/// </summary>
public sealed class FrontLiveTests : IDisposable
{
    /// <summary>The fragment goods whose whole stock of 7 one dialog buys, and the token tab's free box.</summary>
    const int FragmentSn = 40, FreeBoxSn = 50;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public FrontLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.Accounts.StartDiamonds = 5000;
        _session.LogIn();
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    /// <summary>Opens the shop and waits for its first tab, checking on the way that no tab shows before all three lists are in.</summary>
    Intro_Shop OpenShop(int? tab = null)
    {
        var shop = Screens.Show<Intro_Shop>()!.Open();
        if (tab is int chosen) shop.ShowPanle(chosen);
        Host.Step();
        _session.PumpUntil(() =>
        {
            if (!shop.msgDone) Assert.All(shop.singlePanels, p => Assert.False(p is { ActiveSelf: true }, "a tab shows before the shop's three lists are in"));
            return shop.msgDone;
        }, "the shop's three lists");
        Host.Step(2);
        return shop;
    }

    [Fact]
    public void ATabShowsOnlyOnceTheThreeListsAreInTheFirstWithTheTwoChestsTheEquipmentTabWithItsGoods()
    {
        // the hit records come in their own push after the record, and the shop reads them when it opens
        _session.PumpUntil(() => User.goodsLeftHitDic.Count > 0, "the login's guaranteed-hit records");
        Intro_Shop shop = OpenShop();

        Assert.Equal(1, shop.defaultSinglePanelIndex);
        var chests = shop.singlePanels[1]!.GetComponent<UIShopChestPanel>()!;
        Assert.True(shop.singlePanels[1]!.ActiveSelf);
        Assert.Equal((true, true), (chests.goldBox!.GameObject.ActiveSelf, chests.superBox!.GameObject.ActiveSelf));
        Assert.Equal((6, 7), (chests.goldBox.confCommonGoods!.goodsType, chests.superBox.confCommonGoods!.goodsType));

        Assert.True(shop.equipmentToggle!.ActiveSelf, "the equipment toggle is hidden though the player holds an equipment box's hit record");
        shop.ShowPanle(6);
        Host.Step();
        var equipment = shop.singlePanels[6]!.GetComponent<UIShopEquipmentPanel>()!;
        Assert.True(shop.singlePanels[6]!.ActiveSelf && !shop.singlePanels[1]!.ActiveSelf);
        Assert.True(equipment.goldBox!.GameObject.ActiveSelf);
        Assert.Equal(17, equipment.goldBox.confCommonGoods!.goodsType);
    }

    [Fact]
    public void TheEquipmentChestsDialogReadsItsDescriptionOnce()
    {
        _session.PumpUntil(() => User.goodsLeftHitDic.Count > 0, "the login's guaranteed-hit records");
        Intro_Shop shop = OpenShop();
        Host.Click(shop.toggles[(int)PanelIndex.Equipment]!.GameObject);
        Host.Step();
        var equipment = shop.singlePanels[(int)PanelIndex.Equipment]!.GetComponent<UIShopEquipmentPanel>()!;
        UIShopBuyDialog dialog = OpenDialog(equipment.goldBox!.GameObject);
        string description = TextLocalizeManager.GetStringByKey(ConfItem.Get(equipment.goldBox.confCommonGoods!.itemSn)!.desc);
        Assert.False(string.IsNullOrEmpty(description));
        var shown = dialog.GetComponentsInChildren<Engine.Ui.Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Value == description).ToList();
        Assert.Single(shown);
    }

    /// <summary>The tab's cell of the goods; fails when the tab has none.</summary>
    static T Cell<T>(Transform content, int sn) where T : UIShopGoodsBase =>
        Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponent<T>()).First(c => c is not null && c.goodsSN == sn)!;

    static FreeGoods? ShownFreeBox(UIShopToken token) =>
        Enumerable.Range(0, token.goodsContent!.ChildCount).Select(i => token.goodsContent.GetChild(i).GetComponent<FreeGoods>())
            .FirstOrDefault(c => c is not null && c.goodsSN == FreeBoxSn && c.GameObject.ActiveSelf);

    UIShopBuyDialog OpenDialog(GameObject cell)
    {
        Host.Click(cell);
        Host.Step();
        UIShopBuyDialog? dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName);
        Assert.True(dialog && PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "no buy dialog after the click on " + cell.Name);
        Assert.Same(dialog, Intro_Shop.current!.dialog);
        return dialog!;
    }

    /// <summary>Confirms the dialog; the balances stay put until the server's answer, whose success closes the dialog.</summary>
    void Confirm(UIShopBuyDialog dialog, Func<bool> answered, string what)
    {
        (long diamonds, long coins) = (User.dHuman!.diamond, User.dHuman.gold);
        Host.Click(dialog.buyButton!.GameObject);
        Assert.Equal((diamonds, coins), (User.dHuman!.diamond, User.dHuman.gold));
        _session.PumpUntil(answered, what);
        Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the buy dialog is still open after " + what);
    }

    [Fact]
    public void TheWholeStockOfAFragmentGoodsGoesAtTheTablesEscalatedTotalThenARefreshAndAChestAreBought()
    {
        Intro_Shop shop = OpenShop(3);
        var token = shop.singlePanels[3]!.GetComponent<UIShopToken>()!;
        Assert.True(shop.singlePanels[3]!.ActiveSelf);
        Assert.NotNull(token.goodsContent!.GetChild(0).GetComponent<UIShopAdsBox>());
        ConfFragmentGoods row = ConfFragmentGoods.Get(FragmentSn)!;
        Assert.Equal(7, User.GetGoodsStock(FragmentSn));
        // unit k costs the unit price plus the increase once for every five units before it: 7 × 15 + 2 × 5
        long total = Enumerable.Range(1, 7).Sum(k => row.currencyValue + ((k - 1) / 5 * (long)row.currencyIncrease));
        Assert.Equal(115, total);

        UIShopBuyDialog dialog = OpenDialog(Cell<UIShopFragmentGoods>(token.goodsContent, FragmentSn).GameObject);
        Assert.IsType<UIShopBuyDialog_Fragment>(dialog);
        Assert.Equal((7, total.ToString(System.Globalization.CultureInfo.InvariantCulture)), (dialog.count, dialog.costText!.Value));
        long coins = User.dHuman!.gold;
        Confirm(dialog, () => User.GetGoodsStock(FragmentSn) == 0, "the fragment purchase");
        Assert.Equal(coins - total, User.dHuman!.gold);
        Assert.Equal(7, _session.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, User.dHuman!.id, ShopFamily.Fragment, FragmentSn)));

        // the first refresh of the day costs the constant's 10 diamonds and puts the stock back
        long diamonds = User.dHuman.diamond;
        Button refresh = token.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "FlushButton");
        Host.Click(refresh.GameObject);
        Assert.Equal(diamonds, User.dHuman.diamond);
        // the balance follows the refresh's answer in a message of its own
        _session.PumpUntil(() => User.GetGoodsStock(FragmentSn) == 7 && User.dHuman.diamond != diamonds, "the refreshed fragment shop and its price taken");
        Assert.Equal(diamonds - 10, User.dHuman.diamond);
        Host.Step(2);
        Assert.NotNull(Cell<UIShopFragmentGoods>(token.goodsContent, FragmentSn));

        shop.ShowPanle(1);
        Host.Step();
        // the chests sit below the offers: their section's toggle scrolls them into view
        UI_ShopScrollView sections = shop.singlePanels[1]!.GetComponentInChildren<UI_ShopScrollView>()!;
        Host.Click(sections.toggles[1].GameObject);
        Host.FrameSeconds = 0.05f;
        Host.Step(20);
        Host.FrameSeconds = 0f;
        var chests = shop.singlePanels[1]!.GetComponent<UIShopChestPanel>()!;
        UIShopChestGoods gold = chests.goldBox!;
        var list = (SCQueryCommonGoods)shop.allMsg[MsgDef.SCQueryCommonGoods];
        int price = list.goods.First(g => g.goodsId == gold.confCommonGoods!.sn).diamondPrice;
        diamonds = User.dHuman.diamond;
        dialog = OpenDialog(gold.GameObject);
        Confirm(dialog, () => User.dHuman!.diamond != diamonds, "the chest purchase");
        Assert.Equal(diamonds - price, User.dHuman!.diamond);
        Assert.Equal(1, _session.Server.Database.InTransaction(tx => ShopFamily.Bought(tx, User.dHuman!.id, ShopFamily.Common, gold.confCommonGoods!.sn)));
    }

    /// <summary>Leaves the token tab for the first tab and comes back to it, by the tab row's toggles.</summary>
    void LeaveAndReturn(Intro_Shop shop)
    {
        Host.Click(shop.toggles[1]!.GameObject);
        Host.Step(2);
        Host.Click(shop.toggles[3]!.GameObject);
        Host.Step(2);
    }

    [Fact]
    public void ASoldOutFragmentStaysSoldOutOnTheTokenTabShownAgainAndARefreshedOneStaysForSale()
    {
        Intro_Shop shop = OpenShop(3);
        var token = shop.singlePanels[3]!.GetComponent<UIShopToken>()!;
        Confirm(OpenDialog(Cell<UIShopFragmentGoods>(token.goodsContent!, FragmentSn).GameObject), () => User.GetGoodsStock(FragmentSn) == 0, "the fragment purchase");
        Host.Step(2);

        LeaveAndReturn(shop);
        UIShopFragmentGoods cell = Cell<UIShopFragmentGoods>(token.goodsContent!, FragmentSn);
        Assert.Equal(0, User.GetGoodsStock(FragmentSn));
        Assert.True(cell.noStock!.ActiveSelf, "the sold-out fragment came back without its sold-out mark");
        Host.Click(cell.GameObject);
        Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "a sold-out fragment opened a buy dialog");

        Host.Click(token.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "FlushButton").GameObject);
        _session.PumpUntil(() => User.GetGoodsStock(FragmentSn) == 7, "the refreshed fragment shop");
        Host.Step(2);
        LeaveAndReturn(shop);
        Assert.Equal(7, User.GetGoodsStock(FragmentSn));
        Assert.False(Cell<UIShopFragmentGoods>(token.goodsContent!, FragmentSn).noStock!.ActiveSelf, "the refreshed fragment came back sold out");
    }

    [Fact]
    public void TheDiscountBoxIsBoughtOnceItsBundleIsListedAndTheBoxHides()
    {
        Intro_Shop shop = OpenShop();
        var recommend = shop.singlePanels[1]!.GetComponentInChildren<UIShopRecommend>(true)!;
        Client.Meta.Shop.DiscountBox box = recommend.discountBox!;
        Assert.True(box.GameObject.ActiveInHierarchy, "no discount box shows");
        // of the stand-in's discounts only the running ones have a cell; the ended and the future one have none
        _session.PumpUntil(() => recommend.m_hotItems.Count > 0, "the recommended row after the discount cells");
        int[] running = _session.Server.Family<ShopFamily>().Discounts
            .Where(d => d.sn is ShopFamily.RunningDiscountSn or ShopFamily.WeaponDiscountSn).Select(d => d.goodSn).ToArray();
        Assert.Equal(running, recommend.m_discountItems.Select(c => c.GetComponent<UIGoodsDiscount>()!.uiShopDisData!.sn).ToArray());
        ConfDiscountGoods offer = box._goods!;
        Assert.Equal(ShopFamily.DiscountSn, offer.sn);
        long diamonds = User.dHuman!.diamond;

        UIShopBuyDialog dialog = OpenDialog(box.GameObject);
        Assert.IsType<UIShopBuyDialog_GoodsIcon>(dialog);
        Confirm(dialog, () => ShopChestManager.GetInstance().discountBuy, "the discount box purchase");
        Assert.Equal(diamonds - offer.currencyValue, User.dHuman!.diamond);
        // the bundle of the row: 100 of currency kind 2 and one item 10001
        Assert.Equal([(2, 100), (10001, 1)], User.recentAward.Select(a => (a.m_sn, a.m_num)).ToArray());
        Host.Step();
        Assert.False(box.GameObject.ActiveSelf, "the bought discount box still shows");
    }

    [Fact]
    public void TheFreeBoxOfTheTokenTabIsClaimedForNothingAndShowsItsClaimedMarks()
    {
        Intro_Shop shop = OpenShop(3);
        var token = shop.singlePanels[3]!.GetComponent<UIShopToken>()!;
        FreeGoods free = Cell<FreeGoods>(token.goodsContent!, FreeBoxSn);
        Assert.False(free.claimed);
        (long diamonds, long coins) = (User.dHuman!.diamond, User.dHuman.gold);

        UIShopBuyDialog dialog = OpenDialog(free.GameObject);
        Assert.Equal(UIShopBuyDialog.FreeText, dialog.costText!.Value);
        // the tab may rebuild its cells when the shop's lists come again after the claim, so the box is looked up anew
        Confirm(dialog, () => ShownFreeBox(token)?.claimed == true, "the free box's claim");
        Assert.True(ShownFreeBox(token)!.claimedObj!.All(o => o.ActiveSelf), "the claimed marks are not all shown");
        Assert.Equal((diamonds, coins), (User.dHuman!.diamond, User.dHuman.gold));
    }
}
