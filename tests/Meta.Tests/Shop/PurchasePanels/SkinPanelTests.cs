/*
 * Checks what the skin purchase panel offers and what it does once a skin is acquired. OpenSkin
 * attaches any callback, initialises the panel with the skin and the popPay choice, and runs a
 * frame before the test looks at it. Acquisitions are simulated by broadcasting the skin event,
 * followed by a step. Their effects are read from the saved look of the hero, the saved selection
 * keys, the callback and the open panels.
 */
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Engine.Localization;
using Kit.Logging;
using Protocol;
using static Meta.Tests.Shop.PurchasePanels.PanelsWorld;
using Saved = Engine.Settings.Settings;

namespace Meta.Tests.Shop.PurchasePanels;

/// <summary>The skin purchase panel: a hero not owned, a short balance with and without the prompt, and the one skin it waits for.</summary>
public sealed class SkinPanelTests : System.IDisposable
{
    readonly PanelsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ASkinWhoseHeroIsNotOwnedAsksForTheHeroFirstThoughItsGoodsHasAPrice()
    {
        Intro_BuySkinPanel panel = _w.OpenSkin(AssassinSkin, popPay: true);

        Assert.Equal(Intro_BuySkinPanel.BuyHeroFirstKey, panel.hintLoc!.Term);
        Assert.True(panel.hintLoc.GameObject.ActiveSelf);
        Assert.All(panel.canPurchaseComponents, c => Assert.False(c.ActiveSelf));
        // Goods 5 has a price of 120, yet diamondPrice is -1 because the missing hero rules the
        // purchase out.
        Assert.Equal(-1, panel.diamondPrice);
    }

    [Theory]
    [InlineData(SkinPrice, true, true)]
    [InlineData(SkinPrice - 1, true, false)]
    [InlineData(SkinPrice - 1, false, false)]
    public void ABalanceEqualToThePriceBuysAndOneLessOpensThePromptOrAToast(long diamonds, bool popPay, bool buys)
    {
        _w.Diamonds(diamonds);
        Intro_BuySkinPanel panel = _w.OpenSkin(HealerSkin, popPay);
        Assert.Equal("80", panel.priceText!.Value);

        _w.Click(Part(panel, "Bg/Frame/Buy"));

        Assert.Equal(buys ? new[] { (HealerSkinGoods, 1) } : [], System.Array.ConvertAll(_w.Purchases(), p => (p.goodsId, p.currencyType)));
        // With 80 diamonds the purchase is sent. With 79, popPay decides: true opens the prompt,
        // false shows the toast, and the two never appear together.
        Assert.Equal(!buys && popPay, Open(Intro_ToPurchase.PanelName));
        Assert.Equal(!buys && !popPay, _w.H.Toasts().Contains("Not enough money"));
    }

    [Fact]
    public void AnotherSkinAcquiredMeanwhileIsNotSavedAsThisHerosLookAndTheOfferedOneIs()
    {
        // Each entry records whether the success pop-up was open when the callback ran, so the
        // list proves both the number of calls and their order.
        var calls = new System.Collections.Generic.List<bool>();
        Intro_BuySkinPanel panel = _w.OpenSkin(HealerSkin, popPay: false, () => calls.Add(Open(Intro_BuyGoodSuccss.PanelName)));

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, AssassinSkin);
        _w.Host.Step();
        // With no look saved for the hero, Read gives the hero's own id, 104, so this shows that
        // skin 1021 was not stored for it.
        Assert.Equal((Healer, 0), (LocalSkinRW.Read(Healer), calls.Count));
        Assert.True(Open(Intro_BuySkinPanel.PanelName));
        Assert.False(Open(Intro_BuyGoodSuccss.PanelName));

        EventDispatcher.Broadcast(BusKeys.EV_Acquire_Skin, HealerSkin);
        _w.Host.Step();
        Assert.Equal(HealerSkin, LocalSkinRW.Read(Healer));
        // The selection is saved as a pair, hero and skin, with 0 as the fallback that would
        // reveal a key never written.
        Assert.Equal((Healer, HealerSkin), (Saved.GetInt(Intro_BuySkinPanel.SelectHeroKey, 0), Saved.GetInt(Intro_BuySkinPanel.SelectSkinKey, 0)));
        // the caller's handler runs once, with the skin already saved and before the pop-up
        Assert.Equal(new[] { false }, calls);
        Assert.Equal(HealerSkinName, Popup!.TipContent!.Value);
        Assert.False(Open(Intro_BuySkinPanel.PanelName));
    }

    [Fact]
    public void ASkinWithoutItsShopRowHidesPriceButtonAndHint()
    {
        // Replaces the world's skin rows before the panel opens, leaving 1021 and no row for 1041.
        _w.H.Store.Table(Game.ConfSkin.Table, "1021,102,2003,skin_assassin_winter,120,0,2,1021");

        Intro_BuySkinPanel panel = _w.OpenSkin(HealerSkin, popPay: true);

        Assert.Equal((false, false, false), (panel.priceObj!.ActiveSelf, panel.buyButton!.GameObject.ActiveSelf, panel.hintLoc!.GameObject.ActiveSelf));
        Assert.True(_w.H.Store.World.Logged(LogLevel.Error, Intro_BuySkinPanel.NoConfSkinError));
    }
}
