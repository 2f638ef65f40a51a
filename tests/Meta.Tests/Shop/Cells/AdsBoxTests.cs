using System;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Fixtures;

namespace Meta.Tests.Shop.Cells;

/// <summary>The free box behind a rewarded video: sold, counting down on the game clock, or ready.</summary>
public sealed class AdsBoxTests : IDisposable
{
    const string NotReady = "No video yet", Waiting = "Not yet", Sold = "None left";

    readonly CellWorld _w = new();
    readonly UIShopAdsBox _box;

    public AdsBoxTests()
    {
        // frames that do not divide a second, as a real frame never lands on the second: the wall clock moves with the host's
        _w.Host.FrameSeconds = 0.15f;
        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddSeconds(_w.Host.Clock.Now);
        _w.Texts(("UI_ADS_Tip1", NotReady), ("UI_ADS_Tip2", Waiting), ("UI_ADS_Tip3", Sold));
        _box = _w.Cell<UIShopAdsBox>(UIShopAdsBox.path_ShopAdsBox);
    }

    public void Dispose() => _w.Dispose();

    (bool Effect, bool CountDown, bool Sold) Shown() =>
        (_box.activeEffect.TrueForAll(o => o.ActiveSelf), _box.countDownText!.GameObject.ActiveSelf, _box.soldObjs.TrueForAll(o => o.ActiveSelf));

    [Theory]
    [InlineData(0L, 0, UIShopAdsBox.AdsState.sold)]
    [InlineData(3600L, 0, UIShopAdsBox.AdsState.sold)]
    [InlineData(0L, 1, UIShopAdsBox.AdsState.ready)]
    [InlineData(-5L, 2, UIShopAdsBox.AdsState.ready)]
    [InlineData(1L, 1, UIShopAdsBox.AdsState.countdown)]
    public void TheBoxsStateAndItsPartsFollowTheCountAndTheWait(long next, int count, UIShopAdsBox.AdsState state)
    {
        _box.InitAdsBox(next, count);
        Assert.Equal(state, _box.state);
        Assert.Equal((state == UIShopAdsBox.AdsState.ready, state == UIShopAdsBox.AdsState.countdown, state == UIShopAdsBox.AdsState.sold), Shown());
    }

    [Fact]
    public void AOneSecondWaitTurnsReadyAboutTwoSecondsLater()
    {
        _box.InitAdsBox(1, 1);
        Assert.Equal("00:00:01", _box.countDownText!.Value);
        double start = _w.Host.Clock.Now;
        _w.Host.StepUntil(() => _box.state == UIShopAdsBox.AdsState.ready, maxFrames: 100);

        Assert.InRange(_w.Host.Clock.Now - start, 1.9, 2.3);
        Assert.Equal((true, false, false), Shown());
    }

    [Fact]
    public void TheCountdownShowsHoursMinutesAndSecondsAndFallsWithTheClock()
    {
        _box.InitAdsBox(3725, 1);
        Assert.Equal("01:02:05", _box.countDownText!.Value);
        // one pass a second, each a frame late, each showing the whole seconds left: a minute on, about 1:01:05
        _w.Host.StepSeconds(60);
        double left = TimeSpan.Parse(_box.countDownText.Value, System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;
        Assert.InRange(left, 3663, 3666);
        Assert.Equal(UIShopAdsBox.AdsState.countdown, _box.state);
    }

    [Fact]
    public void ANewBoxStopsTheCountdownOfTheOneBefore()
    {
        _box.InitAdsBox(1, 1);
        _box.InitAdsBox(0, 0);
        _w.Host.StepSeconds(3);
        Assert.Equal(UIShopAdsBox.AdsState.sold, _box.state);
        Assert.Equal((false, false, true), Shown());
    }

    [Theory]
    [InlineData(0L, 0, Sold)]
    [InlineData(30L, 1, Waiting)]
    // no ad network in tests, so no video is ever loaded
    [InlineData(0L, 1, NotReady)]
    public void ATapToastsWhyNoVideoPlays(long next, int count, string toast)
    {
        UIDinaBadgeManager.instance.SetShow(BadgeObserveField.FreeAdsBox);
        _box.InitAdsBox(next, count);
        _w.Click(_box.GameObject);

        Assert.Equal([toast], _w.Toasts());
        Assert.Single(_w.Raised(EventName.Ev_PlayClickMusic));
        // the badge is read only once a video has played
        Assert.Equal(BadgeStatus.Show, UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.FreeAdsBox));
    }

    [Fact]
    public void AReadyBoxPlaysTheTimerBoxVideoAndReadsTheBadgeWhateverTheResult()
    {
        var network = new InstantAdNetwork();
        AdsManager.NetworkFactory = () => network;
        UIDinaBadgeManager.instance.SetShow(BadgeObserveField.FreeAdsBox);
        _box.InitAdsBox(0, 1);
        _w.Click(_box.GameObject);

        Assert.Equal(1, network.Shows);
        Assert.Empty(_w.Toasts());
        Assert.True(_w.H.Store.World.Logged(Kit.Logging.LogLevel.Info, "play ads True"));
        Assert.Equal(BadgeStatus.Read, UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.FreeAdsBox));
        // the box waits for the server's next answer rather than guessing its next state
        Assert.Equal(UIShopAdsBox.AdsState.ready, _box.state);
    }
}
