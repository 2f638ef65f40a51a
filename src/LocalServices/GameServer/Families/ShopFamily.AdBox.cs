using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class ShopFamily
{
    /// <summary>The rewarded-video slot of the shop's free box.</summary>
    public const string AdSlot = "1";

    /// <summary>Brings the player's ad boxes into the current renewal: the renewal gives every box back with no wait.</summary>
    (int Claimed, long NextAt) AdBoxState(DbTx tx, long human)
    {
        long now = ClockMs();
        long next = NextRenewalMs(now);
        tx.Execute("INSERT OR IGNORE INTO ad_boxes (human_id, claimed, next_at, renews_at) VALUES ($h, 0, 0, $r)", ("$h", human), ("$r", next));
        var row = tx.Query("SELECT claimed, next_at, renews_at FROM ad_boxes WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("$h", human))[0];
        if (now < row.Item3) return (row.Item1, row.Item2);
        tx.Execute("UPDATE ad_boxes SET claimed = 0, next_at = 0, renews_at = $r WHERE human_id = $h", ("$h", human), ("$r", next));
        return (0, 0);
    }

    /// <summary>The boxes left and the whole seconds until the next may be claimed (0: now).</summary>
    SCAdsTimeBox AdBox(DbTx tx, long human)
    {
        (int claimed, long nextAt) = AdBoxState(tx, human);
        long waitMs = System.Math.Max(0, nextAt - ClockMs());
        // rounded up, so a box the client shows as ready is one the server already gives
        return new SCAdsTimeBox { count = System.Math.Max(0, Catalogue.AdBoxesPerRenewal - claimed), nextTime = (int)System.Math.Min(int.MaxValue, (waitMs + 999) / 1000) };
    }

    /// <summary>
    /// A verified video of the box's slot: one box, while one is left and its wait is over, with the balances, the bag
    /// change, the rewards and the box's new state for the player. A video the box cannot pay out grants nothing.
    /// </summary>
    IReadOnlyList<msg_base> ClaimAdBox(DbTx tx, long human)
    {
        (int claimed, long nextAt) = AdBoxState(tx, human);
        long now = ClockMs();
        if (claimed >= Catalogue.AdBoxesPerRenewal || now < nextAt)
        {
            Kit.Logging.Log.Info("shop: ad box not granted, " + (claimed >= Catalogue.AdBoxesPerRenewal ? "none left" : "still waiting"));
            return System.Array.Empty<msg_base>();
        }
        tx.Execute("UPDATE ad_boxes SET claimed = claimed + 1, next_at = $n WHERE human_id = $h", ("$h", human), ("$n", now + (Catalogue.AdBoxWaitSeconds * 1000L)));
        return [.. GrantBundle(tx, human, Catalogue.AdBoxContents.Select(c => Wallet.Line(c.Sn, c.Num)).ToList()), AdBox(tx, human)];
    }

    /// <summary>
    /// Grants the lines and gives what reports them, in the order the client takes them: the balances, the bag change
    /// (when items came) and the obtained rewards, which list <paramref name="reported"/> instead when given (prizes
    /// that arrived some other way, such as a hero, still show among them).
    /// </summary>
    internal static List<msg_base> GrantBundle(DbTx tx, long human, IEnumerable<DProduce> lines, IReadOnlyList<DProduce>? reported = null) =>
        GrantBundle(tx, human, lines, reported, out _);

    /// <summary>As the other overload, with the obtained rewards it sends last, for a caller that dresses them up.</summary>
    static List<msg_base> GrantBundle(DbTx tx, long human, IEnumerable<DProduce> lines, IReadOnlyList<DProduce>? reported, out SCCommonObtain obtain)
    {
        Wallet.BagGrant granted = Wallet.GrantToBag(tx, human, lines);
        obtain = granted.Obtain;
        if (reported is not null)
        {
            obtain.produce.Clear();
            obtain.produce.AddRange(reported);
        }
        return [Wallet.InfoChange(tx, human), .. granted.Messages];
    }
}
