using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The tower's record, rank and attempts per character: an attempt comes back every <see cref="TowerRecoverySeconds"/>
/// while fewer than <see cref="TowerTries"/> are left, and more can be bought with diamonds while purchases last.
/// Like the stars, the count is brought up to date whenever it is read.
/// </summary>
public sealed partial class AdventureFamily
{
    public const int TowerRecoverySeconds = 3600;

    /// <summary>The most names one rank request may ask for.</summary>
    public const int MaxTowerRankNames = 50;

    /// <summary>The diamonds an attempt costs, as the constants table's "TOWER_BUY_COUNT_COST" says.</summary>
    public int TowerBuyCost { get; set; } = 20;

    /// <summary>
    /// One row of the tower table: the floors of its stretch and what reaching the stretch's last floor gives. The
    /// client lists the same rows as its floor rewards, so the two read one table.
    /// </summary>
    public sealed record TowerStretch(int Sn, int Floors, IReadOnlyList<(int Sn, int Num)> Rewards);

    /// <summary>The tower table's rows as the stand-in keeps them for a host without the client's tables: the rows of content/tables/TowerMap.csv.</summary>
    public static IReadOnlyList<TowerStretch> SampleTower { get; } =
    [
        new(1, 10, [(1, 100)]),
        new(2, 10, [(1, 150)]),
        new(3, 10, [(1, 200), (3, 40)]),
    ];

    IReadOnlyList<TowerStretch>? _tower;

    /// <summary>The tower's rows in table order; the host hands over the client's table in <see cref="TowerFromHost"/>, else <see cref="SampleTower"/>.</summary>
    public IReadOnlyList<TowerStretch> Tower
    {
        get
        {
            if (_tower is null && TowerFromHost?.Invoke() is { Count: > 0 } read) _tower = read;
            return _tower ?? SampleTower;
        }
        set => _tower = value;
    }

    /// <summary>The tower table the host loaded; asked until it gives rows, since the client reads its tables after the server starts.</summary>
    public System.Func<IReadOnlyList<TowerStretch>>? TowerFromHost { get; set; }

    int TowerFloors => Tower.Sum(s => s.Floors);

    void RegisterTowerRecord(FamilyBuilder family)
    {
        family.Migration(7, "tower record and attempts coming back over time", """
            ALTER TABLE adventure ADD COLUMN tower_record INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE adventure ADD COLUMN tower_at INTEGER NOT NULL DEFAULT 0;
            """);
        family.Handle<CSOpenTowerPanel>((r, _) =>
        {
            if (r.Session.HumanId is not { } human) return;
            Load(r, human);
            // a tower run starts from this panel, so a gate left unfinished (the client closed in its battle) is over
            SetGateOpen(r.Tx, human, 0);
            r.Reply(TowerPanel(r.Tx, human));
        });
        family.Handle<CSBuyTowerCount>(OnBuyTowerCount);
        family.Handle<CSTowerRank>(OnTowerRank);
    }

    static int TowerRecord(DbTx tx, long human) => tx.Scalar<int>("SELECT tower_record FROM adventure WHERE human_id = $h", ("$h", human));

    /// <summary>The rewards of every stretch whose last floor lies above <paramref name="from"/> and at or below <paramref name="to"/>.</summary>
    List<DProduce> StretchRewards(int from, int to)
    {
        var lines = new List<DProduce>();
        int top = 0;
        foreach (TowerStretch stretch in Tower)
        {
            top += stretch.Floors;
            if (top > to) break;
            if (top <= from) continue;
            lines.AddRange(stretch.Rewards.Where(r => r.Num > 0).Select(r => Wallet.Line(r.Sn, r.Num)));
        }
        return lines;
    }

