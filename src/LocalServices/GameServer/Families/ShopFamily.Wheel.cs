using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The lucky wheels: per wheel type a lucky counter that gives the wheel's guaranteed goods when it reaches the
/// guarantee count, a count of the week's spins that starts over each Monday at midnight in <see cref="TimeZone"/>, and
/// the count rewards, each taken once a week.
/// </summary>
public sealed partial class ShopFamily
{
    /// <summary>The spin counts a wheel kind answers with.</summary>
    public readonly record struct WheelCounts(int Lucky, int Weekly);

    /// <summary>The last Monday midnight of <see cref="TimeZone"/> at or before <paramref name="nowMs"/>, in server milliseconds.</summary>
    public long WeekStartMs(long nowMs)
    {
        const long day = 24L * 3600 * 1000;
        System.DateTimeOffset local = System.TimeZoneInfo.ConvertTime(System.DateTimeOffset.FromUnixTimeMilliseconds(nowMs), TimeZone);
        int sinceMonday = ((int)local.DayOfWeek + 6) % 7;
        System.DateTime monday = local.Date.AddDays(-sinceMonday);
        long at = new System.DateTimeOffset(monday, TimeZone.GetUtcOffset(monday)).ToUnixTimeMilliseconds();
        // a zone that skips its midnight reads the skipped hour with the new offset, which can land after now
        return at <= nowMs ? at : at - (7 * day);
    }

    /// <summary>Brings a wheel kind's counts into the current week: a new week starts the weekly count and the taken rewards over.</summary>
    WheelCounts WheelState(DbTx tx, long human, int wheelType, out long week)
    {
        week = WeekStartMs(ClockMs());
        tx.Execute(
            "INSERT OR IGNORE INTO wheel_kinds (human_id, wheel_type, lucky, weekly, week_ms) VALUES ($h, $t, 0, 0, $w)",
            ("$h", human), ("$t", wheelType), ("$w", week));
        var (lucky, weekly, stored) = tx.Query(
            "SELECT lucky, weekly, week_ms FROM wheel_kinds WHERE human_id = $h AND wheel_type = $t",
            r => (r.GetInt32(0), r.GetInt32(1), r.GetInt64(2)), ("$h", human), ("$t", wheelType))[0];
        if (stored == week) return new WheelCounts(lucky, weekly);
        tx.Execute("UPDATE wheel_kinds SET weekly = 0, week_ms = $w WHERE human_id = $h AND wheel_type = $t", ("$w", week), ("$h", human), ("$t", wheelType));
        // rewards of past weeks can never count again
        tx.Execute("DELETE FROM wheel_taken WHERE human_id = $h AND week_ms < $w", ("$h", human), ("$w", week));
        return new WheelCounts(lucky, 0);
    }

    static bool Taken(DbTx tx, long human, int reward, long week) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM wheel_taken WHERE human_id = $h AND reward = $r AND week_ms = $w", ("$h", human), ("$r", reward), ("$w", week)) > 0;

    /// <summary>A wheel kind as this player sees it; a kind the catalogue lacks answers with no goods and no rewards.</summary>
    SCQueryWheel WheelInfo(DbTx tx, long human, int wheelType)
    {
        var info = new SCQueryWheel { wheelType = wheelType };
        if (!Catalogue.Wheels.TryGetValue(wheelType, out Catalogue.Wheel? wheel)) return info;
        WheelCounts counts = WheelState(tx, human, wheelType, out long week);
        info.currentWheelCount = counts.Lucky;
        info.weeklyWheelCount = counts.Weekly;
        info.wheelShopSn = wheel.Sn;
        info.guranteeGoodsId = wheel.GuaranteeGoods;
        info.wheelGoods.AddRange(wheel.Goods);
        foreach (Catalogue.WheelReward reward in Catalogue.WheelRewards.Values.Where(r => r.WheelType == wheelType).OrderBy(r => r.Sn))
        {
            (int sn, int num) = reward.Award[0];
            info.countAwards.Add(new DWheelCountAward { sn = reward.Sn, produceItem = Wallet.Line(sn, num), needCount = reward.Count, taken = Taken(tx, human, reward.Sn, week) });
        }
        return info;
    }

