using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Gate stars: one comes back every <see cref="StarRecoverySeconds"/> while the count is below <see cref="MaxStars"/>;
/// a rewarded video of slot <see cref="StarAdSlot"/> gives <see cref="AdStars"/> more while the character's videos last.
/// The count is brought up to date whenever it is read, so no timer is needed to keep it right.
/// </summary>
public sealed partial class AdventureFamily
{
    public const int MaxStars = 30;
    public const int StarRecoverySeconds = 300;
    public const int AdStars = 5;
    public const string StarAdSlot = "6";

    public System.Func<long> ClockMs { get; set; } = static () => System.DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    void RegisterStars(FamilyBuilder family)
    {
        AfterLogin.Send(family, (tx, human) =>
        {
            EnsureRow(tx, human, StartGate);
            return [StarInfo(tx, human)];
        });
        family.Server.Options.AdRewards.Register(StarAdSlot, GrantAdStars);
    }

    // the login makes the row first, at the family's start gate; a row made anywhere else starts at the first gate
    static void EnsureRow(DbTx tx, long human, int startGate = FirstGate) =>
        tx.Execute("INSERT OR IGNORE INTO adventure (human_id, chapter_sn, gate_sn, stars, tower_left, tower_buy_left) VALUES ($h, $c, $g, $s, $t, $b)",
            ("$h", human), ("$c", FirstChapter), ("$g", startGate), ("$s", StartStars), ("$t", TowerTries), ("$b", TowerBuys));

    /// <summary>Adds the stars recovered since the last one came; at the maximum the clock waits, starting again when a star is spent.</summary>
    (int Stars, long NextAt) Recover(DbTx tx, long human)
    {
        long now = ClockMs();
        long period = StarRecoverySeconds * 1000L;
        (int stars, long at) = tx.Query("SELECT stars, stars_at FROM adventure WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt64(1)), ("$h", human))[0];
        if (stars >= MaxStars) return (stars, 0);
        if (at <= 0 || at > now)
        {
            // a row from before stars recovered, or a clock set back: the wait starts now
            at = now;
        }
        long due = (now - at) / period;
        int gained = (int)System.Math.Min(due, MaxStars - stars);
        stars += gained;
        at = stars >= MaxStars ? 0 : at + (due * period);
        tx.Execute("UPDATE adventure SET stars = $s, stars_at = $a WHERE human_id = $h", ("$s", stars), ("$a", at), ("$h", human));
        return (stars, stars >= MaxStars ? 0 : at + period);
    }

    /// <summary>Takes the cost when the server's own count covers it; false and nothing taken otherwise.</summary>
    bool SpendStars(DbTx tx, long human, int cost)
    {
        (int stars, _) = Recover(tx, human);
        if (cost <= 0) return true;
        if (stars < cost) return false;
        // leaving the maximum starts the recovery clock from now
        tx.Execute("UPDATE adventure SET stars = stars - $c, stars_at = CASE WHEN stars >= $m THEN $n ELSE stars_at END WHERE human_id = $h",
            ("$c", cost), ("$m", MaxStars), ("$n", ClockMs()), ("$h", human));
        return true;
    }

    /// <summary>The up-to-date count, the whole seconds until the next star (0: none coming) and the videos left.</summary>
    SCGateStarInfo StarInfo(DbTx tx, long human)
    {
        (int stars, long nextAt) = Recover(tx, human);
        int wait = nextAt <= 0 ? 0 : (int)System.Math.Max(1, (nextAt - ClockMs() + 999) / 1000);
        int ads = tx.Scalar<int>("SELECT ad_stars_left FROM adventure WHERE human_id = $h", ("$h", human));
        return new SCGateStarInfo { starCount = stars, nextRecoveryTime = wait, leftAdvStarCount = ads };
    }

    System.Collections.Generic.IReadOnlyList<msg_base> GrantAdStars(DbTx tx, long human)
    {
        EnsureRow(tx, human);
        Recover(tx, human);
        int changed = tx.Execute("UPDATE adventure SET stars = stars + $n, ad_stars_left = ad_stars_left - 1 WHERE human_id = $h AND ad_stars_left > 0", ("$n", AdStars), ("$h", human));
        if (changed == 0) Kit.Logging.Log.Info("adventure: no star videos left");
        return [StarInfo(tx, human)];
    }
}
