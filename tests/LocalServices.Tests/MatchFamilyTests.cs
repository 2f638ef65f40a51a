/*
 * Checks matchmaking from the mode card to the start message: solo matches, invited teams, team
 * rooms and showdowns, with the seats, bots, gear and relay tickets they lead to. Each test builds
 * a Stand, which runs a server around a match family with a small mode table and a clock that the
 * test moves by hand. Players are stored directly in the database and tied to their connections
 * without a login. A test then sends requests, calls Wait to let the matching steps fall due, and
 * reads the messages that arrive. Much of the setup is SQL, and the seat in the start message
 * shows whether the server took it into account.
 */
using System;
using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using LocalServices.Relay;
using Protocol;
using Relay;
using TestSupport;

namespace LocalServices.Tests;

public sealed class MatchFamilyTests
{
    // the facts of the showdown (3, 6) and survival (10, 11) rows of the mode table: a solo card's team form, the pair that keeps its mode, worn gear
    internal static readonly MatchMode[] Modes =
    {
        new(1, 2001, 6, 3), new(3, 2004, 6, 1) { TeamForm = 6, PairKeepsMode = true, WornEquipment = true },
        new(6, 2005, 6, 2) { PairKeepsMode = true, WornEquipment = true }, new(10, 2009, 6, 1) { TeamForm = 11, WornEquipment = true },
        new(11, 2010, 6, 2) { WornEquipment = true },
    };

    /// <summary>A stand-in with the standard families on a fake clock, and clients logged in as stored characters.</summary>
    internal sealed class Stand : IDisposable
    {
        /// <summary>
        /// The position in this list is also the number of the connection on the server, so clients
        /// must be opened through Player, one after another.
        /// </summary>
        readonly List<RawGameClient> _clients = new();

        public Stand(IReadOnlyList<MatchMode>? modes = null)
        {
            // Now stands in for the clock, so a step falls due when a test moves time and not
            // while it happens to run. The delay of 2000 ms is why the tests wait in multiples of
            // 2000.
            Family = new MatchFamily(modes ?? Modes) { ClockMs = () => Now, StepDelayMs = 2000 };
            var families = new List<IServerFamily>(GameFamilies.Standard());
            // The standard set brings a match family of its own, which has to go before this one
            // is added, or two would register for the same messages.
            families.RemoveAll(f => f is MatchFamily);
            families.Add(Family);
            Server = new LocalGameServer(new LocalGameServerOptions { Families = families });
        }

        /// <summary>
        /// Milliseconds, starting at zero and moved on by Wait.
        /// </summary>
        public long Now;

        /// <summary>
        /// Open to the tests, which set its hooks and read its pending matches directly.
        /// </summary>
        public MatchFamily Family { get; }

        public LocalGameServer Server { get; }

