/*
 * Fills one awakened-skill cell from a ConfFragmentGoods row and answers its clicks. InitInfo
 * keeps the row, and both Refresh, which runs on the purchase-success event, and OnClick work from
 * that kept row, so InitInfo has to receive a row before either is of use. Stock is read from
 * UserManager at each fill and click rather than cached in the cell, so a refill after a purchase
 * shows the new price and sold-out state.
 */
using System;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>An awakened-skill offer of the fragment shop: the skill's badge, its hero, and the price of the whole remaining stock.</summary>
public partial class UIShopAwakeSkilGoods : UIShopGoodsBase
{
    public Image? heroIcon;
    public Image? goldIcon;
    public Text? costText;
    public GameObject? noStock;
    public int currencyCost;
    public int currencyType;
    public int levelRestriction;
    public int stockMax;
    public int currencyIncrease;
    public ConfFragmentGoods? confFragmentGoods;

    protected override void Awake()
    {
        noStock?.SetActive(false);
        EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, Refresh);
    }

    /// <summary>
    /// Pairs with Awake; a listener left behind would keep calling Refresh on a destroyed cell.
    /// </summary>
    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, Refresh);

    /// <summary>Fills the cell again from its row, as after a purchase.</summary>
    public void Refresh() => InitInfo(confFragmentGoods!);

    public override void InitInfo(ConfFragmentGoods goods)
    {
        if (goods != null)
        {
            // Kept before the item lookup, so a row without an item still gets its price, stock
            // mark and click.
            confFragmentGoods = goods;
            costText?.Value = Number(GetSum(Stock(goods), goods.currencyValue, goods.currencyIncrease, goods.sn));
            if (ConfItem.Get(goods.itemSn) is { } item)
            {
                if (!string.IsNullOrEmpty(item.itemIcon))
                {
                    LoadIcon(GetIconPath((int)GoodsType.AwakeSkill, item.itemIcon));
                }
                else
                {
                    goodsIcon?.Enabled = false;
                }
                LoadHeroIcon(item.p1);
                goodsName = item.name;
                itemSn = goods.itemSn;
                goodsType = goods.goodsType;
                currencyCost = goods.currencyValue;
                currencyType = goods.currencyType;
                goodsRarity = goods.rarity;
                stockMax = goods.stockMax;
                goodsSN = goods.sn;
                currencyIncrease = goods.currencyIncrease;
                goldIcon?.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
            }
        }
        else
        {
            // A null row is only logged: a row kept from an earlier fill still has its sold-out
            // state renewed below.
            Log.Error("load awakeskill goods error");
        }
        if (confFragmentGoods is null)
        {
            return;
        }
        // Stock answers -1 without a UserManager, so that case shows as sold out, just like 0.
        bool soldOut = Stock(confFragmentGoods) < 1;
        noStock?.SetActive(soldOut);
        goldIcon?.GameObject.SetActive(!soldOut);
        if (soldOut)
        {
            costText?.Value = string.Empty;
        }
    }

    void LoadHeroIcon(int heroId)
    {
        if (!heroIcon)
        {
            return;
        }
        string icon = Table_HeroDB.GetHeroDataById(heroId)?.itemIcon ?? string.Empty;
        Resources.LoadCatItemIcon(icon, sprite =>
        {
            // Tested again in case the icon is gone by the time the load answers.
            if (sprite is null || !heroIcon)
            {
                Log.Error("load hero icon error");
                return;
            }
            heroIcon!.Sprite = sprite;
        });
    }

    static int Stock(ConfFragmentGoods goods) => UserManager.instance?.GetGoodsStock(goods.sn) ?? -1;

    /// <summary>The price of the next <paramref name="count"/> units, continuing the player's purchase series of the goods.</summary>
    public int GetSum(int count, int goodsUnivalent, int currencyIncrease, int goodSn)
    {
        long sum = UIShopBuyDialog.SumAfter(User?.GetBuyCount(goodSn) ?? -1, count, goodsUnivalent, currencyIncrease);
        // The long sum is capped, not wrapped: 3,000,000,000 becomes 2,147,483,647, where a plain
        // unchecked cast would give -1,294,967,296.
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    public override void OnClick()
    {
        base.OnClick();
        // Stock is read afresh, so a click is refused even if the cell's mark has not caught up.
        if (confFragmentGoods is null || Stock(confFragmentGoods) < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(UIShopFragmentGoods.NoStockKey);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.Ev_FragmentGoodsOnClick, confFragmentGoods);
    }
}
