using System;
using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>A showdown's place is kept with the character: the first place as a win, any other as a loss.</summary>
public sealed class ShowdownProgressTests : IDisposable
{
    readonly TempDatabase _temp = new();

    LocalGameServer Start() => new(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard() });

    static DHuman ProgressAfterLogin(RawGameClient client)
    {
        while (true)
        {
            if (client.ReadUntil<SCHumanInfoChange>().human is { totalScoreSpecified: true } human) return human;
        }
    }

    /// <summary>
    /// The record change and the answer a result brings, in the order they came: a solo place has its own answer with
    /// the same place and experience between the two, a pair's has none.
    /// </summary>
    static (DHuman Record, SCEndGameRandom Answer) Settle(RawGameClient client, msg_base result)
    {
        client.Send(result);
        var seen = new List<msg_base>();
        while (seen.Count == 0 || seen[^1] is not SCEndGameRandom) seen.Add(client.Read());
        var answer = (SCEndGameRandom)seen[^1];
        int record = seen.Count - 2;
        if (result is CSEndGameShowdown solo)
        {
            SCEndGameShowdown own = Assert.IsType<SCEndGameShowdown>(seen[^2]);
            Assert.Equal((true, solo.rank, answer.expOri, answer.expDelta, answer.skeyCounts.Count), (own.result, own.rank, own.expOri, own.expDelta, own.skeyCounts.Count));
            Assert.Equal(answer.skeyCounts, own.skeyCounts);
            record--;
        }
        else
        {
            Assert.DoesNotContain(seen, m => m is SCEndGameShowdown);
        }
        return (Assert.IsType<SCHumanInfoChange>(seen[record]).human!, answer);
    }

    [Fact]
    public void First_places_add_trophies_and_wins_a_later_place_takes_them_and_a_restart_keeps_them()
    {
        DHuman last;
        using (LocalGameServer server = Start())
        using (var client = new RawGameClient(server.Port))
        {
            long human = LoginFlow.LogIn(client, "showdown00000001", "123456").id;
            Assert.Equal(0, ProgressAfterLogin(client).totalScore);

            (DHuman solo, SCEndGameRandom soloAnswer) = Settle(client, new CSEndGameShowdown { roomId = PlayedBattles.Matched(server, human), rank = 1, gameMapId = 2004 });
            (DHuman pair, SCEndGameRandom pairAnswer) = Settle(client, new CSEndDualGameShowdown { roomId = PlayedBattles.Matched(server, human), rank = 1, gameMapId = 2005 });
            (last, SCEndGameRandom lostAnswer) = Settle(client, new CSEndGameShowdown { roomId = PlayedBattles.Matched(server, human), rank = 7, gameMapId = 2004 });

            Assert.Equal((1, 0, 8), (soloAnswer.rank, soloAnswer.humanScoreOri, soloAnswer.humanScoreDelta));
            Assert.Equal((8, 1, 1), (solo.totalScore, solo.battleCount, solo.win));
            Assert.Equal((8, 16, 2), (pairAnswer.humanScoreOri, pair.totalScore, pair.win));
            Assert.Equal((7, 16, lostAnswer.humanScoreDelta), (lostAnswer.rank, lostAnswer.humanScoreOri, last.totalScore - 16));
            Assert.True(lostAnswer.humanScoreDelta < 0);
            // a first place pays the place's line in full and the MVP's; a later place one key for the place, no MVP
            // the dagger drop joins the bag once; a later place's answer does not announce it again
            Assert.Equal((1, 0, 0), (soloAnswer.produces.Count, pairAnswer.produces.Count, lostAnswer.produces.Count));
            Assert.Equal(("2 3 1", "2 3 1", "2 1 0"), (string.Join(" ", soloAnswer.skeyCounts), string.Join(" ", pairAnswer.skeyCounts), string.Join(" ", lostAnswer.skeyCounts)));
            Assert.Equal((3, 2), (last.battleCount, last.win));
            Assert.True(last.expCur > pair.expCur && pair.expCur > solo.expCur);
        }
        using (LocalGameServer server = Start())
        using (var client = new RawGameClient(server.Port))
        {
            LoginFlow.LogIn(client, "showdown00000001", "123456");
            DHuman again = ProgressAfterLogin(client);
            Assert.Equal((last.totalScore, last.battleCount, last.win, last.gold), (again.totalScore, again.battleCount, again.win, again.gold));
        }
    }

    public void Dispose() => _temp.Dispose();
}