        /// <summary>A client whose connection the server counts as logged in to a new character.</summary>
        public (RawGameClient Client, long Human) Player(string name)
        {
            // The account and character are written straight to the database, so no login messages
            // come before the ones a test is looking for.
            long human = Server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, name, "pw", 0, null, 0), name, 0, 0));
            var client = new RawGameClient(Server.Port);
            _clients.Add(client);
            // The newest client has the last index, so the second player is connection 1. Setting
            // HumanId does the part of a login that the match requests depend on. If the
            // connection doesn't appear in time, the null result throws here.
            Server.WaitForConnection(_clients.Count - 1, TimeSpan.FromMinutes(2))!.Session.HumanId = human;
            return (client, human);
        }

        /// <summary>
        /// The clock has to move first, because Advance compares the steps with the new time;
        /// nothing else in this class drives them.
        /// </summary>
        public void Wait(long ms)
        {
            Now += ms;
            Family.Advance();
        }

        public void Dispose()
        {
            // Clients are closed before the server they are connected to.
            foreach (RawGameClient c in _clients) c.Dispose();
            Server.Dispose();
        }
    }

    [Fact]
    public void A_solo_match_counts_up_then_starts_with_bots_on_every_seat_left()
    {
        using var stand = new Stand();
        (RawGameClient a, long human) = stand.Player("alone");
        // The match request below names no mode, yet the match is expected on map 2001, which
        // belongs to the mode 1 chosen here.
        a.Ask<SCHumanInfoChange>(new CSChangeDefaultSlot { modeType = 1 });
        a.Ask<SCStartMatchRandom>(new CSMatchAlone());
        // The first step reports one human waiting, and the second closes the match and starts it.
        stand.Wait(2000);
        SCMatchInfoRandom info = a.ReadUntil<SCMatchInfoRandom>();
        Assert.Equal(1, info.humanCount);
        stand.Wait(2000);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();

        Assert.True(start.result);
        Assert.Equal(info.gameRoomId, start.gameRoomId);
        // In this message gameModeType carries the map's number, 2001, and not the card's mode, 1.
        Assert.Equal((2001, 2001, -1), (start.gameModeType, start.gameMapId, start.photonRegion));
        Assert.Equal(6, start.humanGameTeamInfo.Count);
        // The player takes the first seat of six, so the entries from index 1 to 5 are bots.
        Assert.Equal(human, start.humanGameTeamInfo[0].humanId);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, start.humanGameTeamInfo.ConvertAll(s => s.position).ToArray());
        foreach (DHumanGameTeamInfo bot in start.humanGameTeamInfo.GetRange(1, 5))
        {
            // Bots have ids of zero or below, which is how the tests here tell them from players.
            Assert.True(bot.humanId <= 0);
            Assert.True(bot.aiLevel >= 1);
        }
        // the battle arms a hero only from its equipment: every seat brings its hero's main weapon item
        foreach (DHumanGameTeamInfo seat in start.humanGameTeamInfo)
            Assert.Equal(MainWeaponItems[seat.heroSn], Assert.Single(seat.equipInfos).sn);
    }

    [Theory]
    // the hero's second weapon, owned or not → the weapon its seat is armed with and that seat's equipment
    [InlineData(true, 1042, 0)]
    [InlineData(false, 1041, 5041)]
    public void A_match_arms_the_players_seat_with_the_chosen_weapon_only_when_the_player_owns_it(bool owned, int armed, int item)
    {
        using var stand = new Stand();
        (RawGameClient a, long human) = stand.Player("armed");
        // Owning a weapon means having a row for it; level 0 is enough.
        if (owned)
            stand.Server.Database.InTransaction(tx => tx.Execute("INSERT INTO weapons (human_id, sn, level) VALUES ($h, 1042, 0)", ("$h", human)));
        a.Ask<SCHumanInfoChange>(new CSChangeDefaultSlot { modeType = 1 });
        // The result isn't asserted, because the test is about the seat. If 1042 isn't owned, the
        // seat falls back to 1041.
        a.Ask<SCChangeHeroSkinRandom>(new CSChangeHeroSkinRandom { heroSn = Humans.FirstHero, skinSn = 0, weaponSn = 1042 });
        a.Ask<SCStartMatchRandom>(new CSMatchAlone());
        stand.Wait(2000);
        stand.Wait(2000);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();

        DHumanGameTeamInfo seat = start.humanGameTeamInfo.Find(s => s.humanId == human)!;
        Assert.Equal((Humans.FirstHero, armed), (seat.heroSn, seat.weaponSn));
        // An item of 0 in the test row stands for an empty equipment list, not for an item
        // numbered 0: the owned weapon 1042 brings none, while 1041 brings 5041.
        Assert.Equal(item == 0 ? Array.Empty<int>() : new[] { item }, seat.equipInfos.ConvertAll(e => e.sn).ToArray());
    }

    // the seat's hero is played, and named on every loading card and result row, at the power-up the player has for it
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_match_seats_the_players_hero_at_its_stored_power_up(int powerup)
    {
        using var stand = new Stand();
        (RawGameClient a, long human) = stand.Player("powered");
        // This is an UPDATE, so it relies on the first hero's row being made together with the
        // character.
        stand.Server.Database.InTransaction(tx => tx.Execute("UPDATE heroes SET powerup = $p WHERE human_id = $h AND sn = $s", ("$p", powerup), ("$h", human), ("$s", Humans.FirstHero)));
        a.Ask<SCHumanInfoChange>(new CSChangeDefaultSlot { modeType = 1 });
        a.Ask<SCChangeHeroSkinRandom>(new CSChangeHeroSkinRandom { heroSn = Humans.FirstHero, skinSn = 0, weaponSn = 0 });
        a.Ask<SCStartMatchRandom>(new CSMatchAlone());
        stand.Wait(2000);
        stand.Wait(2000);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();

        Assert.Equal(powerup, start.humanGameTeamInfo.Find(s => s.humanId == human)!.heroPowerup);
        // Bots are at power-up 1 whatever the player has. The case with 0 also shows that a
        // player's zero is not raised to the bots' value.
        Assert.All(start.humanGameTeamInfo.FindAll(s => s.humanId < 0), bot => Assert.Equal(1, bot.heroPowerup));
    }

    /// <summary>A solo card whose table names its own pair form plays that form's map and team size, not the other card's.</summary>
    [Fact]
    public void A_team_made_on_a_solo_card_with_a_pair_form_plays_the_pairs_map_in_twos()
    {
        // Works on a copy of the list, and "with" makes new entries, so the shared table stays as
        // it is for the other tests.
        var modes = new List<MatchMode>(Modes);
        int solo = modes.FindIndex(m => m.Mode == 10), team = modes.FindIndex(m => m.Mode == 11);
        // The pair form differs from card 11 in both facts checked below: its map is 2013 instead
        // of 2010, and its teams have two seats while card 11 is given three.
        modes[solo] = modes[solo] with { Pair = new MatchMode(11, 2013, 6, 2) };
        modes[team] = modes[team] with { TeamSize = 3 };
        using var stand = new Stand(modes);
        (RawGameClient a, _) = stand.Player("pairlead");
        (RawGameClient b, _) = stand.Player("pairmate");
        (RawGameClient c, _) = stand.Player("third");
        SCCreateTeamRandom made = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 10 });
        Assert.True(made.result);
        Assert.True(b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = made.tempTeamId }).result);
        // With the other card's team size of three this join would succeed, so the refusal proves
        // that the pair form's size is used.
        SCJoinTeamRandom full = c.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = made.tempTeamId });
        Assert.Equal((false, SCJoinTeamRandom.ErrorCode.ROOM_IS_FULL), (full.result, full.errorCode));
        // Both members have to confirm before the match begins.
        a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        b.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        a.ReadUntil<SCStartMatchRandom>();
        // Covers two steps of 2000 ms in one move.
        stand.Wait(4000);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();
        Assert.Equal(2013, start.gameMapId);
    }

    [Theory]
    // the chosen weapon's stored level → the level its seat's equipment carries under the weapon's own sn (none at the first)
    [InlineData(1042, 2, 2)]
    [InlineData(1042, 0, null)]
    [InlineData(1041, 3, 3)]
    public void A_match_seat_carries_its_weapons_stored_level(int weapon, int stored, int? carried)
    {
        using var stand = new Stand();
        (RawGameClient a, long human) = stand.Player("levelled");
        // The row makes the weapon the player's own and also gives it the level under test.
        stand.Server.Database.InTransaction(tx => tx.Execute("INSERT INTO weapons (human_id, sn, level) VALUES ($h, $s, $l)", ("$h", human), ("$s", weapon), ("$l", stored)));
        a.Ask<SCHumanInfoChange>(new CSChangeDefaultSlot { modeType = 1 });
        a.Ask<SCChangeHeroSkinRandom>(new CSChangeHeroSkinRandom { heroSn = Humans.FirstHero, skinSn = 0, weaponSn = weapon });
        a.Ask<SCStartMatchRandom>(new CSMatchAlone());
        stand.Wait(2000);
        stand.Wait(2000);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();

        DHumanGameTeamInfo seat = start.humanGameTeamInfo.Find(s => s.humanId == human)!;
        Assert.Equal(weapon, seat.weaponSn);
        // The level travels as an equipment entry under the weapon's own number, apart from the
        // weapon item such as 5041. At level 0 there is no such entry, which the test row writes
        // as null.
        DEquipInfo? level = seat.equipInfos.Find(e => e.sn == weapon);
        Assert.Equal(carried, level is null ? null : Assert.Single(level.powerUpLvs));
        // a bot's seat carries no level
        Assert.All(start.humanGameTeamInfo.FindAll(s => s.humanId <= 0), b => Assert.DoesNotContain(b.equipInfos, e => e.sn == b.weaponSn));
    }

    /// <summary>The sample tables' main weapon item of each hero's default weapon.</summary>
    static readonly Dictionary<int, int> MainWeaponItems = new() { [101] = 5011, [102] = 5021, [104] = 5041 };

    [Fact]
    public void A_cancel_stops_the_match_and_a_refusal_says_so_the_second_time()
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("cancels");
        a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 3 });
        Assert.True(a.Ask<SCCancelMatchRandom>(new CSCancelMatchRandom()).result);
        // Shows that the waiting match itself is gone, and not just that the cancel was answered.
        Assert.Equal(0, stand.Family.PendingCount);
        Assert.False(a.Ask<SCCancelMatchRandom>(new CSCancelMatchRandom()).result);
        // This message is sent without waiting for an answer. The request after it on the same
        // connection serves as a marker: once that is answered, the earlier message has been
        // handled and can be counted.
        a.Send(new CSNoEnterBattle());
        a.Ask<SCHumanInfoChange>(new CSChangeDefaultSlot { modeType = 3 });
        Assert.Single(stand.Family.NoEnterBattle);
    }

    [Fact]
    public void A_team_forms_by_invitation_confirms_and_is_matched_on_one_team()
    {
        using var stand = new Stand();
        (RawGameClient a, long leader) = stand.Player("leader");
        (RawGameClient b, long mate) = stand.Player("mate");
        SCCreateTeamRandom created = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 });
        Assert.True(created.result);
        // Besides the answer, the leader's own character data now says that it is in a team.
        Assert.True(a.ReadUntil<SCHumanInfoChange>().human!.inTeam);

        Assert.True(a.Ask<SCFriendInviteToTeam>(new CSFriendInviteToTeam { id = mate, teamId = created.tempTeamId, modeType = 1 }).result);
        SCFriendInviteReceive invite = b.ReadUntil<SCFriendInviteReceive>();
        // The invitation must name the leader and the team, because the mate joins with the id
        // taken from it.
        Assert.Equal((leader, created.tempTeamId, "leader"), (invite.friendId, invite.teamId, invite.friendName));

        Assert.True(b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = invite.teamId, modeType = 1 }).result);
        // Both sides are told of the new member, not just the one who joined.
        Assert.Equal(2, b.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo.Count);
        Assert.Equal(2, a.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo.Count);

        a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        b.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        // The start of matching reaches both members, although neither asked for it directly; the
        // second confirmation sets it off.
        b.ReadUntil<SCStartMatchRandom>();
        a.ReadUntil<SCStartMatchRandom>();
        stand.Wait(4000);
        SCStartGameRandom first = a.ReadUntil<SCStartGameRandom>();
        SCStartGameRandom second = b.ReadUntil<SCStartGameRandom>();

        Assert.Equal(first.gameRoomId, second.gameRoomId);
        // The team takes the first seats in the order of joining, leader before mate, and bots
        // follow.
        Assert.Equal(new[] { leader, mate }, first.humanGameTeamInfo.GetRange(0, 2).ConvertAll(s => s.humanId).ToArray());
        // seats 0 and 1 are one team of three on the gem map
        Assert.Equal(new[] { 0, 1 }, first.humanGameTeamInfo.GetRange(0, 2).ConvertAll(s => s.position).ToArray());

        // the team comes back from the battle with nobody ready: the next match waits for every Play again
        foreach (RawGameClient member in new[] { a, b })
            Assert.All(member.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo, m => Assert.False(m.heroConfirmed));
        // The leader alone confirms this time. Time then passes without a match being queued,
        // because the mate's confirmation from the first match no longer counts.
        a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        stand.Wait(4000);
        SCTeamInfoRandom waiting = b.ReadUntil<SCTeamInfoRandom>();
        Assert.Equal((true, false), (waiting.humanTempTeamInfo.Find(m => m.humanId == leader)!.heroConfirmed, waiting.humanTempTeamInfo.Find(m => m.humanId == mate)!.heroConfirmed));
        Assert.Equal(0, stand.Family.PendingCount);
    }

    /// <summary>The lobby keeps one card for a solo mode and its team variant; a team set out from it plays the variant.</summary>
    [Theory]
    [InlineData(3, 2005)]
    [InlineData(10, 2010)]
    [InlineData(1, 2001)]
    public void A_team_made_on_a_solo_card_plays_the_cards_team_map(int card, int map)
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("teamlead");
        // A team of one is still a team, so the card's team form applies. Card 3 names form 6 and
        // plays map 2005, card 10 names form 11 and plays 2010, and card 1 names none and keeps
        // 2001.
        Assert.True(a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = card }).result);
        a.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom());
        a.ReadUntil<SCStartMatchRandom>();
        stand.Wait(4000);
        SCStartGameRandom start = a.ReadUntil<SCStartGameRandom>();
        Assert.Equal((map, map), (start.gameModeType, start.gameMapId));
    }

    [Fact]
    public void The_invitation_switch_invites_every_player_entering_the_stage()
    {
        using var stand = new Stand();
        // Once this is set, entering the stage is answered with the invitation; its values are
        // made up and only have to arrive unchanged.
        stand.Family.StageEnterInvitation = new SCFriendInviteReceive { friendId = 9001, friendName = "Tabby", teamId = "team-9", gameModeID = 3, friendTotalScore = 1234 };
        (RawGameClient a, _) = stand.Player("alone");

        a.Send(new CSStageEnter());
        SCFriendInviteReceive invite = a.ReadUntil<SCFriendInviteReceive>();

        Assert.Equal((9001L, "Tabby", "team-9", 3L, 1234), (invite.friendId, invite.friendName, invite.teamId, invite.gameModeID, invite.friendTotalScore));
    }

    [Fact]
    public void Every_hero_selection_answer_is_followed_by_the_team_and_the_greeting_comes_from_a_member()
    {
        using var stand = new Stand();
        // Sent in the name of a team member when someone enters the hero selection.
        stand.Family.HeroSelectGreeting = "hi team";
        (RawGameClient a, long leader) = stand.Player("leader");
        (RawGameClient b, long mate) = stand.Player("mate");
        string team = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 }).tempTeamId;
        Assert.True(b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = 1 }).result);
        // Waits for the team message that belongs to the join before the hero selection starts.
        b.ReadUntil<SCTeamInfoRandom>();

        Assert.True(a.Ask<SCEnterHeroSelectRandom>(new CSEnterHeroSelectRandom()).result);
        Assert.Equal(2, a.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo.Count);
        SCInformMsg greeting = b.ReadUntil<SCInformMsg>();
        // The mate gets the greeting under the leader's id, so it reads like a chat line from a
        // teammate.
        Assert.Equal((leader, "hi team", 2), (greeting.sendHumanId, greeting.content, greeting.channel));

        // Hero 999 is refused, and the team message must follow all the same.
        Assert.False(b.Ask<SCChangeHeroSkinRandom>(new CSChangeHeroSkinRandom { heroSn = 999, skinSn = 999 }).result);
        Assert.Equal(2, b.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo.Count);
        Assert.True(b.Ask<SCHeroConfirmRandom>(new CSHeroConfirmRandom()).result);
        DHumanTempTeamInfo seat = b.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo.Find(m => m.humanId == mate)!;
        // Positions count from 0, so the mate, who joined second, sits at 1.
        Assert.Equal((1, true), (seat.tempTeamPosition, seat.heroConfirmed));
        Assert.True(b.Ask<SCLeaveHeroSelectRandom>(new CSLeaveHeroSelectRandom()).result);
        b.ReadUntil<SCTeamInfoRandom>();
    }

    [Theory]
    [InlineData("missing", SCJoinTeamRandom.ErrorCode.ROOM_NOT_EXIST)]
    [InlineData("full", SCJoinTeamRandom.ErrorCode.ROOM_IS_FULL)]
    public void A_join_is_refused_for_a_missing_or_full_team(string which, SCJoinTeamRandom.ErrorCode code)
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("pair1");
        (RawGameClient b, _) = stand.Player("pair2");
        (RawGameClient c, _) = stand.Player("pair3");
        // Card 3 stands for the pair form 6, whose teams have two seats. The second player fills
        // it and the third finds no room.
        string team = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 3 }).tempTeamId;
        Assert.True(b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = 6 }).result);
        // The team is full in both cases; only the id asked for decides which refusal comes back.
        SCJoinTeamRandom refused = c.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = which == "missing" ? "nope" : team, modeType = 6 });
        Assert.False(refused.result);
        Assert.Equal(code, refused.errorCode);
    }

    [Fact]
    public void Leaving_no_team_is_refused_with_the_word_that_the_player_is_in_none()
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("stray");
        SCExitTeamRandom refused = a.Ask<SCExitTeamRandom>(new CSExitTeamRandom());
        Assert.Equal((false, SCExitTeamRandom.ErrorCode.TEAMROOM_NOT_EXIST), (refused.result, refused.errorCode));
        // The refusal is followed by the character data, so a client that believed it was in a
        // team is put right.
        Assert.False(a.ReadUntil<SCHumanInfoChange>().human!.inTeam);
    }

    [Fact]
    public void The_leader_kicks_a_mate_who_is_told_and_leaves_the_team()
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("kicker");
        (RawGameClient b, long mate) = stand.Player("kicked");
        string team = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 }).tempTeamId;
        b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = 1 });
        // The mate can't kick, not even itself; the same request from the leader succeeds on the
        // next line.
        Assert.False(b.Ask<SCTeamKickRandom>(new CSTeamKickRandom { kickHumanId = mate }).result);
        Assert.True(a.Ask<SCTeamKickRandom>(new CSTeamKickRandom { kickHumanId = mate }).result);
        // The kicked player first gets the notice and then character data that shows it outside
        // the team.
        b.ReadUntil<SCTeamBeKickedRandom>();
        Assert.False(b.ReadUntil<SCHumanInfoChange>().human!.inTeam);
        Assert.Single(a.ReadUntil<SCTeamInfoRandom>().humanTempTeamInfo);
    }

    [Fact]
    public void A_showdown_pair_keeps_its_mode_and_another_team_changes_it()
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("pa");
        (RawGameClient b, _) = stand.Player("pb");
        string team = a.Ask<SCCreateTeamRandom>(new CSCreateTeamRandom { modeType = 1 }).tempTeamId;
        Assert.Equal(1, a.ReadUntil<SCTeamInfoRandom>().modeType);
        // With one member the mode may still change, here from 1 to 3.
        a.Send(new CSChangeGameMode { modeType = 3 });
        Assert.Equal(3, a.ReadUntil<SCTeamInfoRandom>().modeType);
        b.Ask<SCJoinTeamRandom>(new CSJoinTeamRandom { tempTeamId = team, modeType = 6 });
        // Mode 3 has PairKeepsMode set, so once a second player has joined, going back to 1 is
        // refused.
        Assert.Equal(SCChangeGameMode.ErrorCode.SHOWDOWN_NO_CHANGE, a.Ask<SCChangeGameMode>(new CSChangeGameMode { modeType = 1 }).errorCode);
    }

    [Fact]
    public void The_chosen_mode_and_hero_are_kept_with_the_character()
    {
        using var stand = new Stand();
        (RawGameClient a, long human) = stand.Player("keeper");
        a.Ask<SCHumanInfoChange>(new CSChangeDefaultSlot { modeType = 3 });
        // A refused hero must leave nothing behind; the change read below has to show the accepted
        // choice.
        Assert.False(a.Ask<SCChangeHeroSkinRandom>(new CSChangeHeroSkinRandom { heroSn = 999, skinSn = 0 }).result);
        Assert.True(a.Ask<SCChangeHeroSkinRandom>(new CSChangeHeroSkinRandom { heroSn = Humans.FirstHero, skinSn = 1041, weaponSn = 1041 }).result);
        DHuman change = a.ReadUntil<SCHumanInfoChange>().human!;
        Assert.Equal((Humans.FirstHero, 1041, 1041), (change.currHeroSn, change.currSkinSn, change.currWeaponSn));
        // The chosen mode is kept in slot_index and the hero in curr_hero_sn, so both are read
        // from the character's own row.
        long slot = stand.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT slot_index FROM humans WHERE id = $id", ("$id", human)));
        long hero = stand.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT curr_hero_sn FROM humans WHERE id = $id", ("$id", human)));
        Assert.Equal((3L, Humans.FirstHero), (slot, hero));
        Assert.Equal((Humans.FirstHero, 1041, 1041), MatchFamily.StoredChoice(stand.Server.Database, human));
        // An id without a character gives zeros instead of an error.
        Assert.Equal((0, 0, 0), MatchFamily.StoredChoice(stand.Server.Database, human + 1000));
    }

    [Fact]
    public void Leaving_a_battle_room_is_answered()
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("leaver");
        // The player never entered a room, and the request still succeeds.
        Assert.True(a.Ask<SCExitRoom>(new CSExitRoom()).result);
    }

    [Fact]
    public void A_team_room_is_made_joined_matched_and_its_fight_started()
    {
        using var stand = new Stand();
        (RawGameClient a, long leader) = stand.Player("room1");
        (RawGameClient b, _) = stand.Player("room2");
        // Team rooms use their own set of messages, apart from the teams above, and the hero is
        // named when the room is made or joined.
        SCCreateTempTeam created = a.Ask<SCCreateTempTeam>(new CSCreateTempTeam { gameModeID = 1, heroSn = 104, skinSn = 0 });
        Assert.True(created.result);
        Assert.Single(a.ReadUntil<SCTempTeamInfo>().humanTempTeamInfo);
        // An unknown room is refused first, so the join on the next line shows that the id makes
        // the difference.
        Assert.Equal(SCJoinTempTeam.ErrorCode.ROOM_NOT_EXIST, b.Ask<SCJoinTempTeam>(new CSJoinTempTeam { tempTeamId = "nope", heroSn = 104 }).errorCode);
        Assert.True(b.Ask<SCJoinTempTeam>(new CSJoinTempTeam { tempTeamId = created.tempTeamId, heroSn = 104 }).result);
        Assert.Equal(2, b.ReadUntil<SCTempTeamInfo>().humanTempTeamInfo.Count);
        Assert.True(b.Ask<SCChangeHeroSkinTempTeam>(new CSChangeHeroSkinTempTeam { tempTeamId = created.tempTeamId, heroSn = 101 }).result);

        // No confirmations are needed here: the room's maker starts the matching alone.
        a.Ask<SCStartTeamMatch>(new CSTeamMatch { tempTeamId = created.tempTeamId });
        stand.Wait(4000);
        SCStartTeamFight fight = a.ReadUntil<SCStartTeamFight>();
        Assert.True(fight.result);
        // Here the mode number itself is sent, unlike the solo start message, which carries the
        // map.
        Assert.Equal(1, fight.gameModeID);
        Assert.Equal(leader, fight.humanGameTeamInfo[0].humanId);
        // Both members must be sent to the same room.
        Assert.Equal(fight.gameRoomId, b.ReadUntil<SCStartTeamFight>().gameRoomId);

        // The fight has started, so there is no matching left to cancel, but leaving the room
        // still works.
        Assert.False(a.Ask<SCCancelMatchTeam>(new CSCancelMatchTeam { tempTeamId = created.tempTeamId }).result);
        Assert.True(b.Ask<SCExitTempTeam>(new CSExitTempTeam()).result);
    }

    [Fact]
    public void A_pushed_mode_change_is_answered_with_the_mode_list()
    {
        using var stand = new Stand();
        (RawGameClient a, _) = stand.Player("modes");
        // The push says that something changed, and the client then asks for the list itself.
        stand.Family.PushGameModeChange(stand.Server);
        a.ReadUntil<SCGameModeChange>();
        SCHumanGameMode list = a.Ask<SCHumanGameMode>(new CSRefreshHumanGameMode());
        // One entry for each row of the mode table, in its order, named by map number.
        Assert.Equal(new[] { 2001, 2004, 2005, 2009, 2010 }, list.gameModes.ConvertAll(m => m.gameModeType).ToArray());
    }

    /// <summary>
    /// Picks the way into a match for the test below. It has to be public because a public test
    /// method takes it as a parameter.
    /// </summary>
    public enum Start { Solo, TeamRoom, Showdown }

    [Theory]
    [InlineData(Start.Solo)]
    [InlineData(Start.TeamRoom)]
    [InlineData(Start.Showdown)]
    public void Each_start_hands_the_relay_its_room_with_every_player_on_its_seat_and_a_ticket_from_its_own_connection_key(Start kind)
    {
        using var stand = new Stand();
        var told = new List<(string Room, IReadOnlyList<MatchedSeat> Seats)>();
        // Takes the relay's place and records each room it is handed, so that the number of calls
        // can be checked as well.
        stand.Family.RoomMatched = (room, seats) => told.Add((room, seats));
        (RawGameClient a, long first) = stand.Player("first");
        var players = new List<(RawGameClient Client, long Human)> { (a, first) };
        // Each way in has its own start message; the cases copy room and seats out of it so that
        // one set of checks serves all three.
        string room;
        List<DHumanGameTeamInfo> roster;
        switch (kind)
        {
            case Start.Solo:
                a.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
                stand.Wait(2000);
                stand.Wait(2000);
                SCStartGameRandom solo = a.ReadUntil<SCStartGameRandom>();
                (room, roster) = (solo.gameRoomId, solo.humanGameTeamInfo);
                break;
            case Start.TeamRoom:
                (RawGameClient b, long second) = stand.Player("second");
                players.Add((b, second));
                SCCreateTempTeam created = a.Ask<SCCreateTempTeam>(new CSCreateTempTeam { gameModeID = 1, heroSn = 104 });
                Assert.True(b.Ask<SCJoinTempTeam>(new CSJoinTempTeam { tempTeamId = created.tempTeamId, heroSn = 101 }).result);
                a.Ask<SCStartTeamMatch>(new CSTeamMatch { tempTeamId = created.tempTeamId });
                stand.Wait(4000);
                SCStartTeamFight fight = a.ReadUntil<SCStartTeamFight>();
                (room, roster) = (fight.gameRoomId, fight.humanGameTeamInfo);
                break;
            default:
                a.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3, heroSn = 104 });
                // The number of steps a showdown takes isn't fixed here, so time moves on until a
                // room is handed over, for at most 20 steps or 40,000 ms. If none comes, the reads
                // and checks below fail.
                for (int i = 0; i < 20 && told.Count == 0; i++) stand.Wait(2000);
                SCStartShowdown showdown = a.ReadUntil<SCStartShowdown>();
                (room, roster) = (showdown.gameRoomId, showdown.humanGameTeamInfo);
                break;
        }

        (string toldRoom, IReadOnlyList<MatchedSeat> seats) = Assert.Single(told);
        Assert.Equal(room, toldRoom);
        // Bots are on the roster sent to the clients but not among the relay's seats, so a solo
        // match hands over one seat.
        Assert.Equal(players.Count, seats.Count);
        foreach ((RawGameClient client, long human) in players)
        {
            MatchedSeat seat = Assert.Single(seats, s => s.HumanId == human);
            // The relay and the clients must agree on the seat, so it is compared with the
            // position in the start message.
            Assert.Equal(roster.Find(e => e.humanId == human)!.position, seat.Seat);
            // the client makes the same ticket from the key its own connection was given, and no other player can
            Assert.Equal(RoomPass.TicketFor(human, room, client.Key), seat.Ticket);
        }
        // Same player and same room, but the other connection's key: the ticket must differ, so
        // the key really enters into it. This needs two players, which only the team room case
        // has.
        if (players.Count == 2) Assert.NotEqual(RoomPass.TicketFor(first, room, players[1].Client.Key), seats[0].Ticket);
    }
}
