using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Which heroes have cleared each gate: the hero is the one the server seated when the gate was entered, never the
/// one a result names, and a gate's clears tell the battle whether its first-entry story is still to play.
/// </summary>
public sealed partial class AdventureFamily
{
    void RegisterHeroClears(FamilyBuilder family)
    {
        family.Migration(9, "the heroes that have cleared each gate", """
            ALTER TABLE adventure ADD COLUMN gate_hero INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE adventure_gate_heroes (human_id INTEGER NOT NULL REFERENCES humans (id), gate_sn INTEGER NOT NULL, hero_sn INTEGER NOT NULL, PRIMARY KEY (human_id, gate_sn, hero_sn));
            """);
        family.Handle<CSSwitchChapter>(OnSwitchChapter);
    }

    static void SetGateHero(DbTx tx, long human, int heroSn) =>
        tx.Execute("UPDATE adventure SET gate_hero = $s WHERE human_id = $h", ("$s", heroSn), ("$h", human));

    /// <summary>The hero seated in the gate just won counts as having cleared it.</summary>
    static void KeepHeroClear(DbTx tx, long human, int gateSn)
    {
        int hero = tx.Scalar<int>("SELECT gate_hero FROM adventure WHERE human_id = $h", ("$h", human));
        SetGateHero(tx, human, 0);
        if (hero == 0) return;
        tx.Execute("INSERT OR IGNORE INTO adventure_gate_heroes (human_id, gate_sn, hero_sn) VALUES ($h, $g, $s)", ("$h", human), ("$g", gateSn), ("$s", hero));
    }

    /// <summary>
    /// The chapter shown and its battle gates' hero clears. A chapter past the character's progress is not shown: the
    /// answer names the progress chapter instead.
    /// </summary>
    void OnSwitchChapter(Request request, CSSwitchChapter message) => WithRow(request, row =>
    {
        int chapter = message.chapterSn >= 1 && message.chapterSn <= row.Chapter ? message.chapterSn : row.Chapter;
        var reply = new SCSwitchChapter { chapterSn = chapter, isAllHeroPass = false };
        HashSet<int> won = [.. request.Tx.Query("SELECT gate_sn FROM adventure_gates_won WHERE human_id = $h", r => r.GetInt32(0), ("$h", row.Human))];
        ILookup<int, int> heroes = request.Tx.Query("SELECT gate_sn, hero_sn FROM adventure_gate_heroes WHERE human_id = $h ORDER BY gate_sn, hero_sn",
            r => (Gate: r.GetInt32(0), Hero: r.GetInt32(1)), ("$h", row.Human)).ToLookup(c => c.Gate, c => c.Hero);
        foreach (int gateSn in Gates.Where(g => g.Value.Chapter == chapter && g.Value.Bonus is null).Select(g => g.Key).Order())
        {
            if (heroes.Contains(gateSn))
            {
                var clear = new DChapterHero { gateSn = gateSn };
                clear.heroSns.AddRange(heroes[gateSn]);
                reply.heroSns.Add(clear);
            }
            else if (won.Contains(gateSn) || !Gates[gateSn].Branch && (row.Gate == 0 || gateSn < row.Gate))
            {
                // cleared with no hero kept: won before the server kept the winning hero, or passed by a progress that
                // started further on; the gate is cleared all the same
                reply.heroSns.Add(new DChapterHero { gateSn = gateSn, isAllHeroPass = true });
            }
        }
        request.Reply(reply);
    });
}
