using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The anniversary event's purchases: double-point uses for diamonds, one use per rewarded video of slot
/// <see cref="AnniversaryAdSlot"/> while the character's videos last, and the rank reward of the end of the event,
/// paid once per character for the tier its rank falls in.
/// </summary>
public sealed partial class QuestFamily
{
    /// <summary>The diamonds one purchase costs and the uses it gives, as the client's constants name them.</summary>
    public const int AnniversaryDoubleCost = 60, AnniversaryDoubleUses = 5;
    /// <summary>Video-funded uses a character may earn during the event.</summary>
    public const int AnniversaryAdUses = 3;
    public const string AnniversaryAdSlot = "4";

    /// <summary>The rank reward tiers, deepest rank of each and its rewards, as the client's tier table lists them.</summary>
    public static readonly IReadOnlyList<(int LastRank, ImmutableArray<(int Sn, int Num)> Rewards)> AnniversaryTiers =
        [(1, [(2005, 5), (2006, 3)]), (2, [(2005, 3), (2006, 2)]), (5, [(2005, 2)]), (AnniversaryRankCount, [(2007, 1)])];

    void RegisterAnniversaryShop(FamilyBuilder family)
    {
        family.Migration(11, "anniversary videos and rank reward",
            "CREATE TABLE anniversary_shop (human_id INTEGER PRIMARY KEY REFERENCES humans (id), ads_left INTEGER NOT NULL, rank_paid INTEGER NOT NULL DEFAULT 0)");
        family.Handle<CSBuyDoublePoint>(OnBuyDoublePoint);
        family.Handle<CSReceiveRankBonus>(OnReceiveRankBonus);
        family.Server.Options.AdRewards.Register(AnniversaryAdSlot, GrantAnniversaryAd);
        // the lobby's poster and the panel's first drawing need the event's window before any panel is asked for
        LocalGameServer server = family.Server;
        AfterLogin.Send(family, (_, _) => [AnniversaryTime(server)]);
    }

    static void EnsureAnniversaryShop(DbTx tx, long human) =>
        tx.Execute("INSERT OR IGNORE INTO anniversary_shop (human_id, ads_left) VALUES ($h, $a)", ("$h", human), ("$a", AnniversaryAdUses));

    bool AnniversaryRunning(Request request) => AnniversaryRunning(request.Server);

    SCOpenThreeYearTime AnniversaryTime(Request request) => AnniversaryTime(request.Server);

    static (int Points, int Doubles) AnniversaryRecord(Request request, long human) => AnniversaryRecord(request.Tx, human);

    static HashSet<int> AnniversaryClaimed(Request request, long human) => AnniversaryClaimed(request.Tx, human);

    static SCOpenThreeYearPanel AnniversaryPanel(Request request, long human) => AnniversaryPanel(request.Tx, human);

    /// <summary>Event points a character starts with, given on its first activity list; samples set it.</summary>
    public int StartAnniversaryPoints { get; set; }

    /// <summary>The event as the activity list carries it: its goals in ladder order, each with its state for these points.</summary>
    DActivity AnniversaryActivity(DbTx tx, long human)
    {
        tx.Execute("INSERT OR IGNORE INTO anniversary_points (human_id, points, doubles) VALUES ($h, $p, $d)",
            ("$h", human), ("$p", StartAnniversaryPoints), ("$d", AnniversaryStartDoubles));
        (int points, _) = AnniversaryRecord(tx, human);
        HashSet<int> claimed = AnniversaryClaimed(tx, human);
        var activity = new DActivity { sn = AnniversarySn };
        foreach ((int sn, int target, _, _) in AnniversaryGoals)
        {
            int status = claimed.Contains(sn) ? 2 : points >= target ? 1 : 0;
            activity.goals.Add(new DActivityGoal { sn = sn, status = status, nowProgress = Math.Min(points, target), destProgress = target });
        }
        return activity;
    }

    static int AnniversaryAdsLeft(DbTx tx, long human)
    {
        EnsureAnniversaryShop(tx, human);
        return tx.Scalar<int>("SELECT ads_left FROM anniversary_shop WHERE human_id = $h", ("$h", human));
    }

    /// <summary>Uses for diamonds when the balance covers the price; the panel record follows either way.</summary>
    void OnBuyDoublePoint(Request request, CSBuyDoublePoint message)
    {
        if (request.Session.HumanId is not { } human) return;
        AnniversaryRecord(request.Tx, human);
        if (AnniversaryRunning(request) && Wallet.Pay(request.Tx, human, Wallet.Diamond, AnniversaryDoubleCost))
        {
            request.Tx.Execute("UPDATE anniversary_points SET doubles = doubles + $n WHERE human_id = $h", ("$n", AnniversaryDoubleUses), ("$h", human));
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
        request.Reply(AnniversaryPanel(request.Tx, human));
    }

    IReadOnlyList<msg_base> GrantAnniversaryAd(DbTx tx, long human)
    {
        AnniversaryRecord(tx, human);
        EnsureAnniversaryShop(tx, human);
        if (tx.Execute("UPDATE anniversary_shop SET ads_left = ads_left - 1 WHERE human_id = $h AND ads_left > 0", ("$h", human)) == 1)
            tx.Execute("UPDATE anniversary_points SET doubles = doubles + 1 WHERE human_id = $h", ("$h", human));
        else
            Kit.Logging.Log.Info("anniversary: no double-point videos left");
        return [AnniversaryPanel(tx, human)];
    }

    /// <summary>The tier of the character's rank, once; unranked, beyond every tier or already paid, nothing.</summary>
    static void OnReceiveRankBonus(Request request, CSReceiveRankBonus message)
    {
        if (request.Session.HumanId is not { } human) return;
        EnsureAnniversaryShop(request.Tx, human);
        int rank = AnniversaryRankOf(AnniversaryRanking(request.Tx), human);
        if (AnniversaryTierRewards(rank) is not { } rewards) return;
        if (request.Tx.Execute("UPDATE anniversary_shop SET rank_paid = 1 WHERE human_id = $h AND rank_paid = 0", ("$h", human)) != 1) return;
        var lines = new List<DProduce>();
        foreach ((int sn, int num) in rewards) lines.Add(Wallet.Line(sn, num));
        foreach (msg_base sent in ShopFamily.GrantBundle(request.Tx, human, lines)) request.Reply(sent);
    }

    static ImmutableArray<(int Sn, int Num)>? AnniversaryTierRewards(int rank)
    {
        if (rank < 1) return null;
        foreach ((int last, ImmutableArray<(int Sn, int Num)> rewards) in AnniversaryTiers)
        {
            if (rank <= last) return rewards;
        }
        return null;
    }
}
