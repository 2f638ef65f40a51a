/*
 * Feeds server messages to the shop's handlers and watches the discount countdown and the advert
 * badge that result. HandlerWorld delivers a message, the manager stores the offer, and stepping
 * the host moves the game clock in frames of a quarter second. Chest fetches the manager singleton
 * whenever it is read, so assertions see its present state. An offer counts down only if it has a
 * number, has time left and is not yet bought.
 */
using System;
using Client.Meta.Shop;
using Client.Player;
using Engine.Hosting;
using Fixtures;
using Kit.Logging;
using Protocol;

namespace Meta.Tests.Shop.Timers;

/// <summary>The discount offer's countdown on the game clock, and the free advert box's badge, as the handlers feed them.</summary>
public sealed class DiscountOfferTests : IDisposable
{
    readonly HandlerWorld _w = new();

    // a quarter second is exact in binary, so whole seconds of frames land on the countdown's ticks exactly
    public DiscountOfferTests() => Host.FrameSeconds = 0.25f;

    HeadlessHost Host => _w.Store.World.Host;

    static ShopChestManager Chest => ShopChestManager.GetInstance();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AnOpenOfferTakesOneSecondAtOnceAndOneEachSecondAfterUntilNothingIsLeft()
    {
        _w.Receive(new SCDiscountGoodsInfo { sn = 1, leftTime = 10, buy = false });
        Assert.Equal((1, 9, false), (Chest.discountBox, Chest.discountBoxTime, Chest.discountBuy));

        // 8.75 seconds are 35 frames and hold eight full ticks, taking 9 down to 1; the next frame
        // completes the ninth second and reaches 0.
        Host.StepSeconds(8.75);
        Assert.Equal(1, Chest.discountBoxTime);
        Host.StepSeconds(0.25);
        Assert.Equal(0, Chest.discountBoxTime);
        Assert.False(Chest.discountCountdown);

        // Further time must not push the value below zero.
        Host.StepSeconds(3);
        Assert.Equal(0, Chest.discountBoxTime);
    }

    [Theory]
    [InlineData(1, 10, true)]
    [InlineData(0, 10, false)]
    [InlineData(1, 0, false)]
    public void ABoughtOrMissingOfferIsStoredAsReceivedAndDoesNotCountDown(int sn, int leftTime, bool buy)
    {
        _w.Receive(new SCDiscountGoodsInfo { sn = sn, leftTime = leftTime, buy = buy });
        Host.StepSeconds(3);

        // The time is still exactly what was received: a bought offer keeps 10, without the
        // immediate second that a running one loses.
        Assert.Equal((sn, leftTime, buy), (Chest.discountBox, Chest.discountBoxTime, Chest.discountBuy));
        Assert.False(Chest.discountCountdown);
    }

    [Fact]
    public void ASecondOfferReplacesTheRunningCountdownSoTheTimeStillFallsOneSecondPerSecond()
    {
        _w.Receive(new SCDiscountGoodsInfo { sn = 1, leftTime = 10, buy = false });
        Host.StepSeconds(3.5);
        // One second goes at once and three more in 3.5 seconds, 10 - 1 - 3 = 6, leaving the old
        // countdown halfway to its next tick.
        Assert.Equal(6, Chest.discountBoxTime);

        _w.Receive(new SCDiscountGoodsInfo { sn = 2, leftTime = 20, buy = false });
        Assert.Equal((2, 19), (Chest.discountBox, Chest.discountBoxTime));
        Host.StepSeconds(5);

        // 19 less five ticks is 14; had the first countdown kept running as well, the time would
        // have fallen faster.
        Assert.Equal(14, Chest.discountBoxTime);
    }

    [Fact]
    public void ABoughtOfferStopsTheCountdownOfTheOfferBefore()
    {
        _w.Receive(new SCDiscountGoodsInfo { sn = 1, leftTime = 10, buy = false });
        _w.Receive(new SCDiscountGoodsInfo { sn = 1, leftTime = 10, buy = true });
        Host.StepSeconds(3);

        // The second message restores 10 and marks the offer bought; a countdown left over from
        // the first would have lowered it during the three seconds.
        Assert.Equal((10, true), (Chest.discountBoxTime, Chest.discountBuy));
    }

    [Fact]
    public void ThePlayerRecordsArrivalStartsTheManager()
    {
        _w.User.OnGetDHuman(_w.Store.Record());
        Assert.True(_w.Store.World.Logged(LogLevel.Info, "shopChestManager init success"));
    }

    [Theory]
    [InlineData(0, 1, BadgeStatus.Show)]
    [InlineData(30, 1, BadgeStatus.Read)]
    [InlineData(0, 0, BadgeStatus.Read)]
    public void TheAdvertBoxBadgeShowsOnlyWhenABoxCanBeClaimedNow(int nextTime, int count, BadgeStatus expected)
    {
        // Both conditions must hold: a wait of 30 hides the badge despite a box being left, and a
        // count of 0 hides it despite there being no wait.
        _w.Receive(new SCAdsTimeBox { nextTime = nextTime, count = count });
        Assert.Equal(expected, _w.Badges.GetBadgeStatus(BadgeObserveField.FreeAdsBox));
    }
}
