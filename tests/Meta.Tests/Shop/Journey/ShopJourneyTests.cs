using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Lobby;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using static Client.Player.CurrencyAssistant;

namespace Meta.Tests.Shop.Journey;

/// <summary>
/// A new player walks from the lobby into the shop by its buttons: every goods sub-tab lists the stand-in's
/// catalogue, every tab's pictures resolve, the buy dialog's count, total and max are what the stand-in then charges,
/// and the shop's own balance row follows each purchase.
/// </summary>
public sealed class ShopJourneyTests
{
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    static UserManager User => UserManager.instance!;

    static BootChain Lobby()
    {
        var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.StartToLobby();
        chain.StepUntil(() => Panel<Intro_enter>(Intro_enter.PanelName) is not null && PanelManager.OnlyMainScreen(), "the lobby page alone");
        return chain;
    }

    /// <summary>The shop from the lobby's Shop button, once its tab shows.</summary>
    static Intro_Shop OpenShop(BootChain chain)
    {
        GameObject page = Panel<Intro_enter>(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find("ShopButton")!.GameObject);
        chain.StepUntil(() => Intro_Shop.current is { msgDone: true } shop && shop.singlePanels.Any(p => p is { ActiveSelf: true }), "the shop's first tab");
        return Intro_Shop.current!;
    }

    static void Tab(BootChain chain, Intro_Shop shop, PanelIndex tab)
    {
        chain.Host.Click(shop.toggles[(int)tab]!.GameObject);
        chain.StepUntil(() => shop.singlePanels[(int)tab]!.ActiveSelf, "the shop's tab " + tab);
    }

    static List<string> MissingPictures(BootChain chain, int from)
    {
        lock (chain.Lines)
        {
            return chain.Lines.Skip(from).Select(l => l.Text)
                .Where(t => t.StartsWith("load goods icon error", StringComparison.Ordinal) || t.StartsWith("Load Sprite failed", StringComparison.Ordinal))
                .ToList();
        }
    }

    /// <summary>The goods rows of the stand-in's shop list that a goods sub-tab shows, by the row's goods type.</summary>
    static int[] Listed(params int[] goodsTypes) =>
        Catalogue.CommonGoods.Values.Where(g => g.InShop && goodsTypes.Contains(ConfCommonGoods.Get(g.Sn)!.goodsType)).Select(g => g.Sn).Order().ToArray();

