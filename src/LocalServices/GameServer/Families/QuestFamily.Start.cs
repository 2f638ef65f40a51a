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

    void RegisterStartQuests(FamilyBuilder family) => AfterLogin.Send(family, (tx, human) =>
    {
        foreach ((int sn, int progress) in StartDailyQuests)
        {
            int target = Catalogue.DailyQuests.FirstOrDefault(q => q.Sn == sn)?.Target ?? int.MaxValue;
            tx.Execute("INSERT OR IGNORE INTO daily_quests (human_id, sn, progress, status) VALUES ($h, $s, $p, $st)",
                ("$h", human), ("$s", sn), ("$p", progress), ("$st", progress >= target ? 1 : 0));
        }
        return System.Array.Empty<msg_base>();
    });
}
