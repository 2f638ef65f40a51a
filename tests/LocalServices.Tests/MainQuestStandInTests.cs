/*
 * Checks how main quests and their growth quests are listed, advanced, claimed and unlocked. Each
 * test builds an EconomyWorld with the quest family and a small test family that turns an ad click
 * into a finished battle, so progress can be driven without playing one. Levels and quest states
 * are set by SQL, and the tests then read the messages that each request brings back. Quests are
 * compared as short strings, so one assertion covers order, progress and status together.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class MainQuestStandInTests
{
    /// <summary>Stands for the recorded result of a battle: the next ad click counts as one, won or lost by <see cref="Won"/>.</summary>
    sealed class BattleEnd : IServerFamily
    {
        /// <summary>
        /// Read when the click is handled, so a test can change the outcome between two clicks on
        /// the same world.
        /// </summary>
        public bool Won { get; set; }

        public string Name => "test-battle-end";

        public void Register(FamilyBuilder family) => family.Handle<CSClickAds>((request, _) =>
        {
            // A connection without a character is passed over, as there is nobody whose quests
            // could advance.
            if (request.Session.HumanId is { } human) QuestFamily.AdvanceMainQuests(request, human, Won);
        });
    }

    /// <summary>
    /// Pass a BattleEnd of your own to set the outcome later; without one, battles count as lost,
    /// since Won starts as false.
    /// </summary>
    static EconomyWorld World(BattleEnd? battles = null) => new(extra: new IServerFamily[] { new QuestFamily(), battles ?? new BattleEnd() });

    /// <summary>
    /// Fails if the request brings anything besides the one list.
    /// </summary>
    static SCQuestList List(RawGameClient client) => (SCQuestList)Assert.Single(EconomyWorld.Exchange(client, new CSQuestList()));

    /// <summary>
    /// Writes each quest as sn:progress/target:status, where status 0 is under way, 1 is finished
    /// and unclaimed, and 2 is claimed. "1001:1/2:0" is quest 1001 at one of two, still under way.
    /// </summary>
    static string Text(IEnumerable<DQuest> quests) => string.Join(" ", quests.Select(q => $"{q.sn}:{q.nowProgress}/{q.targetProgress}:{q.status}"));

    /// <summary>
    /// Changes the row without telling the server, so the new level shows when quests are next
    /// listed or advanced.
    /// </summary>
    static void Level(EconomyWorld world, long human, int level) => world.Sql("UPDATE humans SET level = $l WHERE id = $id", ("$l", level), ("$id", human));

    [Fact]
    public void ANewAccountHoldsTheFirstMainQuestWithItsGrowthQuests()
    {
        using EconomyWorld world = World();
        (var client, _, _) = world.Login();

        SCQuestList list = List(client);

        // The first main quest measures the character's level, so a new character at level 1
        // already stands at 1 of 2.
        Assert.Equal("1001:1/2:0", Text(list.mainQuest));
        Assert.Equal("1101:0/3:0 1102:0/1:0", Text(list.quests));
        // Asking twice more must give the same text, so listing neither advances nor adds quests.
        Assert.Equal(Text(list.mainQuest) + Text(list.quests), Text(List(client).mainQuest) + Text(List(client).quests));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the quest to claim and the name of the
    /// expected error code.
    /// </summary>
    public static TheoryData<string, int, string> Refusals => new()
    {
        { "unknown", 4242, "QUEST_NOT_EXIST" },
        { "not unlocked yet", 1002, "QUEST_NOT_EXIST" },
        { "under way", 1101, "QUEST_NOT_FINISH" },
        { "already claimed", 1001, "QUEST_NOT_FINISH" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedClaimPaysNothingAndChangesNoQuest(string name, int sn, string code)
    {
        using EconomyWorld world = World();
        (var client, long human, _) = world.Login();
        SCQuestList before = List(client);
        // Marks 1001 as claimed in all four cases, though only the last one claims it. Setting the
        // status by hand doesn't unlock 1002, which is why that row still expects QUEST_NOT_EXIST.
        // The final comparison leaves out the main quest, because this line changes it.
        world.Sql("UPDATE main_quests SET status = 2 WHERE human_id = $h AND sn = 1001", ("$h", human));
        long coins = world.Balance(human, Wallet.Coin);

        var answer = (SCCommitQuest)Assert.Single(EconomyWorld.Exchange(client, new CSCommitQuest { sn = sn }));

        Assert.False(answer.result, name);
        Assert.Equal(code, answer.errorCode.ToString());
        Assert.Equal(coins, world.Balance(human, Wallet.Coin));
        Assert.Equal(Text(before.quests), Text(List(client).quests));
    }

    [Fact]
    public void AClaimPaysTheRowsRewardsAndUnlocksTheNextMainQuestOnce()
    {
        using EconomyWorld world = World();
        (var client, long human, _) = world.Login();
        // Level 3 is enough for both 1001, which needs 2, and 1002, which needs 3. Progress stops
        // at the target, so 1001 reads 2/2 and not 3/2.
        Level(world, human, 3);
        Assert.Equal("1001:2/2:1", Text(List(client).mainQuest));
        long coins = world.Balance(human, Wallet.Coin), keys = world.Balance(human, Wallet.GoldenKey);

        List<msg_base> sent = EconomyWorld.Exchange(client, new CSCommitQuest { sn = 1001 });

        // The order is part of the check, and the assertions below pick messages by index: answer,
        // claimed quest, announcement of the next one, its state, then balances and rewards.
        Assert.Equal(new[] { MsgDef.SCCommitQuest, MsgDef.SCQuestMainInfo, MsgDef.SCAddQuestInfo, MsgDef.SCQuestMainInfo, MsgDef.SCHumanInfoChange, MsgDef.SCCommonObtain },
            EconomyWorld.Ids(sent));
        Assert.True(((SCCommitQuest)sent[0]).result);
        Assert.Equal("1001:2/2:2", Text(new[] { ((SCQuestMainInfo)sent[1]).quest! }));
        Assert.Equal(1002, ((SCAddQuestInfo)sent[2]).sn);
        // the player's level already reaches the next quest's
        Assert.Equal("1002:3/3:1", Text(new[] { ((SCQuestMainInfo)sent[3]).quest! }));
        // The pairs are currency and amount: 500 of currency 3 are the coins and 1 of currency 6
        // is the golden key, as the balances below confirm.
        Assert.Equal(new[] { (3, 500), (6, 1) }, ((SCCommonObtain)sent[5]).produce.Select(p => (p.sn, p.num)));
        Assert.Equal((coins + 500, keys + 1), (world.Balance(human, Wallet.Coin), world.Balance(human, Wallet.GoldenKey)));

        SCQuestList after = List(client);
        Assert.Equal("1001:2/2:2 1002:3/3:1", Text(after.mainQuest));
        // Unlocking 1002 brings its own growth quests, 1201 and 1202, while those of 1001 stay
        // open.
        Assert.Equal("1101:0/3:0 1102:0/1:0 1201:0/5:0 1202:0/2:0", Text(after.quests));
        var again = (SCCommitQuest)Assert.Single(EconomyWorld.Exchange(client, new CSCommitQuest { sn = 1001 }));
        Assert.Equal(SCCommitQuest.ErrorCode.QUEST_NOT_FINISH, again.errorCode);
        Assert.Equal(coins + 500, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void ABattleCountsForBattleQuestsAWinForWinQuestsTooAndAFinishedQuestStops()
    {
        var battles = new BattleEnd();
        using EconomyWorld world = World(battles);
        (var client, long human, _) = world.Login();
        List(client);

        List<msg_base> lost = EconomyWorld.Exchange(client, new CSClickAds());
        // A lost battle moves the battle quest 1101 from 0 to 1 and leaves the win quest 1102 out
        // of the messages.
        Assert.Equal("1101:1/3:0", Text(lost.OfType<SCQuestMainInfo>().Select(m => m.quest!)));
        Assert.DoesNotContain(lost, m => m is SCQuestStatus);

        battles.Won = true;
        List<msg_base> won = EconomyWorld.Exchange(client, new CSClickAds());
        Assert.Equal("1101:2/3:0 1102:1/1:1", Text(won.OfType<SCQuestMainInfo>().Select(m => m.quest!)));
        // The status message comes once, as 1102 reaches its target; the lost battle finished
        // nothing and sent none.
        Assert.Single(won.OfType<SCQuestStatus>());

        // a level reached during the battle finishes the level quest; the won quest no longer moves
        Level(world, human, 2);
        // Won is still true here, so 1102 would be reported again if finished quests kept
        // counting.
        List<msg_base> third = EconomyWorld.Exchange(client, new CSClickAds());
        Assert.Equal("1001:2/2:1 1101:3/3:1", Text(third.OfType<SCQuestMainInfo>().Select(m => m.quest!)));
        Assert.Equal("1101:3/3:1 1102:1/1:1", Text(List(client).quests));
    }
}
