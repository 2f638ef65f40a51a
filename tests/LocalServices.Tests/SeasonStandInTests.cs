/*
 * Checks the season pass by sending client messages to an in-process game server and reading back
 * its answers, the pushed messages and the database. Most tests build a world whose season clock
 * stands still 90 seconds before the season's end, log in a character, then write the season state
 * straight into the tables with SetSeason. A claim, a level purchase or a stubbed battle follows,
 * and the panel, the wallet or the record change shows the effect. SetSeason has to come after the
 * login, because it needs the character's id. The login test runs its own server so that two
 * connections can share it.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The season pass of the stand-in: the panel, level claims in order, repeat boxes and buying the next level.</summary>
public sealed class SeasonStandInTests
{
    /// <summary>Stands in for the battles' season points: one <see cref="CSNoEnterBattle"/> is 1000 points.</summary>
    sealed class PointsStub : IServerFamily
    {
        public string Name => "test-season-points";

        /// <summary>
        /// Every CSNoEnterBattle adds 1000 points to the character of the sending session. The
        /// session must be logged in, since HumanId is read without a null check and an empty one
        /// would throw.
        /// </summary>
        public void Register(FamilyBuilder family) =>
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AddSeasonPoints(r, r.Session.HumanId!.Value, 1000));
    }

    static readonly long End = Catalogue.SeasonEnd.ToUnixTimeMilliseconds();

    /// <summary>
    /// The clock is a constant, 90,000 ms before End, so the time left that the panel reports can
    /// be compared exactly and doesn't depend on how long a test runs.
    /// </summary>
    static EconomyWorld World() => new(extra: [new QuestFamily { SeasonClockMs = () => End - 90_000 }, new PointsStub()]);

    /// <summary>
    /// Reads the state as a client sees it. Single makes the calling test fail when the server
    /// sends no panel, or more than one.
    /// </summary>
    static SCOpenSeasonRewardPanel Panel(RawGameClient client) =>
        EconomyWorld.Exchange(client, new CSOpenSeasonRewardPanel()).OfType<SCOpenSeasonRewardPanel>().Single();

    /// <summary>
    /// Puts a character at a chosen point of the pass without playing up to it. The level lives in
    /// humans and the rest in season_pass, so both tables are written, and parameters left out are
    /// reset to 0 rather than kept.
    /// </summary>
    static void SetSeason(EconomyWorld world, long human, int level, int vip = 0, int received = 0, int receivedVip = 0, int repeats = 0)
    {
        world.Sql("UPDATE humans SET season_lv = $l WHERE id = $h", ("$l", level), ("$h", human));
        // The UPDATE below would change no row for a character that has no season_pass row yet. OR
        // IGNORE leaves a row that exists as it is.
        world.Sql("INSERT OR IGNORE INTO season_pass (human_id) VALUES ($h)", ("$h", human));
        world.Sql("UPDATE season_pass SET vip = $v, received_sn = $r, received_vip_sn = $rv, repeat_count = $c WHERE human_id = $h",
            ("$v", vip), ("$r", received), ("$rv", receivedVip), ("$c", repeats), ("$h", human));
    }

    /// <summary>
    /// The panel carries the time left and not the end date: End - (End - 90,000) gives 90,000.
    /// Each stored number differs from its neighbour's, so swapped fields would show, and level 30
    /// is the one reported as the maximum.
    /// </summary>
    [Fact]
    public void ThePanelCountsTheSeasonsEndInMillisecondsAndReportsTheStoredState()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        SetSeason(world, human, level: 30, vip: 1, received: 4, receivedVip: 2, repeats: 3);

        SCOpenSeasonRewardPanel panel = Panel(client);

        Assert.Equal((1, 90_000L, 1, 4, 2, 3, true), (panel.seasonSn, panel.finishTime, panel.vip, panel.receivedSn, panel.receivedVipSn, panel.repeatReceiveCount, panel.maxLevel));
    }

    // level 7 pays no normal reward and level 13 pays on neither track: a claim skips them
    public static TheoryData<string, int, int, int, int, int, bool> Refusals => new()
    {
        { "a level not reached", 3, 0, 0, 0, 4, false },
        { "a level skipped over", 5, 0, 0, 0, 3, false },
        { "a level taken already", 5, 0, 3, 0, 3, false },
        { "a level without a normal reward", 8, 0, 6, 0, 7, false },
        { "the pass track without a pass", 5, 0, 0, 0, 1, true },
        { "a level below zero", 5, 0, 0, 0, -2, false },
        { "a repeat box when none waits", 30, 0, 30, 0, -1, false },
    };

    /// <summary>
    /// Each row breaks one rule of claiming. With 6 received, for example, the next normal claim is
    /// 8 because 7 pays nothing, so asking for 7 is refused. A repeat box is asked for with -1,
    /// which makes -2 just an invalid level.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedClaimAnswersNothingAndChangesNothing(string why, int level, int vip, int received, int receivedVip, int sn, bool vipTrack)
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        SetSeason(world, human, level, vip, received, receivedVip);
        long coins = world.Balance(human, Wallet.Coin);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = sn, vip = vipTrack });

        // Silence is the refusal here: no error message is expected. The row's label is passed
        // along so that a failure names the case.
        Assert.True(got.Count == 0, why);
        // An empty answer alone wouldn't prove that nothing was stored, so both track positions
        // and the coins are compared with their values from before the claim.
        SCOpenSeasonRewardPanel panel = Panel(client);
        Assert.Equal((received, receivedVip), (panel.receivedSn, panel.receivedVipSn));
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void ANewCharactersFirstLevelRewardIsPaidAndStoredOnceAndASecondClaimOfItIsRefused()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        // a character that has just reached level 1: its season row is made by the claim itself
        world.Sql("UPDATE humans SET season_lv = 1 WHERE id = $h", ("$h", human));
        long coins = world.Balance(human, Wallet.Coin);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = 1 });

        Assert.Equal((1, false), (got.OfType<SCReceiveSeasonReward>().Single().sn, got.OfType<SCReceiveSeasonReward>().Single().vip));
        Assert.Equal(new[] { (Wallet.Coin, 60) }, got.OfType<SCCommonObtain>().Single().produce.Select(p => (p.sn, p.num)));
        Assert.Equal(coins + 60, world.Balance(human, Wallet.Coin));
        Assert.Equal(1, Panel(client).receivedSn);
        // The first claim moved receivedSn to 1, so the same number is now behind the track's
        // position. The coin check after it shows that the reward wasn't paid twice.
        Assert.Empty(EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = 1 }));
        Assert.Equal(coins + 60, world.Balance(human, Wallet.Coin));
    }

    /// <summary>
    /// The two tracks advance on their own. The normal one goes from 6 to 8, passing over the
    /// unpaid 7, while the pass track goes from 4 to 5, and neither claim moves the other's
    /// position.
    /// </summary>
    [Fact]
    public void ClaimsPayTheNextPayingLevelOfEachTrackInOrderWithTheSeasonsReplacedPassReward()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        SetSeason(world, human, level: 8, vip: 1, received: 6, receivedVip: 4);
        long coins = world.Balance(human, Wallet.Coin);

        List<msg_base> normal = EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = 8 });
        Assert.Equal((8, false), (normal.OfType<SCReceiveSeasonReward>().Single().sn, normal.OfType<SCReceiveSeasonReward>().Single().vip));
        Assert.Equal(coins + 130, world.Balance(human, Wallet.Coin));

        List<msg_base> pass = EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = 5, vip = true });
        // The sequence is compared in order, so the two items must be listed as well as granted in
        // this order.
        Assert.Equal(new[] { (3106, 3), (3108, 4) }, pass.OfType<SCCommonObtain>().Single().produce.Select(p => (p.sn, p.num)));

        SCOpenSeasonRewardPanel panel = Panel(client);
        Assert.Equal((8, 5), (panel.receivedSn, panel.receivedVipSn));
    }

    /// <summary>
    /// One box waits at the start. The claim uses it and reports 0 left, after which the same
    /// request gets no answer.
    /// </summary>
    [Fact]
    public void ARepeatBoxOpensOnceForEachWaitingBoxAndSaysTheNewCount()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        SetSeason(world, human, level: 30, received: 30, repeats: 1);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = -1 });

        Assert.Equal(-1, got.OfType<SCReceiveSeasonReward>().Single().sn);
        Assert.Equal(0, got.OfType<SCSeasonQuestUpdateRepeatAwardCount>().Single().repeatReceiveCount);
        Assert.Empty(EconomyWorld.Exchange(client, new CSReceiveSeasonReward { sn = -1 }));
    }

    [Fact]
    public void BuyingTheNextLevelChargesTheServersPriceAndRaisesTheLevelByTheRecordChange()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        SetSeason(world, human, level: 3);
        world.Sql("UPDATE humans SET diamond = 100 WHERE id = $h", ("$h", human));

        // Only the level right after the current one can be bought, so a jump from 3 to 9 is
        // refused. The balance check further down starts from the full 100 and so also shows that
        // this attempt cost nothing.
        Assert.Empty(EconomyWorld.Exchange(client, new CSQuickOpenSeasonNextReward { nextLevel = 9 }));
        SCHumanInfoChange change = EconomyWorld.Exchange(client, new CSQuickOpenSeasonNextReward { nextLevel = 4 }).OfType<SCHumanInfoChange>().Single();

        Assert.Equal((4, 100L - Catalogue.SeasonNextLevelDiamonds), (change.human!.seasonLv, change.human.diamond));
        // Level 5 is the correct next step from 4, which leaves the single diamond as the reason
        // for the refusal.
        world.Sql("UPDATE humans SET diamond = 1 WHERE id = $h", ("$h", human));
        Assert.Empty(EconomyWorld.Exchange(client, new CSQuickOpenSeasonNextReward { nextLevel = 5 }));
        Assert.Equal(4, world.Server.Database.InTransaction(tx => tx.Scalar<int>("SELECT season_lv FROM humans WHERE id = $h", ("$h", human))));
    }

    /// <summary>
    /// Both logins go to one server and one database. The first client is disposed before the
    /// second connects with the same name and password, so the level can only come back from what
    /// was stored.
    /// </summary>
    [Fact]
    public void ALevelBoughtIsInTheNextLoginsRecord()
    {
        using var server = new LocalGameServer(new LocalGameServerOptions { Families = GameFamilies.Standard() });
        using (var first = new RawGameClient(server.Port))
        {
            DHuman fresh = LoginFlow.LogIn(first, "passholder", "pw");
            Assert.Equal((0, 0), (fresh.seasonLv, fresh.seasonExp));
            // There is no WHERE, so the statement sets all rows of humans. The 40 points are there
            // to show that buying a level leaves them alone.
            server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET diamond = 100, season_exp = 40"));
            Assert.Equal(1, EconomyWorld.Exchange(first, new CSQuickOpenSeasonNextReward { nextLevel = 1 }).OfType<SCHumanInfoChange>().Last().human!.seasonLv);
        }
        // a restart's login carries the level bought, and the points, in the full record every screen reads
        using var again = new RawGameClient(server.Port);
        DHuman back = LoginFlow.LogIn(again, "passholder", "pw");
        Assert.Equal((1, 40), (back.seasonLv, back.seasonExp));
    }

    /// <summary>
    /// With the last level reached, points turn into boxes by whole division, so a remainder adds
    /// no box. The level itself has to stay at 30.
    /// </summary>
    [Fact]
    public void PointsPastTheLastLevelBecomeRepeatBoxesAndTheCountIsPushed()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        SetSeason(world, human, level: 30, received: 30);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSNoEnterBattle());

        Assert.Equal(30, got.OfType<SCHumanInfoChange>().Single().human!.seasonLv);
        SCSeasonQuestUpdateRepeatAwardCount count = got.OfType<SCSeasonQuestUpdateRepeatAwardCount>().Single();
        Assert.Equal((1000 / Catalogue.SeasonRepeatPoints, true), (count.repeatReceiveCount, count.maxLevel));
    }
}
