/*
 * Tests the wheel tab around the spin itself: its place among the shop's tabs, the query sent when
 * a kind is selected, the ring that the answer fills and the checks before a spin is sent. Open
 * stops before the server's answer, so a test can feed in its own, while Shown gives a tab already
 * filled. Prices and the lucky maximum come from the wheel table by kind, and the cells from the
 * goods in the answer. Table rows, heroes and balances are therefore set before the tab is shown.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Engine.Core;
using Game;
using Kit.Logging;
using Protocol;

namespace Meta.Tests.Shop.Wheel;

/// <summary>The wheel tab in the shop front: its toggle, the kind it selects, the ring the answer fills, the prices and the spin buttons' checks.</summary>
public sealed class WheelTabTests : IDisposable
{
    readonly WheelWorld _w = new(diamonds: 1000, gems: 1000);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheWheelToggleStandsAfterTheCoinsAndBeforeTheEquipment()
    {
        // The number is the one cast to int for ShowPanle, while the place on screen comes from
        // TabOrder, so the two are checked apart.
        Assert.Equal(7, (int)PanelIndex.Wheel);
        int wheel = Intro_Shop.TabOrder.IndexOf(PanelIndex.Wheel);
        Assert.Equal(Intro_Shop.TabOrder.IndexOf(PanelIndex.PayCurrency) + 1, wheel);
        Assert.Equal(Intro_Shop.TabOrder.IndexOf(PanelIndex.Equipment) - 1, wheel);
        Assert.Equal("UI_Intro_Shop_Tab_Wheel", Intro_Shop.TabKey(PanelIndex.Wheel));
    }

    [Fact]
    public void ShowingTheTabSelectsKindOneAndQueriesItAndTheAnswerFillsTheRing()
    {
        UIShopGacha tab = _w.Open();

        Assert.Equal(1, tab.wheelType);
        Assert.True(tab.toggles[0].IsOn);
        Assert.False(tab.toggles[1].IsOn);
        Assert.Equal([1], _w.H.SentOf<CSQueryWheel>().Select(q => q.wheelType));
        // These come from the table row of kind 1 and are known before the server has answered;
        // the ring panel stays hidden until then.
        Assert.Equal((20, 90, 10), (tab.costOne, tab.costSome, tab.luckyMax));
        Assert.All(tab.currencyIcons, icon => Assert.Same(CurrencyAssistant.GetIcon(1), icon.Sprite));
        Assert.False(tab.panel!.ActiveSelf);
        // showing the tab releases the front's mask
        Assert.Equal(["True"], _w.Heard(EventName.Ev_ShopEventON_OFF));

        _w.Receive(WheelWorld.Query(1, weekly: 7, lucky: 4));

        Assert.True(tab.panel.ActiveSelf);
        // A key is item, count and cell index. The index keeps cells 0 and 3 apart, which both
        // hold 200 of item 3.
        Assert.Equal("3/200/0", tab.award_wheelStr[0]);
        Assert.Equal(12, tab.award_wheelStr.Count);
        Assert.Equal(["3/200/0", "1/10/1", "2007/1/2", "3/200/3"], tab.award_wheelStr.Take(4));
        // The cells are linked in a circle: the last one's next is the first, and the first one's
        // up is the last.
        Assert.Equal((tab.items[5], tab.items[0]), (tab.items[4].next, tab.items[11].next));
        Assert.Equal(tab.items[11], tab.items[0].up);
        Assert.Equal(("20", "90"), (tab.onceCost!.Value, tab.fiveCost!.Value));
        Assert.Equal(("4", "7"), (tab.luckyCountText!.Value, tab.weekWheelCount!.Value));
        // 4 lucky spins out of a maximum of 10 fill 0.4 of the image.
        Assert.Equal(0.4f, tab.luckyImageFill!.FillAmount, 5);
    }

    [Fact]
    public void TheSecondToggleQueriesTheGemWheelAndItsAnswerPricesTheButtons()
    {
        UIShopGacha tab = _w.Shown();

        _w.Click(tab.toggles[1].GameObject);
        _w.Receive(WheelWorld.Query(2));

        Assert.Equal(2, tab.wheelType);
        Assert.Equal([1, 2], _w.H.SentOf<CSQueryWheel>().Select(q => q.wheelType));
        Assert.All(tab.currencyIcons, icon => Assert.Same(CurrencyAssistant.GetIcon(2), icon.Sprite));
        Assert.Equal(("30", "135", 10), (tab.onceCost!.Value, tab.fiveCost!.Value, tab.luckyMax));
    }

    [Fact]
    public void TheCellsShowTheOwnedHeroAndTheFragmentMarks()
    {
        // Hero 102 is the prize in cell 5. The hero is added before the tab is shown because the
        // owned mark is set when the cells are filled.
        _w.H.User.heroDict[102] = new DHeroInfo { sn = 102 };
        UIShopGacha tab = _w.Shown();

        Assert.True(tab.items[5].HasImage!.ActiveSelf);
        Assert.False(tab.items[8].HasImage!.ActiveSelf);
        Assert.True(tab.items[8].FragmentImage!.Enabled);
        Assert.Equal(1, tab.items.Count(c => c.FragmentImage!.Enabled));
        Assert.Equal("200", tab.items[0].numsText!.Value);
    }

    [Fact]
    public void AClickedCellPlaysTheClickAndTellsTheTab()
    {
        UIShopGacha tab = _w.Shown();
        _w.H.Store.Listen(BusKeys.Ev_PlayClickMusic);
        int told = 0;
        EventDispatcher.AddListener<GoodsDetail?>(ClientBusKeys.Ev_GachaOnClick, _ => told++);

        _w.Click(tab.items[2].GameObject);

        Assert.Equal(1, told);
        Assert.Contains(nameof(EventName.Ev_PlayClickMusic), _w.H.Store.Heard);
        Assert.Equal(0, _w.Sent<CSShopPlayWheel>());
    }

    [Fact]
    public void AnAnswerWithFewerOrUnknownGoodsLeavesThoseCellsAsTheyWereAndWithoutAKey()
    {
        UIShopGacha tab = _w.Shown();

        // Three goods for twelve cells, the middle one without a row: keys are made for cells 0
        // and 2 alone, and they keep their own index instead of closing up.
        _w.Receive(WheelWorld.Query(1, goods: [12, 999, 5]));

        Assert.Equal(["1/50/0", "2/20/2"], tab.award_wheelStr);
        Assert.True(_w.H.Store.World.Logged(LogLevel.Error, "load999"));
        // cell 1 and the cells past the list keep what the first answer put there
        Assert.Equal(("1/10/1", "3/200/3"), (tab.items[1].GetStringSn(), tab.items[3].GetStringSn()));
        // Cell 1 still shows 10 diamonds from the first answer, but its key is gone, so the prize
        // finds no cell and there is no run.
        Assert.Null(tab.GetRunList(1, 10, 2));
    }

    /// <summary>
    /// Each kind is tried one short of its price and exactly at it, so a balance equal to the price
    /// is enough.
    /// </summary>
    [Theory]
    [InlineData(2, 29, 30, false, true, false)]
    [InlineData(2, 30, 30, true, false, false)]
    [InlineData(1, 19, 20, false, false, true)]
    [InlineData(1, 20, 20, true, false, false)]
    public void ASpinNeedsTheKindsBalanceShortGemsToastAndShortDiamondsPrompt(int kind, long balance, int price, bool sends, bool toast, bool prompt)
    {
        // Both currencies get the same balance, so the kind alone decides whether a shortfall
        // gives the toast or the purchase prompt.
        _w.H.User.OnUpdateDHuman(new DHuman { diamond = balance, gem = balance });
        UIShopGacha tab = _w.Shown();
        if (kind == 2) _w.Click(tab.toggles[1].GameObject);
        Assert.Equal(price, tab.costOne);

        _w.Click(tab.onceButton!.GameObject);

        Assert.Equal(sends ? 1 : 0, _w.Sent<CSShopPlayWheel>());
        Assert.Equal(toast, _w.H.Toasts().Contains(WheelWorld.MoneyText));
        Assert.Equal(prompt, Client.Ui.PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName));
        Assert.Equal(sends, tab.watingResultMsg);
        Assert.Equal(sends, _w.H.User.ShopGachaWaitingResult);
    }

    [Fact]
    public void AKindWithoutAWheelRowCannotBeSpunAndSaysSo()
    {
        // The new table has a row for kind 2 only, while the tab still opens on kind 1.
        _w.H.Store.Table(ConfWheel.Table, "2,2030-01-01 00:00:00,2040-01-01 00:00:00,2,12,10,1|2|3,2,30,135");
        UIShopGacha tab = _w.Shown();

        Assert.True(_w.H.Store.World.Logged(LogLevel.Warning, UIShopGacha.NoWheelRowWarning + "1"));
        Assert.False(tab.onceButton!.Interactable);
        Assert.False(tab.fiveButton!.Interactable);
        // Called directly, since a disabled button would stop a click before it reached the check
        // inside Once.
        tab.Once();
        Assert.Equal(0, _w.Sent<CSShopPlayWheel>());

        // Selecting the kind that has a row frees the button at once, with no answer received for
        // it.
        _w.Click(tab.toggles[1].GameObject);
        Assert.True(tab.onceButton.Interactable);
    }

    [Fact]
    public void AGuaranteeCountOfZeroLeavesTheLuckyFillEmpty()
    {
        // The 0 is the lucky maximum, which is 10 in the kind 2 row above. A fill of 3 over 0 has
        // no usable value, so the image must stay at 0 while the text still shows the 3.
        _w.H.Store.Table(ConfWheel.Table, "1,2030-01-01 00:00:00,2040-01-01 00:00:00,1,6,0,1|2|3,1,20,90");
        UIShopGacha tab = _w.Shown(lucky: 3);

        Assert.Equal(0f, tab.luckyImageFill!.FillAmount);
        Assert.Equal("3", tab.luckyCountText!.Value);
    }
}
