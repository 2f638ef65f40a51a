/*
 * Clicks the coin and gem draw buttons on an opened gacha screen and checks the draw numbers sent,
 * the guarantee counters, the free-draw countdown and the tips shown when gems run short. A test
 * puts in a player record, opens the screen and then sends the server time, which starts the
 * countdown; a click sends a draw, and only a successful answer moves the counters. The constants
 * and counters are static and taken from the record once per account, so the record must be in
 * place before the screen opens.
 */
using System;
using Client.Meta.Shop;
using Client.Player;
using Engine.Core;
using static Meta.Tests.Shop.Gacha.GachaWorld;

namespace Meta.Tests.Shop.Gacha;

/// <summary>The four draw buttons: what each sends, the balance checks, the guarantee counters and the free draw.</summary>
public sealed class GachaDrawTests : IDisposable
{
    // a free draw used a second ago: the gem once button counts down and sends gem draws
    const long JustDrawnFree = ServerNow - 1000;

    readonly GachaWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The default lastFree keeps the free draw out of the way; with 0 it would be ready at once
    /// and the gem once button would send 5 instead of 3.
    /// </summary>
    Intro_Gacha Open(long gems = 0, long diamonds = 0, int coinCount = 0, int gemCount = 0, long lastFree = JustDrawnFree)
    {
        _w.Player(gems: gems, diamonds: diamonds, coinCount: coinCount, gemCount: gemCount, lastFree: lastFree);
        Intro_Gacha screen = _w.Open();
        _w.ServerTime();
        return screen;
    }

    string GuaranteeOf<T>() where T : UIGachaItemBase => _w.Button<T>().GachaGuaranteeText!.Value;

    [Fact]
    public void EachButtonTakesItsDrawKindsPriceAndCurrency()
    {
        Open();
        // Each tuple holds the draw number, the currency type, the price and how many draws it
        // buys. Type 3 is coins and type 2 is gems, as the icons below confirm; five draws at once
        // cost 1350, not 5 * 300.
        Assert.Equal((1, 3, 300, 1), Kind<UIGachaCionOnce>());
        Assert.Equal((2, 3, 1350, 5), Kind<UIGachaCionFive>());
        Assert.Equal((3, 2, 30, 1), Kind<UIGachaGemOnce>());
        Assert.Equal((4, 2, 135, 5), Kind<UIGachaGemFive>());
        Assert.Equal("1350", _w.Button<UIGachaCionFive>().GachaCostText!.Value);
        Assert.Same(Registry.coinIcon, _w.Button<UIGachaCionOnce>().CostTypeIcon!.Sprite);
        Assert.Same(Registry.gemIcon, _w.Button<UIGachaGemFive>().CostTypeIcon!.Sprite);
        // only the once buttons carry a guarantee text
        Assert.Null(_w.Button<UIGachaCionFive>().GachaGuaranteeText);
        Assert.Null(_w.Button<UIGachaGemFive>().GachaGuaranteeText);
    }

    (int, int, int, int) Kind<T>() where T : UIGachaItemBase
    {
        T b = _w.Button<T>();
        return (b.GachaSn, b.CostType, b.GachaCostNum, b.GachaCount);
    }

    /// <summary>
    /// With 3 of 10 draws made, 7 are left. The five-draw button leaves the coin counter at 3,
    /// while a single draw takes it to 4 and the text to 6.
    /// </summary>
    [Fact]
    public void TheCoinButtonsSendWithoutABalanceCheckAndOnlyTheOnceButtonCounts()
    {
        Open(coinCount: 3);
        Assert.Equal("7 to go", GuaranteeOf<UIGachaCionOnce>());

        _w.Click<UIGachaCionFive>();
        _w.Answer(Tokens(1, 1));
        Assert.Equal(3, UIGachaItemBase.CurrentGachaCoinCount);
        Assert.Equal("7 to go", GuaranteeOf<UIGachaCionOnce>());

        _w.CloseResults();
        _w.Click<UIGachaCionOnce>();
        _w.Answer(Tokens(1, 1));
        Assert.Equal(4, UIGachaItemBase.CurrentGachaCoinCount);
        Assert.Equal("6 to go", GuaranteeOf<UIGachaCionOnce>());
        // The numbers are compared in the order of the clicks, the five-draw first.
        Assert.Equal([2, 1], _w.DrawsSent());
    }

