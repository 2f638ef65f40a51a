/*
 * Checks what a battle result changes in a character's stored progress: trophies, gold, keys,
 * experience, battle counts and the drop. A typical test logs in, reads past the login's record
 * with ProgressAfterLogin, sends a Result and collects messages with UpToAnswer. On an accepted
 * result the last message is the answer and the one before it is the character's new record, which
 * is why tests index from the end. Servers made by Start within one test share the temporary
 * database, so a second server continues from what the first one stored.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

public sealed class BattleProgressTests : IDisposable
{
    readonly TempDatabase _temp = new();

    /// <summary>
    /// Every call opens the same database file, which is what makes stopping one server and
    /// starting another a restart of the same game.
    /// </summary>
    LocalGameServer Start() => new(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });

    /// <summary>
    /// The character sits in the given seat and the others get negative ids from their own seat:
    /// for seat 1 the ids are -1, human, -3, -4, -5, -6. A winningTeam of -1 stands for a draw.
    /// </summary>
    static CSEndGameRandom Result(LocalGameServer server, long human, int seat, int winningTeam)
    {
        var result = new CSEndGameRandom { roomId = PlayedBattles.Matched(server, human), winningTeam = winningTeam };
        for (int s = 0; s < 6; s++)
            result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = s == seat ? human : -s - 1, position = s, heroSn = 101 });
        return result;
    }

    /// <summary>The login's progress record: the change after the login that carries the trophies.</summary>
    static DHuman ProgressAfterLogin(RawGameClient client)
    {
        // Changes without trophies are skipped. The pattern tests whether the field was sent, not
        // its value, so a new character's 0 trophies still match.
        while (true)
        {
            if (client.ReadUntil<SCHumanInfoChange>().human is { totalScoreSpecified: true } human) return human;
        }
    }

    /// <summary>The messages up to the result's answer, in order.</summary>
    static List<msg_base> UpToAnswer(RawGameClient client, CSEndGameRandom result)
    {
        // The list includes whatever was still unread when the result was sent. Tests that look
        // for a missing message must therefore read the login's record first.
        client.Send(result);
        var seen = new List<msg_base>();
        while (seen.Count == 0 || seen[^1] is not SCEndGameRandom) seen.Add(client.Read());
        return seen;
    }

    [Fact]
    public void A_won_battle_is_kept_with_the_character_and_survives_a_restart()
    {
        // Declared outside the first server's block so that the record can be compared with the
        // one read after the restart.
        DHuman after;
        using (LocalGameServer server = Start())
        using (var client = new RawGameClient(server.Port))
        {
            long id = LoginFlow.LogIn(client, "winner000000001", "123456").id;
            DHuman before = ProgressAfterLogin(client);
            Assert.Equal((0, 0, 0), (before.totalScore, before.battleCount, before.win));

            List<msg_base> seen = UpToAnswer(client, Result(server, id, seat: 1, winningTeam: 0));

            // the new record arrives before the answer the settlement reads
            after = Assert.IsType<SCHumanInfoChange>(seen[^2]).human!;
            var answer = (SCEndGameRandom)seen[^1];
            Assert.Equal((0, 0, 8), (answer.humanTeam, answer.humanScoreOri, answer.humanScoreDelta));
            Assert.Equal((8, 1, 1), (after.totalScore, after.battleCount, after.win));
            // 25 is the sum of the answer's two gold lines, 20 and 5.
            Assert.Equal(Humans.StartGold + 25, after.gold);
            // the lines 2 + 3 (the MVP's line is the battle's MVP's) and the week's 2 extra keys: what the panel counts up to
            Assert.Equal(new[] { 2, 3, 0 }, answer.skeyCounts);
            Assert.Equal(answer.skeyCounts.Sum() + answer.extSkeyCount, after.sKey);
            Assert.Equal(7, after.sKey);
            Assert.Equal(40, after.expCur);
        }
        // The first server is disposed by now, so these values can only have come from the
        // database.
        using (LocalGameServer server = Start())
        using (var client = new RawGameClient(server.Port))
        {
            LoginFlow.LogIn(client, "winner000000001", "123456");
            DHuman again = ProgressAfterLogin(client);
            Assert.Equal((after.totalScore, after.gold, after.sKey, after.battleCount, after.win), (again.totalScore, again.gold, again.sKey, again.battleCount, again.win));
        }
    }

    [Fact]
    public void A_tutorial_or_practice_end_is_recorded_with_its_flag_and_gets_no_answer()
    {
        using LocalGameServer server = Start();
        using var client = new RawGameClient(server.Port);
        LoginFlow.LogIn(client, "guide0000000001", "123456");
        // Two ends with opposite flags show that both the flag and the order are kept.
        client.Send(new CSFinishGuideMatch { succ = true });
        client.Send(new CSFinishGuideMatch { succ = false });
        // frames of one connection are handled in order, so the ping's answer comes after both ends were taken
        client.Send(new CSPing());
        client.ReadUntil<SCPing>();
        Assert.Equal(new[] { true, false }, server.Family<BattleResultScript>().GuideEnds);
    }

    /// <summary>
    /// A win adds 8 and a loss takes 4, but never below zero. Seat 4 with the winners 1, 0 goes 0,
    /// 8, 4. Seat 0 with the winners 1, 0 goes 0, 0, 8, because the first loss had nothing to take.
    /// </summary>
    public static TheoryData<int, int[], int, int> Outcomes => new()
    {
        // seat, winning team of each battle in turn, trophies and wins after them (seats 0-2 are team 0, 3-5 team 1)
        { 0, new[] { 0 }, 8, 1 },
        { 0, new[] { 1 }, 0, 0 }, // a loss from no trophies stays at zero
        { 0, new[] { -1 }, 0, 0 }, // a draw changes no trophies but counts as played
        { 0, new[] { 1, 0 }, 8, 1 },
        { 4, new[] { 1, 1 }, 16, 2 },
        { 4, new[] { 1, 0 }, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_result_adds_its_trophies_and_counts_the_battle(int seat, int[] winners, int trophies, int wins)
    {
        using LocalGameServer server = Start();
        using var client = new RawGameClient(server.Port);
        long id = LoginFlow.LogIn(client, "outcome00000001", "123456").id;
        ProgressAfterLogin(client);
        DHuman last = new();
        // Only the record after the last battle is kept, so the expected figures are totals over
        // the whole row. The battle count must equal the number of winners listed, draws and
        // losses included.
        foreach (int w in winners) last = ((SCHumanInfoChange)UpToAnswer(client, Result(server, id, seat, w))[^2]).human!;
        Assert.Equal((trophies, winners.Length, wins), (last.totalScore, last.battleCount, last.win));
    }

    [Fact]
    public void Battle_keys_come_out_of_the_pool_which_refills_with_time_and_a_loss_from_nothing_says_nothing_was_lost()
    {
        using LocalGameServer server = Start();
        var script = server.Family<BattleResultScript>();
        // The clock is a lambda over this variable, so adding to it later moves the server's time
        // without waiting.
        long now = 1_900_000_000_000;
        // two lines of three keys in all, so the pool of four runs dry in the second battle
        (script.KeyPoolSize, script.ClockMs, script.SKeyCounts, script.ExtSkeyCount) = (4, () => now, new[] { 2, 1 }, 0);
        using var client = new RawGameClient(server.Port);
        long id = LoginFlow.LogIn(client, "keypool00000001", "123456").id;
        ProgressAfterLogin(client);

        (DHuman, SCEndGameRandom) Battle(int winner)
        {
            // Returns the character's new record and the battle's answer, the last two messages of
            // the exchange.
            List<msg_base> seen = UpToAnswer(client, Result(server, id, 0, winner));
            return (((SCHumanInfoChange)seen[^2]).human!, (SCEndGameRandom)seen[^1]);
        }

        (DHuman first, SCEndGameRandom lost) = Battle(1);
        Assert.Equal(0, lost.humanScoreDelta);
        // The first battle pays 2 + 1 = 3 keys even though it is lost, leaving 4 - 3 = 1 in the
        // pool. The pool's time is kept in seconds while the clock runs in milliseconds.
        Assert.Equal((3, 1, (int)(now / 1000)), (first.sKey, first.sKeyPool, first.sKeyPoolTime));
        // the pool holds one of the three keys: the first line gets it, the second none
        (DHuman second, SCEndGameRandom answer) = Battle(0);
        Assert.Equal(new[] { 1, 0 }, answer.skeyCounts);
        Assert.Equal((4, 0), (second.sKey, second.sKeyPool));
        // 31 minutes bring back one key, which the next battle pays out at once: the character
        // goes from 4 to 5 and the pool ends at 0 again.
        now += 31 * 60 * 1000;
        (DHuman third, _) = Battle(0);
        Assert.Equal((5, 0), (third.sKey, third.sKeyPool));
        // The stored time moves by 30 minutes and not 31, so the spare minute still counts towards
        // the next key. Setting it to the current time would lose that minute at each refill.
        Assert.Equal(first.sKeyPoolTime + 30 * 60, third.sKeyPoolTime);
    }

    [Fact]
    public void A_battles_drop_is_given_to_the_bag_once_and_announced_only_when_given()
    {
        using LocalGameServer server = Start();
        using var client = new RawGameClient(server.Port);
        long id = LoginFlow.LogIn(client, "dropper00000001", "123456").id;
        ProgressAfterLogin(client);

        // Two identical wins are played, so that the second could repeat the drop if nothing
        // remembered the first.
        var first = (SCEndGameRandom)UpToAnswer(client, Result(server, id, 0, 0))[^1];
        var second = (SCEndGameRandom)UpToAnswer(client, Result(server, id, 0, 0))[^1];

        DProduce drop = Assert.Single(first.produces);
        Assert.Empty(second.produces);
        // The bag is read from the database after both battles, so a second grant that was never
        // announced would show up as a larger count.
        int held = server.Database.InTransaction(tx => Humans.Items(tx, id).Find(i => i.Sn == drop.sn).Num);
        Assert.Equal(drop.num, held);
    }

    [Fact]
    public void A_refused_answer_keeps_nothing()
    {
        using LocalGameServer server = Start();
        server.Family<BattleResultScript>().Accept = false;
        using var client = new RawGameClient(server.Port);
        long id = LoginFlow.LogIn(client, "refused00000001", "123456").id;
        ProgressAfterLogin(client);
        List<msg_base> seen = UpToAnswer(client, Result(server, id, 0, 0));
        // This holds only because ProgressAfterLogin has already read the login's own change;
        // otherwise that message would be in the list.
        Assert.DoesNotContain(seen, m => m is SCHumanInfoChange);
        Assert.False(((SCEndGameRandom)seen[^1]).result);
        // The refused result is still listed in Results: refusing withholds the rewards, not the
        // record that a result came in.
        Assert.Single(server.Family<BattleResultScript>().Results);
    }

    public void Dispose() => _temp.Dispose();
}
