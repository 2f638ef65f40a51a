/*
 * Tests how season quests are handed out, advanced, finished and replaced, mostly through a
 * logged-in client's messages. No battle is fought: Battle stores a set of facts in BattleStub and
 * sends CSNoEnterBattle, whose handler passes those facts to QuestFamily and so triggers the quest
 * pushes that the tests read. World builds the server with both families added, and Panel and
 * State turn the quests into one line of text to compare. Tests ask for the panel before the first
 * battle, so the character has its starting quests by then.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The season quests of the stand-in: the panel, battles advancing them, finished ones replaced, the pass's locks.</summary>
public sealed class SeasonQuestStandInTests
{
    /// <summary>Stands in for the battle results: each <see cref="CSNoEnterBattle"/> records one battle of <see cref="Next"/>'s facts.</summary>
    sealed class BattleStub : IServerFamily
    {
        /// <summary>
        /// Shared between the test and the server's handler, so it has to be set before the message
        /// that uses it is sent.
        /// </summary>
        public BattleFacts Next;

        public string Name => "test-battles";

        /// <summary>
        /// Needs a logged-in session: HumanId has no value before that, and reading Value would
        /// throw.
        /// </summary>
        public void Register(FamilyBuilder family) =>
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AdvanceSeasonQuests(r, r.Session.HumanId!.Value, Next));
    }

    // a lost solo showdown in second place with hero 102; a won gem battle with hero 101 dealing 50 damage
    static readonly BattleFacts LostShowdown = new(Mode: 3, Won: false, Rank: 2, Hero: 102, Kills: 1, Damage: 100);
    static readonly BattleFacts WonGem = new(Mode: 1, Won: true, Rank: 0, Hero: 101, Kills: 0, Damage: 50);

    /// <summary>
    /// Sets the facts first, because the handler reads them when the message arrives, and returns
    /// all that the exchange brought back.
    /// </summary>
    static List<msg_base> Battle(RawGameClient client, BattleStub battles, BattleFacts facts)
    {
        battles.Next = facts;
        return EconomyWorld.Exchange(client, new CSNoEnterBattle());
    }

    /// <summary>
    /// The caller owns the world and must dispose it. A deconstructed variable can't be declared
    /// with using, so the tests put it in a second one, held.
    /// </summary>
    static (EconomyWorld World, BattleStub Battles) World()
    {
        var battles = new BattleStub();
        return (new EconomyWorld(extra: [new QuestFamily(), battles]), battles);
    }

    /// <summary>
    /// Single makes the test fail unless the exchange brings exactly one panel.
    /// </summary>
    static SCSeasonQuestPanel Panel(RawGameClient client) => EconomyWorld.Exchange(client, new CSSeasonQuestPanel()).OfType<SCSeasonQuestPanel>().Single();

    /// <summary>
    /// Writes a quest as sn:type/status/progress, in the order received, so a comparison checks the
    /// order too. "10901:2/0/1" is quest 10901 of type 2 (normal), status 0 (running), progress 1.
    /// </summary>
    static string State(IEnumerable<DSeasonQuest> quests) => string.Join(" ", quests.Select(q => $"{q.sn}:{q.questType}/{q.status}/{q.nowProgress}"));

    [Fact]
    public void ThePanelHoldsTheStartingQuestsWithThePassQuestsLockedAndTheWaitingOnesAsPreviews()
    {
        (EconomyWorld world, _) = World();
        using EconomyWorld held = world;
        (RawGameClient client, _, _) = world.Login();

        SCSeasonQuestPanel panel = Panel(client);

        // Type 1 is daily, 2 normal and 3 pass. The two pass quests start with status 3, locked,
        // and the others with 0.
        Assert.Equal("10101:1/0/0 10801:1/0/0 13201:1/0/0 10201:2/0/0 10901:2/0/0 11101:2/0/0 11201:2/0/0 11001:3/3/0 13001:3/3/0", State(panel.quests));
        // The previews show a waiting quest by its points and whether it belongs to the pass, not
        // by its sn.
        Assert.Equal([(200, false), (90, true)], panel.nextQuests.Select(n => (n.pointReward, n.vip)));
        Assert.All(panel.quests, q => Assert.Equal(Catalogue.SeasonQuestRowOf(q.sn)!.Target, q.targetProgress));
        // Times are seconds left, not dates: at most one day for the daily quests and seven for
        // the normal ones.
        Assert.InRange(panel.dailyRefreshTime, 1, 86_400);
        Assert.InRange(panel.norRefreshTime, 1, 7 * 86_400);
        // asking again gives the same quests: a character is seeded once
        Assert.Equal(State(panel.quests), State(Panel(client).quests));
    }

    [Fact]
    public void ABattleAdvancesOnlyTheQuestsOfItsModeItsHeroAndItsOutcome()
    {
        (EconomyWorld world, BattleStub battles) = World();
        using EconomyWorld held = world;
        (RawGameClient client, _, _) = world.Login();
        Panel(client);

        // not won, not bounty, not hero 101, and no chest: the win, bounty, damage and chest quests stay
        List<msg_base> lost = Battle(client, battles, LostShowdown);
        Assert.Equal([10201, 10901, 11101], lost.OfType<SCUpdateSeasonQuest>().Select(u => u.quest!.sn));
        // The human's record is pushed when a quest pays points, and none has finished yet.
        Assert.Empty(lost.OfType<SCHumanInfoChange>());

        Battle(client, battles, WonGem);
        SCSeasonQuestPanel panel = Panel(client);
        // Progress adds up over both battles: 11101 counts each and stands at 2, 10201 and 10901
        // keep their 1 from the showdown, 10101 gains the win, and 11201 takes the 50 damage as
        // its step.
        Assert.Equal("10101:1/0/1 10801:1/0/0 13201:1/0/0 10201:2/0/1 10901:2/0/1 11101:2/0/2 11201:2/0/50",
            State(panel.quests.Where(q => q.questType != 3)));
        // the pass quests wait for the pass
        Assert.All(panel.quests.Where(q => q.questType == 3), q => Assert.Equal((3, 0), (q.status, q.nowProgress)));
    }

    /// <summary>The step one battle gives a quest of each kind: another mode, hero or place below the third gives none.</summary>
    [Theory]
    [InlineData(10901, 3, false, 3, 104, 1)]
    [InlineData(10901, 3, false, 4, 104, 0)]
    [InlineData(10901, 6, false, 1, 104, 0)]
    [InlineData(11001, 6, true, 1, 104, 1)]
    [InlineData(10801, 0, true, 0, 104, 1)]
    [InlineData(10801, 1, true, 0, 104, 0)]
    [InlineData(10101, 1, true, 0, 102, 0)]
    [InlineData(10301, 1, false, 0, 104, 3)]
    [InlineData(11102, 1, false, 0, 104, 1)]
    [InlineData(11102, 0, false, 0, 104, 0)]
    [InlineData(13001, 1, true, 0, 104, 0)]
    [InlineData(13201, 1, true, 0, 104, 0)]
    public void EachKindCountsOnlyTheBattlesItNames(int sn, int mode, bool won, int rank, int hero, long step) =>
        Assert.Equal(step, QuestFamily.SeasonStep(Catalogue.SeasonQuestRowOf(sn)!, new BattleFacts(mode, won, rank, hero, Kills: 3, Damage: 0)));

    [Fact]
    public void AFinishedQuestIsPushedFinishedReplacedFromItsGroupsQueueRemovedAndPaysItsPoints()
    {
        (EconomyWorld world, BattleStub battles) = World();
        using EconomyWorld held = world;
        (RawGameClient client, long human, _) = world.Login();
        Panel(client);
        // Brings 10901 to 1 of 2, so that the next battle finishes it.
        Battle(client, battles, LostShowdown);

        List<msg_base> got = Battle(client, battles, LostShowdown);

        // 10901 (normal) asks two top-three places in solo showdown
        var updates = got.OfType<SCUpdateSeasonQuest>().ToList();
        // Status 1 is finished. The quest is pushed in that state, at its full count of 2, as well
        // as being named in the removal.
        Assert.Equal((1, 2), (updates.Single(u => u.quest!.sn == 10901).quest!.status, updates.Single(u => u.quest!.sn == 10901).quest!.nowProgress));
        SCUpdateSeasonQuest normal = updates.Single(u => u.quest!.sn == 10401);
        // The replacement starts at 0: the battle that finished the old quest does not count for
        // the new one.
        Assert.Equal("2/0/0", $"{normal.quest!.questType}/{normal.quest.status}/{normal.quest.nowProgress}");
        Assert.InRange(normal.refreshTime, 1, 7 * 86_400);
        Assert.Equal([10901], got.OfType<SCRemoveSeasonQuest>().Select(r => r.sn));
        // The 200-point preview has left the queue to become the running quest 10401, so the
        // pass's 90-point one remains.
        Assert.Equal([(90, true)], got.OfType<SCUpdateNextSeasonQuest>().Single().nextQuests.Select(n => (n.pointReward, n.vip)));
        DHuman record = got.OfType<SCHumanInfoChange>().Single().human!;
        Assert.True(record.seasonExpSpecified && record.seasonLvSpecified);
        // The pushed level and experience must equal the stored row, so the client and the
        // database agree.
        Assert.Equal((record.seasonLv, record.seasonExp),
            world.Server.Database.InTransaction(tx => tx.Query("SELECT season_lv, season_exp FROM humans WHERE id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human))[0]));
        // The finished quest pays 160 points. They show up whole as experience only while the
        // level is still 0; after a level-up the remainder is not pinned here.
        Assert.True(record.seasonLv > 0 || record.seasonExp == 160);

        SCSeasonQuestPanel panel = Panel(client);
        Assert.DoesNotContain(panel.quests, q => q.sn is 10901);
        Assert.Contains(panel.quests, q => q.sn is 10401);
    }

    [Fact]
    public void OpenedChestsFromASlotOrTheShopMoveTheChestQuest()
    {
        var battles = new BattleStub();
        using var world = new EconomyWorld(extra: [new QuestFamily(), battles]);
        ItemFamily items = world.Server.Family<ItemFamily>();
        // The clock is pinned and the start chest carries time 0. Both are set before Login, so
        // that the chest in slot 1 is ready to open when the test asks.
        items.ClockMs = () => 1_767_139_200_000;
        items.StartChests = [(ItemFamily.ChestSn, 0L)];
        (RawGameClient client, long human, _) = world.Login();
        Panel(client);

        // 13201 (daily) asks two chests: the ready slot chest is the first, a shop chest bought the second
        List<msg_base> slot = EconomyWorld.Exchange(client, new CSUnLockChest { slot = 1 });
        Assert.Equal("13201:1/0/1", State(slot.OfType<SCUpdateSeasonQuest>().Select(u => u.quest!)));
        List<msg_base> shop = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = 25, currencyType = Wallet.Diamond });
        // The second chest brings the quest to its target of 2, so it comes back finished and is
        // removed in the same exchange.
        Assert.Contains(shop, m => m is SCUpdateSeasonQuest { quest: { sn: 13201, status: 1, nowProgress: 2 } });
        Assert.Equal([13201], shop.OfType<SCRemoveSeasonQuest>().Select(r => r.sn));
        // a battle is no chest
        Assert.DoesNotContain(Battle(client, battles, WonGem).OfType<SCUpdateSeasonQuest>(), u => u.quest!.sn == 13201);
    }

    [Fact]
    public void ABattlePlayedWearingTheQuestsItemMovesTheEquipmentQuestAndOneWithoutItDoesNot()
    {
        (EconomyWorld world, BattleStub battles) = World();
        using EconomyWorld held = world;
        (RawGameClient client, long human, _) = world.Login();
        Panel(client);
        // Turns the pass on directly, without a purchase. An UPDATE adds no row, so the
        // character's season_pass row must exist by now.
        world.Sql("UPDATE season_pass SET vip = 1 WHERE human_id = $h", ("$h", human));
        world.Sql("INSERT INTO items (human_id, sn, num, position) VALUES ($h, 5101, 1, 0)", ("$h", human));
        // The database assigns the id, and CSEquipItem names the item by that id and not by its
        // sn, so it is read back here.
        long item = world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = 5101", ("$h", human)));

        // 13001 (pass) names item 5101: carried in the bag it counts nothing, worn it counts each battle
        Battle(client, battles, LostShowdown);
        // Status 0 shows that the quest is unlocked, so its progress of 0 comes from the item not
        // being worn.
        Assert.Equal("13001:3/0/0", State(Panel(client).quests.Where(q => q.sn == 13001)));
        EconomyWorld.Exchange(client, new CSEquipItem { fromItemId = item, toPosition = 1 });
        Battle(client, battles, LostShowdown);
        Battle(client, battles, WonGem);
        // Both battles after equipping count, one a lost showdown and one a won gem battle: mode
        // and outcome don't matter to this quest.
        Assert.Equal("13001:3/0/2", State(Panel(client).quests.Where(q => q.sn == 13001)));
    }

    [Fact]
    public void WithThePassThePassQuestsRunAndAdvance()
    {
        (EconomyWorld world, BattleStub battles) = World();
        using EconomyWorld held = world;
        (RawGameClient client, long human, _) = world.Login();
        Panel(client);
        world.Sql("UPDATE season_pass SET vip = 1 WHERE human_id = $h", ("$h", human));

        // a won pair showdown in first place: the pass's top-three quest of pairs moves, the equipment one does not
        Battle(client, battles, new BattleFacts(Mode: 6, Won: true, Rank: 1, Hero: 104, Kills: 0, Damage: 0));

        // Both pass quests now have status 0 where the panel first showed 3, so 13001 stays at 0
        // for want of its item and not because of the lock.
        Assert.Equal("11001:3/0/1 13001:3/0/0", State(Panel(client).quests.Where(q => q.questType == 3)));
    }
}
