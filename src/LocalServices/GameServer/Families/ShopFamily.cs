using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The shop: the lists after login, the common, fragment and gold goods, the lucky wheel and the key boxes. Every
/// purchase is priced from the catalogue and the shop's own discounts, never from the request, and is logged with its
/// price in the same transaction that pays for it and hands the goods over. A purchase's balance and rewards go out
/// ahead of its answer, so a client that closes its dialog on the answer already shows what was bought.
/// </summary>
public sealed partial class ShopFamily : IServerFamily
{
    public const string Common = "common";
    public const string Fragment = "fragment";
    public const string Gold = "gold";

    /// <summary>The discount box the shop offers (a discount goods row) and the seconds it runs from its first sign-in.</summary>
    public const int DiscountSn = 2;
    public const int DiscountLeftTime = 3600;

    static readonly ImmutableArray<int> StandardAnswerOrder = [MsgDef.SCQueryCommonGoods, MsgDef.SCQueryFragmentGoods, MsgDef.SCAdsTimeBox];
    ImmutableArray<int> _answerOrder = StandardAnswerOrder;

    /// <summary>
    /// For tests of a client that must wait for all three: the order in which the common list, the fragment list and
    /// the ad box answer a common-goods query, as message ids. Only an order of those three ids is taken.
    /// </summary>
    public IReadOnlyList<int> CommonAnswerOrder
    {
        get => _answerOrder;
        set
        {
            if (value.Count != 3 || !value.OrderBy(id => id).SequenceEqual(StandardAnswerOrder.OrderBy(id => id)))
            {
                throw new System.ArgumentException("an order of the common list, fragment list and ad box answers", nameof(value));
            }
            _answerOrder = value.ToImmutableArray();
        }
    }

    LocalGameServer? _server;
    System.TimeZoneInfo? _zone;
    System.Func<long>? _clockMs;

    /// <summary>
    /// The zone whose midnight renews the fragment shop and the ad boxes, and whose Monday starts the wheel's week: the
    /// stand-in's day zone (<see cref="LocalGameServerOptions.DayZone"/>) unless a test sets another.
    /// </summary>
    public System.TimeZoneInfo TimeZone
    {
        get => _zone ?? _server?.Day.Zone ?? System.TimeZoneInfo.Local;
        set => _zone = value;
    }

    /// <summary>
    /// The common-goods discounts the shop runs, sent at sign-in and charged by a common purchase of their goods; each
    /// sells one unit per player at its price, in its currency, and drops out of that player's list once bought. The
    /// discount box has a number of its own that overlaps the common goods' numbers, so it is never bought this way.
    /// </summary>
    public List<DCommonGoodsDiscount> Discounts { get; } = new();

    /// <summary>
    /// The server clock the discounts, renewals and wheel weeks run on, in milliseconds: the stand-in's own
    /// (<see cref="LocalGameServerOptions.ClockMs"/>), so the shop renews on the day every other family turns on,
    /// unless a test sets another; the wall clock before the family is registered.
    /// </summary>
    public System.Func<long> ClockMs
    {
        get => _clockMs ?? ServerClockMs;
        set => _clockMs = value;
    }

    long ServerClockMs() => _server?.Day.NowMs ?? System.DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// For tests of a restarted offer: set, sign-in sends a second offer with this many seconds left right after the
    /// running one, as a server that starts the offer over would. Null sends the one offer.
    /// </summary>
    public int? SecondDiscountLeftTime { get; set; }

    public string Name => "shop";

