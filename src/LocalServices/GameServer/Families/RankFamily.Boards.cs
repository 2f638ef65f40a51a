using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The player and hero leaderboards over the stored characters: players by trophies (among a few bots), and each
/// hero's players by the trophies they won with it, with their win rate and battles played with it. A request names
/// at most <see cref="MaxBoardRows"/> places, whatever it asks for.
/// </summary>
public sealed partial class RankFamily
{
    public const int MaxBoardRows = 100;

    void RegisterBoards(FamilyBuilder family)
    {
        family.Migration(3, "battles, wins and trophies per hero", """
            CREATE TABLE hero_records (
                human_id INTEGER NOT NULL REFERENCES humans (id),
                sn INTEGER NOT NULL,
                score INTEGER NOT NULL DEFAULT 0,
                battles INTEGER NOT NULL DEFAULT 0,
                wins INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (human_id, sn)
            )
            """);
        family.Handle<CSRankHumanTotalScore>(OnPlayerBoard);
        family.Handle<CSRankHeroScore>(OnHeroBoard);
    }

    static (int From, int To) Range(int from, int num, int count)
    {
        int first = System.Math.Max(1, from);
        int last = System.Math.Min(count, first - 1 + System.Math.Clamp(num, 0, MaxBoardRows));
        return (first, last);
    }

    static string Photo(long photo) => photo.ToString(CultureInfo.InvariantCulture);

    static void OnPlayerBoard(Request request, CSRankHumanTotalScore ask)
    {
        if (request.Session.HumanId is not long human) return;
        List<Entry> board = Board(request.Tx);
        var photos = request.Tx.Query("SELECT id, photo FROM humans", r => (r.GetInt64(0), r.GetInt64(1))).ToDictionary(p => p.Item1, p => p.Item2);
        (int from, int to) = Range(ask.from, ask.num, board.Count);
        var reply = new SCRankHumanTotalScore { from = from, to = to, selfRank = RankOf(board, human) };
        for (int rank = from; rank <= to; rank++)
        {
            Entry e = board[rank - 1];
            reply.rankList.Add(new DRankHumanTotalScore { rank = rank, humanId = e.HumanId, name = e.Name, photo = photos.TryGetValue(e.HumanId, out long p) ? Photo(p) : string.Empty, score = e.Score });
        }
        request.Reply(reply);
    }

    sealed record HeroEntry(long HumanId, string Name, long Photo, int Score, int Battles, int Wins)
    {
        public int WinRate => Battles <= 0 ? 0 : Wins * 100 / Battles;
    }

    // every owner of the hero, those who won the most trophies with it first; equal scores by who came first
    static List<HeroEntry> HeroBoard(DbTx tx, int heroSn) =>
        tx.Query("""
            SELECT h.id, h.name, h.photo, COALESCE(r.score, 0), COALESCE(r.battles, 0), COALESCE(r.wins, 0)
            FROM heroes o JOIN humans h ON h.id = o.human_id LEFT JOIN hero_records r ON r.human_id = o.human_id AND r.sn = o.sn
            WHERE o.sn = $s ORDER BY COALESCE(r.score, 0) DESC, h.id
            """, r => new HeroEntry(r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5)), ("$s", heroSn));

    static void OnHeroBoard(Request request, CSRankHeroScore ask)
    {
        if (request.Session.HumanId is not long human) return;
        List<HeroEntry> board = HeroBoard(request.Tx, ask.heroSn);
        (int from, int to) = Range(ask.from, ask.num, board.Count);
        int self = board.FindIndex(e => e.HumanId == human);
        var reply = new SCRankHeroScore { from = from, to = to, heroSn = ask.heroSn, selfTopRank = self + 1 };
        if (self >= 0)
        {
            reply.selfWin = board[self].WinRate;
            reply.useTime = board[self].Battles;
        }
        for (int rank = from; rank <= to; rank++)
        {
            HeroEntry e = board[rank - 1];
            reply.rankList.Add(new SCRankHeroScore.DRankHeroScore
            {
                rank = rank, humanId = e.HumanId, humanName = e.Name, heroSn = ask.heroSn, score = e.Score, humanPhoto = Photo(e.Photo), winPre = e.WinRate, useTime = e.Battles,
            });
        }
        request.Reply(reply);
    }

    /// <summary>
    /// Counts a settled battle for the hero the character fought with: a hero the character does not own (the client's
    /// word only) counts for nothing, and the hero's score never falls below zero. A server without this family keeps no records.
    /// </summary>
    public static void RecordHeroBattle(Request request, long human, int heroSn, int trophies, bool won)
    {
        if (!request.Server.Options.Families.OfType<RankFamily>().Any()) return;
        if (request.Tx.Scalar<long>("SELECT COUNT(*) FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", heroSn)) == 0) return;
        request.Tx.Execute("""
            INSERT INTO hero_records (human_id, sn, score, battles, wins) VALUES ($h, $s, MAX(0, $t), 1, $w)
            ON CONFLICT (human_id, sn) DO UPDATE SET score = MAX(0, score + $t), battles = battles + 1, wins = wins + $w
            """, ("$h", human), ("$s", heroSn), ("$t", trophies), ("$w", won ? 1 : 0));
    }
}
