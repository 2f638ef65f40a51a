using System;
using System.Collections.Generic;
using System.Linq;
using Client.Content;
using LocalServices.Referee;
using Protocol;
using Sim.Modes;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The place the referee gives a knocked-out showdown seat, which the seat's client reports as soon as it is out: a
/// solo seat's is the count at its fall; a pair's is its team's, taken when the last of the team falls, so a player
/// who fell before the teammate is not refused for reporting the team's place.
/// </summary>
public sealed class RefereePlaceTests : IDisposable
{
    // the pairs showdown map: ten seats in teams of two, seats 0 and 1 the first team
    private const int PairMap = 2005;

    private readonly MatchContent _content = new(RepositoryRoot.Find());

    public void Dispose() => _content.Dispose();

    private static BattleRecord Pairs() =>
        new("room", PairMap, Enumerable.Range(0, 6).Select(seat => new DHumanGameTeamInfo { position = seat, humanId = seat + 1 }).ToList(), 20, 6, null, []);

    public static TheoryData<string, int[], int, int?> Falls => new()
    {
        // falls as (seat, place counted at its fall), in the order they came
        { "the player fell first, the teammate later: both take the team's place", [0, 3, 1, 2], 0, 2 },
        { "the teammate fell first", [1, 3, 0, 2], 0, 2 },
        { "the teammate is out, the player fights on", [1, 3], 0, null },
        { "the player is out, the teammate fights on", [0, 3], 0, null },
        { "another team out only", [2, 3, 3, 3], 0, null },
        { "the whole team on one tick", [0, 2, 1, 2], 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void A_pairs_seat_is_out_at_its_teams_place_once_the_last_of_its_team_falls(string why, int[] falls, int seat, int? place)
    {
        var outs = new Dictionary<int, int>();
        for (int i = 0; i < falls.Length; i += 2) outs[falls[i]] = falls[i + 1];
        BattleRecord battle = Pairs();
        Assert.Equal(RefereeSeats.TeamOf(0, PairMap), RefereeSeats.TeamOf(1, PairMap));
        Assert.True(place == BattleReplay.OutAt(GameOverKind.PairRank, seat, RefereeSeats.TeamOf(seat, PairMap), battle, outs), why);
    }

    [Fact]
    public void A_solo_seat_is_out_at_the_count_of_its_own_fall()
    {
        var outs = new Dictionary<int, int> { [0] = 7, [1] = 6 };
        BattleRecord battle = Pairs();
        Assert.Equal(7, BattleReplay.OutAt(GameOverKind.SoloRank, 0, 0, battle, outs));
        Assert.Null(BattleReplay.OutAt(GameOverKind.SoloRank, 2, 1, battle, outs));
    }
}
