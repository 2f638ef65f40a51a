using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The stand-in's day on its own clock: past midnight a character's first request renews its daily quests with their
/// points and chests, the shop's daily free boxes and refreshes, once, and nothing before midnight.
/// </summary>
public sealed class DayTurnStandInTests : IDisposable
{
    // Thursday 2026-12-31 23:59:00 at UTC+2, so the next local midnight is a minute on and starts no new week
    const long BeforeMidnight = 1_798_754_340_000;
    const long Midnight = BeforeMidnight + Minute;
    const long Minute = 60_000;
    const long Day = 24 * 60 * Minute;

    const int FreeBox = 50;
    const int AdBoxes = Catalogue.AdBoxesPerRenewal;

    static readonly TimeZoneInfo Plus2 = TimeZoneInfo.CreateCustomTimeZone("test+2", TimeSpan.FromHours(2), "test+2", "test+2");

    /// <summary>Stands in for a battle's result, which counts for the daily quests of the one who played it.</summary>
    sealed class BattleStub : IServerFamily
    {
        public string Name => "test-battles";

        public void Register(FamilyBuilder family) =>
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AdvanceDailyQuests(r, r.Session.HumanId!.Value, won: false));
    }

    readonly EconomyWorld _world;
    long _now = BeforeMidnight - (30 * Minute);

    public DayTurnStandInTests() => _world = new EconomyWorld(clockMs: () => _now, dayZone: Plus2, extra: [new QuestFamily(), new BattleStub()]);

    public void Dispose() => _world.Dispose();

    static T Ask<T>(RawGameClient client, msg_base request) => EconomyWorld.Exchange(client, request).OfType<T>().Single();

    static SCQuestDailyList Daily(RawGameClient client) => Ask<SCQuestDailyList>(client, new CSQuestDailyList());

    static SCQueryFragmentGoods Fragments(RawGameClient client) => Ask<SCQueryFragmentGoods>(client, new CSQueryFragmentGoods());

    static SCAdsTimeBox AdBox(RawGameClient client) => Ask<SCAdsTimeBox>(client, new CSQueryCommonGoods());

    static (int Progress, int Status) Quest(SCQuestDailyList list, int sn) => list.quests.Where(q => q.sn == sn).Select(q => (q.nowProgress, q.status)).Single();

    /// <summary>What a day of play leaves: the today goal claimed, a quest under way, both tracks' points and a chest of each, the free box, two refreshes and a video box.</summary>
    (RawGameClient Client, long Human) Played(string name = "Tom")
    {
        (RawGameClient client, long human, _) = _world.Login(name);
        Daily(client);
        _world.Sql("UPDATE daily_quests SET progress = 5, status = 2 WHERE human_id = $h AND sn = 10001", ("$h", human));
        _world.Sql("UPDATE daily_quests SET progress = 1 WHERE human_id = $h AND sn = 3", ("$h", human));
        _world.Sql("UPDATE activity_points SET daily = 100, weekly = 250 WHERE human_id = $h", ("$h", human));
        Assert.True(Ask<SCActiveAwardTake>(client, new CSActiveAwardTake { sn = 1 }).result);
        Assert.True(Ask<SCActiveAwardTake>(client, new CSActiveAwardTake { sn = 11 }).result);
        Assert.True(Ask<SCShopBuyFragmentGoods>(client, new CSShopBuyFragmentGoods { goodsId = FreeBox, count = 1 }).result);
        Assert.True(Ask<SCRefreshFragmentGoods>(client, new CSRefreshFragmentGoods()).result);
        Assert.True(Ask<SCRefreshFragmentGoods>(client, new CSRefreshFragmentGoods()).result);
        // the refreshes put the stock back, so the free box is taken again after them
        Assert.True(Ask<SCShopBuyFragmentGoods>(client, new CSShopBuyFragmentGoods { goodsId = FreeBox, count = 1 }).result);
        Assert.True(_world.Server.Options.AdRewards.Grant(_world.Server.Database, human, ShopFamily.AdSlot, out _));
        return (client, human);
    }

    /// <summary>The today goal's status as stored, whatever a client has asked for since.</summary>
    int Claimed(long human) => _world.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT status FROM daily_quests WHERE human_id = $h AND sn = 10001", ("$h", human)));

    static void AssertAsPlayed(RawGameClient client)
    {
        SCQuestDailyList list = Daily(client);
        Assert.Equal((5, 2), Quest(list, 10001));
        Assert.Equal((1, 0), Quest(list, 3));
        Assert.Equal((100, 250), (list.activePointDaily, list.activePointWeekly));
        Assert.Equal(new[] { true, false, false }, list.activeAwardsDaily.Select(a => a.taken));
        Assert.Equal(new[] { true, false }, list.activeAwardsWeekly.Select(a => a.taken));
        SCQueryFragmentGoods shop = Fragments(client);
        Assert.Equal((2, Midnight), (shop.fragmentShopRefreshCount, shop.nextRefreshTime));
        Assert.Equal(1, shop.goods.Single(g => g.goodsId == FreeBox).buyCount);
        Assert.Equal(AdBoxes - 1, AdBox(client).count);
    }

    [Fact]
    public void TheLastMomentBeforeMidnightIsStillTheDayThatWasPlayed()
    {
        (RawGameClient client, _) = Played();

        _now = Midnight - 1;

        AssertAsPlayed(client);
    }

    [Fact]
    public void TheFirstRequestAfterMidnightRenewsTheDailyQuestsChestsFreeBoxAndRefreshes()
    {
        (RawGameClient client, _) = Played();

        _now = Midnight;
        SCQuestDailyList list = Daily(client);
        SCQueryFragmentGoods shop = Fragments(client);
        SCAdsTimeBox box = AdBox(client);

        Assert.All(list.quests, q => Assert.Equal((0, 0), (q.nowProgress, q.status)));
        Assert.Equal((0, 250), (list.activePointDaily, list.activePointWeekly));
        Assert.All(list.activeAwardsDaily, a => Assert.False(a.taken));
        // a Friday: the week's track goes on
        Assert.Equal(new[] { true, false }, list.activeAwardsWeekly.Select(a => a.taken));
        // the time the shop names for its next renewal is the next midnight of the same day
        Assert.Equal((0, Midnight + Day), (shop.fragmentShopRefreshCount, shop.nextRefreshTime));
        Assert.Equal(0, shop.goods.Single(g => g.goodsId == FreeBox).buyCount);
        Assert.Equal((AdBoxes, 0), (box.count, box.nextTime));
        Assert.True(Ask<SCShopBuyFragmentGoods>(client, new CSShopBuyFragmentGoods { goodsId = FreeBox, count = 1 }).result);
    }

    [Fact]
    public void TheDayTurnsOnceSoWhatIsDoneAfterMidnightStaysForTheRestOfTheDay()
    {
        (RawGameClient client, long human) = Played();
        _now = Midnight + Minute;
        // the first request of the day is a battle: it counts towards the new day's quests, not yesterday's
        List<msg_base> battle = EconomyWorld.Exchange(client, new CSNoEnterBattle());
        Assert.Contains(battle.OfType<SCUpdateQuestDaily>(), u => u.quests!.sn == 2 && u.quests.nowProgress == 1);
        Assert.True(Ask<SCRefreshFragmentGoods>(client, new CSRefreshFragmentGoods()).result);
        _world.Sql("UPDATE activity_points SET daily = 20 WHERE human_id = $h", ("$h", human));
        Assert.True(Ask<SCActiveAwardTake>(client, new CSActiveAwardTake { sn = 1 }).result);

        _now = Midnight + Day - 1;
        SCQuestDailyList list = Daily(client);
        (RawGameClient again, _) = _world.Relogin(human);
        SCQueryFragmentGoods shop = Fragments(again);

        Assert.Equal((1, 0), Quest(list, 2));
        Assert.Equal(20, list.activePointDaily);
        Assert.True(list.activeAwardsDaily[0].taken);
        Assert.Equal(1, shop.fragmentShopRefreshCount);
        Assert.Equal((1, 0), Quest(Daily(again), 2));
    }

    [Fact]
    public void TheDayTurnsInTheFirstRequestWhateverItAsksForAndOnlyForTheOneWhoAsks()
    {
        (RawGameClient tom, long tomId) = Played("Tom");
        (_, long annId) = Played("Ann");

        _now = Midnight;
        Ask<SCQueryGoldGoods>(tom, new CSQueryGoldGoods());

        // stored with that request: Tom's quests are renewed in the database before any quest request
        Assert.Equal(0, Claimed(tomId));
        Assert.Equal(2, Claimed(annId));
        Assert.Equal((0, 0), Quest(Daily(tom), 10001));
    }

    [Fact]
    public void ALoginAfterMidnightIsSentTheNewDaysBoxesAndIsTheDayTurned()
    {
        (_, long human) = Played();

        _now = Midnight + (8 * 60 * Minute);
        (RawGameClient client, List<msg_base> atLogin) = _world.Relogin(human);

        Assert.Equal(AdBoxes, atLogin.OfType<SCAdsTimeBox>().Single().count);
        Assert.Equal(0, Claimed(human));
        Assert.Equal((0, 0), Quest(Daily(client), 10001));
    }

    [Fact]
    public void ANewWeekStartsTheWeeklyPointsAndChestsOverToo()
    {
        (RawGameClient client, _) = Played();

        // Thursday evening to the Monday after: days without a request are not counted one by one
        _now = Midnight + (3 * Day) + (9 * 60 * Minute);
        SCQuestDailyList list = Daily(client);

        Assert.Equal((0, 0), (list.activePointDaily, list.activePointWeekly));
        Assert.All(list.activeAwardsDaily.Concat(list.activeAwardsWeekly), a => Assert.False(a.taken));
    }

    [Fact]
    public void AClockSetBackRenewsNothing()
    {
        (RawGameClient client, _) = Played();
        _now = Midnight;
        Daily(client);
        _world.Sql("UPDATE daily_quests SET progress = 3, status = 1 WHERE sn = 2");

        _now = BeforeMidnight;
        Assert.Equal((3, 1), Quest(Daily(client), 2));
        _now = Midnight + Minute;
        Assert.Equal((3, 1), Quest(Daily(client), 2));
    }

    public static TheoryData<string, long> Zones => new()
    {
        { "plain", 0 },
        // the clocks go from 23:59:59 to 01:00: the day starts on the skip, the moment the plain midnight would be
        { "forward at midnight", 0 },
        // the clocks go from 00:59:59 back to 00:00: the day starts at the first of the two midnights, an hour earlier
        { "back after midnight", -60 * Minute },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void TheDayStartsAtTheFirstMomentOfItsDateInTheZone(string zoneName, long fromPlainMidnight)
    {
        var date = new DateOnly(2027, 3, 14);
        TimeZoneInfo zone = zoneName switch
        {
            "forward at midnight" => Changing(date, forward: true),
            "back after midnight" => Changing(date, forward: false),
            _ => Plus2,
        };
        long plain = new DateTimeOffset(2027, 3, 14, 0, 0, 0, TimeSpan.FromHours(2)).ToUnixTimeMilliseconds();

        long start = ServerDay.MidnightMs(date, zone);

        Assert.Equal(plain + fromPlainMidnight, start);
        Assert.Equal(date, ServerDay.DateIn(start, zone));
        Assert.Equal(date.AddDays(-1), ServerDay.DateIn(start - 1, zone));
        Assert.Equal(start, ServerDay.NextMidnightMs(start - 1, zone));
    }

    /// <summary>
    /// A zone at UTC+2 with an hour of summer time that starts at midnight of <paramref name="date"/> (forward) or
    /// ends at one in the morning of it, going back to midnight.
    /// </summary>
    static TimeZoneInfo Changing(DateOnly date, bool forward)
    {
        var onDate = TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, forward ? 0 : 1, 0, 0), date.Month, date.Day);
        var far = TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), forward ? 12 : 1, forward ? 1 : 2);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2027, 1, 1), new DateTime(2027, 12, 31), TimeSpan.FromHours(1), forward ? onDate : far, forward ? far : onDate);
        return TimeZoneInfo.CreateCustomTimeZone("test-changing", TimeSpan.FromHours(2), "test-changing", "test+2", "test+3", [rule]);
    }
}
