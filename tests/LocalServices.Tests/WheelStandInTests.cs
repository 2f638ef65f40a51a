/*
 * Plays the lucky wheels through a logged-in client and checks prices, prizes, counters and count
 * rewards against the catalogue and the database. The constructor hands the shop a clock and a
 * time zone controlled by the test, so moving one field moves the server into the next week. Tests
 * go through small helpers that send a query, a spin or a claim, usually after a login with ample
 * diamonds and gems. Two counters matter throughout: the lucky one, which starts over at the
 * guarantee, and the weekly one, which starts over on Monday.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The stand-in's lucky wheels: the state per kind, spins and their prices, the guarantee, the weekly count and its rewards.</summary>
public sealed class WheelStandInTests : IDisposable
{
    // Sunday 2027-01-03 23:59:00 at UTC+2: the week turns one minute on
    const long SundayNight = 1_799_013_540_000;
    /// <summary>
    /// In milliseconds, like the clock. One minute after SundayNight is Monday 00:00 at UTC+2 but
    /// still Sunday 22:00 in UTC, so a week counted in UTC would not turn.
    /// </summary>
    const long Minute = 60_000;

    /// <summary>
    /// The fixed seed makes the drawn prizes the same on each run.
    /// </summary>
    readonly EconomyWorld _world = new(seed: 3);
    readonly ShopFamily _shop;
    long _now = SundayNight;

    public WheelStandInTests()
    {
        _shop = _world.Server.Family<ShopFamily>();
        // The lambda reads the field at each call, so a later assignment to _now takes effect at
        // once.
        _shop.ClockMs = () => _now;
        // A fixed offset without daylight saving keeps the week's turn independent of the
        // machine's own zone.
        _shop.TimeZone = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");
    }

    public void Dispose() => _world.Dispose();

    (RawGameClient Client, long Human) Rich()
    {
        (var client, long human, _) = _world.Login();
        // Enough of both currencies that no spin in these tests is refused for money.
        _world.Sql("UPDATE humans SET diamond = 100000, gem = 100000 WHERE id = $id", ("$id", human));
        return (client, human);
    }

    static SCQueryWheel Query(RawGameClient client, int wheelType) => (SCQueryWheel)Assert.Single(EconomyWorld.Exchange(client, new CSQueryWheel { wheelType = wheelType }));

    /// <summary>
    /// Returns all the messages, since the pushes before the answer are checked as well; the answer
    /// itself is the last.
    /// </summary>
    static List<msg_base> Spin(RawGameClient client, int wheelType, int count) => EconomyWorld.Exchange(client, new CSShopPlayWheel { wheelType = wheelType, count = count });

    /// <summary>
    /// Keeps only the last message, so the balance push of a successful claim is dropped here.
    /// </summary>
    static SCShopGetWheelReward Claim(RawGameClient client, int reward) =>
        (SCShopGetWheelReward)EconomyWorld.Exchange(client, new CSShopGetWheelReward { rewardId = reward }).Last();

    [Theory]
    [InlineData(1, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 4, 5, 6 })]
    public void AQueryNamesTheKindsRowItsRingAndItsCountRewards(int wheelType, int[] rewards)
    {
        (var client, _) = Rich();

        SCQueryWheel wheel = Query(client, wheelType);

        Catalogue.Wheel row = Catalogue.Wheels[wheelType];
        Assert.Equal((row.Sn, row.GuaranteeGoods, 0, 0), (wheel.wheelShopSn, wheel.guranteeGoodsId, wheel.currentWheelCount, wheel.weeklyWheelCount));
        Assert.Equal(Enumerable.Range(1, 12), wheel.wheelGoods);
        Assert.Equal(rewards, wheel.countAwards.Select(a => a.sn));
        Assert.Equal(rewards.Select(r => Catalogue.WheelRewards[r].Count), wheel.countAwards.Select(a => a.needCount));
        Assert.All(wheel.countAwards, a => Assert.False(a.taken));
        // An unknown kind is still answered, with an empty ring.
        Assert.Empty(Query(client, 9).wheelGoods);
    }

    /// <summary>
    /// Five spins at once are cheaper than five single ones: 90 diamonds instead of 100, and 135
    /// gems instead of 150.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Wallet.Diamond, 20)]
    [InlineData(1, 5, Wallet.Diamond, 90)]
    [InlineData(2, 1, Wallet.Gem, 30)]
    [InlineData(2, 5, Wallet.Gem, 135)]
    public void ASpinPaysItsPriceAndSendsThePushesThenThePrizesThenTheAnswer(int wheelType, int count, int currency, long price)
    {
        (var client, long human) = Rich();
        long before = _world.Balance(human, currency);

        List<msg_base> got = Spin(client, wheelType, count);

        Assert.Equal(MsgDef.SCHumanInfoChange, got[0]._msgid());
        Assert.Equal(new[] { MsgDef.SCCommonObtain, MsgDef.SCShopPlayWheel }, EconomyWorld.Ids(got).TakeLast(2));
        // Which pushes come depends on the prizes drawn, so only their kinds are checked, not
        // their number or order.
        Assert.All(got.SkipLast(2), m => Assert.Contains(m._msgid(), new[] { MsgDef.SCHumanInfoChange, MsgDef.SCItemChange, MsgDef.SCHeroInfoChange }));
        var answer = (SCShopPlayWheel)got[^1];
        Assert.True(answer.result);
        Assert.Equal((count, count), (answer.currentWheelCount, answer.weeklyWheelCount));
        Assert.Equal(count, answer.rewards.Count);
        // The obtain message must list the same prizes in the same order as the answer.
        Assert.Equal(answer.rewards.Select(r => (r.sn, r.num, r.type)), ((SCCommonObtain)got[^2]).produce.Select(r => (r.sn, r.num, r.type)));
        // each prize is a goods of the ring, so the client's wheel finds a cell to stop on
        Assert.All(answer.rewards, r => Assert.Contains(Catalogue.WheelGoods.Values, g => (g.ItemSn, g.ItemCount) == (r.sn, r.num)));
        // A prize can be the very currency the spin was paid in, so winnings are added back. With
        // 100000 diamonds, a price of 90 and a prize of 50, the balance would be 99960.
        long won = answer.rewards.Where(r => r.sn == currency).Sum(r => (long)r.num);
        Assert.Equal(before - price + won, _world.Balance(human, currency));
        // The first push must already include the winnings, not just the price taken.
        Assert.Equal(before - price + won, currency == Wallet.Diamond ? ((SCHumanInfoChange)got[0]).human!.diamond : ((SCHumanInfoChange)got[0]).human!.gem);
    }

    [Fact]
    public void ASpinWithoutTheMoneyOrOfAnUnknownKindOrCountChangesNothing()
    {
        (var client, long human, _) = _world.Login();
        // 19 diamonds are one short of a single spin on kind 1. 500 gems would pay for kind 2, so
        // the refusal of two spins there comes from the count and not from the money.
        _world.Sql("UPDATE humans SET diamond = 19, gem = 500 WHERE id = $id", ("$id", human));

        var poor = (SCShopPlayWheel)Assert.Single(Spin(client, 1, 1));
        var unknown = (SCShopPlayWheel)Assert.Single(Spin(client, 3, 1));
        var odd = (SCShopPlayWheel)Assert.Single(Spin(client, 2, 2));

        Assert.Equal((false, SCShopPlayWheel.ErrorCode.NOT_ENOUGH_MONEY), (poor.result, poor.errorCode));
        Assert.Equal(SCShopPlayWheel.ErrorCode.UNKNOWN, unknown.errorCode);
        Assert.Equal(SCShopPlayWheel.ErrorCode.UNKNOWN, odd.errorCode);
        Assert.Equal((19L, 500L), (_world.Balance(human, Wallet.Diamond), _world.Balance(human, Wallet.Gem)));
        // Refused spins must not move the lucky or the weekly counter.
        Assert.Equal((0, 0), (Query(client, 1).currentWheelCount, Query(client, 2).weeklyWheelCount));
    }

    [Theory]
    [InlineData(1, 6, 2128)]
    [InlineData(2, 12, Wallet.Diamond)]
    public void TheSpinThatReachesTheGuaranteeCountGivesTheGuaranteedGoodsAndStartsTheCounterOver(int wheelType, int goods, int itemSn)
    {
        (var client, long human) = Rich();
        // 5 + 1 + 1 + 1 brings the lucky counter to 8, using only the counts a spin allows.
        Spin(client, wheelType, 5);
        Spin(client, wheelType, 1);
        Spin(client, wheelType, 1);
        Spin(client, wheelType, 1);

        // lucky at 8: the second of five spins is the tenth
        List<msg_base> got = Spin(client, wheelType, 5);

        var answer = (SCShopPlayWheel)got[^1];
        Catalogue.WheelGoodsRow guaranteed = Catalogue.WheelGoods[goods];
        // Index 1 is the second of the five spins, the tenth overall, where the draw gives way to
        // the guaranteed goods.
        Assert.Equal((guaranteed.ItemSn, guaranteed.ItemCount), (answer.rewards[1].sn, answer.rewards[1].num));
        Assert.Equal(itemSn, answer.rewards[1].sn);
        // The tenth spin sets the lucky counter to 0 and the three after it bring it to 3, while
        // the weekly count runs on to 8 + 5 = 13.
        Assert.Equal((3, 13), (answer.currentWheelCount, answer.weeklyWheelCount));
        Assert.Equal(3, Query(client, wheelType).currentWheelCount);
        // the other kind counts on its own
        Assert.Equal(0, Query(client, 3 - wheelType).currentWheelCount);
        // Only kind 1 has a hero as its guaranteed goods: item 2128 brings hero 102.
        if (wheelType == 1)
        {
            // the hero the player lacked arrives as the hero, ahead of the prizes
            Assert.Contains(got, m => m is SCHeroInfoChange { hero.sn: 102 });
            Assert.True(_world.Server.Database.InTransaction(tx => HeroFamily.OwnsHero(tx, human, 102)));
        }
    }

    [Fact]
    public void TheWeeklyCountAndTheTakenRewardsStartOverOnMondayWhileTheLuckyCounterStays()
    {
        (var client, long human) = Rich();
        Spin(client, 1, 5);
        // Each tuple sends its claim twice. That works only for refusals, which change nothing; a
        // claim that succeeds would be refused the second time.
        Assert.Equal((false, SCShopGetWheelReward.ErrorCode.INVALID_COUNT), (Claim(client, 2).result, Claim(client, 2).errorCode));
        // Read after the spins, because they may have won coins themselves.
        long coins = _world.Balance(human, Wallet.Coin);

        // Sent without the Claim helper, because the push ahead of the answer is checked too.
        List<msg_base> claimed = EconomyWorld.Exchange(client, new CSShopGetWheelReward { rewardId = 1 });
        Assert.Equal(new[] { MsgDef.SCHumanInfoChange, MsgDef.SCShopGetWheelReward }, EconomyWorld.Ids(claimed));
        var taken = (SCShopGetWheelReward)claimed[1];
        Assert.True(taken.result);
        Assert.Equal((Wallet.Coin, 300), (taken.rewards.Single().sn, taken.rewards.Single().num));
        Assert.Equal(coins + 300, _world.Balance(human, Wallet.Coin));
        Assert.Equal((false, SCShopGetWheelReward.ErrorCode.ALREADY_TAKEN), (Claim(client, 1).result, Claim(client, 1).errorCode));
        Assert.True(Query(client, 1).countAwards.Single(a => a.sn == 1).taken);

        _now = SundayNight + Minute;
        SCQueryWheel monday = Query(client, 1);
        Assert.Equal((5, 0), (monday.currentWheelCount, monday.weeklyWheelCount));
        Assert.All(monday.countAwards, a => Assert.False(a.taken));
        // The reward is free again but the weekly count is 0, so the refusal is now for the count
        // and no longer for having been taken.
        Assert.Equal(SCShopGetWheelReward.ErrorCode.INVALID_COUNT, Claim(client, 1).errorCode);

        var spun = (SCShopPlayWheel)Spin(client, 1, 5)[^1];
        // The 5 lucky spins kept from Sunday and these 5 make ten, so that counter is back at 0
        // while the new week stands at 5.
        Assert.Equal((0, 5), (spun.currentWheelCount, spun.weeklyWheelCount));
        Assert.True(Claim(client, 1).result);
        long wonSinceMonday = spun.rewards.Where(r => r.sn == Wallet.Coin).Sum(r => (long)r.num);
        // Two claims of 300, one in each week, plus any coins the spins since Monday won.
        Assert.Equal(coins + 300 + wonSinceMonday + 300, _world.Balance(human, Wallet.Coin));
    }

    /// <summary>
    /// Reward 99 has no row. Reward 4 belongs to kind 2, so the five spins on kind 1 must not count
    /// towards it.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(4)]
    public void ARewardOfNoRowOrOfAKindNotSpunEnoughIsAnInvalidCount(int reward)
    {
        (var client, _) = Rich();
        Spin(client, 1, 5);

        SCShopGetWheelReward refused = Claim(client, reward);

        Assert.Equal((false, SCShopGetWheelReward.ErrorCode.INVALID_COUNT), (refused.result, refused.errorCode));
    }

    [Fact]
    public void TheDrawFollowsTheWeightsAndTheSameSeedSpinsTheSamePrizes()
    {
        var random = new ServerRandom(5);
        // Weights are in ring order, so hits[k] counts the goods at position k.
        int[] weights = Catalogue.Wheels[1].Goods.Select(g => Catalogue.WheelGoods[g].Weight).ToArray();
        var hits = new int[weights.Length];
        const int draws = 60_000;
        for (int k = 0; k < draws; k++) hits[random.Weighted(weights)]++;
        int total = weights.Sum();
        // A goods with a tenth of the total weight is expected 6000 times and passes from 4800 to
        // 7220. The extra 20 gives room to rare goods, whose counts vary more in proportion.
        for (int k = 0; k < weights.Length; k++) Assert.InRange(hits[k], draws * weights[k] / total * 0.8, (draws * weights[k] / total * 1.2) + 20);

        static List<(int, int)> Prizes(int seed)
        {
            // A new world for each call, so the second run starts with fresh counters and random
            // state and only the seed can make the prizes agree.
            using var world = new EconomyWorld(seed);
            (var client, long human, _) = world.Login();
            world.Sql("UPDATE humans SET gem = 1000 WHERE id = $id", ("$id", human));
            return ((SCShopPlayWheel)Spin(client, 2, 5)[^1]).rewards.ConvertAll(r => (r.sn, r.num));
        }
        Assert.Equal(Prizes(21), Prizes(21));
    }
}
