using System.Collections.Generic;
using System.Linq;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class QuestFamily
{
    /// <summary>
    /// Progress a character's daily quests start its first day with, by quest sn; a quest it already holds keeps its
    /// own, so only the first day starts there.
    /// </summary>
    public IReadOnlyList<(int Sn, int Progress)> StartDailyQuests { get; set; } = System.Array.Empty<(int, int)>();

    /// <summary>
    /// Main and growth quests of the head of the chain a character starts with further along: sn, progress and status;
    /// a quest only ever moves forward by them, so a claim stays claimed.
    /// </summary>
    public IReadOnlyList<(int Sn, int Progress, int Status)> StartMainQuests { get; set; } = System.Array.Empty<(int, int, int)>();

    /// <summary>
    /// The daily and weekly activity points a character starts with; a character that has points already keeps its
    /// own.
    /// </summary>
    public (int Daily, int Weekly) StartActivityPoints { get; set; }

    void RegisterStartQuests(FamilyBuilder family) => AfterLogin.Send(family, (tx, human) =>
    {
        if (StartMainQuests.Count > 0) SeedMain(tx, human);
        foreach ((int sn, int progress, int status) in StartMainQuests)
        {
            tx.Execute("UPDATE main_quests SET progress = $p, status = $st WHERE human_id = $h AND sn = $s AND status < $st",
                ("$p", progress), ("$st", status), ("$h", human), ("$s", sn));
        }
        foreach ((int sn, int progress) in StartDailyQuests)
        {
            int target = Catalogue.DailyQuests.FirstOrDefault(q => q.Sn == sn)?.Target ?? int.MaxValue;
            tx.Execute("INSERT OR IGNORE INTO daily_quests (human_id, sn, progress, status) VALUES ($h, $s, $p, $st)",
                ("$h", human), ("$s", sn), ("$p", progress), ("$st", progress >= target ? 1 : 0));
        }
        if (StartActivityPoints != default)
        {
            tx.Execute("INSERT OR IGNORE INTO activity_points (human_id, daily, weekly) VALUES ($h, $d, $w)",
                ("$h", human), ("$d", StartActivityPoints.Daily), ("$w", StartActivityPoints.Weekly));
        }
        return System.Array.Empty<msg_base>();
    });
}
