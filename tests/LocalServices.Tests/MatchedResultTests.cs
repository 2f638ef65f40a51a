/*
 * Drives fake clients against a server through Stand, sends battle results and compares the
 * trophies, battle count and gold of the player's row before and after. SoloMatch and
 * ShowdownMatch take a client through matching until the server names a room, Won builds a result
 * around that room id, and Answer sends a result and returns the server's verdict. The theory
 * covers results that must be refused, the fact one accepted result followed by a flood of
 * repeats. Each test makes its own Stand.
 */
using System;
using Protocol;
using TestSupport;
using Stand = LocalServices.Tests.MatchFamilyTests.Stand;

namespace LocalServices.Tests;

/// <summary>A battle's result earns its player something only for a battle the server matched that player into, once.</summary>
public sealed class MatchedResultTests
{
    public enum Sent { NeverMatched, AnotherPlayersRoom, Twice, ShowdownNeverMatched, ShowdownTwice }

    /// <summary>
    /// Returns a value tuple, so two readings compare by content in one assertion. The row must
    /// exist, since a missing one is not handled here.
    /// </summary>
    static (long Trophies, long Battles, long Gold) Record(Stand stand, long human) =>
        stand.Server.Database.InTransaction(tx => tx.QueryOne(
            "SELECT trophies, battle_count, gold FROM humans WHERE id = $id", r => Tuple.Create(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)), ("$id", human)))!.ToValueTuple();

    static string SoloMatch(Stand stand, RawGameClient client)
    {
        client.Ask<SCStartMatchRandom>(new CSMatchAlone { modeType = 1 });
        stand.Wait(2000);
        stand.Wait(2000);
        return client.ReadUntil<SCStartGameRandom>().gameRoomId;
    }

    static string ShowdownMatch(Stand stand, RawGameClient client)
    {
        client.Ask<SCStartMatchShowdown>(new CSStartMatchShowdown { modeType = 3, heroSn = 104 });
        // Waits only while someone is still pending and at most 20 times, so a match that never
        // forms cannot keep this loop running.
        for (int i = 0; i < 20 && stand.Family.PendingCount > 0; i++) stand.Wait(2000);
        return client.ReadUntil<SCStartShowdown>().gameRoomId;
    }

    static CSEndGameRandom Won(string room, long human)
    {
        var result = new CSEndGameRandom { roomId = room, winningTeam = 0, gameModeType = 2001 };
        result.fightResultInfo.Add(new DTeamFightResultInfo { humanId = human, position = 0, heroSn = 101 });
        return result;
    }

    /// <summary>
    /// Takes the base message because solo and showdown results are different types, yet both are
    /// answered with SCEndGameRandom.
    /// </summary>
    static bool Answer(RawGameClient client, msg_base result)
    {
        client.Send(result);
        return client.ReadUntil<SCEndGameRandom>().result;
    }

    [Theory]
    [InlineData(Sent.NeverMatched)]
    [InlineData(Sent.AnotherPlayersRoom)]
    [InlineData(Sent.Twice)]
    [InlineData(Sent.ShowdownNeverMatched)]
    [InlineData(Sent.ShowdownTwice)]
    public void A_result_for_a_battle_not_played_changes_nothing_and_is_answered_false(Sent sent)
    {
        using var stand = new Stand();
        (RawGameClient player, long human) = stand.Player("player");
        (RawGameClient other, long otherHuman) = stand.Player("other");
        msg_base result;
        switch (sent)
        {
            case Sent.NeverMatched:
                result = Won("room-never-matched", human);
                break;
            case Sent.AnotherPlayersRoom:
                // The room is real and open, but it was matched for the other client; only the
                // human id inside the result is the sender's own.
                result = Won(SoloMatch(stand, other), human);
                break;
            case Sent.Twice:
                result = Won(SoloMatch(stand, player), human);
                // The first sending has to succeed, or the refusal below would not show that
                // repetition is what the server turns down.
                Assert.True(Answer(player, result));
                break;
            case Sent.ShowdownNeverMatched:
                result = new CSEndGameShowdown { roomId = "showdown-never-matched", rank = 1, gameMapId = 2004 };
                break;
            default:
                result = new CSEndGameShowdown { roomId = ShowdownMatch(stand, player), rank = 1, gameMapId = 2004 };
                Assert.True(Answer(player, result));
                break;
        }
        // Read after the switch, so that in the two repeat cases the first settlement's earnings
        // already belong to the baseline.
        var before = Record(stand, human);

        Assert.False(Answer(player, result));
        Assert.Equal(before, Record(stand, human));
        // the room's own player still gets its settlement
        if (sent == Sent.AnotherPlayersRoom) Assert.True(Answer(other, Won(((CSEndGameRandom)result).roomId!, otherHuman)));
    }

    [Fact]
    public void Each_matched_player_settles_its_own_seat_once()
    {
        using var stand = new Stand();
        (RawGameClient player, long human) = stand.Player("settler");
        var start = Record(stand, human);
        string room = SoloMatch(stand, player);

        Assert.True(Answer(player, Won(room, human)));
        var settled = Record(stand, human);
        Assert.True(settled.Trophies > start.Trophies);
        Assert.Equal(start.Battles + 1, settled.Battles);
        // 200 replays of the same result, as a farming client would send them
        for (int i = 0; i < 200; i++) player.Send(Won(room, human));
        // One answer is read for each result sent, so a replay must be answered false, not
        // silently dropped.
        for (int i = 0; i < 200; i++) Assert.False(player.ReadUntil<SCEndGameRandom>().result);
        Assert.Equal(settled, Record(stand, human));
    }
}