    public void Register(FamilyBuilder family)
    {
        _server = family.Server;
        family.Migration(1, "stock, wheel and refreshes", """
            CREATE TABLE goods_bought (human_id INTEGER NOT NULL REFERENCES humans (id), shop TEXT NOT NULL, sn INTEGER NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (human_id, shop, sn));
            CREATE TABLE wheel (human_id INTEGER PRIMARY KEY REFERENCES humans (id), spins INTEGER NOT NULL);
            CREATE TABLE wheel_rewards (human_id INTEGER NOT NULL REFERENCES humans (id), reward INTEGER NOT NULL, PRIMARY KEY (human_id, reward));
            CREATE TABLE fragment_refresh (human_id INTEGER PRIMARY KEY REFERENCES humans (id), count INTEGER NOT NULL);
            """);
        family.Migration(2, "discounts bought", """
            CREATE TABLE discounts_bought (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, PRIMARY KEY (human_id, sn));
            """);
        family.Migration(3, "renewals, ad boxes and discount boxes", """
            ALTER TABLE fragment_refresh ADD COLUMN renews_at INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE ad_boxes (human_id INTEGER PRIMARY KEY REFERENCES humans (id), claimed INTEGER NOT NULL, next_at INTEGER NOT NULL, renews_at INTEGER NOT NULL);
            CREATE TABLE discount_boxes_bought (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, PRIMARY KEY (human_id, sn));
            """);
        family.Migration(4, "wheel kinds and weekly rewards", """
            CREATE TABLE wheel_kinds (human_id INTEGER NOT NULL REFERENCES humans (id), wheel_type INTEGER NOT NULL, lucky INTEGER NOT NULL, weekly INTEGER NOT NULL, week_ms INTEGER NOT NULL, PRIMARY KEY (human_id, wheel_type));
            CREATE TABLE wheel_taken (human_id INTEGER NOT NULL REFERENCES humans (id), reward INTEGER NOT NULL, week_ms INTEGER NOT NULL, PRIMARY KEY (human_id, reward, week_ms));
            INSERT INTO wheel_kinds (human_id, wheel_type, lucky, weekly, week_ms) SELECT human_id, 1, spins % 10, 0, 0 FROM wheel;
            """);
        if (SampleDiscounts) StartSampleDiscounts();
        family.Server.Options.AdRewards.Register(AdSlot, ClaimAdBox);
        family.Handle<CSQueryCommonGoods>(OnQueryCommon);
        family.Handle<CSQueryFragmentGoods>((r, _) => Answer(r, h => FragmentList(r.Tx, h)));
        family.Handle<CSQueryGoldGoods>((r, _) => Answer(r, h => GoldList(r.Tx, h)));
        family.Handle<CSQueryWheel>((r, ask) => Answer(r, h => WheelInfo(r.Tx, h, ask.wheelType)));
        family.Handle<CSShopBuyCommonGoods>(OnBuyCommon);
        family.Handle<CSShopBuyFragmentGoods>(OnBuyFragment);
        family.Handle<CSShopBuyGoldGoods>((r, buy) => BuyStocked(r, Gold, Catalogue.GoldGoods, buy.goodsId, buy.count, Gold3024));
        family.Handle<CSRefreshFragmentGoods>(OnRefreshFragments);
        family.Handle<CSShopPlayWheel>(OnPlayWheel);
        family.Handle<CSShopGetWheelReward>(OnWheelReward);
        family.Handle<CSShopOpenBox>(OnOpenBox);
        family.Handle<CSBugDiscountGood>(OnBuyDiscountBox);
        AfterLogin.Send(family, SignInLists);
    }

    List<msg_base> SignInLists(DbTx tx, long human)
    {
        // an ended discount can never apply again, so it is left out; a future one is listed ahead of its start
        long now = ClockMs();
        var discounts = new SCCommonGoodsDiscount();
        discounts.commonGoodsDiscount.AddRange(Discounts.Where(d => d.endTime >= now && !DiscountBought(tx, human, d.sn)));
        var lists = new List<msg_base> { discounts, DiscountBoxInfo(tx, human) };
        if (SecondDiscountLeftTime is int again) lists.Add(new SCDiscountGoodsInfo { sn = DiscountSn, leftTime = again, buy = false });
        lists.Add(GoodsHits(tx, human));
        lists.Add(AdBox(tx, human));
        return lists;
    }