    /// <summary>
    /// The text shows 10 minus the remainder of the count divided by 10. 13 leaves 3 and so shows
    /// 7, while 10 and 20 leave 0 and start a full round of 10 rather than showing 0.
    /// </summary>
    [Theory]
    [InlineData(0, "10 to go")]
    [InlineData(10, "10 to go")]
    [InlineData(20, "10 to go")]
    [InlineData(13, "7 to go")]
    public void TheGuaranteeTextCountsTheDrawsLeftToTheGuaranteedOne(int count, string text)
    {
        Open(coinCount: count, gemCount: count);
        Assert.Equal(text, GuaranteeOf<UIGachaCionOnce>());
        Assert.Equal(text, GuaranteeOf<UIGachaGemOnce>());
    }

    [Fact]
    public void WithoutDrawsPerGuaranteeTheGuaranteeTextsHide()
    {
        // The second and third values are the draws per coin and per gem guarantee. Both 0 and a
        // negative number mean there is none, and they must be set before the screen opens because
        // they are read once.
        _w.Constants("1,0,-2,5,14400");
        Open(coinCount: 4, gemCount: 4);
        Assert.False(_w.Button<UIGachaCionOnce>().GachaGuaranteeText!.GameObject.ActiveSelf);
        Assert.False(_w.Button<UIGachaGemOnce>().GachaGuaranteeText!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Unlike the coin buttons, both gem buttons count: 2 + 5 = 7, then 8, which leaves 2 of 10.
    /// With 1000 gems both prices are covered, so no tip comes between click and draw.
    /// </summary>
    [Fact]
    public void TheGemFiveCountsFiveAndTheGemOnceOneWithItsText()
    {
        Open(gems: 1000, gemCount: 2);
        _w.Click<UIGachaGemFive>();
        _w.Answer(Tokens(1, 1));
        Assert.Equal(7, UIGachaItemBase.CurrentGachaGemCount);

        _w.CloseResults();
        _w.Click<UIGachaGemOnce>();
        _w.Answer(Tokens(1, 1));
        Assert.Equal(8, UIGachaItemBase.CurrentGachaGemCount);
        Assert.Equal("2 to go", GuaranteeOf<UIGachaGemOnce>());
        Assert.Equal([4, 3], _w.DrawsSent());
    }

    [Fact]
    public void AFailedDrawCountsNothing()
    {
        Open(coinCount: 5);
        _w.Click<UIGachaCionOnce>();
        _w.Receive(new Protocol.SCGacha { result = false });
        // Time is left for a late reaction, so a counter that moved after a delay would be caught
        // too.
        _w.Host.StepSeconds(1.5);
        Assert.Equal(5, UIGachaItemBase.CurrentGachaCoinCount);
    }

    [Fact]
    public void APlayerWhoNeverDrewFreeHasTheFreeDrawAtOnceAndUsingItRestartsTheCountdown()
    {
        Open(lastFree: 0);
        UIGachaGemOnce once = _w.Button<UIGachaGemOnce>();
        Assert.Equal(FreeOnce, once.FreeCountDown!.Value);
        // The free draw has its own number, 5; once it is used the button goes back to 3, the paid
        // gem draw.
        Assert.Equal(5, once.GachaSn);

        // no gems at all: the free draw needs none
        _w.Click<UIGachaGemOnce>();
        Assert.Equal([5], _w.DrawsSent());
        // No answer has come yet: the click itself uses up the free draw, so a quick second click
        // cannot send another.
        Assert.False(once.GemFree);
        Assert.Equal(3, once.GachaSn);
        // A full interval of 14400 seconds less the one that passed is 3 hours, 59 minutes and 59
        // seconds.
        _w.Host.StepSeconds(1.05);
        Assert.Equal("3: 59:59", once.FreeCountDown.Value);

        // The button now asks its price of 30 gems, which a player with neither gems nor diamonds
        // cannot pay, so the list of sent draws stays as it was.
        _w.Click<UIGachaGemOnce>();
        Assert.Equal([5], _w.DrawsSent());
    }

    /// <summary>
    /// Minutes are padded to two digits and seconds are not. The first text is already one second
    /// down: 126 becomes 125, which is 2 minutes 5. The last row crosses a minute, from 3: 01:0 to
    /// 3: 00:59.
    /// </summary>
    [Theory]
    [InlineData(126, "0: 02:5", "0: 02:4")]
    [InlineData(606, "0: 10:5", "0: 10:4")]
    [InlineData(3 * 3600 + 61, "3: 01:0", "3: 00:59")]
    public void TheCountdownShowsHoursMinutesAndBareSecondsEachSecond(long left, string first, string second)
    {
        // Turns the seconds left into the time of the last free draw: with 126 left it was 14400 -
        // 126 = 14274 seconds ago.
        _w.Player(lastFree: ServerNow - (14400 - left) * 1000);
        _w.Open();
        UIGachaGemOnce once = _w.Button<UIGachaGemOnce>();
        _w.ServerTime();
        Assert.Equal(first, once.FreeCountDown!.Value);
        _w.Host.StepSeconds(1.0);
        Assert.Equal(second, once.FreeCountDown.Value);
        Assert.False(once.GemFree);
    }

    [Fact]
    public void TheCountdownReachingZeroMakesTheFreeDrawReadyAndHidingStopsIt()
    {
        _w.Player(lastFree: ServerNow - (14400 - 2) * 1000);
        _w.Open();
        UIGachaGemOnce once = _w.Button<UIGachaGemOnce>();
        _w.ServerTime();
        // Two seconds were left; the extra 0.05 carries the clock past the last tick.
        _w.Host.StepSeconds(2.05);
        Assert.True(once.GemFree);
        Assert.Equal(FreeOnce, once.FreeCountDown!.Value);

        // The button is put back into a countdown by hand, so that a tick still running while it
        // is hidden would lower the 50.
        once.GemFree = false;
        once.FreeCountDownNum = 50;
        once.GameObject.SetActive(false);
        _w.Host.StepSeconds(3);
        Assert.Equal(50, once.FreeCountDownNum);
    }

    /// <summary>
    /// The sums meet the price exactly, 10 + 20 = 30 and 100 + 35 = 135, and that is not enough:
    /// the exchange needs more than the price.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 20)]
    [InlineData(true, 100, 35)]
    public void GemsAndDiamondsThatOnlyReachThePricePointToTheStoreAndSendNothing(bool five, long gems, long diamonds)
    {
        Open(gems: gems, diamonds: diamonds);
        ClickGems(five);

        Assert.True(_w.Tip.GameObject.ActiveSelf);
        Assert.Equal("store Gems Diamonds", _w.TipText);
        // Confirming this tip must not send a draw either, as it only points to the store.
        _w.TipButton("Confirm");
        Assert.Empty(_w.DrawsSent());
    }

    /// <summary>
    /// The tip names the missing gems: 30 - 20 = 10 and 135 - 100 = 35. With 20 + 11 = 31 the first
    /// row is one above the price, and the second has more diamonds than an int can hold, so the
    /// sum must be made in long.
    /// </summary>
    [Theory]
    [InlineData(false, 20, 11, "swap Gems:10:Diamonds", 3)]
    [InlineData(true, 100, 5_000_000_000, "swap Gems:35:Diamonds", 4)]
    public void MoreThanThePriceOffersTheExchangeAndOnlyItsConfirmSends(bool five, long gems, long diamonds, string text, int sn)
    {
        Open(gems: gems, diamonds: diamonds);
        ClickGems(five);
        Assert.Equal(text, _w.TipText);
        Assert.Empty(_w.DrawsSent());

        _w.TipButton("Cancel");
        Assert.Empty(_w.DrawsSent());

        // Cancel drops the offer, so the button has to be clicked again before there is anything
        // to confirm.
        ClickGems(five);
        _w.TipButton("Confirm");
        Assert.Equal([sn], _w.DrawsSent());
        Assert.False(_w.Tip.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARegisteredGachaPanelLendsItsExchangeTipToTheGemButtons()
    {
        Open(gems: 0, diamonds: 100);
        var holder = new GameObject("GachaPanel");
        var panel = holder.AddComponent<UIGachaPanel>();
        var tipObject = new GameObject("Tip");
        panel.ExChangePanel = tipObject.AddComponent<UIExChangeTip>();
        // Switched off first, so that finding it active after the click shows the button opened
        // it.
        tipObject.SetActive(false);
        Assert.Same(panel, UIGachaPanel.GetInstance());

        _w.Click<UIGachaGemFive>();
        Assert.True(tipObject.ActiveSelf);
        Assert.False(_w.Tip.GameObject.ActiveSelf);

        // once it is gone the open screen's own tip serves again
        EngineObject.Destroy(holder);
        // The frame lets the destruction finish before the button looks for a panel again.
        _w.Host.Step();
        _w.Click<UIGachaGemFive>();
        Assert.True(_w.Tip.GameObject.ActiveSelf);
    }

    void ClickGems(bool five)
    {
        if (five) _w.Click<UIGachaGemFive>();
        else _w.Click<UIGachaGemOnce>();
    }

    [Fact]
    public void TheConstantsAndCountersGoWithTheAccount()
    {
        _w.Player(coinCount: 12, gemCount: 3, lastFree: 777);
        GachaConfInfo.Init();
        // Moves the live counter away from the record's 12, so the second Init below would be seen
        // if it loaded the record again.
        UIGachaItemBase.CurrentGachaCoinCount++;
        Assert.Equal((777L, 14400L, 10, 10, 5, 13, 3), State());

        // a later record changes nothing while the account lasts
        _w.Player(coinCount: 1, gemCount: 1, lastFree: 888);
        // The constants are already marked as loaded, so this call must keep 777 and the 13
        // instead of taking 888 and 1.
        GachaConfInfo.Init();
        Assert.Equal((777L, 14400L, 10, 10, 5, 13, 3), State());

        // The reset clears the loaded mark, and only then does the next Init take the new record.
        AccountReset.Run();
        Assert.False(GachaConfInfo.Inited);
        _w.Player(coinCount: 1, gemCount: 2, lastFree: 999);
        GachaConfInfo.Init();
        Assert.Equal((999L, 14400L, 10, 10, 5, 1, 2), State());
    }

    /// <summary>
    /// In order: last free draw, free interval in seconds, draws per coin and per gem guarantee,
    /// number of the free gem draw, then the coin and gem counters.
    /// </summary>
    static (long, long, int, int, int, int, int) State() =>
        (GachaConfInfo.lastFree, GachaConfInfo.freeInterval, GachaConfInfo.coinGuaranteeGachaCount, GachaConfInfo.gemGuaranteeGachaCount,
         GachaConfInfo.gemFreeSN, UIGachaItemBase.CurrentGachaCoinCount, UIGachaItemBase.CurrentGachaGemCount);

    [Fact]
    public void ARingItemsTrailFadesFromItsHead()
    {
        var items = new UIGachaItem[4];
        for (int k = 0; k < items.Length; k++)
        {
            // made inactive, as a template's items are, so the item remembers its highlight's colour when it wakes
            var go = new GameObject("ring" + k);
            go.SetActive(false);
            var image = go.AddComponent<Engine.Ui.Image>();
            image.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
            items[k] = go.AddComponent<UIGachaItem>();
            items[k].selectImage = image;
            go.SetActive(true);
            // Links each item to the one after it; the last is not joined to the first, so the
            // trail has a clear end.
            if (k > 0) items[k - 1].SetNext(items[k]);
        }
        _w.Host.Step();

        // The argument sets the length of the fade: the head gets full alpha and each item before
        // it a third less, down to 0 three steps back.
        items[3].Select(3);
        Assert.Equal([0f, 0.333f, 0.667f, 1f], Array.ConvertAll(items, i => MathF.Round(i.selectImage!.Color.A, 3)));
        // Only alpha may change: the green of 0.4 has to survive even on the item that has faded
        // out completely.
        Assert.Equal(0.4f, items[0].selectImage!.Color.G);
        Assert.Same(items[2], items[1].GetNext());
    }
}
