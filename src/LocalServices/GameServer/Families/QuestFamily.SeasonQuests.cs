using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Protocol;
using static LocalServices.GameServer.Families.Catalogue;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The season quests of a character: daily ones, normal ones and the pass holder's ones, each group refreshing on its
/// own clock, and a queue of quests waiting to replace the finished ones, which the client sees as previews. Progress
/// is counted here from recorded battle results only; a finished quest pays its season points at once.
/// </summary>
public sealed partial class QuestFamily
{
    public const int SeasonDaily = 1;
    public const int SeasonNormal = 2;
    public const int SeasonVip = 3;

    // a quest that waits in the queue; the client never sees this status
    const int SeasonWaiting = -1;
    const int SeasonRunning = 0;
    const int SeasonFinished = 1;
    const int SeasonCollected = 2;
    const int SeasonLocked = 3;

    /// <summary>How a character's season starts: the quests it holds by group, then the queue in order.</summary>
    static readonly ImmutableArray<(int Sn, int QuestType, bool Held)> SeasonStart =
    [
        (10101, SeasonDaily, true), (10801, SeasonDaily, true), (13201, SeasonDaily, true),
        (10201, SeasonNormal, true), (10901, SeasonNormal, true), (11101, SeasonNormal, true), (11201, SeasonNormal, true),
        (11001, SeasonVip, true), (13001, SeasonVip, true),
        (10301, SeasonDaily, false), (10401, SeasonNormal, false), (11102, SeasonVip, false),
    ];

    /// <summary>The kinds counted outside battle results: battles played wearing an item, and chests opened.</summary>
    public const int SeasonWearKind = 130, SeasonWearAnyKind = 131, SeasonChestKind = 132;

    /// <summary>
    /// How far one recorded battle moves a quest of <paramref name="row"/>'s kind: a battle of another mode, another
    /// hero or a place below the third counts nothing; the equipment kinds count a battle played wearing their item,
    /// which the character's worn list says (the battle's result claims nothing about it); chests are counted where
    /// they are opened.
    /// </summary>
    internal static long SeasonStep(SeasonQuestRow row, BattleFacts battle, IReadOnlyCollection<int>? worn = null)
    {
        if (row.ModeSlot >= 0 && row.ModeSlot != battle.Mode) return 0;
        bool hero = row.Parameter < 0 || row.Parameter == battle.Hero;
        return row.Type switch
        {
            101 or 104 or 108 => battle.Won && hero ? 1 : 0,
            102 or 111 => hero ? 1 : 0,
            103 => hero ? Math.Max(0, battle.Kills) : 0,
            109 or 110 => battle.Rank is >= 1 and <= 3 ? 1 : 0,
            112 => hero ? Math.Max(0, battle.Damage) : 0,
            SeasonWearKind or SeasonWearAnyKind => worn is not null && worn.Contains(row.Parameter) ? 1 : 0,
            _ => 0,
        };
    }

    void RegisterSeasonQuests(FamilyBuilder family)
    {
        family.Migration(5, "season quests",
            "CREATE TABLE season_quests (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, quest_type INTEGER NOT NULL, seq INTEGER NOT NULL, progress INTEGER NOT NULL DEFAULT 0, status INTEGER NOT NULL, PRIMARY KEY (human_id, sn))");
        family.Handle<CSSeasonQuestPanel>((r, _) => Human(r, h => r.Reply(SeasonQuestPanel(r, h))));
        // every character's season quests are open here, so the client hears so at once rather than only when it asks
        AfterLogin.SendFor(family, (r, h) => [SeasonQuestPanel(r, h)]);
    }

    static void SeedSeasonQuests(Request request, long human)
    {
        for (int i = 0; i < SeasonStart.Length; i++)
        {
            (int sn, int type, bool held) = SeasonStart[i];
            request.Tx.Execute("INSERT OR IGNORE INTO season_quests (human_id, sn, quest_type, seq, status) VALUES ($h, $s, $t, $q, $st)",
                ("$h", human), ("$s", sn), ("$t", type), ("$q", i), ("$st", held ? SeasonRunning : SeasonWaiting));
        }
    }

