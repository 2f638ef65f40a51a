/*
 * Checks both ways of buying double-point uses: the buy panel with its video button, and the plain
 * confirmation dialog. Each test sets the diamonds, and for the buy panel the videos left, through
 * AnniversaryScreensWorld before the screen is shown, then clicks and looks at what was sent,
 * toasted or closed. A purchase counts as a CSBuyDoublePoint message, and a refusal for lack of
 * diamonds as an open prompt. The ad tests swap AdsManager.NetworkFactory before the panel is
 * created.
 */
using System;
using Client.Core;
using Client.Meta.Quests;
using Client.Platform.Ads;
using Client.Ui;
using Meta.Tests.Shop.BuyDialog;
using Meta.Tests.Shop.Cells;
using Protocol;

namespace Meta.Tests.Progression.Anniversary.Buy;

/// <summary>The double-point buy panel and its plain confirmation dialog: the price check, the video button and the prompt.</summary>
public sealed class DoublePointBuyTests : IDisposable
{
    const int Price = AnniversaryScreensWorld.Price;

    readonly AnniversaryScreensWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Diamonds and the record go in before Show, so the panel's first drawing already has the
    /// balance and the number of videos left.
    /// </summary>
    UI_ActitvityBuyItem Panel(long diamonds, int adverts)
    {
        _w.Trophies(0, diamonds);
        _w.Record(adverts: adverts);
        UI_ActitvityBuyItem panel = Screens.Show<UI_ActitvityBuyItem>()!;
        _w.Host.Step();
        return panel;
    }

    static bool Open(string name) => PanelManager.Instance.IsPanelShow(name);

    /// <summary>
    /// The price is 60: a balance of 60 sends the purchase, while 59 opens the prompt and sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Price, true)]
    [InlineData(Price - 1, false)]
    public void ThePriceExactlyBuysAndOneDiamondLessOpensThePrompt(long diamonds, bool buys)
    {
        UI_ActitvityBuyItem panel = Panel(diamonds, 0);
        Assert.Equal((Price.ToString(System.Globalization.CultureInfo.InvariantCulture), "Uses 5"), (panel.currencyCost!.Value, panel.infoText!.Value));
        Assert.NotNull(panel.currencyIcon!.Sprite);
        _w.Click(panel.buyBtn!.GameObject);
        Assert.Equal(buys ? 1 : 0, _w.H.SentOf<CSBuyDoublePoint>().Count);
        Assert.Equal(!buys, PromptWorld.Prompt is not null);
        // The panel closes on both paths, also when the prompt takes over.
        Assert.False(Open(UI_ActitvityBuyItem.panelName));
    }

    [Fact]
    public void WithoutVideosLeftTheButtonIsHiddenAndATapAnywayToasts()
    {
        UI_ActitvityBuyItem panel = Panel(0, 0);
        Assert.False(panel.ads!.GameObject.ActiveSelf);
        // The button is hidden, so the handler is called directly; it must check the count itself
        // and not rely on the button's visibility.
        panel.OnClickAds();
        Assert.Equal([UI_ActitvityBuyItem.adsUsedUpKey], _w.Toasts());
        Assert.True(Open(UI_ActitvityBuyItem.panelName));
    }

    [Fact]
    public void NoVideoReadyToastsAndKeepsThePanel()
    {
        // A null network means no video can become ready, although the record says two are left.
        AdsManager.NetworkFactory = () => null;
        UI_ActitvityBuyItem panel = Panel(0, 2);
        Assert.True(panel.ads!.GameObject.ActiveSelf);
        _w.Click(panel.ads.GameObject);
        Assert.Equal([UI_ActitvityBuyItem.adsNotReadyKey], _w.Toasts());
        Assert.True(Open(UI_ActitvityBuyItem.panelName));
    }

    [Fact]
    public void AReadyVideoPlaysAndThePanelClosesWithoutGrantingAnything()
    {
        var network = new InstantAdNetwork();
        AdsManager.NetworkFactory = () => network;
        // Reading Instance brings the manager up with the factory set just above. The loop after
        // it steps the host until the video has loaded, since a tap before that would only toast.
        _ = AdsManager.Instance;
        _w.Host.StepUntil(AdsManager.Instance.IsRewardedVideoReady);
        UI_ActitvityBuyItem panel = Panel(0, 1);
        _w.Click(panel.ads!.GameObject);
        Assert.Equal(1, network.Shows);
        Assert.False(Open(UI_ActitvityBuyItem.panelName));
        // Watching the video changes no local count and sends no purchase: advCount stays at the 1
        // from the record.
        Assert.Equal(1, AnniversaryScreensWorld.M.advCount);
        Assert.Empty(_w.H.SentOf<CSBuyDoublePoint>());
    }

    [Fact]
    public void ANewRecordWithoutVideosHidesTheButtonWhileOpen()
    {
        UI_ActitvityBuyItem panel = Panel(0, 1);
        Assert.True(panel.ads!.GameObject.ActiveSelf);
        // The panel is not reopened, so the button can only vanish because the open panel reacts
        // to the new record.
        _w.Record(adverts: 0);
        Assert.False(panel.ads.GameObject.ActiveSelf);
    }

    /// <summary>
    /// At 60 diamonds the price is plain text; at 59 it is wrapped in the red colour tag and
    /// confirming leads to the prompt.
    /// </summary>
    [Theory]
    [InlineData(Price, "60", true)]
    [InlineData(Price - 1, "<color=red>60</color>", false)]
    public void TheDialogShowsThePriceRedExactlyWhenUnaffordable(long diamonds, string cost, bool buys)
    {
        _w.Trophies(0, diamonds);
        UI_BuyDialog_ActivityItem dialog = Screens.Show<UI_BuyDialog_ActivityItem>()!;
        _w.Host.Step();
        Assert.Equal((cost, "Buy 5 double-point uses for 60 diamonds?"), (dialog.currencyCost!.Value, dialog.infoText!.Value));
        _w.Click(dialog.confirmBtn!.GameObject);
        Assert.Equal((buys ? 1 : 0, !buys), (_w.H.SentOf<CSBuyDoublePoint>().Count, PromptWorld.Prompt is not null));
        Assert.False(Open(UI_BuyDialog_ActivityItem.panelName));
    }

    [Fact]
    public void ThePanelsBuyButtonOpensTheBuyPanel()
    {
        // The event must be running, because the anniversary panel keeps its buy button off until
        // a time message arrives.
        _w.Time();
        UI_Anniversary panel = _w.Open();
        _w.Click(panel.buyBtn!.GameObject);
        Assert.True(Open(UI_ActitvityBuyItem.panelName));
    }
}
