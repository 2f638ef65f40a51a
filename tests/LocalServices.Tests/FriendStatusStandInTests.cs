/*
 * Exercises the friend family on a server with several connected players, from sample friends and
 * profiles to invitations and the teammate offer. The constructor replaces the family's clock with
 * _now, so a test moves the sample players through their statuses by adding minutes. Ask waits for
 * the direct answer to a request, ReadUntil for a message pushed by somebody else's action, and
 * Exchange collects what one request brought. Tests that need a sample player enter the lobby
 * first through FriendList and then find the player by name.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The friend family's statuses, detail lookups, team invitations, sample players and the teammate offered after a match.</summary>
public sealed class FriendStatusStandInTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so the server, its
    /// database and the clock start afresh.
    /// </summary>
    readonly MatchFamilyTests.Stand _stand = new();

    FriendFamily Friends => _stand.Server.Family<FriendFamily>();

    // a whole number of status steps: the sample in slot 0 is at the start of the cycle
    const long Minute = 60_000, Start = 1_000 * 6 * Minute;

    /// <summary>
    /// The clock lambda reads this field at each call, so changing it takes effect without
    /// installing the clock again.
    /// </summary>
    long _now = Start;

    /// <summary>
    /// Installed before any player is created, so no status is worked out from the real time.
    /// </summary>
    public FriendStatusStandInTests() => Friends.ClockMs = () => _now;

    public void Dispose() => _stand.Dispose();

    static List<msg_base> Exchange(RawGameClient client, msg_base request) => EconomyWorld.Exchange(client, request);

    /// <summary>
    /// A friendship is two rows, one in each direction. Writing them directly skips the application
    /// and its messages.
    /// </summary>
    void BeFriends(long a, long b) => _stand.Server.Database.InTransaction(tx =>
        tx.Execute("INSERT INTO friends (human_id, friend_id) VALUES ($a, $b), ($b, $a)", ("$a", a), ("$b", b)));

    /// <summary>
    /// The friend list is the answer to entering the lobby, so calling this also performs that
    /// entry with its effects.
    /// </summary>
    static List<DFriendInfo> FriendList(RawGameClient client) => client.Ask<SCFriendListAll>(new CSStageEnter()).friendList;

    [Fact]
    public void A_first_lobby_entry_befriends_four_sample_players_whose_statuses_follow_the_clock()
    {
        (RawGameClient a, long human) = _stand.Player("newcomer");
        List<DFriendInfo> first = FriendList(a);
        Assert.Equal(new[] { "Mochi", "Pepper", "Biscuit", "Tofu" }, first.ConvertAll(f => f.name).ToArray());
        // one step apart along idle, matching, in a game, in a team; the one in a team names its team
        Assert.Equal(new[] { 1, 2, 3, 4 }, first.ConvertAll(f => f.status).ToArray());
        Assert.Equal(new[] { "", "", "", "sample-team-3" }, first.ConvertAll(f => f.teamId).ToArray());
        Assert.Equal(new[] { 420, 180, 960, 60 }, first.ConvertAll(f => f.totalScore).ToArray());

        _now += Minute;
        // Mochi, in slot 0, is removed, so the later list starts with Pepper. One minute is one
        // step: Pepper goes from 2 to 3, Biscuit from 3 to 4, and Tofu from 4 back to 1.
        Exchange(a, new CSFriendDelete { friendId = first[0].id });
        List<DFriendInfo> later = FriendList(a);
        // a friend removed stays removed, and every status moved one step on
        Assert.Equal(new[] { 3, 4, 1 }, later.ConvertAll(f => f.status).ToArray());

        (RawGameClient b, _) = _stand.Player("second");
        // A removal belongs to the player who made it: the second newcomer still gets all four.
        Assert.Equal(4, FriendList(b).Count);
    }

    [Fact]
    public void The_last_two_sample_players_keep_a_band_and_show_it_in_their_details()
    {
        (RawGameClient a, _) = _stand.Player("looker");
        FriendList(a);
        // The database assigns the sample players' ids, so the name is the stable way to find one.
        long saffron = _stand.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM humans WHERE name = 'Saffron'"));
        SCHumanDetailSearch detail = a.Ask<SCHumanDetailSearch>(new CSHumanDetailSearch { humanId = saffron, serverId = 1 });
        SCHumanDetailSearch.DHumanDetailSearchResult info = detail.humanInfo!;
        Assert.Equal(("Saffron", 1340, FriendFamily.SampleBandName, 1), (info.name, info.totalScore, info.unionName, info.unionPosition));
        Assert.Equal(new[] { (106, 3), (115, 5) }, info.simpleHeroInfos.ConvertAll(h => (h.sn, h.powerup)).ToArray());
        SCUnionList bands = a.Ask<SCUnionList>(new CSUnionList());
        // Both members are sample players. Single also fails if the band was created twice.
        Assert.Equal(2, Assert.Single(bands.unions, u => u.name == FriendFamily.SampleBandName).memberNum);
    }

    [Fact]
    public void A_detail_lookup_answers_from_the_players_record_and_without_one_for_nobody()
    {
        (RawGameClient a, _) = _stand.Player("asker");
        (_, long other) = _stand.Player("Whiskers");
        // Trophies come back as totalScore and exp as totalExp. The two values differ, so swapped
        // fields would be noticed.
        _stand.Server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET trophies = 250, exp = 777 WHERE id = $h", ("$h", other)));
        SCHumanDetailSearch found = a.Ask<SCHumanDetailSearch>(new CSHumanDetailSearch { humanId = other, serverId = 1 });
        Assert.True(found.result);
        Assert.Equal((other, "Whiskers", 250, 777L), (found.humanInfo!.id, found.humanInfo.name, found.humanInfo.totalScore, found.humanInfo.totalExp));
        Assert.Equal(new[] { Humans.FirstHero }, found.humanInfo.simpleHeroInfos.ConvertAll(h => h.sn).ToArray());

        // No character has this id. An answer still arrives, with result false and no info, so the
        // client is not left waiting.
        SCHumanDetailSearch missing = a.Ask<SCHumanDetailSearch>(new CSHumanDetailSearch { humanId = 987654, serverId = 1 });
        Assert.False(missing.result);
        Assert.Null(missing.humanInfo);

        // a bot of the leaderboards is somebody too: its row opens a profile with its name and trophies
        SCHumanDetailSearch bot = a.Ask<SCHumanDetailSearch>(new CSHumanDetailSearch { humanId = -1, serverId = 1 });
        Assert.True(bot.result);
        Assert.Equal((-1L, RankFamily.Bot(-1)!.Value.Name, RankFamily.Bot(-1)!.Value.Score), (bot.humanInfo!.id, bot.humanInfo.name, bot.humanInfo.totalScore));
        // A negative id alone does not make a bot: one outside the bots' range yields null.
        Assert.Null(RankFamily.Bot(-99));
    }

    [Fact]
    public void An_invitation_is_refused_with_the_code_of_the_reason_and_an_accepted_one_reaches_the_invited()
    {
        (RawGameClient a, long inviter) = _stand.Player("inviter");
        (RawGameClient b, long idle) = _stand.Player("idle");
        (RawGameClient c, long busy) = _stand.Player("busy");
        // Created straight in the database with no client connected, which makes this character
        // exist but be offline.
        long offline = _stand.Server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, "away", "pw", 0, null, 0), "away", 0, 0));
        FriendList(a);
        // Opening a team is enough to make this player count as not idle, although no match has
        // begun.
        c.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 });
        // At the starting time Pepper is one step into the cycle, which is matching, so a sample
        // player is refused for its clock status just as a real one is for its team.
        long matching = _stand.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT id FROM humans WHERE name = 'Pepper'"));

        var refusals = new (long Id, SCFriendInviteToTeam.ErrorCode Code)[]
        {
            (inviter, SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_EXIST),
            (987654, SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_EXIST),
            (offline, SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_ONLINE),
            (busy, SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_IDLE),
            (matching, SCFriendInviteToTeam.ErrorCode.FRIEND_NOT_IDLE),
        };
        foreach ((long id, SCFriendInviteToTeam.ErrorCode code) in refusals)
        {
            // The reply repeats the id that was asked for, so the client can tell which invitation
            // was refused. Inviting oneself gets the same code as an unknown id.
            SCFriendInviteToTeam reply = a.Ask<SCFriendInviteToTeam>(new CSFriendInviteToTeam { id = id, teamId = "t", modeType = 1 });
            Assert.Equal((false, code, id), (reply.result, reply.errorCode, reply.friendId));
        }

        // The test sets up no friendship between these two, so the invitation is accepted on the
        // invited player being online and idle.
        SCFriendInviteToTeam accepted = a.Ask<SCFriendInviteToTeam>(new CSFriendInviteToTeam { id = idle, teamId = "t", modeType = 1 });
        Assert.True(accepted.result);
        SCFriendInviteReceive received = b.ReadUntil<SCFriendInviteReceive>();
        Assert.Equal((inviter, "inviter", "t", 1), (received.friendId, received.friendName, received.teamId, received.gameModeID));
        // nobody plays a sample player: an idle one is invited without anyone to tell
        _now += Minute * 5;
        // Pepper stood one step past the start of the cycle. Five more minutes put it six steps
        // on, where it is idle and can be invited.
        Assert.True(a.Ask<SCFriendInviteToTeam>(new CSFriendInviteToTeam { id = matching, teamId = "t", modeType = 1 }).result);
    }

    [Fact]
    public void A_match_with_a_stranger_offers_them_as_a_teammate_and_with_a_friend_it_does_not()
    {
        (RawGameClient a, long leader) = _stand.Player("leader");
        (RawGameClient b, long mate) = _stand.Player("mate");
        SCCreateTeamRandom created = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 });
        a.Ask<SCFriendInviteToTeam>(new CSFriendInviteToTeam { id = mate, teamId = created.tempTeamId, modeType = 1 });
        b.ReadUntil<SCFriendInviteReceive>();
        b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = created.tempTeamId, modeType = 1 });
        // Waits until the leader's team shows both members, so that neither confirms before the
        // join has been handled.
        Assert.Equal(2, a.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo.Count);
        a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        b.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        a.ReadUntil<SCStartMatchRandom>();
        _stand.Wait(4000);
        // The game has to start before a result is sent, because the offer is drawn from the match
        // the server recorded.
        a.ReadUntil<SCStartGameRandom>();

        // the result a client sends names nobody real: the server's own record of the match decides
        SCRecommendTeamer offered = Assert.Single(Exchange(a, BattleResultScript.SampleBattle(leader, "leader", 104)).OfType<SCRecommendTeamer>());
        Assert.Equal((mate, "mate"), (offered.id, offered.name));

        BeFriends(leader, mate);
        // The same result is sent again with only the two friends rows added in between, and this
        // time no offer comes.
        Assert.Empty(Exchange(a, BattleResultScript.SampleBattle(leader, "leader", 104)).OfType<SCRecommendTeamer>());
    }

    [Fact]
    public void A_character_with_friends_and_requests_can_be_deleted_and_leaves_no_row_behind()
    {
        (RawGameClient a, long human) = _stand.Player("leaving");
        (RawGameClient b, long other) = _stand.Player("staying");
        FriendList(a);
        // Adds an application aimed at the leaving character, on top of the friends rows its lobby
        // entry made, so the deletion has rows in both tables to clear.
        Assert.True(b.Ask<SCFriendApply>(new CSFriendApply { id = human, msg = "", serverId = 1 }).result);
        a.Ask<SCDelRole>(new CSDelRole());
        // Adds up three counts, none of which can be negative, so a total of 0 means each of them
        // is 0. Friends and applications are counted from both sides.
        long left = _stand.Server.Database.InTransaction(tx => tx.Scalar<long>(
            "SELECT (SELECT COUNT(*) FROM humans WHERE id = $h) + (SELECT COUNT(*) FROM friends WHERE human_id = $h OR friend_id = $h) + (SELECT COUNT(*) FROM friend_applies WHERE target_id = $h OR applicant_id = $h)",
            ("$h", human)));
        Assert.Equal(0L, left);
        Assert.NotNull(_stand.Server.Database.InTransaction(tx => Humans.ById(tx, other)));
    }

    [Fact]
    public void Switched_off_the_world_has_no_sample_players()
    {
        // Set before the player is created and enters the lobby, the point at which sample players
        // would be befriended.
        Friends.SamplePlayers = false;
        (RawGameClient a, _) = _stand.Player("alone");
        Assert.Empty(FriendList(a));
        Assert.Equal(0L, _stand.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM humans WHERE name = 'Mochi'")));
    }
}