    /// <summary>
    /// One or five spins, paid in the wheel's currency before anything else changes. Each spin moves both counts; the
    /// spin that brings the lucky counter to the guarantee count gives the guaranteed goods and starts it over, any
    /// other draws a goods of the ring by weight. The balances and the bag (and a won hero) go out first, then every
    /// prize in one obtained-rewards message, then the answer.
    /// </summary>
    void OnPlayWheel(Request request, CSShopPlayWheel play)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCShopPlayWheel Refused(SCShopPlayWheel.ErrorCode code) => new() { result = false, errorCode = code, wheelType = play.wheelType };
        if (!Catalogue.Wheels.TryGetValue(play.wheelType, out Catalogue.Wheel? wheel) || play.count is not (1 or 5))
        {
            request.Reply(Refused(SCShopPlayWheel.ErrorCode.UNKNOWN));
            return;
        }
        if (!Wallet.Pay(tx, human, wheel.Currency, play.count == 1 ? wheel.Price1 : wheel.Price5))
        {
            request.Reply(Refused(SCShopPlayWheel.ErrorCode.NOT_ENOUGH_MONEY));
            return;
        }
        WheelCounts counts = WheelState(tx, human, wheel.WheelType, out _);
        int[] weights = wheel.Goods.Select(sn => Catalogue.WheelGoods.TryGetValue(sn, out Catalogue.WheelGoodsRow? g) ? g.Weight : 0).ToArray();
        int lucky = counts.Lucky;
        var prizes = new List<DProduce>();
        var granted = new List<DProduce>();
        var heroes = new List<msg_base>();
        for (int k = 0; k < play.count; k++)
        {
            lucky++;
            int goodsSn;
            if (lucky >= wheel.GuaranteeCount)
            {
                goodsSn = wheel.GuaranteeGoods;
                lucky = 0;
            }
            else
            {
                goodsSn = wheel.Goods[request.Server.Random.Weighted(weights)];
            }
            Catalogue.WheelGoodsRow goods = Catalogue.WheelGoods[goodsSn];
            DProduce line = Wallet.Line(goods.ItemSn, goods.ItemCount);
            prizes.Add(line);
            // a hero the player lacks is given as the hero; one already owned goes to the bag as its item
            if (Catalogue.HeroItems.TryGetValue(goods.ItemSn, out int hero) && !HeroFamily.OwnsHero(tx, human, hero))
            {
                heroes.Add(HeroFamily.GiveHeroChange(tx, human, hero));
                continue;
            }
            granted.Add(line);
        }
        int weekly = counts.Weekly + play.count;
        tx.Execute("UPDATE wheel_kinds SET lucky = $l, weekly = $w WHERE human_id = $h AND wheel_type = $t", ("$l", lucky), ("$w", weekly), ("$h", human), ("$t", wheel.WheelType));
        tx.Execute(
            "INSERT INTO purchases (human_id, shop, goods_sn, count, currency, price) VALUES ($h, 'wheel', $n, $c, $k, $p)",
            ("$h", human), ("$n", wheel.Sn), ("$c", play.count), ("$k", wheel.Currency), ("$p", play.count == 1 ? wheel.Price1 : wheel.Price5));
        foreach (msg_base m in heroes) request.Reply(m);
        foreach (msg_base m in GrantBundle(tx, human, granted, prizes)) request.Reply(m);
        var reply = new SCShopPlayWheel { result = true, wheelType = wheel.WheelType, currentWheelCount = lucky, weeklyWheelCount = weekly };
        reply.rewards.AddRange(prizes);
        request.Reply(reply);
    }

    /// <summary>A count reward of this week's spins of its wheel kind, once a week; its currency lines go to the balances.</summary>
    void OnWheelReward(Request request, CSShopGetWheelReward ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCShopGetWheelReward Refused(SCShopGetWheelReward.ErrorCode code) => new() { result = false, errorCode = code };
        if (!Catalogue.WheelRewards.TryGetValue(ask.rewardId, out Catalogue.WheelReward? reward) || !Catalogue.Wheels.ContainsKey(reward.WheelType))
        {
            request.Reply(Refused(SCShopGetWheelReward.ErrorCode.INVALID_COUNT));
            return;
        }
        WheelCounts counts = WheelState(tx, human, reward.WheelType, out long week);
        if (counts.Weekly < reward.Count) { request.Reply(Refused(SCShopGetWheelReward.ErrorCode.INVALID_COUNT)); return; }
        if (tx.Execute("INSERT OR IGNORE INTO wheel_taken (human_id, reward, week_ms) VALUES ($h, $r, $w)", ("$h", human), ("$r", reward.Sn), ("$w", week)) == 0)
        {
            request.Reply(Refused(SCShopGetWheelReward.ErrorCode.ALREADY_TAKEN));
            return;
        }
        var lines = reward.Award.Select(a => Wallet.Line(a.Sn, a.Num)).ToList();
        Wallet.Grant(tx, human, lines);
        // the client shows the reward row itself on the answer: an obtained-rewards message would show it twice
        request.Reply(Wallet.InfoChange(tx, human));
        var reply = new SCShopGetWheelReward { result = true };
        reply.rewards.AddRange(lines);
        request.Reply(reply);
    }
}
