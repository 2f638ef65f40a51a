/*
 * Drives the hero purchase panel through a fresh PanelsWorld per test case, since xUnit builds a
 * new instance of the class for every case and disposes it afterwards. A test first sets the
 * balance or discount, then opens the panel, which also runs one frame, and only then reads
 * widgets or clicks Buy. Outcomes are read from the messages sent and from which panels are open.
 * No reply is simulated here: the acquisition is announced by broadcasting the hero event
 * directly.
 */
using Client.Core;
using Client.Meta.Shop;
using Game;
using Protocol;
using static Meta.Tests.Shop.PurchasePanels.PanelsWorld;

namespace Meta.Tests.Shop.PurchasePanels;

/// <summary>The hero purchase panel: its price, the purchase it sends or the prompt it opens, and the one hero it waits for.</summary>
public sealed class HeroPanelTests : System.IDisposable
{
    readonly PanelsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(null, "200", false)]
    [InlineData(150, "150", true)]
    public void TheListPriceShowsOnlyBesideADiscountedPrice(int? discounted, string shown, bool listShown)
    {
        // The discount is stored before the panel opens; with null nothing is stored and the plain
        // price of 200 is expected.
        if (discounted is int price) _w.Discount(AssassinGoods, price);

        Intro_BuyHero panel = _w.OpenHero(Assassin);

        Assert.Equal((shown, listShown), (panel.priceText!.Value, panel.oriPriceText!.GameObject.ActiveSelf));
        if (listShown) Assert.Equal("200", panel.oriPriceText.Value);
        Assert.Equal(AssassinName, panel.heroNameText!.Value);
        Assert.All(panel.canPurchaseComponents, c => Assert.True(c.ActiveSelf));
        Assert.All(panel.cannotPurchaseComponents, c => Assert.False(c.ActiveSelf));
    }

    [Theory]
    [InlineData(Price, true)]
    [InlineData(Price - 1, false)]
    public void ABalanceEqualToThePriceBuysAndOneLessOpensTheDiamondPrompt(long diamonds, bool buys)
    {
        _w.Diamonds(diamonds);
        Intro_BuyHero panel = _w.OpenHero(Assassin);

        _w.Click(Part(panel, "Bg/Frame/Buy"));

        // With 200 diamonds one purchase of goods 28 in currency 1 goes out; with 199 the empty
        // array proves that nothing was sent.
        Assert.Equal(buys ? new[] { (AssassinGoods, 1) } : [], System.Array.ConvertAll(_w.Purchases(), p => (p.goodsId, p.currencyType)));
        Assert.Equal(!buys, Open(Intro_ToPurchase.PanelName));
        // the panel waits for the hero itself, not for the reply
        Assert.True(Open(Intro_BuyHero.PanelName));
    }

    [Fact]
    public void AHeroTheShopDoesNotSellShowsHowItIsObtainedAndNoBuyButton()
    {
        Intro_BuyHero panel = _w.OpenHero(Healer);

        Assert.True(panel.acquireDescLoc!.GameObject.ActiveSelf);
        Assert.Equal("From seasonal events", panel.acquireDescLoc.GetComponent<Engine.Ui.Text>()!.Value);
        Assert.False(Part(panel, "Bg/Frame/Buy").ActiveSelf);
        // Hero 104 has a hero row but no goods row sells it, so the panel finds no goods.
        Assert.Null(panel.heroGoods);
    }

    [Fact]
    public void AnotherHeroAcquiredMeanwhileLeavesThePanelOpenAndTheOfferedOneClosesItWithItsPopup()
    {
        _w.Diamonds(Price);
        _w.OpenHero(Assassin);

        // Hero 106 is not the one on offer, so its arrival must neither close this panel nor raise
        // the success pop-up.
        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, 106);
        _w.Host.Step();
        Assert.True(Open(Intro_BuyHero.PanelName));
        Assert.False(Open(Intro_BuyGoodSuccss.PanelName));

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Hero, Assassin);
        _w.Host.Step();
        Assert.False(Open(Intro_BuyHero.PanelName));
        Intro_BuyGoodSuccss popup = Popup!;
        Assert.Equal(AssassinName, popup.TipContent!.Value);
        Assert.True(popup.GoodsIcon!.GameObject.ActiveSelf);
        Assert.NotNull(popup.GoodsIcon.Sprite);
    }
}
