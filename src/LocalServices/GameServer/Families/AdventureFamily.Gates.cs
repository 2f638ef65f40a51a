using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Entering and finishing gates: the server counts the stars an entry costs and checks that the gate is reachable;
/// a first win moves the character's current gate on and opens the branches the gate leads to.
/// </summary>
public sealed partial class AdventureFamily
{
    /// <summary>
    /// A gate as the server plays it: its map, the gates a win opens, its star cost, whether it is a branch, its drops
    /// before and after the first clear, its chapter, and for a bonus gate what claiming it gives (a drop text).
    /// </summary>
    public sealed record GateInfo(int Map, int[] Next, int Cost = 0, bool Branch = false, string Drop1 = "", string Drop2 = "", int Chapter = FirstChapter, string? Bonus = null);

    /// <summary>The sample chapters' gates, as the gate table lists them.</summary>
    public static Dictionary<int, GateInfo> SampleGates() => new()
    {
        [101] = new(3001, [102], 0, false, "3,100|2101,2|abc,1|4,x", "3,40"),
        [102] = new(3001, [103, 104], 3, false, "3,120|4,5", "3,60"),
        [103] = new(3001, [105], Bonus: "3,200"),
        [104] = new(3001, [], 3, true, "4,10", "4,3"),
        [105] = new(3001, [106]),
        [106] = new(3002, [1001], 3, false, "3,300|2101,1", "3,100"),
        [1001] = new(3001, [1002], 0, Bonus: "1,100"),
        [1002] = new(3002, [], 0),
        [2001] = new(3001, [2002], 1, false, "3,100", "3,40", 2),
        [2002] = new(3001, [2003, 2004], 1, false, "3,100", "3,40", 2),
        [2003] = new(3001, [2005], 1, false, "3,100", "3,40", 2),
        [2004] = new(3001, [2006], 1, true, "3,100", "3,40", 2),
        [2006] = new(3001, [], 0, true, Chapter: 2, Bonus: "3,150"),
        [2005] = new(3002, [], 2, false, "3,200", "3,80", 2),
        [3001] = new(3001, [3002], 1, false, "3,100", "3,40", 3),
        [3002] = new(3001, [3003], 0, Chapter: 3, Bonus: "3,200"),
        [3003] = new(3002, [], 2, false, "3,300", "3,100", 3),
    };

    void RegisterGates(FamilyBuilder family)
    {
        family.Migration(5, "gate stars over time, rewarded-video stars, gates won and branches opened", """
            ALTER TABLE adventure ADD COLUMN stars_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE adventure ADD COLUMN ad_stars_left INTEGER NOT NULL DEFAULT 3;
            CREATE TABLE adventure_gates_won (human_id INTEGER NOT NULL REFERENCES humans (id), gate_sn INTEGER NOT NULL, PRIMARY KEY (human_id, gate_sn));
            CREATE TABLE adventure_branches (human_id INTEGER NOT NULL REFERENCES humans (id), gate_sn INTEGER NOT NULL, PRIMARY KEY (human_id, gate_sn));
            """);
        family.Handle<CSEnterGate>(OnEnterGate);
        family.Handle<CSFinishGateBattle>(OnFinishGate);
        family.Handle<CSOpenCheckPointPanel>((r, _) => WithRow(r, row => r.Reply(PanelOf(r.Tx, row))));
        RegisterStars(family);
    }

    SCOpenCheckPointPanel PanelOf(DbTx tx, Row row)
    {
        SCOpenCheckPointPanel panel = Panel(row);
        // The client reads a branch missing from the list as cleared, so every branch not yet won is listed, opened or
        // not: leaving out one never reached would show it as collected.
        HashSet<int> won = [.. tx.Query("SELECT gate_sn FROM adventure_gates_won WHERE human_id = $h", r => r.GetInt32(0), ("$h", row.Human))];
        panel.branchGateSns.AddRange(Gates.Where(g => g.Value.Branch && !won.Contains(g.Key)).Select(g => g.Key).Order());
        return panel;
    }

    static bool Won(DbTx tx, long human, int gate) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM adventure_gates_won WHERE human_id = $h AND gate_sn = $g", ("$h", human), ("$g", gate)) > 0;

    /// <summary>A main-line gate up to the current one (0: every gate is cleared), or a branch the character has opened.</summary>
    bool Reachable(DbTx tx, Row row, int gateSn, GateInfo gate)
    {
        if (gate.Branch)
            return tx.Scalar<long>("SELECT COUNT(*) FROM adventure_branches WHERE human_id = $h AND gate_sn = $g", ("$h", row.Human), ("$g", gateSn)) > 0;
        return row.Gate == 0 || gateSn <= row.Gate;
    }

    /// <summary>The drop lines of a drop text; entries of no count are left out.</summary>
    public static List<DProduce> ParseDrops(string text) =>
        Kit.Serialization.DropText.Parse(text).Where(e => e.Count > 0).Select(e => Wallet.Line(e.Sn, e.Count)).ToList();

    List<DProduce> DropsOf(DbTx tx, long human, int gateSn, GateInfo gate) => ParseDrops(Won(tx, human, gateSn) ? gate.Drop2 : gate.Drop1);

