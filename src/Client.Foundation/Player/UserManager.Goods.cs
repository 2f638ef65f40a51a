/*
 * Holds the shop's view of the account: stock and purchase counts, discounts, guaranteed-hit
 * counters, skins with their sale state, and awards waiting to be shown. Incoming data is stored
 * by the setters and receivers, and some of them broadcast an event so that listeners can read
 * again. Prices are worked out on request from the config tables and the current discounts. The
 * skin list is built on first use and then patched in place by the two UpdateSkinState methods,
 * which do nothing while it is unbuilt. Awards pile up until one of the clearing getters takes
 * them.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Session;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Player;

public sealed partial class UserManager
{
    public Dictionary<int, int> goods_stock = new();
    public Dictionary<int, int> goods_BuyCount = new();
    /// <summary>
    /// Null until a discount list arrives; CurrentDiscount treats that as no discount. A new list
    /// replaces the old one whole.
    /// </summary>
    public List<DCommonGoodsDiscount>? discounts;
    public Dictionary<int, SCCommonGoodHitLeftTime.DCommonGoodHit> goodsLeftHitDic = new();
    public List<SkinGoodsWithMe>? m_skinGoods;
    public List<Award> recentAward = new();
    public List<Award> recentExtraAward = new();
    public bool ShopGachaWaitingResult;

    /// <summary>The account's pending obtain notice, kept where the award screens reach it without a store.</summary>
    [AccountState]
    sealed class ObtainState
    {
        public CommonObtainType Type;
    }

    /// <summary>
    /// Static, yet the value belongs to the account: both accessors go through
    /// ClientSession.Current, so the result follows whichever session is current. A value other
    /// than none makes IsShowingAward true and so holds back achievement toasts.
    /// </summary>
    public static CommonObtainType commonObtainType
    {
        get => ClientSession.Current.Get<ObtainState>().Type;
        set => ClientSession.Current.Get<ObtainState>().Type = value;
    }

    /// <summary>What a skin is to the player.</summary>
    public enum SkinState
    {
        None = 0,
        Sell = 1,
        LackHero = 2,
        Restrict = 3,
        Unknow = 4,
        Has = 5,
    }

    /// <summary>One skin with the goods row that sells it and what it is to the player.</summary>
    public sealed class SkinGoodsWithMe
    {
        public int heroId;
        public int skinId;
        public SkinState skinState;
        public ConfItem? confItem;
        public ConfCommonGoods? commonGoods;
        /// <summary>
        /// Stays -1 for a skin that has a goods row; a skin without one takes the acquireType of
        /// its config row.
        /// </summary>
        public int acquireType = -1;
    }

    /// <summary>Sets a goods item's stock; only a change of a known item is announced.</summary>
    public void SetGoodsStock(int goods, int stock)
    {
        // Has to be read before the assignment, which would make any item known. The first
        // SetGoodsStock(7, 3) is silent; a second call for item 7 broadcasts, even with 3 again,
        // because the numbers are not compared.
        bool known = goods_stock.ContainsKey(goods);
        goods_stock[goods] = stock;
        if (known) EventDispatcher.Broadcast(BusKeys.Ev_GoodsStockChange);
    }

    /// <summary>
    /// Gives -1 for an item whose stock was never set, which keeps it apart from a known stock of
    /// 0.
    /// </summary>
    public int GetGoodsStock(int goods) => goods_stock.TryGetValue(goods, out int stock) ? stock : -1;

    public void SetGoodsBuyCount(int goods, int buyCount) => goods_BuyCount[goods] = buyCount;

    public int GetBuyCount(int goods) => goods_BuyCount.TryGetValue(goods, out int count) ? count : -1;

    public void OnGetCommonGoodsDiscount(List<DCommonGoodsDiscount> list) => discounts = list;

    /// <summary>
    /// Finds the first discount in list order for this item and currency whose period holds now.
    /// Both ends count as inside, and now is in milliseconds, so startTime and endTime are compared
    /// on that scale.
    /// </summary>
    DCommonGoodsDiscount? CurrentDiscount(int goodsSn, PriceType type, long now)
    {
        if (discounts is null) return null;
        foreach (DCommonGoodsDiscount d in discounts)
        {
            if (d.goodSn == goodsSn && d.priceCurrency == (int)type && d.startTime <= now && now <= d.endTime) return d;
        }
        return null;
    }

    /// <summary>Today's prices of a goods item: a current discount replaces the table price, and unpriced types are left out.</summary>
    public Dictionary<PriceType, int> GetCommonGoodsPrice(int commonGoodsSn)
    {
        var prices = new Dictionary<PriceType, int>();
        if (ConfCommonGoods.Get(commonGoodsSn) is not { } row) return prices;
        // Read once so that the three currencies are judged at the same moment, even if a discount
        // ends during the call.
        long now = VLUtils.NowMilliseconds();
        // The discount is looked up before the table price is tested. With goldPrice 100, gemPrice
        // 0 and no discount, the result holds coin 100 alone; a current gem discount of 20 adds
        // gem 20 although the table has no gem price.
        void Add(PriceType type, int tablePrice)
        {
            if (CurrentDiscount(commonGoodsSn, type, now) is { } discount) prices[type] = discount.priceValue;
            else if (tablePrice >= 1) prices[type] = tablePrice;
        }
        Add(PriceType.PRICE_TYPE_COIN, row.goldPrice);
        Add(PriceType.PRICE_TYPE_GEM, row.gemPrice);
        Add(PriceType.PRICE_TYPE_DIAMOND, row.diamondPrice);
        return prices;
    }

    /// <summary>
    /// Reads the table price without looking at discounts. An unknown item or another price type
    /// gives -1, while a type priced 0 in the table comes back as 0 instead of being left out as in
    /// GetCommonGoodsPrice.
    /// </summary>
    public int GetCommonGoodsOriPrice(int commonGoodsSn, PriceType priceType)
    {
        if (ConfCommonGoods.Get(commonGoodsSn) is not { } row) return -1;
        return priceType switch
        {
            PriceType.PRICE_TYPE_DIAMOND => row.diamondPrice,
            PriceType.PRICE_TYPE_GEM => row.gemPrice,
            PriceType.PRICE_TYPE_COIN => row.goldPrice,
            _ => -1,
        };
    }

    /// <summary>Replaces the guaranteed-hit counters (a repeated goods sn keeps the last) and announces it, list or none.</summary>
    public void ReceiveGoodHitLeftTime(List<SCCommonGoodHitLeftTime.DCommonGoodHit>? hits)
    {
        // Cleared before the null test, so a message without a list empties the counters.
        goodsLeftHitDic.Clear();
        if (hits is not null)
        {
            foreach (SCCommonGoodHitLeftTime.DCommonGoodHit hit in hits) goodsLeftHitDic[hit.sn] = hit;
        }
        EventDispatcher.Broadcast(BusKeys.EV_GoodsHitLeftTimeChange);
    }

    /// <summary>Every skin with an item row, with its goods row and state; built on first use after each skin list.</summary>
    public List<SkinGoodsWithMe> SkinGoods
    {
        get
        {
            if (m_skinGoods is not null) return m_skinGoods;
            // Assigned before the loop because UpdateSkinStateWithHero returns at once while the
            // field is null.
            m_skinGoods = new List<SkinGoodsWithMe>();
            foreach (ConfSkin skin in ConfSkin.array)
            {
                if (ConfItem.Get(skin.skinItemSn) is not { } item) continue;
                var entry = new SkinGoodsWithMe { skinId = item.p1, confItem = item, heroId = skin.heroSn, skinState = SkinState.None };
                // The entry must be in the list, with its goods row set, before the state update
                // below: that method finds entries by walking m_skinGoods and chooses between Sell
                // and Unknow by commonGoods. Added later, the entry would stay at None.
                m_skinGoods.Add(entry);
                entry.commonGoods = ConfCommonGoods.array.Find(g => g.itemSn == skin.skinItemSn);
                if (entry.commonGoods is null) entry.acquireType = skin.acquireType;
                UpdateSkinStateWithHero(entry.heroId, entry.skinId);
            }
            return m_skinGoods;
        }
    }

    /// <summary>
    /// Tests run in order of precedence: an owned skin is Has even if its hero is missing, then a
    /// missing hero gives LackHero, and the goods row matters last. A skinId of 0 or less covers
    /// all skins of the hero in the list.
    /// </summary>
    public void UpdateSkinStateWithHero(int heroID, int skinId)
    {
        if (m_skinGoods is null) return;
        foreach (SkinGoodsWithMe entry in m_skinGoods)
        {
            if (entry.heroId != heroID || (skinId > 0 && entry.skinId != skinId)) continue;
            bool heroOwned = HasHero(entry.heroId);
            // a hero's arrival (no skin named) re-tests each of its skins, not a skin numbered -1
            entry.skinState = HasSkin(entry.skinId) ? SkinState.Has
                : !heroOwned ? SkinState.LackHero
                : entry.commonGoods is not null ? SkinState.Sell
                : SkinState.Unknow;
        }
    }

    public void UpdateSkinStateWithSkin(int skinId)
    {
        // Ownership is checked first, so the skin must already be in the player's collection when
        // this is called; otherwise the entry keeps its old state.
        if (m_skinGoods is null || !HasSkin(skinId)) return;
        m_skinGoods.Find(e => e.skinId == skinId)?.skinState = SkinState.Has;
    }

    public void AddAward(List<Award> awards) => recentAward.AddRange(awards);

    public void AddExtraAward(List<Award> extraAward) => recentExtraAward.AddRange(extraAward);

    public List<Award> GetAwardsClear()
    {
        // Copied before the clear, since returning recentAward itself would hand the caller an
        // emptied list. A second call with no new awards gives an empty list.
        var list = new List<Award>(recentAward);
        recentAward.Clear();
        return list;
    }

    public List<Award> GetExtraAwardsClear()
    {
        var list = new List<Award>(recentExtraAward);
        recentExtraAward.Clear();
        return list;
    }

    /// <summary>
    /// Counts both queues, so it falls to 0 after both clearing getters have run, not just one.
    /// </summary>
    public int GetAwardCounts() => recentAward.Count + recentExtraAward.Count;

    public void SetGachaStatus(bool statu) => ShopGachaWaitingResult = statu;

    public bool ShopGachaWaitingResultIsOn() => ShopGachaWaitingResult;

    public static void SetCommonObtainType(CommonObtainType type) => commonObtainType = type;

    public static CommonObtainType getCommonObtainType() => commonObtainType;
}
