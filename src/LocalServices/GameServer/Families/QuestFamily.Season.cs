using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The season pass: the panel with the time left, the level rewards of the two tracks taken in order, the repeat
/// boxes past the last level, and buying the next level with diamonds. Nothing the client says about its level or
/// its pass is believed: every claim is checked against the stored row.
/// </summary>
public sealed partial class QuestFamily
{
    /// <summary>The server's clock for the season's end, in Unix milliseconds.</summary>
    public System.Func<long> SeasonClockMs { get; set; } = static () => System.DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The sn a claim sends to open a repeat box.</summary>
    public const int RepeatBoxSn = -1;

    static readonly int SeasonMaxLevel = Catalogue.SeasonLevels.Where(l => l.Sn >= 0).Max(l => l.Sn);

    void RegisterSeason(FamilyBuilder family)
    {
        family.Migration(4, "season repeat boxes",
            "ALTER TABLE season_pass ADD COLUMN repeat_count INTEGER NOT NULL DEFAULT 0");
        family.Handle<CSOpenSeasonRewardPanel>((r, _) => Human(r, h => r.Reply(SeasonPanel(r, h))));
        family.Handle<CSReceiveSeasonReward>(OnReceiveSeasonReward);
        family.Handle<CSQuickOpenSeasonNextReward>(OnQuickOpenNextLevel);
    }

    sealed record SeasonRow(int Vip, int ReceivedSn, int ReceivedVipSn, int RepeatCount, int Level, int Exp);

