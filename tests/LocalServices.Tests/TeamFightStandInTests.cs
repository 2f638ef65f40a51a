/*
 * Takes two players from a team room into a battle and checks what the server tells them
 * afterwards. World builds the server around a match family whose time comes from a Clock the test
 * moves by hand, and Started plays the steps up to the battle's start. From there one test signs
 * in again before and after the battle's stream ends, and the other asks for the settlement before
 * and after a payment is stored. Time has to be moved before Advance is called, or matching has no
 * elapsed step to act on.
 */
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using LocalServices.Relay;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>A team room's battle after its start: resumed at a new sign-in while it runs, and its settlement asked for.</summary>
public sealed class TeamFightStandInTests
{
    /// <summary>
    /// A class and not a plain number, so that the family's ClockMs and the test share one value
    /// and a later change is seen by both.
    /// </summary>
    sealed class Clock
    {
        public long Now;
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it; each test does so through its held
    /// variable.
    /// </summary>
    static (EconomyWorld World, MatchFamily Match, Clock Clock) World()
    {
        var clock = new Clock();
        var match = new MatchFamily(MatchFamilyTests.Modes) { ClockMs = () => clock.Now, StepDelayMs = 2000 };
        return (new EconomyWorld(extra: match), match, clock);
    }

    // a leader and a member in a room of period 1; the team's battle is made and its start read by both
    static (RawGameClient Leader, long LeaderId, RawGameClient Member, long MemberId, SCStartTeamFight Fight) Started(EconomyWorld world, MatchFamily match, Clock clock)
    {
        (RawGameClient a, long leader, _) = world.Login("leader");
        (RawGameClient b, long member, _) = world.Login("member");
        SCCreateTempTeam created = a.Ask<SCCreateTempTeam>(new CSCreateTempTeam { gameModeID = 1, heroSn = 104 });
        Assert.True(b.Ask<SCJoinTempTeam>(new CSJoinTempTeam { tempTeamId = created.tempTeamId, heroSn = 101 }).result);
        a.Ask<SCStartTeamMatch>(new CSTeamMatch { tempTeamId = created.tempTeamId });
        // Twice the StepDelayMs of 2000 passes at once, so a single Advance is enough to bring the
        // match to its start.
        clock.Now += 4000;
        match.Advance();
        SCStartTeamFight fight = a.ReadUntil<SCStartTeamFight>();
        // The member's start message is read as well, so it does not remain ahead of later answers
        // on that connection.
        b.ReadUntil<SCStartTeamFight>();
        return (a, leader, b, member, fight);
    }

    [Fact]
    public void SigningInAgainDuringTheTeamBattleResumesItAndAfterItsStreamEndsNot()
    {
        (EconomyWorld world, MatchFamily match, Clock clock) = World();
        using EconomyWorld held = world;
        (_, long leader, _, _, SCStartTeamFight fight) = Started(world, match, clock);

        SCLoginTeamRoomInfo resumed = world.Relogin(leader).AtLogin.OfType<SCLoginTeamRoomInfo>().Single();
        Assert.Equal((fight.gameRoomId, 1L, 2001), (resumed.gameRoomId, resumed.gameModeID, resumed.gameModeType));
        // The seats must come back in the same order with the same heroes, since both sequences
        // are compared element by element.
        Assert.Equal(fight.humanGameTeamInfo.Select(s => (s.humanId, s.heroSn, s.position)), resumed.humanGameTeamInfo.Select(s => (s.humanId, s.heroSn, s.position)));
        // a character seated in no team battle hears nothing of it
        Assert.Empty(world.Login("outsider").AtLogin.OfType<SCLoginTeamRoomInfo>());

        IMatchRecorder recorder = world.Server.Battles;
        // The recorder is called directly in place of a running relay. Once the stream has ended,
        // the same sign-in that resumed the battle before no longer mentions it.
        recorder.StreamStarted(fight.gameRoomId, 30, 2);
        recorder.StreamEnded(fight.gameRoomId, 10);
        Assert.Empty(world.Relogin(leader).AtLogin.OfType<SCLoginTeamRoomInfo>());
    }

    [Fact]
    public void AMembersReportSettlesNothingAndIsAnsweredWithTheSettlementAsTheRefereePaidIt()
    {
        (EconomyWorld world, MatchFamily match, Clock clock) = World();
        using EconomyWorld held = world;
        (RawGameClient a, long leader, _, _, SCStartTeamFight fight) = Started(world, match, clock);
        // Taken before the first claim, so that any coins paid by a claim or by the later
        // settlement answer would show.
        long coins = world.Balance(leader, Wallet.Coin);
        var claim = new CSTeamFightOver { roomId = fight.gameRoomId, gameModeID = 1, winningTeam = 0 };
        // The claim boasts a score of 999 and 50 kills, far from the stored result of 2 and 1, so
        // the answer reveals which of them was used.
        claim.fightResultInfo.Add(new DTeamFightResultInfo { humanId = leader, heroSn = 104, score = 999, killNum = 50 });

        // unsettled, or a room that is no team battle: nothing to tell, and the claim pays nothing
        Assert.False(a.Ask<SCTeamFightOver>(claim).result);
        Assert.False(a.Ask<SCTeamFightOver>(new CSTeamFightOver { roomId = "room-none", gameModeID = 1 }).result);
        Assert.Equal(coins, world.Balance(leader, Wallet.Coin));

        // the referee's payment, as it stores it for the seat
        var paid = new SCEndGameRandom { result = true, humanTeam = 0, winningTeam = 1, expOri = 40, expDelta = 8, heroSn = 104, humanScoreOri = 100, humanScoreDelta = -3 };
        paid.produces.Add(new DProduce { sn = Wallet.Coin, num = 25 });
        paid.fightResultInfo.Add(new DTeamFightResultInfo { humanId = leader, heroSn = 104, score = 2, killNum = 1 });
        world.Server.Battles.Flush();
        // Only the settlement is stored here; the balance is not touched, which is why it is still
        // unchanged at the end.
        world.Server.Database.InTransaction(tx =>
        {
            MatchedBattles.MarkPaid(tx, fight.gameRoomId, leader, paid);
            return true;
        });

        SCTeamFightOver over = a.Ask<SCTeamFightOver>(claim);
        Assert.True(over.result);
        // The 25 coins come from the produce entry whose sn is Wallet.Coin; with no entry for
        // diamonds their delta is 0. The hero score pair is filled from humanScoreOri and
        // humanScoreDelta.
        Assert.Equal((0, 1, 25, 0, 40, 8, 104, 100, -3), (over.humanTeam, over.winningTeam, over.goldDelta, over.diamondDelta, over.expOri, over.expDelta, over.heroSn, over.heroScoreOri, over.heroScoreDelta));
        Assert.Equal([(leader, 2, 1)], over.fightResultInfo.Select(r => (r.humanId, r.score, r.killNum)));
        Assert.Equal(coins, world.Balance(leader, Wallet.Coin));
    }
}
