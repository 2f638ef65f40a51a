using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The anniversary point event: a window of <see cref="AnniversaryLength"/> from <see cref="AnniversaryStartMs"/>
/// during which every recorded battle moves the character's event points (a win adds, a loss takes away, a
/// double-point use doubles either), a ladder of point goals each claimed once, and a point ranking shared with 120
/// generated players. Ending the event offers every ranked player within the deepest tier its rank reward.
/// </summary>
public sealed partial class QuestFamily
{
    /// <summary>The anniversary activity's sn, as the client's constant "ACTIVTIY_POINT_SN" names it.</summary>
    public const int AnniversarySn = 29;
    public const int AnniversaryWinPoints = 30, AnniversaryLossPoints = 10;
    /// <summary>Double-point uses a character starts the event with.</summary>
    public const int AnniversaryStartDoubles = 1;
    /// <summary>The deepest rank a page reaches and that the rank reward tiers cover ("ACTIVITY_RANK_COUNT").</summary>
    public const int AnniversaryRankCount = 100;
    public const int AnniversaryGeneratedPlayers = 120;
    const int MaxRankPage = 100;

    /// <summary>The event's goals in ladder order: sn, the points that reach it and what a claim pays.</summary>
    public static readonly IReadOnlyList<(int Sn, int Points, int AwardSn, int AwardNum)> AnniversaryGoals =
        [(70003, 100, Wallet.Coin, 200), (70007, 300, Wallet.Diamond, 20), (70009, 600, Wallet.GoldenKey, 1)];

    readonly object _anniversaryGate = new();
    bool _anniversaryEnded;

    /// <summary>How long the event runs; tests shorten it.</summary>
    public TimeSpan AnniversaryLength { get; set; } = TimeSpan.FromDays(14);

    /// <summary>When the event started, in server milliseconds; unset, the first look at the event starts it.</summary>
    public long? AnniversaryStartMs { get; set; }

    void RegisterAnniversary(FamilyBuilder family)
    {
        family.Migration(8, "anniversary points",
            "CREATE TABLE anniversary_points (human_id INTEGER PRIMARY KEY REFERENCES humans (id), points INTEGER NOT NULL DEFAULT 0, doubles INTEGER NOT NULL DEFAULT 0, changed INTEGER NOT NULL DEFAULT 0);" +
            "CREATE TABLE anniversary_claims (human_id INTEGER NOT NULL REFERENCES humans (id), goal_sn INTEGER NOT NULL, PRIMARY KEY (human_id, goal_sn))");
        family.Handle<CSOpenThreeYearPanel>((r, _) => Human(r, h =>
        {
            r.Reply(AnniversaryPanel(r, h));
            r.Reply(AnniversaryTime(r));
        }));
        family.Handle<CSReceivePointBouns>(OnAnniversaryClaim);
        family.Handle<CSRankActivityPointRank>(OnAnniversaryRank);
    }

    /// <summary>The 120 generated players of the ranking: fixed ids, names and falling scores.</summary>
    public static readonly IReadOnlyList<(long Id, string Name, int Score)> AnniversaryGenerated =
        Enumerable.Range(0, AnniversaryGeneratedPlayers).Select(i => (9_000_000_000L + i, "Cat " + (i + 1).ToString("D3", CultureInfo.InvariantCulture), 3000 - 25 * i)).ToImmutableArray();

    (long Start, long End) AnniversaryWindow(LocalGameServer server)
    {
        lock (_anniversaryGate)
        {
            AnniversaryStartMs ??= server.Options.ClockMs();
            return (AnniversaryStartMs.Value, AnniversaryStartMs.Value + (long)AnniversaryLength.TotalMilliseconds);
        }
    }

    bool AnniversaryRunning(LocalGameServer server)
    {
        lock (_anniversaryGate)
        {
            if (_anniversaryEnded) return false;
        }
        (long start, long end) = AnniversaryWindow(server);
        long now = server.Options.ClockMs();
        return now >= start && now < end;
    }

    SCOpenThreeYearTime AnniversaryTime(LocalGameServer server)
    {
        (long start, long end) = AnniversaryWindow(server);
        long left = AnniversaryRunning(server) ? end - server.Options.ClockMs() : 0;
        return new SCOpenThreeYearTime { startTime = DateText(start), endTime = DateText(end), leftTime = Seconds(left) };
    }

    static string DateText(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);