    static SCSeasonQuestPanel SeasonQuestPanel(Request request, long human)
    {
        Seed(request, human);
        SeedSeasonQuests(request, human);
        bool vip = HoldsPass(request, human);
        var panel = new SCSeasonQuestPanel { dailyRefreshTime = SecondsToNextDay(request), norRefreshTime = SecondsToNextWeek(request) };
        foreach (HeldSeasonQuest quest in HeldSeasonQuests(request, human)) panel.quests.Add(quest.ToMessage(vip));
        panel.nextQuests.AddRange(SeasonPreviews(request, human));
        return panel;
    }

    sealed record HeldSeasonQuest(int Sn, int QuestType, int Progress, int Status, SeasonQuestRow Row)
    {
        // the pass holder's quests stay locked until the pass is bought
        public DSeasonQuest ToMessage(bool vip) => new()
        {
            sn = Sn,
            questType = QuestType,
            nowProgress = Progress,
            targetProgress = Row.Target,
            status = QuestType == SeasonVip && !vip && Status == SeasonRunning ? SeasonLocked : Status,
        };
    }

    static List<HeldSeasonQuest> HeldSeasonQuests(Request request, long human) =>
        request.Tx.Query("SELECT sn, quest_type, progress, status FROM season_quests WHERE human_id = $h AND status IN ($r, $f) ORDER BY seq",
                r => (Sn: r.GetInt32(0), Type: r.GetInt32(1), Progress: r.GetInt32(2), Status: r.GetInt32(3)), ("$h", human), ("$r", SeasonRunning), ("$f", SeasonFinished))
            .Where(q => SeasonQuestRowOf(q.Sn) is not null)
            .Select(q => new HeldSeasonQuest(q.Sn, q.Type, q.Progress, q.Status, SeasonQuestRowOf(q.Sn)!))
            .ToList();

    /// <summary>The waiting normal and pass quests, in queue order; daily ones are not previewed.</summary>
    static IEnumerable<DSeasonNextQuest> SeasonPreviews(Request request, long human) =>
        request.Tx.Query("SELECT sn, quest_type FROM season_quests WHERE human_id = $h AND status = $w AND quest_type <> $d ORDER BY seq",
                r => (Sn: r.GetInt32(0), Type: r.GetInt32(1)), ("$h", human), ("$w", SeasonWaiting), ("$d", SeasonDaily))
            .Where(q => SeasonQuestRowOf(q.Sn) is not null)
            .Select(q => new DSeasonNextQuest { pointReward = SeasonQuestRowOf(q.Sn)!.PointReward, vip = q.Type == SeasonVip });

    static bool HoldsPass(Request request, long human) =>
        request.Tx.Scalar<long>("SELECT vip FROM season_pass WHERE human_id = $h", ("$h", human)) > 0;

    static DateTimeOffset ServerNow(Request request) => DateTimeOffset.FromUnixTimeMilliseconds(request.Server.Options.ClockMs());

    static int SecondsToNextDay(Request request)
    {
        DateTimeOffset now = ServerNow(request);
        return (int)Math.Ceiling((now.UtcDateTime.Date.AddDays(1) - now.UtcDateTime).TotalSeconds);
    }

    static int SecondsToNextWeek(Request request)
    {
        DateTimeOffset now = ServerNow(request);
        int days = ((int)DayOfWeek.Monday - (int)now.UtcDateTime.DayOfWeek + 7) % 7;
        DateTime monday = now.UtcDateTime.Date.AddDays(days == 0 ? 7 : days);
        return (int)Math.Ceiling((monday - now.UtcDateTime).TotalSeconds);
    }

