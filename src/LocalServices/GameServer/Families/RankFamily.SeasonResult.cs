using System.Collections.Generic;
using System.Collections.Immutable;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class RankFamily
{
    /// <summary>
    /// The rank rewards of a season, in the order of the client's rank reward table: each row covers the ranks after
    /// the row before it up to its own rank.
    /// </summary>
    public static readonly ImmutableArray<(int Sn, int Rank)> RankRewards = [(1, 1), (2, 2), (3, 3), (4, 10), (5, 50)];

    /// <summary>
    /// A test switch: when set, the next character login first ends the season of the player signing in, as if it had
    /// held this many trophies; the switch then goes off.
    /// </summary>
    public int? SeasonEndAtLogin { get; set; }

    /// <summary>The rank reward row a final rank earns; none for rank 0 (unranked) and beyond the last row.</summary>
    public static int? RankRewardOf(int rank)
    {
        if (rank < 1) return null;
        foreach ((int sn, int top) in RankRewards)
        {
            if (rank <= top) return sn;
        }
        return null;
    }

    void RegisterSeasonEndAtLogin(FamilyBuilder family) => AfterLogin.Send(family, (tx, human) =>
    {
        if (SeasonEndAtLogin is not int trophies) return [];
        SeasonEndAtLogin = null;
        tx.Execute("UPDATE humans SET trophies = $t WHERE id = $id", ("$t", trophies), ("$id", human));
        return SeasonEnd(tx, family.Server, human);
    });

    /// <summary>
    /// Ends one player's season in the caller's transaction: the result, then its new trophies (the client would show
    /// last season's otherwise) and the reminder of the reward mail.
    /// </summary>
    static List<msg_base> SeasonEnd(DbTx tx, LocalGameServer server, long human)
    {
        int last = Trophies(tx, human);
        int lastRank = RankOf(Board(tx), human);
        int next = last > GradeScores[1] ? GradeScores[1] + (last - GradeScores[1]) / 2 : last;
        tx.Execute("UPDATE humans SET trophies = $t WHERE id = $id", ("$t", next), ("$id", human));
        tx.Execute("DELETE FROM league_claims WHERE human_id = $h", ("$h", human));
        MailFamily.Of(server)?.AfterSeason(tx, human);
        var result = new SCSeasonResultInfo { lastScore = last, currScore = next, lastRank = lastRank, currRank = RankOf(Board(tx), human), lastSeasonTitleSn = GradeOf(last) + 1 };
        if (RankRewardOf(lastRank) is int reward) result.lastSeasonRankRewardSn = reward;
        return [result, new SCHumanInfoChange { human = new DHuman { id = human, totalScore = next } }, new SCMailNewRemind()];
    }
}