    [Fact]
    public void EveryGoodsSubTabListsTheStandInsGoodsAndNoPictureOfAnyTabIsMissing()
    {
        using BootChain chain = Lobby();
        int from = chain.Lines.Count;
        Intro_Shop shop = OpenShop(chain);
        Tab(chain, shop, PanelIndex.BuySkin);
        var goods = shop.singlePanels[(int)PanelIndex.BuySkin]!.GetComponent<UIShopGoods>()!;

        foreach ((int subTab, int[] types) in new[] { (UIShopGoods.ChestIndex, new[] { 6, 7 }), (UIShopGoods.HeroIndex, new[] { 1 }), (UIShopGoods.WeaponIndex, new[] { 8 }) })
        {
            chain.Host.Click(goods.toggles[subTab].GameObject);
            chain.Host.Step();
            int[] shown = goods.Cells().Select(c => c.GetComponent<UICommonGoodsBase>()!.goodsSN).Order().ToArray();
            Assert.True(shown.Length > 0, "sub-tab " + subTab + " is empty");
            Assert.Equal(Listed(types), shown);
        }

        // the skins: every skin row with a goods row the shop lists is on sale, waits for its hero, or is owned
        chain.Host.Click(goods.toggles[UIShopGoods.SkinIndex].GameObject);
        chain.Host.Step();
        var skins = goods.Cells().Select(c => c.GetComponent<UIShopCommonSkinGoods>()!.skinDetail!).ToList();
        Assert.Equal(ConfSkin.array.Count(s => ConfItem.Get(s.skinItemSn) is not null), skins.Count);
        int[] sold = Listed(3);
        Assert.All(skins.Where(s => s.commonGoods is { } row && sold.Contains(row.sn)), s =>
            Assert.Contains(s.skinState, new[] { UserManager.SkinState.Sell, UserManager.SkinState.LackHero, UserManager.SkinState.Has }));
        Assert.Contains(skins, s => s.skinState == UserManager.SkinState.Sell);

        foreach (PanelIndex tab in new[] { PanelIndex.BuyHero, PanelIndex.Token, PanelIndex.PayCurrency, PanelIndex.Wheel })
        {
            Tab(chain, shop, tab);
            chain.Host.Step(3);
        }
        Assert.Empty(MissingPictures(chain, from));

        chain.Host.Click(shop.Transform.Find("Close")!.GameObject);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_Shop.panelName), "the shop closing by its X");
        OpenShop(chain);
        chain.Host.Tap(KeyCode.Escape);
        chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Intro_Shop.panelName), "the shop closing by Esc");
        Assert.True(PanelManager.OnlyMainScreen());
        Assert.Empty(MissingPictures(chain, from));
    }
    /// <summary>
    /// One purchase from its cell: the tab, the cell, the presses on the dialog's controls, and what the dialog then
    /// shows: the count, the total in its currency, and whether the count controls are offered at all.
    /// </summary>
    public sealed record Purchase(string Name, PanelIndex Tab, Func<Intro_Shop, BootChain, GameObject> Cell, string Presses, string Count, long Total, CurrencyType Paid, bool ByCount, (CurrencyType Kind, long Amount)? Gained = null, bool Rewarded = false);

    static GameObject GoldCell(Intro_Shop shop, BootChain chain, int sn)
    {
        // the gold goods are the chest tab's last section: its toggle scrolls them into view
        var view = shop.singlePanels[(int)PanelIndex.BuyHero]!.GetComponentInChildren<UI_ShopScrollView>()!;
        chain.Host.Click(view.toggles[^1].GameObject);
        chain.StepUntil(() => shop.GetComponentsInChildren<UIShopCoinGoods>().Any(c => c.goodsSN == sn), "gold goods " + sn);
        chain.Host.Step(10);
        return shop.GetComponentsInChildren<UIShopCoinGoods>().First(c => c.goodsSN == sn).GameObject;
    }

    static GameObject TokenCell(Intro_Shop shop, BootChain chain, int sn)
    {
        chain.StepUntil(() => shop.GetComponentsInChildren<FreeGoods>().Any(c => c.goodsSN == sn && c.GameObject.ActiveSelf), "fragment goods " + sn);
        return shop.GetComponentsInChildren<FreeGoods>().First(c => c.goodsSN == sn).GameObject;
    }

    static GameObject PackCell(Intro_Shop shop, BootChain chain, int sn)
    {
        chain.StepUntil(() => shop.GetComponentsInChildren<UIPayCurrencyItem>().Any(c => c.id == sn), "coin pack " + sn);
        return shop.GetComponentsInChildren<UIPayCurrencyItem>().First(c => c.id == sn).GetComponentsInChildren<Button>().First().GameObject;
    }

    // one after another on one player, so the second gold purchase continues the first one's escalating series:
    // gold goods 3 costs 10 a unit and 5 more every five units, gold goods 30 the same over a stock of four; gold goods
    // are items, whose pop-up lies over the shop until it is tapped away
    public static readonly Purchase[] Purchases =
    [
        new("gold goods by the count", PanelIndex.BuyHero, (s, c) => GoldCell(s, c, 3), "Add Add Add", "4", 40, CurrencyType.Coin, ByCount: true, Rewarded: true),
        new("the same goods, units 5 to 7", PanelIndex.BuyHero, (s, c) => GoldCell(s, c, 3), "Add Sub Add Add", "3", 10 + 15 + 15, CurrencyType.Coin, ByCount: true, Rewarded: true),
        new("the whole stock by max; + stops there", PanelIndex.BuyHero, (s, c) => GoldCell(s, c, 30), "Max Add", "4", 40, CurrencyType.Coin, ByCount: true, Rewarded: true),
        new("the coin box, one a purchase", PanelIndex.Token, (s, c) => TokenCell(s, c, 51), "", "1", 500, CurrencyType.Coin, ByCount: false, Rewarded: true),
        new("the 600-coin pack, one a purchase", PanelIndex.PayCurrency, (s, c) => PackCell(s, c, 2), "", "600", 60, CurrencyType.Diamond, ByCount: false, Gained: (CurrencyType.Coin, 600)),
    ];

    /// <summary>What the purchase gave shows over the shop; once every cell has grown, the player taps it away.</summary>
    static void CloseRewards(BootChain chain, string what)
    {
        if (Panel<Client.Meta.Heroes.UI_AwardPanel>(Client.Meta.Heroes.UI_AwardPanel.panelName) is { } awards && PanelManager.Instance.IsPanelShow(Client.Meta.Heroes.UI_AwardPanel.panelName))
        {
            chain.StepUntil(() => awards.closeEventPanle is { ActiveSelf: true }, "the rewards of " + what + " taking a tap");
            chain.Host.Click(awards.closeEventPanle!);
            chain.StepUntil(() => !PanelManager.Instance.IsPanelShow(Client.Meta.Heroes.UI_AwardPanel.panelName), "the rewards of " + what + " closing");
        }
        Assert.True(PanelManager.Instance.IsPanelShow(Intro_Shop.panelName), "the shop closed with the pop-ups of " + what);
    }

    static long Stored(BootChain chain, CurrencyType kind) =>
        chain.Services.GameServer.Database.InTransaction(tx => Wallet.Get(tx, User.dHuman!.id, (int)kind));

    static readonly CurrencyType[] Balances = [CurrencyType.Coin, CurrencyType.Diamond, CurrencyType.Gem];

    [Fact]
    public void TheBuyDialogsCountTotalAndMaxAreWhatTheStandInChargesAndTheShopsBalancesFollow()
    {
        using BootChain chain = Lobby();
        Intro_Shop shop = OpenShop(chain);
        var row = shop.GetComponentInChildren<ShopBalances>()!;
        foreach (CurrencyType kind in Balances) Assert.Equal(Stored(chain, kind).ToString(CultureInfo.InvariantCulture), row.Shows(kind));

        foreach (Purchase p in Purchases)
        {
            Tab(chain, shop, p.Tab);
            chain.Host.Click(p.Cell(shop, chain));
            chain.StepUntil(() => PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the buy dialog of " + p.Name);
            UIShopBuyDialog dialog = Panel<UIShopBuyDialog>(UIShopBuyDialog.panelName)!;
            Assert.Equal((p.Name, p.ByCount, p.ByCount, p.ByCount), (p.Name, dialog.addButton!.GameObject.ActiveSelf, dialog.subButton!.GameObject.ActiveSelf, dialog.buyMaxButton!.GameObject.ActiveSelf));
            foreach (string press in p.Presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                chain.Host.Click((press switch { "Add" => dialog.addButton, "Sub" => dialog.subButton, _ => dialog.buyMaxButton })!.GameObject);
                chain.Host.Step();
            }
            Assert.Equal((p.Name, p.Count, p.Total.ToString(CultureInfo.InvariantCulture)), (p.Name, dialog.countText!.Value, dialog.costText!.Value));
            // + never offers more than the max control
            if (p.ByCount) Assert.False(dialog.addButton.Interactable && dialog.count >= dialog.MostUnits, p.Name + " offers a unit past the max");

            var before = Balances.ToDictionary(k => k, k => Stored(chain, k));
            chain.Host.Click(dialog.buyButton!.GameObject);
            chain.StepUntil(() => Stored(chain, p.Paid) != before[p.Paid] && !PanelManager.Instance.IsPanelShow(UIShopBuyDialog.panelName), "the stand-in charging " + p.Name);
            // the reward pop-up follows the charge by the purchase's own answer, which a loaded machine can delay
            if (p.Rewarded) chain.StepUntil(() => PanelManager.Instance.IsPanelShow(Client.Meta.Heroes.UI_AwardPanel.panelName), "the rewards of " + p.Name);
            chain.Host.Step(3);
            CloseRewards(chain, p.Name);

            // the stand-in took exactly the total the dialog showed, and the shop's row shows what it stored
            Assert.Equal((p.Name, before[p.Paid] - p.Total), (p.Name, Stored(chain, p.Paid)));
            if (p.Gained is { } gained) Assert.Equal((p.Name, before[gained.Kind] + gained.Amount), (p.Name, Stored(chain, gained.Kind)));
            // a grant's record change may trail the purchase's answer on a loaded machine
            chain.StepUntil(() => Balances.All(k => row.Shows(k) == Stored(chain, k).ToString(CultureInfo.InvariantCulture)), "the shop's balances after " + p.Name);
            foreach (CurrencyType kind in Balances) Assert.Equal((p.Name, kind, Stored(chain, kind).ToString(CultureInfo.InvariantCulture)), (p.Name, kind, row.Shows(kind)));
        }
    }
}
