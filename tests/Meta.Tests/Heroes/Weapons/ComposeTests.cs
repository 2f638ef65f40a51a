/*
 * Checks the compose panel against a ComposeWorld, which supplies balances, discounts and weapon
 * records and captures what the panel sends. Discounts are set before Open, which shows the panel
 * for one weapon and steps a frame. A press then has one of three outcomes: a purchase request, a
 * toast, or the purchase prompt. The tests check the outcome that should happen and also that the
 * others did not.
 */
using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Protocol;
using Xunit;
using static Meta.Tests.Heroes.Weapons.ComposeWorld;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>The compose panel: which buy buttons its goods price, what a press sends, and when it closes.</summary>
public sealed class ComposeTests : IDisposable
{
    readonly ComposeWorld _w = new();

    public void Dispose() => _w.Dispose();

    Intro_WeaponComposePanel Open(int weapon)
    {
        // A screen that does not show and an Open that returns null both end in the same readable
        // failure instead of a null reference later on.
        Intro_WeaponComposePanel panel = Screens.TryShow<Intro_WeaponComposePanel>()?.Open(weapon) ?? throw new Xunit.Sdk.XunitException("the compose panel did not open");
        _w.Host.Step();
        return panel;
    }

    static (bool Gold, bool Gem, bool Diamond) Buttons(Intro_WeaponComposePanel p) =>
        (p.goldBtnObj!.ActiveSelf, p.gemBtnObj!.ActiveSelf, p.diamondBtnObj!.ActiveSelf);

    [Fact]
    public void CoinOnlyGoodsShowsOnlyTheCoinButtonWithoutAListPriceAndTheWeaponAtLevelZero()
    {
        Intro_WeaponComposePanel panel = Open(CoinsOnly);

        Assert.Equal((CoinsOnly, CoinsOnlyGoods), (panel.weaponId, panel.weaponCommonGoodsSn));
        Assert.Equal((true, false, false), Buttons(panel));
        Assert.Equal("300", panel.goldText!.Value);
        Assert.False(panel.goldOriText!.GameObject.ActiveSelf);
        Assert.Equal("Tower Shield", panel.weaponNameText!.Value);
        Assert.Equal(("60", "3", "1.5", "14"), (panel.currentAttackText!.Value, panel.currentRangeText!.Value, panel.currentReloadTimeText!.Value, panel.currentRageRegenText!.Value));
        Assert.NotNull(panel.weaponImg!.Sprite);
        Assert.NotNull(panel.weaponRarityImg!.Sprite);
    }

    [Fact]
    public void ARunningDiscountShowsItsPriceWithTheTablePriceStruckAboveIt()
    {
        _w.Discount(CoinsOnlyGoods, PriceType.PRICE_TYPE_COIN, 240);
        Intro_WeaponComposePanel panel = Open(CoinsOnly);

        Assert.Equal("240", panel.goldText!.Value);
        Assert.True(panel.goldOriText!.GameObject.ActiveInHierarchy);
        Assert.Equal("300", panel.goldOriText.Value);
    }

    [Fact]
    public void AWeaponNoGoodsSellsShowsNoButtonAndAPressThatStillArrivesOnlyToasts()
    {
        // Weapon 1022 has no goods, which the panel marks with a goods id of -1 and a null price
        // dictionary.
        Intro_WeaponComposePanel panel = Open(1022);

        Assert.Equal(-1, panel.weaponCommonGoodsSn);
        Assert.Null(panel.priceDict);
        Assert.Equal((false, false, false), Buttons(panel));
        // Coins are plentiful, so the toast below can only come from the missing price and not
        // from a short balance.
        _w.Balance(gold: 99_999);
        // Called directly because the hidden button can't be clicked. Currency 3 is the one the
        // world's texts name Coins.
        panel.BuyWithCurrency(3);
        Assert.Equal(["Not enough Coins."], _w.H.Toasts());
        Assert.Empty(_w.H.SentOf<CSShopBuyCommonGoods>());
    }

    /// <summary>Gems held against the price of 60: the press sends the purchase in gems, or toasts and sends nothing.</summary>
    [Theory]
    [InlineData(60, true)]
    [InlineData(59, false)]
    public void ExactlyEnoughGemsBuysOneLessToastsTheGemName(long gems, bool sent)
    {
        _w.Balance(gems: gems);
        Intro_WeaponComposePanel panel = Open(GemsOrDiamonds);
        Assert.Equal((false, true, true), Buttons(panel));

        _w.Click(panel.gemBtnObj!);

        // With 60 gems one request goes out for goods 41 in currency 2. With 59 the expected list
        // is empty and the toast takes its place.
        Assert.Equal(sent ? [(GemsOrDiamondsGoods, 2)] : Array.Empty<(int, int)>(), _w.H.SentOf<CSShopBuyCommonGoods>().Select(m => (m.goodsId, m.currencyType)));
        Assert.Equal(sent ? [] : ["Not enough Gems."], _w.H.Toasts());
        // Short gems end in a toast alone, unlike short coins or diamonds, which open the prompt.
        Assert.Null(Prompt());
    }

    /// <summary>Short diamonds and short coins open the purchase prompt for that currency and send nothing.</summary>
    [Theory]
    [InlineData(GemsOrDiamonds, 1, CurrencyAssistant.CurrencyType.Diamond)]
    [InlineData(CoinsOnly, 3, CurrencyAssistant.CurrencyType.Coin)]
    public void ShortDiamondsOrCoinsOpenThePurchasePromptOnce(int weapon, int currency, CurrencyAssistant.CurrencyType prompt)
    {
        // Both balances fall short: 10 coins against a price of 300, and 79 diamonds against the
        // diamond price of the other goods.
        _w.Balance(gold: 10, diamonds: 79);
        Intro_WeaponComposePanel panel = Open(weapon);

        panel.BuyWithCurrency(currency);

        Assert.Equal(prompt, Prompt());
        // Counts the show events recorded by name, so a prompt opened twice fails even though only
        // one is visible.
        Assert.Equal(1, _w.Opened(Client.Meta.Shop.Intro_ToPurchase.PanelName));
        Assert.Empty(_w.H.SentOf<CSShopBuyCommonGoods>());
        Assert.Empty(_w.H.Toasts());
    }

    [Fact]
    public void AnotherWeaponsArrivalLeavesThePanelOpenItsOwnClosesIt()
    {
        Open(CoinsOnly);

        // A weapon record arrives, but for a weapon other than the panel's. The panel must compare
        // ids and not close on just any arrival.
        _w.Own(GemsOrDiamonds, 0);
        _w.Host.Step();
        // Qualified by class because this class's own Open(int) hides the Open(string) that the
        // static import would bring in.
        Assert.True(ComposeWorld.Open(Intro_WeaponComposePanel.PanelName));

        _w.Own(CoinsOnly, 0);
        _w.Host.Step();
        Assert.False(ComposeWorld.Open(Intro_WeaponComposePanel.PanelName));
    }

    [Fact]
    public void TheCloseButtonClosesThePanel()
    {
        Intro_WeaponComposePanel panel = Open(CoinsOnly);
        // The button is looked up by its object name, inactive children included, so renaming it
        // in the template breaks this test.
        Engine.Core.GameObject close = panel.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).First(b => b.GameObject.Name == "Close").GameObject;

        _w.Click(close);

        Assert.False(ComposeWorld.Open(Intro_WeaponComposePanel.PanelName));
    }
}