    /// <summary>The common list, then (for a player) the fragment list and the ad box, which the shop waits for too.</summary>
    void OnQueryCommon(Request request, CSQueryCommonGoods ask)
    {
        if (request.Session.HumanId is not long human)
        {
            request.Reply(CommonList(request.Tx, null));
            return;
        }
        foreach (int id in _answerOrder)
        {
            request.Reply(id switch
            {
                MsgDef.SCQueryCommonGoods => CommonList(request.Tx, human),
                MsgDef.SCQueryFragmentGoods => FragmentList(request.Tx, human),
                _ => AdBox(request.Tx, human),
            });
        }
    }

    static void Answer(Request request, System.Func<long, msg_base> build)
    {
        if (request.Session.HumanId is long human) request.Reply(build(human));
    }

    /// <summary>
    /// Purchases left until each hit goods' guaranteed hit, and whether its first-purchase offer is still open (a
    /// chest that has one and that the player never bought).
    /// </summary>
    public static SCCommonGoodHitLeftTime GoodsHits(DbTx tx, long human)
    {
        var hits = new SCCommonGoodHitLeftTime();
        foreach ((int sn, int every) in Catalogue.HitGoods)
        {
            int bought = Bought(tx, human, Common, sn);
            hits.leftTimes.Add(new SCCommonGoodHitLeftTime.DCommonGoodHit { sn = sn, leftTime = every - (bought % every), first = FirstOfferOpen(tx, human, Catalogue.CommonGoods[sn]) });
        }
        return hits;
    }

    static bool FirstOfferOpen(DbTx tx, long human, Catalogue.Goods goods) => goods.FirstDiamonds > 0 && Bought(tx, human, Common, goods.Sn) == 0;

    /// <summary>
    /// The common goods of the shop's list at their current diamond price (a first purchase's own, when its offer is
    /// open to this player), each with the running discount this player may still buy it at.
    /// </summary>
    SCQueryCommonGoods CommonList(DbTx tx, long? human)
    {
        var list = new SCQueryCommonGoods();
        foreach (Catalogue.Goods g in Catalogue.CommonGoods.Values.Where(g => g.InShop))
        {
            var line = new DCommonGoods
            {
                goodsId = g.Sn,
                diamondPrice = human is long h && FirstOfferOpen(tx, h, g) ? g.FirstDiamonds : g.Prices.GetValueOrDefault(Wallet.Diamond),
                gemPrice = g.Prices.GetValueOrDefault(Wallet.Gem),
                goldPrice = g.Prices.GetValueOrDefault(Wallet.Coin),
            };
            if (human is long buyer && RunningDiscount(tx, buyer, g.Sn) is { } discount) line.discounts.Add(discount);
            list.goods.Add(line);
        }
        return list;
    }

    public static int Bought(DbTx tx, long human, string shop, int sn) =>
        tx.Scalar<int>("SELECT count FROM goods_bought WHERE human_id = $h AND shop = $s AND sn = $n", ("$h", human), ("$s", shop), ("$n", sn));

    static List<DShopGoods> Stocked(DbTx tx, long human, string shop, IReadOnlyDictionary<int, Catalogue.Goods> goods) =>
        goods.Values.Select(g => new DShopGoods { goodsId = g.Sn, stock = g.Stock, buyCount = Bought(tx, human, shop, g.Sn) }).ToList();

    SCQueryFragmentGoods FragmentList(DbTx tx, long human)
    {
        long renewsAt = RenewFragments(tx, human);
        var list = new SCQueryFragmentGoods { fragmentShopRefreshCount = Refreshes(tx, human), nextRefreshTime = renewsAt };
        list.goods.AddRange(Stocked(tx, human, Fragment, Catalogue.FragmentGoods));
        return list;
    }

    static SCQueryGoldGoods GoldList(DbTx tx, long human)
    {
        var list = new SCQueryGoldGoods();
        list.goods.AddRange(Stocked(tx, human, Gold, Catalogue.GoldGoods));
        return list;
    }

