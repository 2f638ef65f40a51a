using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;
using static LocalServices.GameServer.Families.Catalogue;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The daily quests of the QuestDaily rows with their activity points, daily and weekly, and the chests those points
/// open. A claim pays the row's rewards and points; a chest pays its rewards once its track holds enough points.
/// </summary>
public sealed partial class QuestFamily
{
    void RegisterDaily(FamilyBuilder family)
    {
        family.Migration(3, "activity points and chests",
            "CREATE TABLE activity_points (human_id INTEGER PRIMARY KEY REFERENCES humans (id), daily INTEGER NOT NULL DEFAULT 0, weekly INTEGER NOT NULL DEFAULT 0);" +
            "CREATE TABLE activity_chests (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, PRIMARY KEY (human_id, sn))");
        family.Handle<CSActiveAwardTake>(OnActiveAwardTake);
        family.OnNewDay(StartNewDay);
    }

    static readonly string DailyChestSns = ChestSns(DailyTrack);
    static readonly string WeeklyChestSns = ChestSns(WeeklyTrack);

    // numbers of the catalogue, never a client's text
    static string ChestSns(int track) =>
        string.Join(",", PointChests.Where(c => c.Type == track).Select(c => c.Sn.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// A new day for the character: the daily quests start again and the daily points and chests with them; the
    /// weekly track keeps its points and chests until a new week, which starts them over too.
    /// </summary>
    static void StartNewDay(DbTx tx, long human, DayTurn turn)
    {
        tx.Execute("UPDATE daily_quests SET progress = 0, status = 0 WHERE human_id = $h", ("$h", human));
        tx.Execute("UPDATE activity_points SET daily = 0 WHERE human_id = $h", ("$h", human));
        tx.Execute($"DELETE FROM activity_chests WHERE human_id = $h AND sn IN ({DailyChestSns})", ("$h", human));
        if (!turn.NewWeek) return;
        tx.Execute("UPDATE activity_points SET weekly = 0 WHERE human_id = $h", ("$h", human));
        tx.Execute($"DELETE FROM activity_chests WHERE human_id = $h AND sn IN ({WeeklyChestSns})", ("$h", human));
    }

    static void SeedDaily(Request request, long human)
    {
        // a battle may be counted for a character whose own request has not yet turned its day
        request.Server.Day.Turn(request.Tx, human);
        foreach (DailyQuest quest in DailyQuests) request.Tx.Execute("INSERT OR IGNORE INTO daily_quests (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", quest.Sn));
        request.Tx.Execute("INSERT OR IGNORE INTO activity_points (human_id) VALUES ($h)", ("$h", human));
    }

    static SCQuestDailyList DailyList(Request request, long human)
    {
        Seed(request, human);
        (int daily, int weekly) = ActivityPoints(request, human);
        var list = new SCQuestDailyList { activePointDaily = daily, activePointWeekly = weekly };
        foreach (DailyQuest quest in DailyQuests) list.quests.Add(DailyState(request, human, quest));
        var taken = request.Tx.Query("SELECT sn FROM activity_chests WHERE human_id = $h", r => r.GetInt32(0), ("$h", human)).ToHashSet();
        foreach (PointChest chest in PointChests)
        {
            var entry = new DActiveAward { sn = chest.Sn, needPoint = chest.NeedPoint, taken = taken.Contains(chest.Sn), produceItem = Lines(chest.AwardSns, chest.AwardNums).FirstOrDefault() };
            (chest.Type == DailyTrack ? list.activeAwardsDaily : list.activeAwardsWeekly).Add(entry);
        }
        return list;
    }

    static DQuestDaily DailyState(Request request, long human, DailyQuest quest) =>
        request.Tx.QueryOne("SELECT progress, status FROM daily_quests WHERE human_id = $h AND sn = $s",
            r => new DQuestDaily { sn = quest.Sn, targetProgress = quest.Target, nowProgress = r.GetInt32(0), status = r.GetInt32(1) }, ("$h", human), ("$s", quest.Sn))!;

    static (int Daily, int Weekly) ActivityPoints(Request request, long human) =>
        request.Tx.Query("SELECT daily, weekly FROM activity_points WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human))[0];

    static void OnCommitDaily(Request request, CSCommitQuestDaily message)
    {
        if (request.Session.HumanId is not { } human) return;
        Seed(request, human);
        var reply = new SCCommitQuestDaily();
        int? status = request.Tx.Scalar<int?>("SELECT status FROM daily_quests WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", message.sn));
        if (status is null || Daily(message.sn) is not { } quest)
        {
            reply.errorCode = SCCommitQuestDaily.ErrorCode.QUEST_NOT_EXIST;
            request.Reply(reply);
            return;
        }
        if (status != 1)
        {
            reply.errorCode = SCCommitQuestDaily.ErrorCode.QUEST_NOT_FINISH;
            request.Reply(reply);
            return;
        }
        request.Tx.Execute("UPDATE daily_quests SET status = 2 WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", quest.Sn));
        request.Tx.Execute("UPDATE activity_points SET daily = daily + $p, weekly = weekly + $p WHERE human_id = $h", ("$p", quest.ActPoint), ("$h", human));
        reply.result = true;
        request.Reply(reply);
        foreach (msg_base sent in Wallet.GrantWithBag(request.Tx, human, Lines(quest.AwardSns, quest.AwardNums))) request.Reply(sent);
        request.Reply(Wallet.InfoChange(request.Tx, human));
    }

