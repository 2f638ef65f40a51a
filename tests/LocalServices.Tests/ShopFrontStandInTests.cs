/*
 * Checks the shop front against a clock the tests move by hand: the opening query, the paid
 * refreshes with their renewal at local midnight, the video box, the timed discounts and the
 * discount box. The constructor points the shop's clock at _now and fixes its time zone, so a test
 * jumps in time by assigning _now. Messages that answer a request are read with
 * EconomyWorld.Exchange, while those the server sends on its own are collected by Pushed. xUnit
 * creates a new instance for each test case, so the world, the clock and the switches aren't
 * shared between tests.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// What the shop front asks of the stand-in: the three answers of its opening query, the fragment shop's dearer
/// refreshes and midnight renewal, the rewarded-video box, the timed discounts and the discount box.
/// </summary>
public sealed class ShopFrontStandInTests : IDisposable
{
    // 2026-12-31 23:59:00 at UTC+2, so the next local midnight is one minute on
    const long BeforeMidnight = 1_798_754_340_000;
    const long Midnight = BeforeMidnight + 60_000;
    const long Minute = 60_000;

    readonly EconomyWorld _world = new();
    readonly ShopFamily _shop;
    /// <summary>
    /// The shop reads this field on each look at the clock, so a new value takes effect with the
    /// next request. It starts one minute before the renewal.
    /// </summary>
    long _now = BeforeMidnight;

    public ShopFrontStandInTests()
    {
        _shop = _world.Server.Family<ShopFamily>();
        // The lambda reads the field when it is called. Passing the current value instead would
        // freeze the shop at BeforeMidnight.
        _shop.ClockMs = () => _now;
        // A zone of its own with a fixed offset and no daylight saving keeps midnight at the same
        // instant whatever the zone of the machine running the tests.
        _shop.TimeZone = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");
    }

    public void Dispose() => _world.Dispose();

    void Diamonds(long human, long diamonds) => _world.Sql("UPDATE humans SET diamond = $d WHERE id = $id", ("$d", diamonds), ("$id", human));

    /// <summary>
    /// Adds up all the entries of that item, so the result doesn't depend on how the bag splits
    /// them into stacks. An item not held gives 0.
    /// </summary>
    long Held(long human, int sn) => _world.Server.Database.InTransaction(tx => Humans.Items(tx, human).Where(i => i.Sn == sn).Sum(i => (long)i.Num));

    static (int Sn, bool Buy) Box(SCDiscountGoodsInfo info) => (info.sn, info.buy);

    /// <summary>What reached the client unasked, up to the answer of one ping.</summary>
    static List<msg_base> Pushed(RawGameClient client)
    {
        // The ping marks the end of what to read. Messages queued before its answer were sent
        // earlier, so reading up to SCPing collects them without a timeout, and an empty list
        // means nothing was pushed.
        client.Send(new CSPing());
        var got = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    [Theory]
    [InlineData(new[] { MsgDef.SCQueryCommonGoods, MsgDef.SCQueryFragmentGoods, MsgDef.SCAdsTimeBox })]
    [InlineData(new[] { MsgDef.SCAdsTimeBox, MsgDef.SCQueryFragmentGoods, MsgDef.SCQueryCommonGoods })]
    public void TheCommonQueryIsAnsweredByTheThreeListsInTheOrderTheSwitchSets(int[] order)
    {
        // The first row leaves the switch alone and so checks the default order; only the second
        // row sets it.
        if (order[0] != MsgDef.SCQueryCommonGoods) _shop.CommonAnswerOrder = order;
        (var client, _, _) = _world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSQueryCommonGoods());

        Assert.Equal(order, EconomyWorld.Ids(got));
        Assert.Equal(Catalogue.FragmentGoods.Count, got.OfType<SCQueryFragmentGoods>().Single().goods.Count);
        // A fresh character has the full number of video boxes and no wait.
        Assert.Equal((Catalogue.AdBoxesPerRenewal, 0), got.OfType<SCAdsTimeBox>().Select(b => (b.count, b.nextTime)).Single());
    }

    [Fact]
    public void TheFragmentShopListsItsGoodsInTheCatalogueOrderNotByNumber()
    {
        (var client, _, _) = _world.Login();

        int[] ids = EconomyWorld.Exchange(client, new CSQueryCommonGoods()).OfType<SCQueryFragmentGoods>().Single().goods.Select(g => g.goodsId).ToArray();

        // the double-award box is written beside the free one, ahead of lower numbers; a table that sorted or hashed would move it
        Assert.Equal(new[] { 1, 2, 7, 2200005, 40, 41 }, ids.Take(6));
        // The first six are spelled out above, and this compares the rest with the catalogue's own
        // key order. Both checks are on sequence and not only on membership.
        Assert.Equal(Catalogue.FragmentGoods.Keys, ids);
    }

    /// <summary>
    /// One order names an answer twice and the other leaves one out.
    /// </summary>
    [Theory]
    [InlineData(new[] { MsgDef.SCQueryCommonGoods, MsgDef.SCQueryCommonGoods, MsgDef.SCAdsTimeBox })]
    [InlineData(new[] { MsgDef.SCQueryCommonGoods, MsgDef.SCAdsTimeBox })]
    public void AnOrderThatIsNotOfTheThreeAnswersIsRefused(int[] order)
    {
        Assert.Throws<ArgumentException>(() => _shop.CommonAnswerOrder = order);
        // The setter has to check before it stores: after the exception the default order is still
        // in force.
        Assert.Equal(MsgDef.SCQueryCommonGoods, _shop.CommonAnswerOrder[0]);
    }

    /// <summary>
    /// The price starts at 10 and rises by 5, so five refreshes cost 10 + 15 + 20 + 25 + 30 = 100
    /// of the 150 diamonds. The 50 left would cover another step of 5, which shows that the sixth
    /// is stopped by the limit and not by the balance.
    /// </summary>
    [Fact]
    public void FiveRefreshesCostTenAndFiveMoreEachAndTheSixthIsRefusedForTheLimitWithNothingCharged()
    {
        (var client, long human, _) = _world.Login();
        Diamonds(human, 150);
        var paid = new List<long>();

        for (int k = 0; k < 5; k++)
        {
            long before = _world.Balance(human, Wallet.Diamond);
            var refresh = (SCRefreshFragmentGoods)EconomyWorld.Exchange(client, new CSRefreshFragmentGoods())[0];
            Assert.True(refresh.result);
            // The count goes up with each refresh, but the renewal time stays at the coming
            // midnight: a refresh doesn't postpone it.
            Assert.Equal((k + 1, Midnight), (refresh.fragmentShopRefreshCount, refresh.nextRefreshTime));
            paid.Add(before - _world.Balance(human, Wallet.Diamond));
        }
        var sixth = Assert.IsType<SCRefreshFragmentGoods>(Assert.Single(EconomyWorld.Exchange(client, new CSRefreshFragmentGoods())));

        Assert.Equal(new long[] { 10, 15, 20, 25, 30 }, paid);
        Assert.Equal((false, SCRefreshFragmentGoods.ErrorCode.REACH_REFRESH_LIMIT, 5), (sixth.result, sixth.errorCode, sixth.fragmentShopRefreshCount));
        Assert.Equal(50, _world.Balance(human, Wallet.Diamond));
    }

    /// <summary>
    /// 9 is one below the first price. The list is fetched afterwards because a refused refresh
    /// must not raise the count, which would make the next one dearer.
    /// </summary>
    [Fact]
    public void ARefreshShortOfItsPriceIsRefusedForMoneyAndCountsNothing()
    {
        (var client, long human, _) = _world.Login();
        Diamonds(human, 9);

        var refused = Assert.IsType<SCRefreshFragmentGoods>(Assert.Single(EconomyWorld.Exchange(client, new CSRefreshFragmentGoods())));
        var list = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];

        Assert.Equal((false, SCRefreshFragmentGoods.ErrorCode.NOT_ENOUGH_MONEY), (refused.result, refused.errorCode));
        Assert.Equal(9, _world.Balance(human, Wallet.Diamond));
        Assert.Equal(0, list.fragmentShopRefreshCount);
    }

    [Fact]
    public void TheRenewalAtTheNextLocalMidnightStartsTheRefreshesAndTheStockOver()
    {
        (var client, long human, _) = _world.Login();
        for (int k = 0; k < 5; k++) EconomyWorld.Exchange(client, new CSRefreshFragmentGoods());
        EconomyWorld.Exchange(client, new CSShopBuyFragmentGoods { goodsId = 1, count = 1 });
        var before = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];
        // The last millisecond of the day still belongs to the old period; the renewal begins at
        // exactly Midnight.
        _now = Midnight - 1;
        var stillToday = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];

        _now = Midnight;
        var renewed = (SCQueryFragmentGoods)EconomyWorld.Exchange(client, new CSQueryFragmentGoods())[0];
        // Read just before the refresh, so that the difference below is the price of this one
        // refresh.
        long diamonds = _world.Balance(human, Wallet.Diamond);
        var refresh = (SCRefreshFragmentGoods)EconomyWorld.Exchange(client, new CSRefreshFragmentGoods())[0];

        Assert.Equal((5, Midnight, 1), (before.fragmentShopRefreshCount, before.nextRefreshTime, before.goods.Single(g => g.goodsId == 1).buyCount));
        Assert.Equal((5, Midnight), (stillToday.fragmentShopRefreshCount, stillToday.nextRefreshTime));
        // The query alone shows the renewed state, with no purchase or new login needed. The next
        // renewal is 24 hours on, the refresh count is 0 and goods 1 can be bought again.
        Assert.Equal((0, Midnight + (24 * 60 * Minute), 0), (renewed.fragmentShopRefreshCount, renewed.nextRefreshTime, renewed.goods.Single(g => g.goodsId == 1).buyCount));
        Assert.True(refresh.result);
        // The price is back at 10, so it follows the renewed count and not the number of refreshes
        // made in total.
        Assert.Equal(10, diamonds - _world.Balance(human, Wallet.Diamond));
    }

    [Fact]
    public void AVerifiedVideoGrantsTheBoxAndSendsTheBoxAgainWithOneFewerAndAMinutesWait()
    {
        (var client, long human, List<msg_base> atLogin) = _world.Login();
        Assert.Equal((Catalogue.AdBoxesPerRenewal, 0), atLogin.OfType<SCAdsTimeBox>().Select(b => (b.count, b.nextTime)).Single());
        (int sn, int num) = Catalogue.AdBoxContents.Single();

        // The reward is granted on the server side, as after a verified video, and not by a
        // request of this client. What follows from it reaches the client as pushes.
        Assert.True(_world.Server.Options.AdRewards.Grant(_world.Server.Database, human, ShopFamily.AdSlot, out _));
        List<msg_base> pushed = Pushed(client);

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCAdsTimeBox }, EconomyWorld.Ids(pushed));
        Assert.Equal((sn, num), pushed.OfType<SCCommonObtain>().Single().produce.Select(p => (p.sn, p.num)).Single());
        // The box message comes last and already carries the new state: one box fewer and the wait
        // until the next.
        Assert.Equal((Catalogue.AdBoxesPerRenewal - 1, Catalogue.AdBoxWaitSeconds), pushed.OfType<SCAdsTimeBox>().Select(b => (b.count, b.nextTime)).Single());
        Assert.Equal(num, Held(human, sn));
    }

    [Fact]
    public void AVideoDuringTheWaitOrWithNoBoxLeftGrantsNothing()
    {
        (var client, long human, _) = _world.Login();
        (int sn, int num) = Catalogue.AdBoxContents.Single();
        // The result is dropped because some of these calls are meant to be refused. The pushes
        // and the bag show which ones counted.
        void Video() => _world.Server.Options.AdRewards.Grant(_world.Server.Database, human, ShopFamily.AdSlot, out _);
        // claimed at 23:50, so the renewal stays out of the way
        _now = BeforeMidnight - (9 * Minute);

        Video();
        // One millisecond short of a minute after the first box, so this video still falls within
        // the wait.
        _now += Minute - 1;
        Video();
        List<msg_base> waiting = Pushed(client);
        // Starts at 1 because the first box is already taken. Each pass moves on a full minute,
        // which is long enough for the wait to be over, and the loop ends with no box left.
        for (int k = 1; k < Catalogue.AdBoxesPerRenewal; k++)
        {
            _now += Minute;
            Video();
        }
        List<msg_base> lastBox = Pushed(client);
        // The wait is over again here, so only the missing box can be the reason that this last
        // video grants nothing.
        _now += Minute;
        Video();

        // Two videos but one box message: the refused one pushed no box.
        Assert.Single(waiting.OfType<SCAdsTimeBox>());
        Assert.Equal((0, Catalogue.AdBoxWaitSeconds), lastBox.OfType<SCAdsTimeBox>().Select(b => (b.count, b.nextTime)).Last());
        Assert.Empty(Pushed(client));
        Assert.Equal(num * Catalogue.AdBoxesPerRenewal, Held(human, sn));
        // Index 2 is the video box in the default answer order, which this test doesn't change.
        Assert.Equal(0, ((SCAdsTimeBox)EconomyWorld.Exchange(client, new CSQueryCommonGoods())[2]).count);
    }

    [Fact]
    public void SignInListsTheRunningAndTheFutureDiscountsButNotTheEndedOne()
    {
        // The samples have to be in place before the login, as the discount list is read from the
        // sign-in messages.
        _shop.StartSampleDiscounts();

        List<DCommonGoodsDiscount> listed = _world.Login().AtLogin.OfType<SCCommonGoodsDiscount>().Single().commonGoodsDiscount;

        Assert.Equal(new[] { ShopFamily.RunningDiscountSn, ShopFamily.FutureDiscountSn, ShopFamily.WeaponDiscountSn }, listed.Select(d => d.sn));
        DCommonGoodsDiscount running = listed[0];
        Assert.True(running.startTime <= _now && _now <= running.endTime);
        // A discount that hasn't begun is listed too, with its start time ahead of the clock, so
        // being in the list doesn't mean that it applies yet.
        Assert.True(listed[1].startTime > _now);
        Assert.Contains(running.goodSn, Catalogue.CommonGoods.Keys);
    }

    /// <summary>
    /// The first purchase pays and grants; the second only gets the box back, marked as bought. The
    /// mark is stored, so it is still there after a new login.
    /// </summary>
    [Fact]
    public void TheDiscountBoxChargesItsPriceGrantsItsBundleInOrderAndIsThenBoughtForGood()
    {
        (var client, long human, List<msg_base> atLogin) = _world.Login();
        Diamonds(human, 200);
        Assert.Equal((ShopFamily.DiscountSn, ShopFamily.DiscountLeftTime, false), atLogin.OfType<SCDiscountGoodsInfo>().Select(i => (i.sn, i.leftTime, i.buy)).Single());
        var box = Catalogue.DiscountBoxes[ShopFamily.DiscountSn];

        List<msg_base> bought = EconomyWorld.Exchange(client, new CSBugDiscountGood());
        List<msg_base> again = EconomyWorld.Exchange(client, new CSBugDiscountGood());

        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCDiscountGoodsInfo }, EconomyWorld.Ids(bought));
        // Compared in order: the 100 gems come before the single 10001, as the bundle lists them.
        Assert.Equal(new[] { (Wallet.Gem, 100), (10001, 1) }, ((SCCommonObtain)bought[2]).produce.Select(p => (p.sn, p.num)));
        Assert.Equal((ShopFamily.DiscountSn, true), Box((SCDiscountGoodsInfo)bought[3]));
        // Only the diamond balance was set to 200, so this sum works because the box is priced in
        // diamonds.
        Assert.Equal(200 - box.Price, _world.Balance(human, box.Currency));
        Assert.Equal(100, _world.Balance(human, Wallet.Gem));
        Assert.Equal(1, Held(human, 10001));
        Assert.True(Assert.IsType<SCDiscountGoodsInfo>(Assert.Single(again)).buy);
        // The same balance as after the first purchase, so the repeated request charged nothing.
        Assert.Equal(200 - box.Price, _world.Balance(human, box.Currency));
        Assert.True(_world.Relogin(human).AtLogin.OfType<SCDiscountGoodsInfo>().Single().buy);
    }

    /// <summary>
    /// The first row lacks the money and gets the running box back unbought. The second has plenty,
    /// as 200 was enough in the purchase test, but the offer is over and the answer carries number
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(119, false, ShopFamily.DiscountSn)]
    [InlineData(500, true, 0)]
    public void ADiscountBoxShortOfItsPriceOrOutOfTimeChargesNothingAndSendsTheBoxAsItStands(long diamonds, bool ended, int sn)
    {
        (var client, long human, _) = _world.Login();
        Diamonds(human, diamonds);
        // The end is set to the current instant, so an offer counts as over at its end time and
        // not just after it.
        if (ended) _shop.DiscountBoxEndMs = _now;

        var info = Assert.IsType<SCDiscountGoodsInfo>(Assert.Single(EconomyWorld.Exchange(client, new CSBugDiscountGood())));

        Assert.Equal((sn, false), Box(info));
        Assert.Equal(diamonds, _world.Balance(human, Wallet.Diamond));
        Assert.Equal(0, Held(human, 10001));
    }
}