    static (int Points, int Doubles) AnniversaryRecord(Database.DbTx tx, long human)
    {
        tx.Execute("INSERT OR IGNORE INTO anniversary_points (human_id, doubles) VALUES ($h, $d)", ("$h", human), ("$d", AnniversaryStartDoubles));
        return tx.QueryOne("SELECT points, doubles FROM anniversary_points WHERE human_id = $h",
            r => Tuple.Create(r.GetInt32(0), r.GetInt32(1)), ("$h", human)) is { } t ? (t.Item1, t.Item2) : (0, 0);
    }

    static HashSet<int> AnniversaryClaimed(Database.DbTx tx, long human) =>
        tx.Query("SELECT goal_sn FROM anniversary_claims WHERE human_id = $h", r => r.GetInt32(0), ("$h", human)).ToHashSet();

    /// <summary>The first goal not yet claimed, with its state for these points; null once every goal is claimed.</summary>
    static DActivityGoal? AnniversaryBonus(int points, HashSet<int> claimed)
    {
        foreach ((int sn, int target, _, _) in AnniversaryGoals)
        {
            if (claimed.Contains(sn)) continue;
            return new DActivityGoal { sn = sn, status = points >= target ? 1 : 0, nowProgress = Math.Min(points, target), destProgress = target };
        }
        return null;
    }

    static bool AnyClaimable(int points, HashSet<int> claimed) => AnniversaryGoals.Any(g => !claimed.Contains(g.Sn) && points >= g.Points);

    static int NextGoalPoints(int points) => AnniversaryGoals.Select(g => g.Points).Where(p => p > points).DefaultIfEmpty(0).First();

    /// <summary>The whole ranking, best first: the generated players and every character with points.</summary>
    static List<(long Id, string Name, int Score)> AnniversaryRanking(Database.DbTx tx)
    {
        var all = new List<(long Id, string Name, int Score)>(AnniversaryGenerated);
        all.AddRange(tx.Query("SELECT h.id, h.name, p.points FROM anniversary_points p JOIN humans h ON h.id = p.human_id WHERE p.points > 0",
            r => (r.GetInt64(0), r.IsDBNull(1) ? "" : r.GetString(1), r.GetInt32(2))));
        // equal points: the one who got there first ranks higher; the generated players were always there
        var changed = tx.Query("SELECT human_id, changed FROM anniversary_points WHERE points > 0", r => (r.GetInt64(0), r.GetInt64(1)))
            .ToDictionary(c => c.Item1, c => c.Item2);
        return all.OrderByDescending(p => p.Score).ThenBy(p => changed.GetValueOrDefault(p.Id)).ThenBy(p => p.Id).ToList();
    }

    static int AnniversaryRankOf(List<(long Id, string Name, int Score)> ranking, long human)
    {
        int i = ranking.FindIndex(p => p.Id == human);
        return i < 0 ? 0 : i + 1;
    }

    static SCOpenThreeYearPanel AnniversaryPanel(Database.DbTx tx, long human)
    {
        (int points, int doubles) = AnniversaryRecord(tx, human);
        HashSet<int> claimed = AnniversaryClaimed(tx, human);
        return new SCOpenThreeYearPanel
        {
            currPoint = points, currRank = AnniversaryRankOf(AnniversaryRanking(tx), human), currDoubleCount = doubles,
            nextPoint = NextGoalPoints(points), advCount = AnniversaryAdsLeft(tx, human), bonus = AnniversaryBonus(points, claimed),
        };
    }

