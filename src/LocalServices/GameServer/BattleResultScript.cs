using System;
using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>
/// The stand-in server's end-of-battle answers: a team result is recorded and answered with the battle's rewards,
/// one fight result per seat; a refused entry and a lost relay are recorded. Plug <see cref="Answer"/> into
/// <see cref="LocalGameServerOptions.Script"/>.
/// </summary>
public sealed class BattleResultScript
{
    private readonly object _lock = new();
    private readonly List<CSEndGameRandom> _results = new();
    private readonly List<int> _notices = new();
    private readonly List<int> _rankResults = new();

    /// <summary>Whether answers carry a set result flag; a clear flag sends the client straight back.</summary>
    public bool Accept { get; set; } = true;

    public int TrophyOri { get; set; } = 100;
    public int TrophyWin { get; set; } = 8;
    public int TrophyLoss { get; set; } = -4;
    public int ExpOri { get; set; } = 1200;
    public int ExpDelta { get; set; } = 30;
    public IReadOnlyList<int> SKeyCounts { get; set; } = new[] { 2, 1 };
    public IReadOnlyList<int> GoldCounts { get; set; } = new[] { 20, 5 };

    /// <summary>The team of a seat, for the answer's own team; seats fill teams of three by default.</summary>
    public Func<int, int> TeamOfSeat { get; set; } = seat => seat / 3;

    /// <summary>The seat of the player the answer is for.</summary>
    public int LocalSeat { get; set; }

    public IReadOnlyList<CSEndGameRandom> Results
    {
        get { lock (_lock) return _results.ToList(); }
    }

    /// <summary>Ids of the refused-entry and lost-relay notices received, in order.</summary>
    public IReadOnlyList<int> Notices
    {
        get { lock (_lock) return _notices.ToList(); }
    }

    public IEnumerable<msg_base>? Answer(GameServerConnection connection, ReceivedMessage received)
    {
        switch (received.Message)
        {
            case CSEndGameRandom result:
                lock (_lock) _results.Add(result);
                return new[] { Reply(result) };
            case CSEndGameShowdown solo:
                lock (_lock) _rankResults.Add(received.MsgId);
                return new[] { RankReply(solo.rank) };
            case CSEndDualGameShowdown pair:
                lock (_lock) _rankResults.Add(received.MsgId);
                return new[] { RankReply(pair.rank) };
            case CSNoEnterBattle or CSPhotonOfflineRandom:
                lock (_lock) _notices.Add(received.MsgId);
                return null;
            default:
                return null;
        }
    }

    /// <summary>Ids of the showdown results received (solo and pair), in order.</summary>
    public IReadOnlyList<int> RankResults
    {
        get { lock (_lock) return _rankResults.ToList(); }
    }

    /// <summary>
    /// A showdown result is answered as a team result that carries the rank: a first place counts as a win, the
    /// rest as losses, and no seat records, for the showdown's own records are not kept here.
    /// </summary>
    public SCEndGameRandom RankReply(int rank)
    {
        int team = TeamOfSeat(LocalSeat);
        bool won = rank == 1;
        var reply = new SCEndGameRandom
        {
            result = Accept,
            humanTeam = team,
            // a lost place is another side's win, not a draw
            winningTeam = won ? team : team + 1,
            humanScoreOri = TrophyOri,
            humanScoreDelta = won ? TrophyWin : TrophyLoss,
            expOri = ExpOri,
            expDelta = ExpDelta,
            rank = rank,
        };
        reply.skeyCounts.AddRange(SKeyCounts);
        reply.goldCounts.AddRange(GoldCounts);
        return reply;
    }

    public SCEndGameRandom Reply(CSEndGameRandom result)
    {
        int team = TeamOfSeat(LocalSeat);
        bool won = result.winningTeam == team;
        var reply = new SCEndGameRandom
        {
            result = Accept,
            humanTeam = team,
            winningTeam = result.winningTeam,
            humanScoreOri = TrophyOri,
            humanScoreDelta = result.winningTeam == -1 ? 0 : won ? TrophyWin : TrophyLoss,
            expOri = ExpOri,
            expDelta = ExpDelta,
            mvpExp = 0,
            rank = won ? 1 : 2,
        };
        reply.skeyCounts.AddRange(SKeyCounts);
        reply.goldCounts.AddRange(GoldCounts);
        foreach (DTeamFightResultInfo seat in result.fightResultInfo)
        {
            reply.fightResultInfo.Add(new DTeamFightResultInfo
            {
                humanId = seat.humanId, humanName = seat.humanName, heroSn = seat.heroSn, skinSn = seat.skinSn, position = seat.position,
                score = seat.score, mvp = seat.mvp, GemNum = seat.GemNum, StarNum = seat.StarNum, serverId = seat.serverId,
            });
        }
        return reply;
    }
}