    static void Log(DbTx tx, long human, string shop, int sn, int count, int currency, long price)
    {
        tx.Execute(
            "INSERT INTO purchases (human_id, shop, goods_sn, count, currency, price) VALUES ($h, $s, $n, $c, $k, $p)",
            ("$h", human), ("$s", shop), ("$n", sn), ("$c", count), ("$k", currency), ("$p", price));
        tx.Execute(
            "INSERT INTO goods_bought (human_id, shop, sn, count) VALUES ($h, $s, $n, $c) ON CONFLICT (human_id, shop, sn) DO UPDATE SET count = count + excluded.count",
            ("$h", human), ("$s", shop), ("$n", sn), ("$c", count));
    }

    static bool DiscountBought(DbTx tx, long human, int sn) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM discounts_bought WHERE human_id = $h AND sn = $n", ("$h", human), ("$n", sn)) > 0;

    /// <summary>The running discount of a goods this player has not bought yet, if any.</summary>
    DCommonGoodsDiscount? RunningDiscount(DbTx tx, long human, int goodsSn)
    {
        long now = ClockMs();
        foreach (DCommonGoodsDiscount d in Discounts)
        {
            if (d.goodSn == goodsSn && d.startTime <= now && now <= d.endTime && !DiscountBought(tx, human, d.sn)) return d;
        }
        return null;
    }

