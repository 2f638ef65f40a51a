using System;
using System.Collections.Generic;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform.Ads;
using Client.Player;
using Client.Ui;
using Fixtures;
using Meta.Tests.Shop.Cells;

namespace Meta.Tests.Shop.DiscountBox;

/// <summary>The ad box's countdown to its next video, pass by pass on the game clock, and the end of its video.</summary>
public sealed class AdsBoxCountdownTests : IDisposable
{
    readonly CellWorld _w = new();
    readonly UIShopAdsBox _box;

    public AdsBoxCountdownTests()
    {
        // frames that do not divide a second: the passes land at 0, 1.05, 2.1, 3.15 and 4.2 s
        _w.Host.FrameSeconds = 0.15f;
        VLUtils.UtcNow = () => PlayerStoreWorld.Now.AddSeconds(_w.Host.Clock.Now);
        _box = _w.Cell<UIShopAdsBox>(UIShopAdsBox.path_ShopAdsBox);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void TheBoxTurnsReadyOnePassAfterTheWaitFirstFallsBelowZeroAndTheLastPassesShowZeros()
    {
        _box.InitAdsBox(3, 1);
        double start = _w.Host.Clock.Now;
        var texts = new List<string>();
        var stateAtZero = new List<UIShopAdsBox.AdsState>();
        _w.Host.StepUntil(() =>
        {
            string shown = _box.countDownText!.Value;
            if (texts.Count == 0 || texts[^1] != shown) texts.Add(shown);
            if (_w.Host.Clock.Now - start is > 3.2 and < 4.1) stateAtZero.Add(_box.state);
            return _box.state == UIShopAdsBox.AdsState.ready;
        }, maxFrames: 100);

        // 3 left, 1.95 (seconds truncated), 0.9 and then below zero both read as zeros
        Assert.Equal(["00:00:03", "00:00:01", "00:00:00"], texts);
        // below zero at 3.15 s, but the box waits for the next pass to turn ready
        Assert.NotEmpty(stateAtZero);
        Assert.All(stateAtZero, s => Assert.Equal(UIShopAdsBox.AdsState.countdown, s));
        Assert.InRange(_w.Host.Clock.Now - start, 4.1, 4.35);
        Assert.False(_box.countDownText!.GameObject.ActiveSelf);
        Assert.True(_box.activeEffect.TrueForAll(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndOfTheVideoReadsTheFreeBoxBadgeWhetherOrNotItRewarded(bool rewarded)
    {
        var network = new InstantAdNetwork(rewarded);
        AdsManager.NetworkFactory = () => network;
        UIDinaBadgeManager.instance.SetShow(BadgeObserveField.FreeAdsBox);
        _box.InitAdsBox(0, 1);
        _w.Click(_box.GameObject);

        Assert.Equal(1, network.Shows);
        Assert.True(_w.H.Store.World.Logged(Kit.Logging.LogLevel.Info, "play ads " + rewarded));
        Assert.Equal(BadgeStatus.Read, UIDinaBadgeManager.instance.GetBadgeStatus(BadgeObserveField.FreeAdsBox));
    }
}