    static SeasonRow Season(DbTx tx, long human)
    {
        tx.Execute("INSERT OR IGNORE INTO season_pass (human_id) VALUES ($h)", ("$h", human));
        return tx.QueryOne(
            "SELECT s.vip, s.received_sn, s.received_vip_sn, s.repeat_count, h.season_lv, h.season_exp FROM season_pass s JOIN humans h ON h.id = s.human_id WHERE s.human_id = $h",
            r => new SeasonRow(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5)), ("$h", human))!;
    }

    SCOpenSeasonRewardPanel SeasonPanel(Request request, long human)
    {
        Seed(request, human);
        SeasonRow s = Season(request.Tx, human);
        long left = System.Math.Max(0, Catalogue.SeasonEnd.ToUnixTimeMilliseconds() - SeasonClockMs());
        return new SCOpenSeasonRewardPanel
        {
            seasonSn = Catalogue.SeasonSn, vip = s.Vip, receivedSn = s.ReceivedSn, receivedVipSn = s.ReceivedVipSn,
            repeatReceiveCount = s.RepeatCount, maxLevel = s.Level >= SeasonMaxLevel, finishTime = left,
        };
    }

    static Catalogue.SeasonLevel? LevelRow(int sn) => Catalogue.SeasonLevels.FirstOrDefault(l => l.Sn == sn);

    // levels are taken in order: the claim must name the first level above the last taken one that pays on that track
    static int NextToTake(int received, int level, bool vip) =>
        Catalogue.SeasonLevels.Where(l => l.Sn > received && l.Sn <= level && (vip ? l.VipSns : l.NormalSns).Length > 0)
            .Select(l => l.Sn).DefaultIfEmpty(-1).Min();

    static void OnReceiveSeasonReward(Request request, CSReceiveSeasonReward message)
    {
        if (request.Session.HumanId is not { } human) return;
        SeasonRow s = Season(request.Tx, human);
        if (message.sn == RepeatBoxSn)
        {
            OpenRepeatBox(request, human, s, message.vip);
            return;
        }
        if (message.vip && s.Vip == 0) return;
        int received = message.vip ? s.ReceivedVipSn : s.ReceivedSn;
        if (message.sn < 0 || message.sn != NextToTake(received, s.Level, message.vip)) return;
        Catalogue.SeasonLevel row = LevelRow(message.sn)!;
        string column = message.vip ? "received_vip_sn" : "received_sn";
        request.Tx.Execute($"UPDATE season_pass SET {column} = $s WHERE human_id = $h", ("$s", message.sn), ("$h", human));
        request.Reply(new SCReceiveSeasonReward { sn = message.sn, vip = message.vip });
        Pay(request, human, message.vip ? row.VipSns : row.NormalSns, message.vip ? row.VipNums : row.NormalNums);
    }

    static void OpenRepeatBox(Request request, long human, SeasonRow s, bool vip)
    {
        if (s.RepeatCount <= 0) return;
        Catalogue.SeasonLevel box = LevelRow(RepeatBoxSn)!;
        request.Tx.Execute("UPDATE season_pass SET repeat_count = repeat_count - 1 WHERE human_id = $h", ("$h", human));
        request.Reply(new SCReceiveSeasonReward { sn = RepeatBoxSn, vip = vip });
        request.Reply(new SCSeasonQuestUpdateRepeatAwardCount { repeatReceiveCount = s.RepeatCount - 1 });
        Pay(request, human, box.NormalSns, box.NormalNums);
    }

    static void Pay(Request request, long human, ImmutableArray<int> sns, ImmutableArray<int> nums)
    {
        var lines = new List<DProduce>();
        for (int i = 0; i < sns.Length && i < nums.Length; i++) lines.Add(Wallet.Line(sns[i], nums[i]));
        foreach (msg_base sent in ShopFamily.GrantBundle(request.Tx, human, lines)) request.Reply(sent);
    }

    // the level bought is the one above the stored level, never past the last; the client learns it from the record change
    static void OnQuickOpenNextLevel(Request request, CSQuickOpenSeasonNextReward message)
    {
        if (request.Session.HumanId is not { } human) return;
        SeasonRow s = Season(request.Tx, human);
        if (message.nextLevel != s.Level + 1 || message.nextLevel > SeasonMaxLevel) return;
        if (!Wallet.Pay(request.Tx, human, Wallet.Diamond, Catalogue.SeasonNextLevelDiamonds)) return;
        request.Tx.Execute("UPDATE humans SET season_lv = $l WHERE id = $h", ("$l", message.nextLevel), ("$h", human));
        request.Reply(SeasonRecord(request.Tx, human));
    }

    /// <summary>The balances and the season level and points as stored, as a record change.</summary>
    internal static SCHumanInfoChange SeasonRecord(DbTx tx, long human)
    {
        SCHumanInfoChange change = Wallet.InfoChange(tx, human);
        SeasonRow s = Season(tx, human);
        change.human!.seasonLv = s.Level;
        change.human.seasonExp = s.Exp;
        return change;
    }

    /// <summary>
    /// Adds season points: each level's need raises the level, and past the last level every repeat box's worth of
    /// points becomes a box to open. Sends the record change, and the box count when it grew.
    /// </summary>
    internal static void AddSeasonPoints(Request request, long human, int points)
    {
        if (points <= 0) return;
        SeasonRow s = Season(request.Tx, human);
        int level = s.Level, exp = s.Exp + points, boxes = 0;
        while (true)
        {
            int need = level < SeasonMaxLevel ? LevelRow(level + 1)?.PointRequire ?? 0 : Catalogue.SeasonRepeatPoints;
            if (need <= 0 || exp < need) break;
            exp -= need;
            if (level < SeasonMaxLevel) level++;
            else boxes++;
        }
        request.Tx.Execute("UPDATE humans SET season_lv = $l, season_exp = $e WHERE id = $h", ("$l", level), ("$e", exp), ("$h", human));
        if (boxes > 0) request.Tx.Execute("UPDATE season_pass SET repeat_count = repeat_count + $b WHERE human_id = $h", ("$b", boxes), ("$h", human));
        request.Reply(SeasonRecord(request.Tx, human));
        if (boxes > 0 || (level >= SeasonMaxLevel && s.Level < SeasonMaxLevel))
        {
            request.Reply(new SCSeasonQuestUpdateRepeatAwardCount { repeatReceiveCount = s.RepeatCount + boxes, maxLevel = level >= SeasonMaxLevel });
        }
    }
}
