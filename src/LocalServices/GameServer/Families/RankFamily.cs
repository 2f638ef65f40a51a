/*
 * Ranks players by the trophies stored in the humans table and pays out the league's grade
 * rewards. Register creates the claims table, ties client requests to handlers and has each login
 * send the player's own rank. Board is rebuilt from the database on each call, and RankOf reads a
 * place from it. The panel and the claim handler both rely on BonusStatuses, which compares
 * trophies with GradeScores and the league_claims rows; SeasonEnd deletes those rows, so grades
 * can be claimed anew.
 */
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>Leaderboards over the players and a few bots, the league panel with its grade rewards, and the season's end.</summary>
public sealed partial class RankFamily : IServerFamily
{
    public const int Season = 1;

    /// <summary>
    /// A bot's position here fixes its board id (-1, -2, -3), which Bot turns back into an index,
    /// so reordering changes which bot an id means.
    /// </summary>
    static readonly ImmutableArray<(string Name, int Score)> Bots = [("Whiskers", 1800), ("Mittens", 900), ("Tabby", 300)];

    public string Name => "ranks";

    public void Register(FamilyBuilder family)
    {
        // idx is the zero-based index into GradeScores and GradeRewards, so inserting a grade in
        // the middle would shift the claims already stored.
        family.Migration(1, "claimed league rewards", "CREATE TABLE league_claims (human_id INTEGER NOT NULL REFERENCES humans (id), idx INTEGER NOT NULL, PRIMARY KEY (human_id, idx))");
        RegisterBoards(family);
        family.Handle<CSOpenSeasonPanel>(OnSeasonPanel);
        family.Handle<CSReceiveSeasonBonus>(OnReceiveBonus);
        AfterLogin.Send(family, (tx, human) => new msg_base[] { SelfRank(tx, human) });
        RegisterSeasonEndAtLogin(family);
        RegisterDoubleScore(family);
    }

    sealed record Entry(long HumanId, string Name, int Score);

    /// <summary>
    /// With a hero given, only its owners are listed, still by total trophies. Equal scores go to
    /// the lower id, so a bot, whose id is negative, stands ahead of a player with the same score.
    /// </summary>
    static List<Entry> Board(DbTx tx, int heroSn = 0)
    {
        string sql = heroSn == 0
            ? "SELECT id, name, trophies FROM humans"
            : "SELECT h.id, h.name, h.trophies FROM humans h JOIN heroes o ON o.human_id = h.id WHERE o.sn = $s";
        List<Entry> rows = tx.Query(sql, r => new Entry(r.GetInt64(0), r.GetString(1), r.GetInt32(2)), ("$s", heroSn));
        rows.AddRange(Bots.Select((b, k) => new Entry(-(k + 1), b.Name, b.Score)));
        return rows.OrderByDescending(e => e.Score).ThenBy(e => e.HumanId).ToList();
    }

    /// <summary>The bot a board lists under <paramref name="humanId"/>, or null when the id is no bot's.</summary>
    public static (string Name, int Score)? Bot(long humanId) => humanId < 0 && -humanId <= Bots.Length ? Bots[(int)(-humanId - 1)] : null;

    /// <summary>
    /// Ranks count from 1; FindIndex gives -1 for an id not on the board, which becomes 0,
    /// unranked.
    /// </summary>
    static int RankOf(List<Entry> board, long human) => board.FindIndex(e => e.HumanId == human) + 1;

    internal static int Trophies(DbTx tx, long human) => tx.Scalar<int>("SELECT trophies FROM humans WHERE id = $id", ("$id", human));

    /// <summary>1 ready to claim, 2 claimed, 0 not reached, per grade.</summary>
    public static List<int> BonusStatuses(DbTx tx, long human)
    {
        int trophies = Trophies(tx, human);
        var claimed = tx.Query("SELECT idx FROM league_claims WHERE human_id = $h", r => r.GetInt32(0), ("$h", human)).ToHashSet();
        // The trophy check comes first, so a grade without a reward reads 2 only once reached.
        // With 1600 trophies and no claims the list starts 1, 2, 1 and is 0 from index 3 (3000)
        // on.
        return GradeScores.Select((need, k) => trophies < need ? 0 : claimed.Contains(k) || GradeRewards[k] is null ? 2 : 1).ToList();
    }

    static void OnSeasonPanel(Request request, CSOpenSeasonPanel ask)
    {
        if (request.Session.HumanId is not long human) return;
        int trophies = Trophies(request.Tx, human);
        var panel = new SCOpenSeasonPanel { sn = Season, currParagraphSn = GradeOf(trophies) + 1, leftTime = 7 * 24 * 3600, currScorce = trophies, highestScorce = trophies };
        panel.bonusStatuses.AddRange(BonusStatuses(request.Tx, human));
        request.Reply(panel);
    }

    /// <summary>
    /// Zero-based, searched from the top: 1600 trophies give 2, which callers send as title 3.
    /// Negative trophies give -1, hence title 0.
    /// </summary>
    static int GradeOf(int trophies)
    {
        for (int grade = GradeScores.Length - 1; grade >= 0; grade--)
        {
            if (trophies >= GradeScores[grade]) return grade;
        }
        return -1;
    }

    static void OnReceiveBonus(Request request, CSReceiveSeasonBonus ask)
    {
        if (request.Session.HumanId is not long human) return;
        List<int> statuses = BonusStatuses(request.Tx, human);
        // Status 1 also implies a non-null reward, which the unwrapping below depends on. A
        // refusal returns the current status, or 0 for an index out of range.
        if (ask.index < 0 || ask.index >= statuses.Count || statuses[ask.index] != 1)
        {
            request.Reply(new SCReceiveSeasonBonus { index = ask.index, bonusStatus = ask.index >= 0 && ask.index < statuses.Count ? statuses[ask.index] : 0 });
            return;
        }
        request.Tx.Execute("INSERT INTO league_claims (human_id, idx) VALUES ($h, $i)", ("$h", human), ("$i", ask.index));
        (int sn, int num) = GradeRewards[ask.index]!.Value;
        List<msg_base> obtain = Wallet.GrantWithBag(request.Tx, human, new[] { Wallet.Line(sn, num) });
        request.Reply(new SCReceiveSeasonBonus { index = ask.index, bonusStatus = 2 });
        request.Reply(Wallet.InfoChange(request.Tx, human));
        foreach (msg_base sent in obtain) request.Reply(sent);
    }

    static SCMySelfSimpleRank SelfRank(DbTx tx, long human) => new() { selfRank = RankOf(Board(tx), human), season = Season };

    /// <summary>Ends the season for every logged-in player: each is told its result and gets a reward mail; trophies above the first grade are halved.</summary>
    public void EndSeason(LocalGameServer server)
    {
        // Each player gets a transaction of their own, and the messages go out after it returns.
        // Only the part above 500 trophies is halved: 1800 becomes 500 + 650 = 1150.
        foreach (GameServerConnection connection in server.Connections)
        {
            if (connection.Session.HumanId is not long human) continue;
            foreach (msg_base message in server.Database.InTransaction(tx => SeasonEnd(tx, server, human))) connection.Send(message);
        }
    }
}