    static void OnActiveAwardTake(Request request, CSActiveAwardTake message)
    {
        if (request.Session.HumanId is not { } human) return;
        Seed(request, human);
        var reply = new SCActiveAwardTake();
        PointChest? chest = Chest(message.sn);
        if (chest is null)
        {
            reply.errorCode = SCActiveAwardTake.ErrorCode.AWARD_NOT_EXIST;
        }
        else if (request.Tx.Scalar<long>("SELECT COUNT(*) FROM activity_chests WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", chest.Sn)) > 0)
        {
            reply.errorCode = SCActiveAwardTake.ErrorCode.ALREADY_TAKEN;
        }
        else if (TrackPoints(request, human, chest.Type) < chest.NeedPoint)
        {
            reply.errorCode = SCActiveAwardTake.ErrorCode.NOT_ENOUGH_ACTIVE_POINT;
        }
        else
        {
            request.Tx.Execute("INSERT INTO activity_chests (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", chest.Sn));
            reply.result = true;
        }
        request.Reply(reply);
        if (!reply.result) return;
        List<msg_base> obtained = Wallet.GrantWithBag(request.Tx, human, Lines(chest!.AwardSns, chest.AwardNums));
        request.Reply(Wallet.InfoChange(request.Tx, human));
        foreach (msg_base sent in obtained) request.Reply(sent);
    }

    static int TrackPoints(Request request, long human, int track)
    {
        (int daily, int weekly) = ActivityPoints(request, human);
        return track == WeeklyTrack ? weekly : daily;
    }

    /// <summary>A gate battle won counts for the gate quests; a completion is announced at once.</summary>
    internal static void CountGateCleared(Request request, long human)
    {
        Seed(request, human);
        bool completed = false;
        foreach (DailyQuest quest in DailyQuests.Where(q => q.Type == DailyGateQuest))
        {
            completed |= AdvanceDaily(request, human, quest) is { status: 1 };
        }
        if (completed) request.Reply(new SCQuestDailyStatus());
    }

    /// <summary>
    /// A recorded battle advances the battle quests, and when won the win quests too; each changed quest is pushed,
    /// and a completion once more as the daily status, on which the client asks for the whole list again.
    /// </summary>
    internal static void AdvanceDailyQuests(Request request, long human, bool won)
    {
        Seed(request, human);
        bool completed = false;
        foreach (DailyQuest quest in DailyQuests.Where(q => q.Type == DailyBattleQuest || (won && q.Type == DailyWinQuest)))
        {
            if (AdvanceDaily(request, human, quest) is not { } changed) continue;
            request.Reply(new SCUpdateQuestDaily { quests = changed });
            completed |= changed.status == 1;
        }
        if (completed) request.Reply(new SCQuestDailyStatus());
    }

    /// <summary>One step on an open quest; its new state, or none when it was already complete or claimed.</summary>
    static DQuestDaily? AdvanceDaily(Request request, long human, DailyQuest quest)
    {
        int changed = request.Tx.Execute("UPDATE daily_quests SET progress = progress + 1, status = CASE WHEN progress + 1 >= $t THEN 1 ELSE 0 END WHERE human_id = $h AND sn = $s AND status = 0",
            ("$t", quest.Target), ("$h", human), ("$s", quest.Sn));
        return changed == 1 ? DailyState(request, human, quest) : null;
    }
}