    void OnEnterGate(Request request, CSEnterGate message)
    {
        if (request.Session.HumanId is not { } human) return;
        Row row = Load(request, human);
        // a bonus gate is a reward node: it is claimed, never played
        if (!Gates.TryGetValue(message.gateSn, out GateInfo? gate) || gate.Bonus is not null || !Reachable(request.Tx, row, message.gateSn, gate))
        {
            // the client's map is behind: the true progress lets it redraw, and nothing is spent
            Kit.Logging.Log.Info("adventure: gate " + message.gateSn + " is not reachable");
            request.Reply(PanelOf(request.Tx, row));
            request.Reply(StarInfo(request.Tx, human));
            return;
        }
        if (!SpendStars(request.Tx, human, gate.Cost))
        {
            request.Reply(StarInfo(request.Tx, human));
            return;
        }
        HumanRow me = Humans.ById(request.Tx, human)!;
        // armed as a matched seat is: the battle gives a hero only the weapons its equipment names
        DHumanGameTeamInfo entry = Match.MatchFamily.Armed(new DHumanGameTeamInfo { humanId = human, humanName = me.Name, heroSn = message.heroSn, skinSn = message.skinSn, position = 0, heroPowerup = 1, serverId = 1 });
        KeepPack(request.Tx, human, message.itemIds);
        ForgetRevives(request, human);
        SetGateOpen(request.Tx, human, message.gateSn);
        SetGateHero(request.Tx, human, entry.heroSn);
        string room = "gate-" + human + "-" + System.Threading.Interlocked.Increment(ref _rooms);
        var enter = new SCEnterGate { gameRoomId = room, photonRegion = -1 };
        enter.teamInfos.Add(entry);
        enter.dropBonuses.AddRange(DropsOf(request.Tx, human, message.gateSn, gate));
        request.Reply(enter);
        if (gate.Cost > 0) request.Reply(StarInfo(request.Tx, human));
        var start = new SCGateStartGameInfo { gameRoomId = room, gameMapId = gate.Map, gameModeType = 9, photonRegion = -1 };
        start.humanGameTeamInfo.Add(entry);
        request.Reply(start);
    }

    void OnFinishGate(Request request, CSFinishGateBattle message)
    {
        if (request.Session.HumanId is not { } human) return;
        Row row = Load(request, human);
        bool entered = message.gateSn != 0 && request.Tx.Scalar<int>("SELECT gate_open FROM adventure WHERE human_id = $h", ("$h", human)) == message.gateSn;
        if (!entered)
        {
            // a result for a gate the server never let the character into (a tower run's, a replayed or made-up one)
            // is answered so the client's settlement can end, and pays and moves nothing
            Kit.Logging.Log.Info("adventure: a result for gate " + message.gateSn + ", which was not entered, pays nothing");
            request.Reply(new SCFinishGateBattle { win = message.win, heroSn = message.heroSn, skinSn = message.skinSn, rank = message.rank });
            return;
        }
        SetGateOpen(request.Tx, human, 0);
        int gold = message.win ? 50 : 10;
        bool known = Gates.TryGetValue(message.gateSn, out GateInfo? gate) && gate!.Bonus is null && Reachable(request.Tx, row, message.gateSn, gate!);
        bool firstWin = message.win && known && !Won(request.Tx, human, message.gateSn);
        if (message.win && known)
        {
            // what the entry showed is what the win gives: read before the gate counts as won
            // the settlement shows the drops, so of the grant's messages only the bag change goes out
            if (Wallet.GrantToBag(request.Tx, human, DropsOf(request.Tx, human, message.gateSn, gate!)).Bag is { } bag) request.Reply(bag);
        }
        if (message.win && known) KeepHeroClear(request.Tx, human, message.gateSn);
        if (firstWin)
        {
            request.Tx.Execute("INSERT OR IGNORE INTO adventure_gates_won (human_id, gate_sn) VALUES ($h, $g)", ("$h", human), ("$g", message.gateSn));
            Advance(request.Tx, row, message.gateSn, gate!);
        }
        Humans.AddBalance(request.Tx, human, Balance.Gold, gold);
        var reply = new SCFinishGateBattle { win = message.win, expDelta = message.win ? 20 : 5, heroSn = message.heroSn, skinSn = message.skinSn, gold = gold, rank = message.rank };
        request.Reply(reply);
        request.Reply(PanelOf(request.Tx, Load(request, human)));
        request.Reply(new SCHumanInfoChange { human = new DHuman { id = human, gold = Humans.ById(request.Tx, human)!.Gold } });
        // only a battle the server let the character into is a gate cleared: a bonus claimed, or a result for a gate
        // never entered, is not
        if (message.win && known && request.Server.Options.Families.OfType<QuestFamily>().Any()) QuestFamily.CountGateCleared(request, human);
    }

    /// <summary>
    /// The won gate's branches open; when it was the current gate, its first main-line follower becomes current, or,
    /// at a chapter's last gate, the next chapter's first gate.
    /// </summary>
    void Advance(DbTx tx, Row row, int gateSn, GateInfo gate)
    {
        int next = 0;
        foreach (int follower in gate.Next)
        {
            if (Gates.TryGetValue(follower, out GateInfo? after) && after.Branch)
                tx.Execute("INSERT OR IGNORE INTO adventure_branches (human_id, gate_sn) VALUES ($h, $g)", ("$h", row.Human), ("$g", follower));
            else if (next == 0) next = follower;
        }
        if (gateSn != row.Gate) return;
        if (next == 0) next = FirstGateOf(gate.Chapter + 1);
        if (next == 0) return;
        int chapter = Gates.TryGetValue(next, out GateInfo? reached) ? reached.Chapter : row.Chapter;
        tx.Execute("UPDATE adventure SET gate_sn = $g, chapter_sn = $c WHERE human_id = $h", ("$g", next), ("$c", chapter), ("$h", row.Human));
    }

    /// <summary>The lowest main-line gate of a chapter; 0 when the chapter has none.</summary>
    int FirstGateOf(int chapter)
    {
        int first = 0;
        foreach ((int sn, GateInfo g) in Gates)
        {
            if (g.Chapter == chapter && !g.Branch && (first == 0 || sn < first)) first = sn;
        }
        return first;
    }
}
