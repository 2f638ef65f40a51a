/*
 * Runs the daily quests end to end: each test starts its own server on a temporary database, logs
 * in a fresh character and talks to it through a client connection. Answers are checked message by
 * message, and coins and keys against the stored wallet. Long play is skipped by writing progress
 * or points straight into the database. Those helpers only UPDATE, and an UPDATE that matches no
 * row changes nothing without an error, so the tests list the quests before they use them.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The daily quests of the QuestDaily rows: the list, claims, activity-point chests and battles (a new day is <see cref="DayTurnStandInTests"/>).</summary>
public sealed class DailyStandInTests
{
    /// <summary>Stands in for the battle results: a lost battle as <see cref="CSNoEnterBattle"/>, a won one as <see cref="CSPhotonOfflineRandom"/>.</summary>
    sealed class BattleStub : IServerFamily
    {
        public string Name => "test-battles";

        public void Register(FamilyBuilder family)
        {
            // The human id is set when the login message is handled, so these handlers work only
            // for a client that has logged in. The messages' own contents are ignored.
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AdvanceDailyQuests(r, r.Session.HumanId!.Value, won: false));
            family.Handle<CSPhotonOfflineRandom>((r, _) => QuestFamily.AdvanceDailyQuests(r, r.Session.HumanId!.Value, won: true));
        }
    }

    /// <summary>
    /// EconomyWorld's usual families don't include QuestFamily, so without it here the quest and
    /// chest requests would have no handler from this world.
    /// </summary>
    static EconomyWorld World() => new(extra: [new QuestFamily(), new BattleStub()]);

    /// <summary>
    /// Single makes a missing or a doubled list fail the test at once.
    /// </summary>
    static SCQuestDailyList List(RawGameClient client) => EconomyWorld.Exchange(client, new CSQuestDailyList()).OfType<SCQuestDailyList>().Single();

    static DQuestDaily Quest(SCQuestDailyList list, int sn) => list.quests.Single(q => q.sn == sn);

    /// <summary>
    /// Writes progress and status independently, with no check of one against the other and no
    /// message to the client. In these tests status 0 is open, 1 is finished and ready to claim, 2
    /// is claimed.
    /// </summary>
    static void SetQuest(EconomyWorld world, long human, int sn, int progress, int status) =>
        world.Sql("UPDATE daily_quests SET progress = $p, status = $s WHERE human_id = $h AND sn = $q", ("$p", progress), ("$s", status), ("$h", human), ("$q", sn));

    static void SetPoints(EconomyWorld world, long human, int daily, int weekly) =>
        world.Sql("UPDATE activity_points SET daily = $d, weekly = $w WHERE human_id = $h", ("$d", daily), ("$w", weekly), ("$h", human));

    [Fact]
    public void TheListHoldsEveryDailyRowInTableOrderAndTheChestsOfBothTracks()
    {
        using EconomyWorld world = World();
        (RawGameClient client, _, _) = world.Login();

        SCQuestDailyList list = List(client);

        // Comparing sequences checks the order as well as the values; a fresh character has
        // progress 0 and status 0 throughout.
        Assert.Equal(Catalogue.DailyQuests.Select(q => (q.Sn, q.Target, 0, 0)), list.quests.Select(q => (q.sn, q.targetProgress, q.nowProgress, q.status)));
        // A fixed number beside the catalogue comparison, which alone would still pass if the
        // catalogue itself held a wrong target.
        Assert.Equal(5, Quest(list, 10001).targetProgress);
        Assert.Equal((0, 0), (list.activePointDaily, list.activePointWeekly));
        Assert.Equal(new[] { (1, 20), (2, 60), (3, 100) }, list.activeAwardsDaily.Select(a => (a.sn, a.needPoint)));
        Assert.Equal(new[] { (11, 200), (12, 400) }, list.activeAwardsWeekly.Select(a => (a.sn, a.needPoint)));
        Assert.All(list.activeAwardsDaily.Concat(list.activeAwardsWeekly), a => Assert.False(a.taken));
    }

    [Fact]
    public void AClaimPaysTheRowsRewardsAndPointsOnceAndAnOpenOrUnknownQuestIsRefused()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        List(client);
        // Later checks compare against these balances, so they don't depend on what a new
        // character starts with.
        long coins = world.Balance(human, Wallet.Coin), keys = world.Balance(human, Wallet.GoldenKey);

        // Quest 10001 stands at 0 of 5 here, so it is known but not finished.
        SCCommitQuestDaily open = EconomyWorld.Exchange(client, new CSCommitQuestDaily { sn = 10001 }).OfType<SCCommitQuestDaily>().Single();
        Assert.Equal((false, SCCommitQuestDaily.ErrorCode.QUEST_NOT_FINISH), (open.result, open.errorCode));
        SCCommitQuestDaily unknown = EconomyWorld.Exchange(client, new CSCommitQuestDaily { sn = 777 }).OfType<SCCommitQuestDaily>().Single();
        Assert.Equal((false, SCCommitQuestDaily.ErrorCode.QUEST_NOT_EXIST), (unknown.result, unknown.errorCode));

        SetQuest(world, human, 10001, 5, 1);
        SetQuest(world, human, 2, 3, 1);
        List<msg_base> got = EconomyWorld.Exchange(client, new CSCommitQuestDaily { sn = 10001 });
        // the yarn goes to the bag: its change comes ahead of the rewards
        Assert.Equal(new[] { MsgDef.SCCommitQuestDaily, MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
        Assert.Equal(new[] { (2105, 3) }, ((SCItemChange)got[1]).add.Select(i => (i.sn, i.num)));
        // All three rewards are listed here, while the item change above carries only the one for
        // the bag. The 100 and the 1 are the rises in coins and golden keys checked next.
        Assert.Equal(new[] { (6, 1), (3, 100), (2105, 3) }, ((SCCommonObtain)got[2]).produce.Select(p => (p.sn, p.num)));
        Assert.Equal(coins + 100, world.Balance(human, Wallet.Coin));
        Assert.Equal(keys + 1, world.Balance(human, Wallet.GoldenKey));
        EconomyWorld.Exchange(client, new CSCommitQuestDaily { sn = 2 });

        SCCommitQuestDaily again = EconomyWorld.Exchange(client, new CSCommitQuestDaily { sn = 10001 }).OfType<SCCommitQuestDaily>().Single();
        Assert.False(again.result);
        // 100 from quest 10001 and 50 from quest 2; had the repeated claim paid again, the rise
        // would be 250.
        Assert.Equal(coins + 150, world.Balance(human, Wallet.Coin));
        SCQuestDailyList list = List(client);
        Assert.Equal(2, Quest(list, 10001).status);
        // the today goal gives no points; quest 2 gives 20 to both tracks
        Assert.Equal((20, 20), (list.activePointDaily, list.activePointWeekly));
    }

    /// <summary>
    /// Each row gives the reason, the chest asked for, the daily points, the chests taken
    /// beforehand and the expected code. Chest 2 needs 60, so 59 is the nearest miss. Chest 11
    /// needs 200 weekly points, which 500 daily ones don't replace.
    /// </summary>
    public static TheoryData<string, int, int, int[], SCActiveAwardTake.ErrorCode> ChestRefusals => new()
    {
        { "an sn without a chest", 99, 500, [], SCActiveAwardTake.ErrorCode.AWARD_NOT_EXIST },
        { "one daily point short", 2, 59, [], SCActiveAwardTake.ErrorCode.NOT_ENOUGH_ACTIVE_POINT },
        { "weekly chests count weekly points", 11, 500, [], SCActiveAwardTake.ErrorCode.NOT_ENOUGH_ACTIVE_POINT },
        { "taken already", 1, 500, [1], SCActiveAwardTake.ErrorCode.ALREADY_TAKEN },
    };

    [Theory]
    [MemberData(nameof(ChestRefusals))]
    public void ARefusedChestAnswersAloneWithItsCodeAndPaysNothing(string why, int sn, int dailyPoints, int[] taken, SCActiveAwardTake.ErrorCode code)
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        List(client);
        SetPoints(world, human, dailyPoints, 0);
        foreach (int earlier in taken) EconomyWorld.Exchange(client, new CSActiveAwardTake { sn = earlier });
        // Read after the earlier chests are taken, because those do pay and would otherwise look
        // like a payment for the refused one.
        long coins = world.Balance(human, Wallet.Coin);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSActiveAwardTake { sn = sn });

        // Single proves that no balance change or reward message comes with the refusal.
        var reply = Assert.IsType<SCActiveAwardTake>(Assert.Single(got));
        // Names the failing case in the test output, which the equality check below can't do.
        Assert.True(reply.errorCode == code, why);
        Assert.Equal((false, code), (reply.result, reply.errorCode));
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void AChestAtItsThresholdPaysItsRewardsAndShowsTakenWhileTheNextStaysOpen()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        List(client);
        // Exactly the thresholds of chest 2 (60) and chest 11 (200), so a comparison that demanded
        // more than the threshold would fail here.
        SetPoints(world, human, 60, 200);
        long coins = world.Balance(human, Wallet.Coin), silver = world.Balance(human, Wallet.SilverKey);

        List<msg_base> got = EconomyWorld.Exchange(client, new CSActiveAwardTake { sn = 2 });

        // Both rewards go to the wallet, so there is no item change, and the balance change comes
        // ahead of the reward list.
        Assert.Equal(new[] { MsgDef.SCActiveAwardTake, MsgDef.SCHumanInfoChange, MsgDef.SCCommonObtain }, EconomyWorld.Ids(got));
        Assert.True(((SCActiveAwardTake)got[0]).result);
        Assert.Equal(new[] { (3, 200), (5, 1) }, ((SCCommonObtain)got[2]).produce.Select(p => (p.sn, p.num)));
        Assert.Equal(coins + 200, world.Balance(human, Wallet.Coin));
        Assert.Equal(silver + 1, world.Balance(human, Wallet.SilverKey));
        Assert.True(EconomyWorld.Exchange(client, new CSActiveAwardTake { sn = 11 }).OfType<SCActiveAwardTake>().Single().result);
        SCQuestDailyList list = List(client);
        // Chest 1 stays untaken although 60 points pass its 20: taking a chest doesn't take the
        // ones below it.
        Assert.Equal(new[] { false, true, false }, list.activeAwardsDaily.Select(a => a.taken));
        Assert.Equal(new[] { true, false }, list.activeAwardsWeekly.Select(a => a.taken));
    }

    [Fact]
    public void ABattleAdvancesTheBattleQuestsAWinTheWinQuestsTooAndACompletionIsAnnounced()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        List(client);
        // One short of its target of 5, so a single battle finishes it.
        SetQuest(world, human, 10001, 4, 0);

        List<msg_base> lost = EconomyWorld.Exchange(client, new CSNoEnterBattle());

        // quest 2 counts battles, 10001 too and reaches its 5; the win quests 3 and 9 wait for a win
        Assert.Equal(new[] { (2, 1, 0), (10001, 5, 1) }, lost.OfType<SCUpdateQuestDaily>().Select(u => (u.quests!.sn, u.quests.nowProgress, u.quests.status)));
        // The completion notice comes last, after the progress updates it follows from.
        Assert.Equal(MsgDef.SCQuestDailyStatus, lost[^1]._msgid());
        List<msg_base> won = EconomyWorld.Exchange(client, new CSPhotonOfflineRandom());
        // 10001 is missing because it is already finished: a further battle neither raises it past
        // 5 nor reports it again.
        Assert.Equal(new[] { 2, 3, 9 }, won.OfType<SCUpdateQuestDaily>().Select(u => u.quests!.sn));
        Assert.DoesNotContain(won, m => m is SCQuestDailyStatus);
        SCQuestDailyList list = List(client);
        Assert.Equal((5, 1), (Quest(list, 10001).nowProgress, Quest(list, 10001).status));
        // One for the lost battle and one for the won.
        Assert.Equal(2, Quest(list, 2).nowProgress);
        Assert.Equal(1, Quest(list, 3).nowProgress);
        Assert.Equal(0, Quest(list, 1).nowProgress);
    }
}
