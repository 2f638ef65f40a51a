using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;
using Kind = LocalServices.GameServer.Families.Catalogue.QuestKind;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The main quest chain and its growth quests: each account holds the quests it has unlocked, starting with the
/// first of the chain; claiming a main quest unlocks the next one.
/// </summary>
public sealed partial class QuestFamily
{
    public const int StatusOpen = 0;
    public const int StatusComplete = 1;
    public const int StatusClaimed = 2;

    static void RegisterMain(FamilyBuilder family)
    {
        family.Migration(2, "main and growth quests",
            "CREATE TABLE main_quests (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, progress INTEGER NOT NULL DEFAULT 0, status INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (human_id, sn))");
        family.Handle<CSQuestList>((r, _) => Human(r, h => r.Reply(MainList(r, h))));
        family.Handle<CSCommitQuest>(OnCommitQuest);
    }

    static SCQuestList MainList(Request request, long human)
    {
        DbTx tx = request.Tx;
        SeedMain(tx, human);
        UpdateLevels(request, human);
        var list = new SCQuestList();
        foreach (DQuest quest in Held(tx, human))
        {
            if (Catalogue.MainQuestChain.IndexOf(quest.sn) >= 0) list.mainQuest.Add(quest);
            else list.quests.Add(quest);
        }
        return list;
    }

    // a new account starts at the head of the chain
    static void SeedMain(DbTx tx, long human)
    {
        if (tx.Scalar<long>("SELECT COUNT(*) FROM main_quests WHERE human_id = $h", ("$h", human)) == 0) Unlock(tx, human, Catalogue.MainQuestChain[0]);
    }

    static void Unlock(DbTx tx, long human, int sn)
    {
        tx.Execute("INSERT OR IGNORE INTO main_quests (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", sn));
        foreach (int grow in Catalogue.Quests[sn].GrowUp) tx.Execute("INSERT OR IGNORE INTO main_quests (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", grow));
    }

    /// <summary>The account's quests that the catalogue knows, ascending by sn.</summary>
    static List<DQuest> Held(DbTx tx, long human)
    {
        var held = new List<DQuest>();
        foreach (DQuest quest in tx.Query("SELECT sn, progress, status FROM main_quests WHERE human_id = $h ORDER BY sn", Wire, ("$h", human)))
        {
            if (Catalogue.Quests.ContainsKey(quest.sn)) held.Add(quest);
        }
        return held;
    }

    static DQuest Wire(Microsoft.Data.Sqlite.SqliteDataReader r)
    {
        int sn = r.GetInt32(0);
        int target = Catalogue.Quests.TryGetValue(sn, out Catalogue.Quest? quest) ? quest.Target : 0;
        return new DQuest { sn = sn, nowProgress = r.GetInt32(1), status = r.GetInt32(2), targetProgress = target };
    }

    static DQuest? One(DbTx tx, long human, int sn) =>
        tx.Query("SELECT sn, progress, status FROM main_quests WHERE human_id = $h AND sn = $s", Wire, ("$h", human), ("$s", sn)) is [var quest] ? quest : null;

    /// <summary>Level quests follow the player's level; returns the ones whose progress or status changed.</summary>
    static List<DQuest> UpdateLevels(Request request, long human)
    {
        // the stored level is only the character's first: the level grows with the experience, by the level table
        // the host gave the login family, as the client reads it
        int level = Humans.ById(request.Tx, human) is { } row ? System.Math.Max(row.Level, LevelOf(request, row.Exp)) : 0;
        return Advance(request.Tx, human, Kind.Level, quest => System.Math.Min(level, quest.targetProgress));
    }

    static int LevelOf(Request request, long exp) =>
        request.Server.Options.Families.OfType<LoginFamily>().FirstOrDefault()?.Locks.LevelOf(exp) ?? 1;

    // only open quests move; a quest reaching its target becomes claimable
    static List<DQuest> Advance(DbTx tx, long human, int kind, System.Func<DQuest, int> progress)
    {
        var changed = new List<DQuest>();
        foreach (DQuest quest in Held(tx, human))
        {
            if (quest.status != StatusOpen || Catalogue.Quests[quest.sn].Kind != kind) continue;
            int now = progress(quest);
            if (now == quest.nowProgress) continue;
            quest.nowProgress = now;
            quest.status = now >= quest.targetProgress ? StatusComplete : StatusOpen;
            tx.Execute("UPDATE main_quests SET progress = $p, status = $st WHERE human_id = $h AND sn = $s",
                ("$p", quest.nowProgress), ("$st", quest.status), ("$h", human), ("$s", quest.sn));
            changed.Add(quest);
        }
        return changed;
    }

    static void OnCommitQuest(Request request, CSCommitQuest message)
    {
        if (request.Session.HumanId is not { } human) return;
        SeedMain(request.Tx, human);
        UpdateLevels(request, human);
        DQuest? quest = Catalogue.Quests.ContainsKey(message.sn) ? One(request.Tx, human, message.sn) : null;
        if (quest is null || quest.status != StatusComplete)
        {
            request.Reply(new SCCommitQuest
            {
                result = false,
                errorCode = quest is null ? SCCommitQuest.ErrorCode.QUEST_NOT_EXIST : SCCommitQuest.ErrorCode.QUEST_NOT_FINISH,
            });
            return;
        }
        request.Tx.Execute("UPDATE main_quests SET status = $st WHERE human_id = $h AND sn = $s", ("$st", StatusClaimed), ("$h", human), ("$s", quest.sn));
        quest.status = StatusClaimed;
        request.Reply(new SCCommitQuest { result = true });
        request.Reply(new SCQuestMainInfo { quest = quest });
        int link = Catalogue.MainQuestChain.IndexOf(quest.sn);
        if (link >= 0 && link + 1 < Catalogue.MainQuestChain.Length) UnlockNext(request, human, Catalogue.MainQuestChain[link + 1]);
        var lines = new List<DProduce>();
        foreach ((int sn, int num) in Catalogue.Quests[quest.sn].Awards) lines.Add(Wallet.Line(sn, num));
        foreach (msg_base sent in ShopFamily.GrantBundle(request.Tx, human, lines)) request.Reply(sent);
    }

    // the client turns its locked entry open on 2820 and learns the quest's progress from the 2806 after it
    static void UnlockNext(Request request, long human, int sn)
    {
        Unlock(request.Tx, human, sn);
        request.Reply(new SCAddQuestInfo { sn = sn });
        UpdateLevels(request, human);
        if (One(request.Tx, human, sn) is { } next) request.Reply(new SCQuestMainInfo { quest = next });
    }

    /// <summary>
    /// A signed-in player's recorded battle: battle and win quests count it. Level quests are checked too, since the
    /// battle's experience may have raised the level; the main chain is made of level quests, so a battle moves a main
    /// quest only that way, and growth quests by their battle and win kinds. Hero upgrades are not battles.
    /// </summary>
    internal static void AdvanceMainQuests(Request request, long human, bool won)
    {
        SeedMain(request.Tx, human);
        var changed = new List<DQuest>(UpdateLevels(request, human));
        changed.AddRange(Advance(request.Tx, human, Kind.Battles, quest => quest.nowProgress + 1));
        if (won) changed.AddRange(Advance(request.Tx, human, Kind.Wins, quest => quest.nowProgress + 1));
        foreach (DQuest quest in changed) request.Reply(new SCQuestMainInfo { quest = quest });
        if (changed.Exists(q => q.status == StatusComplete)) request.Reply(new SCQuestStatus());
    }
}
