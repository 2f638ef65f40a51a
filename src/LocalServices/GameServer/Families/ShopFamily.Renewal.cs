using LocalServices.GameServer.Database;

namespace LocalServices.GameServer.Families;

public sealed partial class ShopFamily
{
    /// <summary>The first moment of the next day of <see cref="TimeZone"/> after <paramref name="nowMs"/>, in server milliseconds.</summary>
    public long NextRenewalMs(long nowMs) => ServerDay.NextMidnightMs(nowMs, TimeZone);

    /// <summary>
    /// Brings the player's fragment shop into the current renewal and returns when it ends. The renewal is a new offer:
    /// the paid refreshes start over and the whole stock is back, as after a paid refresh.
    /// </summary>
    long RenewFragments(DbTx tx, long human)
    {
        long now = ClockMs();
        long next = NextRenewalMs(now);
        tx.Execute("INSERT OR IGNORE INTO fragment_refresh (human_id, count, renews_at) VALUES ($h, 0, $r)", ("$h", human), ("$r", next));
        long renewsAt = tx.Scalar<long>("SELECT renews_at FROM fragment_refresh WHERE human_id = $h", ("$h", human));
        if (now < renewsAt) return renewsAt;
        tx.Execute("UPDATE fragment_refresh SET count = 0, renews_at = $r WHERE human_id = $h", ("$h", human), ("$r", next));
        tx.Execute("DELETE FROM goods_bought WHERE human_id = $h AND shop = $s", ("$h", human), ("$s", Fragment));
        return next;
    }
}
