using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class ShopFamily
{
    /// <summary>The numbers of the sample discounts (the client's common discount rows of the same numbers).</summary>
    public const int RunningDiscountSn = 2;
    public const int EndedDiscountSn = 3;
    public const int FutureDiscountSn = 4;
    public const int WeaponDiscountSn = 5;

    /// <summary>The game's stand-in runs the sample discounts from its start; tests that set their own leave this off.</summary>
    public bool SampleDiscounts { get; init; }

    /// <summary>
    /// When the discount box stops selling, in server milliseconds; unset, it runs <see cref="DiscountLeftTime"/>
    /// seconds from the first sign-in that reports it.
    /// </summary>
    public long? DiscountBoxEndMs { get; set; }

    readonly object _discountLock = new();

    /// <summary>
    /// Puts the sample discounts on the server clock as it reads now: one running from now for two days, one that
    /// ended a moment ago, one starting tomorrow, and a weapon's running for two days. Called again (after a test
    /// moves the clock), it replaces them.
    /// </summary>
    public void StartSampleDiscounts()
    {
        long now = ClockMs();
        const long day = 24L * 3600 * 1000;
        Discounts.RemoveAll(d => d.sn is RunningDiscountSn or EndedDiscountSn or FutureDiscountSn or WeaponDiscountSn);
        Discounts.Add(new DCommonGoodsDiscount { sn = RunningDiscountSn, goodSn = 20, priceCurrency = Wallet.Diamond, priceValue = 120, startTime = now, endTime = now + (2 * day) });
        Discounts.Add(new DCommonGoodsDiscount { sn = EndedDiscountSn, goodSn = 24, priceCurrency = Wallet.Diamond, priceValue = 250, startTime = now - (2 * day), endTime = now - 1000 });
        Discounts.Add(new DCommonGoodsDiscount { sn = FutureDiscountSn, goodSn = 22, priceCurrency = Wallet.Diamond, priceValue = 60, startTime = now + day, endTime = now + (3 * day) });
        // the heavy staff, which the table prices in diamonds and gems, running cheaper in diamonds
        Discounts.Add(new DCommonGoodsDiscount { sn = WeaponDiscountSn, goodSn = 41, priceCurrency = Wallet.Diamond, priceValue = 64, startTime = now, endTime = now + (2 * day) });
    }

    long DiscountBoxEnd(long now)
    {
        lock (_discountLock) return DiscountBoxEndMs ??= now + (DiscountLeftTime * 1000L);
    }

    static bool DiscountBoxBought(DbTx tx, long human, int sn) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM discount_boxes_bought WHERE human_id = $h AND sn = $n", ("$h", human), ("$n", sn)) > 0;

    /// <summary>The discount box as this player sees it: its seconds left (rounded up) and whether it was bought; sn 0 once it ended.</summary>
    SCDiscountGoodsInfo DiscountBoxInfo(DbTx tx, long human)
    {
        long now = ClockMs();
        long leftMs = DiscountBoxEnd(now) - now;
        if (leftMs <= 0) return new SCDiscountGoodsInfo { sn = 0, leftTime = 0, buy = false };
        return new SCDiscountGoodsInfo { sn = DiscountSn, leftTime = (int)System.Math.Min(int.MaxValue, (leftMs + 999) / 1000), buy = DiscountBoxBought(tx, human, DiscountSn) };
    }

    /// <summary>
    /// Buys the running discount box once, at its own price: the balances, the bag change and the rewards, then the box
    /// marked bought. A refusal (no box running, bought already, short of the price) charges nothing and sends only the
    /// box as it stands, so a client that thought otherwise catches up.
    /// </summary>
    void OnBuyDiscountBox(Request request, CSBugDiscountGood ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCDiscountGoodsInfo info = DiscountBoxInfo(tx, human);
        if (info.sn == 0 || info.buy || !Catalogue.DiscountBoxes.TryGetValue(info.sn, out var box) || !Wallet.Pay(tx, human, box.Currency, box.Price))
        {
            Kit.Logging.Log.Info("shop: discount box refused, " + (info.sn == 0 ? "none running" : info.buy ? "bought already" : "not enough money"));
            request.Reply(info);
            return;
        }
        Log(tx, human, "discount", info.sn, 1, box.Currency, box.Price);
        tx.Execute("INSERT INTO discount_boxes_bought (human_id, sn) VALUES ($h, $n)", ("$h", human), ("$n", info.sn));
        foreach (msg_base m in GrantBundle(tx, human, box.Bundle.Select(b => Wallet.Line(b.Sn, b.Num)).ToList())) request.Reply(m);
        request.Reply(DiscountBoxInfo(tx, human));
    }
}