    /// <summary>
    /// A recorded battle while the event runs: the points move (never below 0), a double-point use doubles the
    /// change, and the change (2938) goes out, then the red mark (2937) when a goal has become claimable; a battle
    /// that leaves the points where they were sends nothing.
    /// </summary>
    internal void AdvanceAnniversary(Request request, long human, bool won)
    {
        if (!AnniversaryRunning(request)) return;
        (int before, int doubles) = AnniversaryRecord(request, human);
        List<(long Id, string Name, int Score)> ranking = AnniversaryRanking(request.Tx);
        int rankBefore = AnniversaryRankOf(ranking, human);
        bool isDouble = doubles > 0;
        int change = (won ? AnniversaryWinPoints : -AnniversaryLossPoints) * (isDouble ? 2 : 1);
        int after = Math.Max(0, before + change);
        // a loss with no points left moves nothing: no change goes out, so the settlement skips its points step rather
        // than read "-0", and a double-point use is kept for a battle that can move the points
        if (after == before) return;
        request.Tx.Execute("UPDATE anniversary_points SET points = $p, doubles = $d, changed = $c WHERE human_id = $h",
            ("$p", after), ("$d", isDouble ? doubles - 1 : doubles), ("$c", request.Server.Options.ClockMs()), ("$h", human));
        HashSet<int> claimed = AnniversaryClaimed(request, human);
        bool claimable = AnyClaimable(after, claimed);
        request.Reply(new SCUpdateAPointGoal
        {
            currRank = AnniversaryRankOf(AnniversaryRanking(request.Tx), human), beforeRank = rankBefore, addPoint = after - before,
            currPoint = after, nextPoint = NextGoalPoints(after), isDouble = isDouble, canReceiveBonus = claimable,
        });
        if (claimable && !AnyClaimable(before, claimed)) request.Reply(new SCThreeYearRedPoint());
    }

    void OnAnniversaryClaim(Request request, CSReceivePointBouns message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCActivityCommit { activitySn = message.activitySn };
        (int Sn, int Points, int AwardSn, int AwardNum)? goal = AnniversaryGoals.Where(g => g.Sn == message.goalSn).Select(g => ((int, int, int, int)?)g).FirstOrDefault();
        if (message.activitySn != AnniversarySn || !AnniversaryRunning(request))
        {
            reply.resultCode = SCActivityCommit.ResultCode.ACTIVITY_NOT_OPEN;
            request.Reply(reply);
            return;
        }
        (int points, _) = AnniversaryRecord(request, human);
        if (goal is not { } g || points < g.Points || AnniversaryClaimed(request, human).Contains(g.Sn))
        {
            reply.resultCode = SCActivityCommit.ResultCode.CAN_NOT_COMMIT;
            request.Reply(reply);
            return;
        }
        request.Tx.Execute("INSERT INTO anniversary_claims (human_id, goal_sn) VALUES ($h, $g)", ("$h", human), ("$g", g.Sn));
        reply.result = true;
        reply.resultCode = SCActivityCommit.ResultCode.SUCC;
        reply.goal = new DActivityGoal { sn = g.Sn, status = 2, nowProgress = g.Points, destProgress = g.Points };
        request.Reply(reply);
        foreach (msg_base sent in ShopFamily.GrantBundle(request.Tx, human, [Wallet.Line(g.AwardSn, g.AwardNum)])) request.Reply(sent);
    }

    static void OnAnniversaryRank(Request request, CSRankActivityPointRank message)
    {
        if (request.Session.HumanId is not { } human) return;
        int from = Math.Max(1, message.from);
        int num = Math.Clamp(message.num, 0, MaxRankPage - 1);
        List<(long Id, string Name, int Score)> ranking = AnniversaryRanking(request.Tx);
        var reply = new SCRankActivityPointRank { from = from, to = Math.Min(from + num, ranking.Count) };
        for (int rank = from; rank <= from + num && rank <= ranking.Count; rank++)
        {
            (long id, string name, int score) = ranking[rank - 1];
            reply.rankList.Add(new DRankHumanTotalScore { rank = rank, humanId = id, name = name, photo = string.Empty, score = score });
        }
        if (AnniversaryRankOf(ranking, human) is > 0 and var self) reply.selfRank = self;
        request.Reply(reply);
    }

    /// <summary>
    /// The "event end" switch: the event stops, and every logged-in player ranked within the deepest tier is offered
    /// its rank reward (2935) with the top of the ranking.
    /// </summary>
    public void EndAnniversary(LocalGameServer server)
    {
        lock (_anniversaryGate) _anniversaryEnded = true;
        List<(long Id, string Name, int Score)> ranking = server.Database.InTransaction(AnniversaryRanking);
        foreach (GameServerConnection c in server.Connections)
        {
            if (c.PeerClosed || c.Session.HumanId is not { } human) continue;
            int rank = AnniversaryRankOf(ranking, human);
            if (rank is < 1 or > AnniversaryRankCount) continue;
            var offer = new SCRankBonusPanel { currRank = rank };
            foreach ((long id, string name, int score) in ranking.Take(3))
                offer.top.Add(new DRankHumanTotalScore { rank = offer.top.Count + 1, humanId = id, name = name, photo = string.Empty, score = score });
            c.Send(offer);
        }
    }
}