    /// <summary>The attempts left after those come back since the clock started, and when the next comes (0: none coming).</summary>
    (int Left, long NextAt) RecoverTowerTries(DbTx tx, long human)
    {
        long now = ClockMs();
        long period = TowerRecoverySeconds * 1000L;
        (int left, long at) = tx.Query("SELECT tower_left, tower_at FROM adventure WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt64(1)), ("$h", human))[0];
        if (left >= TowerTries)
        {
            // full (bought ones may go past the most that come back): the clock waits
            if (at != 0) tx.Execute("UPDATE adventure SET tower_at = 0 WHERE human_id = $h", ("$h", human));
            return (left, 0);
        }
        // a row from before attempts came back, or a clock set back: the wait starts now
        if (at <= 0 || at > now) at = now;
        long periods = (now - at) / period;
        int back = (int)System.Math.Min(periods, TowerTries - left);
        left += back;
        at = left >= TowerTries ? 0 : at + (periods * period);
        tx.Execute("UPDATE adventure SET tower_left = $l, tower_at = $a WHERE human_id = $h", ("$l", left), ("$a", at), ("$h", human));
        return (left, at == 0 ? 0 : at + period);
    }

    /// <summary>Takes one attempt when the server's count holds one; leaving the full count starts the clock.</summary>
    bool TakeTowerTry(DbTx tx, long human)
    {
        (int left, _) = RecoverTowerTries(tx, human);
        if (left < 1) return false;
        // dropping from the full count starts the clock; below it the clock already runs
        tx.Execute("UPDATE adventure SET tower_left = tower_left - 1, tower_at = CASE WHEN tower_left = $m THEN $n ELSE tower_at END WHERE human_id = $h",
            ("$m", TowerTries), ("$n", ClockMs()), ("$h", human));
        return true;
    }

    SCOpenTowerPanel TowerPanel(DbTx tx, long human)
    {
        (int left, long nextAt) = RecoverTowerTries(tx, human);
        int wait = nextAt <= 0 ? 0 : (int)System.Math.Max(1, (nextAt - ClockMs() + 999) / 1000);
        int buys = tx.Scalar<int>("SELECT tower_buy_left FROM adventure WHERE human_id = $h", ("$h", human));
        int record = TowerRecord(tx, human);
        return new SCOpenTowerPanel { maxRecord = record, currRank = TowerRankOf(tx, human), leftCount = left, recoverTime = wait, leftBuyCount = buys };
    }

    void OnBuyTowerCount(Request request, CSBuyTowerCount message)
    {
        if (request.Session.HumanId is not { } human) return;
        Load(request, human);
        (int left, _) = RecoverTowerTries(request.Tx, human);
        int buys = request.Tx.Scalar<int>("SELECT tower_buy_left FROM adventure WHERE human_id = $h", ("$h", human));
        // a balance just equal to the price is not enough, as the client shows it
        if (buys > 0 && Wallet.Get(request.Tx, human, Wallet.Diamond) > TowerBuyCost && Wallet.Pay(request.Tx, human, Wallet.Diamond, TowerBuyCost))
        {
            request.Tx.Execute("UPDATE adventure SET tower_left = tower_left + 1, tower_buy_left = tower_buy_left - 1 WHERE human_id = $h", ("$h", human));
            left++;
            buys--;
            RecoverTowerTries(request.Tx, human);
            request.Reply(Wallet.InfoChange(request.Tx, human));
        }
        else
        {
            Kit.Logging.Log.Info("adventure: a tower attempt purchase without purchases left or diamonds is refused");
        }
        request.Reply(new SCBuyTowerCount { leftBuyCount = buys, leftCount = left });
    }

    sealed record TowerEntry(long Human, string Name, string Photo, int Record);

    // the characters with a record, best first; equal records by who came first
    static List<TowerEntry> TowerBoard(DbTx tx) =>
        tx.Query("SELECT h.id, h.name, h.photo, a.tower_record FROM adventure a JOIN humans h ON h.id = a.human_id WHERE a.tower_record > 0 ORDER BY a.tower_record DESC, h.id",
            r => new TowerEntry(r.GetInt64(0), r.GetString(1), r.GetInt64(2).ToString(System.Globalization.CultureInfo.InvariantCulture), r.GetInt32(3)));

    /// <summary>The character's place on the tower board; 0 without a record.</summary>
    static int TowerRankOf(DbTx tx, long human) => TowerBoard(tx).FindIndex(e => e.Human == human) + 1;

    static void OnTowerRank(Request request, CSTowerRank ask)
    {
        if (request.Session.HumanId is not { } human) return;
        Load(request, human);
        List<TowerEntry> board = TowerBoard(request.Tx);
        int first = System.Math.Max(1, ask.from);
        int last = System.Math.Min(board.Count, first + System.Math.Clamp(ask.num, 0, MaxTowerRankNames) - 1);
        var reply = new SCTowerRank { from = first, to = last, selfRank = board.FindIndex(e => e.Human == human) + 1, maxRecord = TowerRecord(request.Tx, human) };
        for (int rank = first; rank <= last; rank++)
        {
            TowerEntry e = board[rank - 1];
            reply.rankList.Add(new DRankHumanTotalScore { rank = rank, humanId = e.Human, name = e.Name, photo = e.Photo, score = e.Record });
        }
        request.Reply(reply);
    }
}
