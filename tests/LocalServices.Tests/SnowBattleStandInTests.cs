/*
 * Plays battles and reward claims over a client connection and checks the boss score and the
 * claimed list that come back. BattleStub lets two messages count as a lost and a won battle, so
 * the score moves without a fight being played. World puts it beside QuestFamily, and Score and
 * Claimed pick their values out of the messages one exchange returned. A claim is judged by the
 * score reached so far, so battles have to be sent before the claims that rely on them.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The snow battle's boss score: raised by battles, sent at login, and its thresholds claimed once each through 2753.</summary>
public sealed class SnowBattleStandInTests
{
    /// <summary>Stands in for the battle results: a lost battle as <see cref="CSNoEnterBattle"/>, a won one as <see cref="CSPhotonOfflineRandom"/>.</summary>
    sealed class BattleStub : IServerFamily
    {
        public string Name => "test-battles";

        public void Register(FamilyBuilder family)
        {
            // The message body is ignored: its arrival is the whole battle. HumanId must be set,
            // so the client needs a logged-in character before it sends this.
            family.Handle<CSNoEnterBattle>((r, _) => QuestFamily.AdvanceBossScore(r, r.Session.HumanId!.Value, won: false));
            family.Handle<CSPhotonOfflineRandom>((r, _) => QuestFamily.AdvanceBossScore(r, r.Session.HumanId!.Value, won: true));
        }
    }

    static EconomyWorld World() => new(extra: [new QuestFamily(), new BattleStub()]);

    /// <summary>
    /// Character changes can arrive without a score, so the flag filters them out; the last one
    /// left holds the value after the whole exchange.
    /// </summary>
    static int Score(List<msg_base> got) => got.OfType<SCHumanInfoChange>().Last(c => c.human!.bossScoreSpecified).human!.bossScore;

    static List<int> Claimed(List<msg_base> got) => got.OfType<SCBossScoreBonusStatus>().Single().receivedSns;

    static List<msg_base> Claim(RawGameClient client, int sn) => EconomyWorld.Exchange(client, new CSReceiveBossScoreBonus { sn = sn });

    [Fact]
    public void BattlesRaiseTheScoreAndTheLoginSendsItWithTheClaimedList()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, List<msg_base> atLogin) = world.Login();
        Assert.Equal(0, Score(atLogin));
        Assert.Empty(Claimed(atLogin));

        Assert.Equal(Catalogue.BossScorePerBattle, Score(EconomyWorld.Exchange(client, new CSNoEnterBattle())));
        int won = Score(EconomyWorld.Exchange(client, new CSPhotonOfflineRandom()));
        // The loss added the battle share alone, the win added the battle share and the win share.
        Assert.Equal(2 * Catalogue.BossScorePerBattle + Catalogue.BossScorePerWin, won);

        (_, List<msg_base> again) = world.Relogin(human);
        Assert.Equal(won, Score(again));
    }

    [Fact]
    public void AClaimPaysAReachedThresholdOnceAndARefusalAnswersTheStoredList()
    {
        using EconomyWorld world = World();
        (RawGameClient client, long human, _) = world.Login();
        EconomyWorld.Exchange(client, new CSPhotonOfflineRandom());
        EconomyWorld.Exchange(client, new CSPhotonOfflineRandom());
        long before = world.Balance(human, Wallet.Coin);

        // 200 reaches threshold 1 (100) only; 2 (300) is pending, 99 is none
        foreach (int refused in new[] { 2, 99 })
        {
            List<msg_base> no = Claim(client, refused);
            // A refusal is still answered, with the status message alone and no item or character
            // change.
            Assert.Equal(new[] { MsgDef.SCBossScoreBonusStatus }, EconomyWorld.Ids(no));
            Assert.Empty(Claimed(no));
        }

        List<msg_base> got = Claim(client, 1);
        Assert.Equal(new[] { MsgDef.SCItemChange, MsgDef.SCCommonObtain, MsgDef.SCHumanInfoChange, MsgDef.SCBossScoreBonusStatus }, EconomyWorld.Ids(got));
        Assert.Equal((2005, 1), (got.OfType<SCItemChange>().Single().add.Single().sn, got.OfType<SCItemChange>().Single().add.Single().num));
        Assert.Equal((2005, 1), (got.OfType<SCCommonObtain>().Single().produce.Single().sn, got.OfType<SCCommonObtain>().Single().produce.Single().num));
        Assert.Equal(new[] { 1 }, Claimed(got));

        List<msg_base> twice = Claim(client, 1);
        Assert.Equal(new[] { MsgDef.SCBossScoreBonusStatus }, EconomyWorld.Ids(twice));
        Assert.Equal(new[] { 1 }, Claimed(twice));
        Assert.Equal(before, world.Balance(human, Wallet.Coin));

        // The third win lifts the score from 200 to 300, which reaches threshold 2; the list then
        // keeps both claims.
        EconomyWorld.Exchange(client, new CSPhotonOfflineRandom());
        Assert.Equal(new[] { 1, 2 }, Claimed(Claim(client, 2)));
    }
}
