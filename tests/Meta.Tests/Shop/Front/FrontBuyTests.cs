/*
 * Checks what the shop sends when a purchase is confirmed. Each test hands Intro_Shop a goods
 * description, then calls the confirm action stored on the dialog that opens, bypassing the
 * buttons. The outcome is read from the requests sent, the toasts, or the prompt to purchase. In
 * these descriptions buyMax is how many the player can afford, and 0 turns a confirmation into a
 * message about the shortage. The shared shop is opened once per test by the constructor.
 */
using System;
using Client.Core;
using Client.Lobby.Team;
using Client.Meta.Shop;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Front;

/// <summary>The shop's buy operations on goods descriptions a cell prepared: what each confirmation sends, or why not.</summary>
public sealed class FrontBuyTests : IDisposable
{
    const int Diamond = 1, Gem = 2;
    const string NoMoney = "Not enough money";

    readonly FrontWorld _w = new();
    readonly Intro_Shop _shop;

    public FrontBuyTests()
    {
        _w.H.Store.World.Texts((Intro_Shop.NotEnoughMoneyKey, NoMoney));
        _shop = _w.Open();
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Builds a hero offer with two prices: the first is always in diamonds, the second in cost2,
    /// and each has its own affordable count.
    /// </summary>
    static Common_HeroGoodsDeatail Hero(long buyMax1, long buyMax2, int cost2) =>
        new(null, null, "desc", "Shadow Cat", 1, FrontWorld.Hero, 3, buyMax1, buyMax2, Diamond, cost2, 100, 900, 0, null, null);

    /// <summary>
    /// The first price is affordable throughout; only the second varies. Affordable, it sends a
    /// second request; short of diamonds, it opens the purchase prompt; short of gems, it shows a
    /// toast.
    /// </summary>
    [Theory]
    [InlineData(1, Diamond, 1, 0, false)]
    [InlineData(0, Diamond, 0, 1, false)]
    [InlineData(0, Gem, 0, 0, true)]
    public void EachPriceOfTheTwoPriceDialogBuysInItsOwnCurrencyOrSaysWhatIsShort(long buyMax2, int cost2, int sent, int payTips, bool toast)
    {
        _shop.BuyCommon_HeroGoods(Hero(1, buyMax2, cost2), 100, 100);
        UIShopDoubleBuyDialog dialog = _shop.doubleDialog!;
        Assert.True(dialog.GameObject.ActiveSelf);

        dialog.confirmAction!(1);
        dialog.confirmAction2!(1);
        _w.Host.Step();

        var buys = _w.H.SentOf<CSShopBuyCommonGoods>();
        // The first confirmation always sends one request, so the second adds either one or none.
        Assert.Equal(1 + sent, buys.Count);
        Assert.Equal((FrontWorld.Hero, Diamond), (buys[0].goodsId, buys[0].currencyType));
        if (sent == 1) Assert.Equal(cost2, buys[1].currencyType);
        Assert.Equal(payTips == 1, _w.Open(Intro_ToPurchase.PanelName));
        Assert.Equal(toast, _w.H.Toasts().Contains(NoMoney));
    }

    [Fact]
    public void ADiscountPaysInTheDiscountsCurrencyAndSkinsAndWeaponsInDiamonds()
    {
        // Each Buy call sets the shop's dialog anew, so its action must be confirmed before the
        // next call.
        _shop.BuyDiscountGodds(new DiscountGoodsDetail { goodsSN = 7, buyMax = 1, discountCurrencyType = Gem });
        _shop.dialog!.confirmAction!(1);
        _shop.BuyCommon_SkinGodds(new GoodsDetail { goodsSN = 8, buyMax = 1 });
        _shop.dialog!.confirmAction!(1);
        // With buyMax 0 the weapon is confirmed but not sent, which accounts for the toast and for
        // only two requests below.
        _shop.BuyWeapon(new GoodsDetail { goodsSN = 9, buyMax = 0 });
        _shop.dialog!.confirmAction!(1);
        _w.Host.Step();

        Assert.Equal([(7, Gem), (8, Diamond)], _w.H.SentOf<CSShopBuyCommonGoods>().ConvertAll(b => (b.goodsId, b.currencyType)));
        Assert.Contains(NoMoney, _w.H.Toasts());
    }

    [Fact]
    public void TheGoldAndFragmentFormsSendTheChosenCount()
    {
        // The confirmed counts, 3 and 4, differ from each other and from the limit of 5, so
        // sending the limit or a fixed count would fail.
        _shop.BuyGoldGoods(new GoodsDetail { goodsSN = FrontWorld.CheapGold, buyMax = 5 });
        _shop.dialog!.confirmAction!(3);
        _shop.BuyFragmentGoods(new GoodsDetail { goodsSN = FrontWorld.Fragment, buyMax = 5 });
        _shop.dialog!.confirmAction!(4);

        CSShopBuyGoldGoods gold = Assert.Single(_w.H.SentOf<CSShopBuyGoldGoods>());
        CSShopBuyFragmentGoods fragment = Assert.Single(_w.H.SentOf<CSShopBuyFragmentGoods>());
        Assert.Equal((FrontWorld.CheapGold, 3, FrontWorld.Fragment, 4), (gold.goodsId, gold.count, fragment.goodsId, fragment.count));
    }

    /// <summary>
    /// With 100 coins, a unit price of 10 and a step of 5, five units cost 50 and three more at 15
    /// cost 45, making 95; a ninth would not fit, so the answer is 8. With 24 coins only two units
    /// at 10 fit.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 5, 20, 8)]
    [InlineData(1000, 10, 5, 3, 4)]
    [InlineData(24, 10, 5, 3, 2)]
    [InlineData(5, 10, 5, 1, 0)]
    [InlineData(0, 10, 5, 0, 1)]
    public void ThePriceHelpersAreTheDialogsForAGoodsBoughtNeverBefore(long money, int univalent, int increase, int stock, int max)
    {
        // five units at each price step: 5 × 10 + 2 × 15
        Assert.Equal(80, Intro_Shop.GetSumWithCount(7, 5, 10));
        // GetMax takes the increase before the unit price, the reverse of the order in the data
        // rows.
        Assert.Equal(max, Intro_Shop.GetMax(money, increase, univalent, stock));
    }

    [Fact]
    public void ASkinClickOpensThePreviewAndNoBuyDialog()
    {
        ConfCommonGoods skin = ConfCommonGoods.Get(FrontWorld.Hero)!;
        // Broadcasts the skin click event directly, so no cell has to be built or tapped.
        EventDispatcher.Broadcast(BusKeys.Ev_GoodsSkinOnClick, skin, 100, 100);
        _w.Host.Step();

        Assert.True(_w.Open(UI_UISkinShow.PanelName));
        // Both the shop's own reference and the panel lookup must be empty, so a dialog opened by
        // either route would be caught.
        Assert.Null(_shop.dialog);
        Assert.Null(_w.Dialog);
    }
}