    /// <summary>
    /// A recorded battle advances the running season quests (the win kinds only when won; the pass holder's only
    /// with the pass; the equipment kinds when their item was worn). Each change is pushed; a finished quest pays its points, is replaced from the queue of its
    /// group and leaves the list, and the previews follow the queue.
    /// </summary>
    internal static void AdvanceSeasonQuests(Request request, long human, BattleFacts battle)
    {
        // every worn slot counts, the main-weapon one too: a quest may name the weapon piece
        HashSet<int> worn = request.Server.Options.Families.OfType<ItemFamily>().Any()
            ? request.Tx.Query("SELECT sn FROM items WHERE human_id = $h AND position > 0", r => r.GetInt32(0), ("$h", human)).Where(Equipment.ContainsKey).ToHashSet()
            : [];
        AdvanceSeasonQuests(request, human, row => SeasonStep(row, battle, worn));
    }

    /// <summary>Chests the character opened, from a slot or a shop purchase, move its running chest quests.</summary>
    internal static void CountOpenedChests(Request request, long human, int chests)
    {
        // a server put together without the quest family keeps no season quests
        if (chests <= 0 || !request.Server.Options.Families.OfType<QuestFamily>().Any()) return;
        AdvanceSeasonQuests(request, human, row => row.Type == SeasonChestKind ? chests : 0);
    }

    static void AdvanceSeasonQuests(Request request, long human, Func<SeasonQuestRow, long> stepOf)
    {
        Seed(request, human);
        SeedSeasonQuests(request, human);
        bool vip = HoldsPass(request, human);
        int points = 0;
        bool queueMoved = false;
        foreach (HeldSeasonQuest quest in HeldSeasonQuests(request, human))
        {
            if (quest.Status != SeasonRunning || (quest.QuestType == SeasonVip && !vip)) continue;
            long step = stepOf(quest.Row);
            if (step <= 0) continue;
            int progress = (int)Math.Min(quest.Progress + step, quest.Row.Target);
            bool finished = progress >= quest.Row.Target;
            request.Tx.Execute("UPDATE season_quests SET progress = $p, status = $st WHERE human_id = $h AND sn = $s",
                ("$p", progress), ("$st", finished ? SeasonCollected : SeasonRunning), ("$h", human), ("$s", quest.Sn));
            request.Reply(new SCUpdateSeasonQuest { quest = (quest with { Progress = progress, Status = finished ? SeasonFinished : SeasonRunning }).ToMessage(vip) });
            if (!finished) continue;
            points += quest.Row.PointReward;
            queueMoved |= ReplaceSeasonQuest(request, human, quest, vip);
            // a client that missed the finish still drops the quest
            request.Reply(new SCRemoveSeasonQuest { sn = quest.Sn });
        }
        if (queueMoved)
        {
            var next = new SCUpdateNextSeasonQuest();
            next.nextQuests.AddRange(SeasonPreviews(request, human));
            request.Reply(next);
        }
        AddSeasonPoints(request, human, points);
    }

    /// <summary>Gives the first waiting quest of the finished one's group; whether the previews changed.</summary>
    static bool ReplaceSeasonQuest(Request request, long human, HeldSeasonQuest finished, bool vip)
    {
        int[] groupTypes = finished.QuestType == SeasonDaily ? [SeasonDaily] : [SeasonNormal, SeasonVip];
        (int Sn, int Type)? waiting = request.Tx.Query("SELECT sn, quest_type FROM season_quests WHERE human_id = $h AND status = $w ORDER BY seq",
                r => (Sn: r.GetInt32(0), Type: r.GetInt32(1)), ("$h", human), ("$w", SeasonWaiting))
            .Where(q => groupTypes.Contains(q.Type) && SeasonQuestRowOf(q.Sn) is not null)
            .Select(q => ((int, int)?)q)
            .FirstOrDefault();
        if (waiting is not { } given) return false;
        request.Tx.Execute("UPDATE season_quests SET status = $r WHERE human_id = $h AND sn = $s", ("$r", SeasonRunning), ("$h", human), ("$s", given.Sn));
        var quest = new HeldSeasonQuest(given.Sn, given.Type, 0, SeasonRunning, SeasonQuestRowOf(given.Sn)!);
        int refresh = given.Type == SeasonDaily ? SecondsToNextDay(request) : SecondsToNextWeek(request);
        request.Reply(new SCUpdateSeasonQuest { quest = quest.ToMessage(vip), refreshTime = refresh });
        return given.Type != SeasonDaily;
    }
}
