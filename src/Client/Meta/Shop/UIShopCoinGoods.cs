/*
 * Fills a shop cell from a gold-goods row and reports taps on it. InitInfo stores the row, copies
 * its values into public fields and draws the price, the level lock and the fragment progress;
 * OnClick then broadcasts the stored row, so a cell never filled broadcasts nothing. Between
 * _Awake and _Destory a bag-count event redraws the progress when it names the cell's own item.
 * UIShopFragmentGoods derives from this class and reuses GetSum and DrawFragmentProgress with its
 * own stock and prices.
 */
using System;
using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>An offer of the gold shop: unit price, level lock, and for hero fragments the progress towards the next level.</summary>
public partial class UIShopCoinGoods : UIShopGoodsBase
{
    public int currencyCost;
    public int currencyType;
    public int levelRestriction;
    public int stockMax;
    /// <summary>
    /// True once the player's level reaches levelRestriction; InitInfo works it out on each fill,
    /// so a level gained later shows only after another fill.
    /// </summary>
    public bool accordLevel;
    public int filterType;
    public int filterValue;
    public long buyMax;
    public Text? levelTip;
    public GameObject? tokenSlider;
    public Text? costText;
    public GameObject? tokenMark;
    public int currencyIncrease;
    public Image? progressImag;
    public Text? nowProgress;
    public Text? globalProgress;
    public ConfGoldGoods? confGoldGoods;

    /// <summary>
    /// A null row is logged and changes nothing, so a cell filled earlier keeps its old offer and
    /// still sells it on a tap.
    /// </summary>
    public override void InitInfo(ConfGoldGoods goods)
    {
        if (goods is null)
        {
            Log.Error("lode goods  error");
            return;
        }
        confGoldGoods = goods;
        tokenMark?.SetActive(goods.goodsType == (int)GoodsType.DEBRIS);
        if (ConfItem.Get(goods.itemSn) is { } item && goodsIcon)
        {
            goodsIcon!.Enabled = false;
            goodsType = goods.goodsType;
            bool fragment = goodsType == (int)GoodsType.DEBRIS;
            tokenSlider?.SetActive(fragment);
            if (fragment)
            {
                DrawFragmentProgress(item, equipment: false);
            }
            if (!string.IsNullOrEmpty(item.itemIcon))
            {
                LoadIcon(GetIconPath(goodsType, item.itemIcon));
            }
        }
        itemSn = goods.itemSn;
        goodsName = goods.name;
        currencyCost = goods.currencyValue;
        currencyType = goods.currencyType;
        goodsRarity = goods.rarity;
        stockMax = goods.stockMax;
        goodsSN = goods.sn;
        costText?.Value = Number(goods.currencyValue);
        currencyIncrease = goods.currencyIncrease;
        SetRarity(goods.rarity);
        levelRestriction = goods.levelRestriction;
        // With no user loaded the level counts as 0, so any restriction above 0 locks the offer.
        // At level 5 a restriction of 8 shows the tip, and a restriction of 5 hides it.
        accordLevel = (User?.dHuman?.level ?? 0) >= levelRestriction;
        if (levelTip)
        {
            levelTip!.GameObject.SetActive(!accordLevel);
            if (!accordLevel)
            {
                levelTip.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localised(UIShopBuyDialog.LevelTipKey), levelRestriction);
            }
        }
        filterType = goods.filterType;
    }

    /// <summary>The price of the next <paramref name="count"/> units, continuing the player's purchase series of the goods.</summary>
    public int GetSum(int count, int goodsUnivalent, int currencyIncrease, int goodSn)
    {
        // The sum is held as a long and clamped, so a huge total stops at int.MaxValue instead of
        // wrapping round to a negative price. Without a user the purchase count is passed as -1.
        long sum = UIShopBuyDialog.SumAfter(User?.GetBuyCount(goodSn) ?? -1, count, goodsUnivalent, currencyIncrease);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// How many of the fragment the bag holds against what the next level needs. An item no hero (or, with
    /// <paramref name="equipment"/>, no equipment) uses needs nothing known: "--" and a full bar.
    /// </summary>
    protected void DrawFragmentProgress(ConfItem item, bool equipment)
    {
        UserManager? store = User;
        int count = store?.GetBagItemCountByItemSn(item.sn) ?? 0;
        // -1 stands for an unknown requirement and survives when no hero or equipment matches or
        // no user is loaded; the labels below turn it into "--".
        int need = -1;
        if (item.itemType == (int)ItemType.HeroFragment)
        {
            ConfHero? hero = ConfHero.array.Find(h => h.heroFragmentItemSn == item.sn);
            if (hero != null)
            {
                need = store?.GetHeroFragmentReqForNextLevel(hero.sn) ?? -1;
            }
        }
        else if (equipment && item.itemType == (int)ItemType.EquipmentMisc && ConfEquipPowerUp.OfFragment(item.sn) is { } equip)
        {
            need = store?.GetEquipFragmentReqForNextLevel(equip.sn) ?? -1;
        }
        nowProgress?.Value = Number(count);
        globalProgress?.Value = need < 0 ? "--" : Number(need);
        // Holding 30 of 40 fills 0.75 of the bar, and 50 of 40 stops at 1. A need of 0 prints "0"
        // but takes the full-bar branch, which also avoids dividing by zero. The cast keeps the
        // division from truncating to 0.
        progressImag?.FillAmount = need < 1 ? 1f : Math.Min(1f, (float)count / need);
    }

    /// <summary>
    /// Must stay paired with the removal in _Destory, using the same event key and handler, or the
    /// dispatcher would go on calling a destroyed cell.
    /// </summary>
    public override void _Awake() => EventDispatcher.AddListener<int>(BusKeys.EV_ItemCountChanged, OnItemCountChanged);

    public override void _Destory() => EventDispatcher.RemoveListener<int>(BusKeys.EV_ItemCountChanged, OnItemCountChanged);

    void OnItemCountChanged(int sn)
    {
        // The event carries the sn of whichever item changed, so other items are ignored, as are
        // offers that are not fragments and show no progress.
        if (goodsType == (int)GoodsType.DEBRIS && sn == itemSn && ConfItem.Get(sn) is { } item)
        {
            DrawFragmentProgress(item, equipment: false);
        }
    }

    public override void OnClick()
    {
        base.OnClick();
        // a cell not filled yet has nothing to buy, and the buyers take goods
        if (confGoldGoods is { } goods)
        {
            EventDispatcher.Broadcast(BusKeys.Ev_GoldGoodsOnClick, goods);
        }
    }
}
