using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// What the developer panel may do to a character's season: start its quests over, set the level and the rewards
/// taken, or clear it all. Each answer is what the season's own screens already take: the record change, the pass
/// panel and the quest panel.
/// </summary>
public sealed partial class QuestFamily
{
    public const int RefreshDaily = 0;
    public const int RefreshNormal = 1;
    public const int RefreshAll = 2;

    /// <summary>The season's last level.</summary>
    internal static int SeasonTopLevel => SeasonMaxLevel;

    /// <summary>The daily group, the normal and pass group (which share one queue), or both, back to how a season starts.</summary>
    internal bool RefreshSeasonQuests(Request request, long human, int which)
    {
        string types = which switch
        {
            RefreshDaily => "(1)",
            RefreshNormal => "(2, 3)",
            _ => "(1, 2, 3)",
        };
        // the group list is one of the three literals above, never a client's text
        request.Tx.Execute("DELETE FROM season_quests WHERE human_id = $h AND quest_type IN " + types, ("$h", human));
        request.Reply(SeasonQuestPanel(request, human));
        return true;
    }

    internal bool SetSeasonLevel(Request request, long human, int level)
    {
        Seed(request, human);
        request.Tx.Execute("UPDATE humans SET season_lv = $l, season_exp = 0 WHERE id = $h", ("$l", level), ("$h", human));
        request.Reply(SeasonRecord(request.Tx, human));
        request.Reply(SeasonPanel(request, human));
        return true;
    }

    /// <summary>The last level whose reward counts as taken on one track; the next claim is checked against it.</summary>
    internal bool SetSeasonReceived(Request request, long human, int sn, bool vip)
    {
        Seed(request, human);
        string column = vip ? "received_vip_sn" : "received_sn";
        request.Tx.Execute($"UPDATE season_pass SET {column} = $s WHERE human_id = $h", ("$s", sn), ("$h", human));
        request.Reply(SeasonPanel(request, human));
        return true;
    }

    /// <summary>No level, points, pass, rewards taken or boxes, and the quests as a season starts.</summary>
    internal bool ResetSeason(Request request, long human)
    {
        Seed(request, human);
        request.Tx.Execute("UPDATE season_pass SET vip = 0, received_sn = 0, received_vip_sn = 0, repeat_count = 0 WHERE human_id = $h", ("$h", human));
        request.Tx.Execute("UPDATE humans SET season_lv = 0, season_exp = 0 WHERE id = $h", ("$h", human));
        request.Tx.Execute("DELETE FROM season_quests WHERE human_id = $h", ("$h", human));
        request.Reply(SeasonRecord(request.Tx, human));
        request.Reply(SeasonPanel(request, human));
        request.Reply(new SCSeasonQuestUpdateRepeatAwardCount { repeatReceiveCount = 0, maxLevel = false });
        request.Reply(SeasonQuestPanel(request, human));
        return true;
    }
}