    void OnBuyCommon(Request request, CSShopBuyCommonGoods buy)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCShopBuyCommonGoods Refused(SCShopBuyCommonGoods.ErrorCode code) => new() { result = false, errorCode = code };
        if (!Catalogue.CommonGoods.TryGetValue(buy.goodsId, out Catalogue.Goods? goods)) { request.Reply(Refused(SCShopBuyCommonGoods.ErrorCode.INVALID_ITEM)); return; }
        // a discount sets both price and currency: the dialogs ask in diamonds even for a discount priced in gems
        DCommonGoodsDiscount? discount = RunningDiscount(tx, human, goods.Sn);
        int currency = discount?.priceCurrency ?? buy.currencyType;
        int price = discount?.priceValue ?? 0;
        if (discount is null && !goods.Prices.TryGetValue(currency, out price)) { request.Reply(Refused(SCShopBuyCommonGoods.ErrorCode.INVALID_CURRENCY)); return; }
        if (discount is null && currency == Wallet.Diamond && FirstOfferOpen(tx, human, goods)) price = goods.FirstDiamonds;
        if (goods.Stock > 0 && Bought(tx, human, Common, goods.Sn) >= goods.Stock) { request.Reply(Refused(SCShopBuyCommonGoods.ErrorCode.UNKNOWN)); return; }
        bool isHero = Catalogue.HeroItems.TryGetValue(goods.ItemSn, out int hero);
        bool isSkin = Catalogue.SkinItems.TryGetValue(goods.ItemSn, out int skin);
        bool isWeapon = Catalogue.ItemWeapons.TryGetValue(goods.ItemSn, out int weapon);
        // a hero, skin or weapon is owned once: a second purchase would only take the money
        if ((isHero && HeroFamily.OwnsHero(tx, human, hero)) || (isSkin && HeroFamily.OwnsSkin(tx, human, skin)) || (isWeapon && HeroFamily.HasWeapon(tx, human, weapon)))
        {
            request.Reply(Refused(SCShopBuyCommonGoods.ErrorCode.UNKNOWN));
            return;
        }
        if (!Wallet.Pay(tx, human, currency, price)) { request.Reply(Refused(SCShopBuyCommonGoods.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        Log(tx, human, Common, goods.Sn, 1, currency, price);
        if (discount is not null) tx.Execute("INSERT INTO discounts_bought (human_id, sn) VALUES ($h, $n)", ("$h", human), ("$n", discount.sn));
        DProduce line = Wallet.Line(goods.ItemSn, goods.Count);
        if (isHero || isSkin || isWeapon)
        {
            // the purchase panels read their success from the hero, skin or weapon arriving, so it comes before the
            // reply; it is no bag item, so no obtained-rewards message shows it a second time
            request.Reply(isHero ? HeroFamily.GiveHeroChange(tx, human, hero) : isSkin ? HeroFamily.GiveSkin(tx, human, skin) : HeroFamily.GiveWeapon(tx, human, weapon));
            request.Reply(Wallet.InfoChange(tx, human));
            request.Reply(new SCShopBuyCommonGoods { result = true, produce = line });
            return;
        }
        // a chest opens as it is bought: its contents, not the chest, are what the purchase gives
        List<msg_base> granted = Catalogue.Chests.TryGetValue(goods.Sn, out Catalogue.ShopChest? chest)
            ? OpenChests(request, human, chest, goods.Count)
            : GrantBundle(tx, human, [line]);
        foreach (msg_base sent in granted) request.Reply(sent);
        if (chest is not null) QuestFamily.CountOpenedChests(request, human, goods.Count);
        // a chest's purchase moves its hit counter and may close its first-purchase offer
        if (Catalogue.HitGoods.ContainsKey(goods.Sn)) request.Reply(GoodsHits(tx, human));
        request.Reply(new SCShopBuyCommonGoods { result = true, produce = line });
    }

    static msg_base Fragment3016(bool ok, int code, DShopGoods? line, DProduce? produce) =>
        new SCShopBuyFragmentGoods { result = ok, errorCode = (SCShopBuyFragmentGoods.ErrorCode)code, goods = line, produce = produce };

    static msg_base Gold3024(bool ok, int code, DShopGoods? line, DProduce? produce) =>
        new SCShopBuyGoldGoods { result = ok, errorCode = (SCShopBuyGoldGoods.ErrorCode)code, goods = line, produce = produce };

    // the fragment and gold answers share their codes: 1 unknown, 2 not enough money, 3 out of stock
    const int Unknown = 1;
    const int NotEnoughMoney = 2;
    const int OutOfStock = 3;

    /// <summary>
    /// What units <paramref name="bought"/> + 1 to <paramref name="bought"/> + <paramref name="count"/> cost when unit k
    /// costs <paramref name="unit"/> + <paramref name="increase"/> × ⌊(k − 1) / 5⌋; null past 64 bits.
    /// </summary>
    public static long? EscalatedPrice(long bought, long count, long unit, long increase)
    {
        // in closed form: a count comes from the client, and adding it up unit by unit would let it choose the work
        static long? UpTo(long n, long unit, long increase)
        {
            if (n < 1) return 0;
            long whole = n / 5;
            long rest = n % 5;
            try
            {
                // units 1..n: n × unit plus, for each finished run of five, five times its steps, plus the part run
                long steps = checked((whole * (whole - 1) / 2 * 5) + (rest * whole));
                return checked((n * unit) + (steps * increase));
            }
            catch (System.OverflowException)
            {
                return null;
            }
        }
        if (bought < 0 || count < 0 || bought > long.MaxValue - count) return null;
        long? before = UpTo(bought, unit, increase);
        long? after = UpTo(bought + count, unit, increase);
        return before is long b && after is long a ? a - b : null;
    }

    static void BuyStocked(Request request, string shop, IReadOnlyDictionary<int, Catalogue.Goods> catalogue, int goodsId, int count, System.Func<bool, int, DShopGoods?, DProduce?, msg_base> answer)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        if (count < 1 || !catalogue.TryGetValue(goodsId, out Catalogue.Goods? goods) || goods.Prices.Count != 1)
        {
            request.Reply(answer(false, Unknown, null, null));
            return;
        }
        int bought = Bought(tx, human, shop, goodsId);
        if ((long)bought + count > goods.Stock) { request.Reply(answer(false, OutOfStock, null, null)); return; }
        KeyValuePair<int, int> priced = goods.Prices.First();
        int currency = priced.Key;
        // priced over the bought count the lists report, the count the client's dialog predicts the price from
        long? total = EscalatedPrice(bought, count, priced.Value, goods.Increase);
        // a free box names no currency (kind 0, which has no balance), so nothing is paid for it rather than refused
        if (total is not long price || (price > 0 && !Wallet.Pay(tx, human, currency, price))) { request.Reply(answer(false, NotEnoughMoney, null, null)); return; }
        Log(tx, human, shop, goodsId, count, currency, price);
        DProduce line = Wallet.Line(goods.ItemSn, goods.Count * count);
        foreach (msg_base sent in GrantBundle(tx, human, [line])) request.Reply(sent);
        request.Reply(answer(true, 0, new DShopGoods { goodsId = goodsId, stock = goods.Stock, buyCount = bought + count }, line));
    }

    static int Refreshes(DbTx tx, long human) => tx.Scalar<int>("SELECT count FROM fragment_refresh WHERE human_id = $h", ("$h", human));

    /// <summary>The diamonds of the next paid refresh after <paramref name="used"/> of this renewal.</summary>
    public static long RefreshPrice(int used) => Catalogue.FragmentRefreshCostDiamond + ((long)used * Catalogue.FragmentRefreshIncreaseDiamond);

    void OnBuyFragment(Request request, CSShopBuyFragmentGoods buy)
    {
        // a purchase after midnight buys from the renewed stock, not from yesterday's
        if (request.Session.HumanId is long human) RenewFragments(request.Tx, human);
        BuyStocked(request, Fragment, Catalogue.FragmentGoods, buy.goodsId, buy.count, Fragment3016);
    }

    /// <summary>A paid refresh puts the fragment stock back; a renewal allows a few, each dearer than the last.</summary>
    void OnRefreshFragments(Request request, CSRefreshFragmentGoods ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        long renewsAt = RenewFragments(tx, human);
        int used = Refreshes(tx, human);
        SCRefreshFragmentGoods Refused(SCRefreshFragmentGoods.ErrorCode code) =>
            new() { result = false, errorCode = code, fragmentShopRefreshCount = used, nextRefreshTime = renewsAt };
        if (used >= Catalogue.FragmentRefreshLimit)
        {
            request.Reply(Refused(SCRefreshFragmentGoods.ErrorCode.REACH_REFRESH_LIMIT));
            return;
        }
        if (!Wallet.Pay(tx, human, Wallet.Diamond, RefreshPrice(used)))
        {
            request.Reply(Refused(SCRefreshFragmentGoods.ErrorCode.NOT_ENOUGH_MONEY));
            return;
        }
        tx.Execute("UPDATE fragment_refresh SET count = count + 1 WHERE human_id = $h", ("$h", human));
        tx.Execute("DELETE FROM goods_bought WHERE human_id = $h AND shop = $s", ("$h", human), ("$s", Fragment));
        var reply = new SCRefreshFragmentGoods { result = true, fragmentShopRefreshCount = Refreshes(tx, human), nextRefreshTime = renewsAt };
        reply.goods.AddRange(Stocked(tx, human, Fragment, Catalogue.FragmentGoods));
        request.Reply(reply);
        request.Reply(Wallet.InfoChange(tx, human));
    }

    static void OnOpenBox(Request request, CSShopOpenBox open)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        if (!Catalogue.KeyBoxes.TryGetValue(open.boxType, out var box))
        {
            request.Reply(new SCShopOpenBox { result = false, errorCode = SCShopOpenBox.ErrorCode.UNKNOWN });
            return;
        }
        if (!Wallet.Pay(tx, human, box.Key, box.Cost))
        {
            request.Reply(new SCShopOpenBox { result = false, errorCode = SCShopOpenBox.ErrorCode.NOT_ENOUGH_MONEY });
            return;
        }
        var lines = box.Contents.Select(c => Wallet.Line(c.Sn, c.Num)).ToList();
        List<msg_base> granted = GrantBundle(tx, human, lines);
        request.Reply(new SCShopOpenBox { result = true, produce = lines[0] });
        foreach (msg_base sent in granted) request.Reply(sent);
    }
}
