/*
 * Fills a hero cell in two passes: InitInfo sets the owned state, the picture and the table price,
 * and SetServerCost later replaces the prices with the server's. Both passes write priceValue,
 * which MarkAffordable turns into buyMax and the colour of the price text. A click broadcasts the
 * goods row with whichever prices were stored last.
 */
using System;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>A hero offer of the common shop: the hero's head, its diamond price, or the owned mark once every hero it grants is owned.</summary>
public partial class UICommon_HeroGoods : UICommonGoodsBase
{
    /// <summary>
    /// Either 0 or 1, worked out again by MarkAffordable after a price is stored.
    /// </summary>
    public long buyMax;
    public Image? currencyTypeImage;
    public Text? oriPriceText;
    public Text? priceText;
    public PriceType priceType = PriceType.PRICE_TYPE_DIAMOND;
    public int priceValue;
    public int oriPriceValue;
    public ConfCommonGoods? confCommonGoods;

    public override void InitInfo(ConfCommonGoods goods)
    {
        if (goods is null)
        {
            Log.Error("lode goods  error");
            return;
        }
        confCommonGoods = goods;
        // an offer that grants no hero has nothing left to sell
        has = Store?.HasHero(goods.filterValue ?? []) ?? false;
        if (hasText) hasText!.SetActive(has);
        if (ConfItem.Get(goods.itemSn) is { } item)
        {
            if (goodsIcon)
            {
                goodsType = goods.goodsType;
                string head = Table_HeroDB.GetHeroDataById(item.p1)?.icon ?? string.Empty;
                // A hero without a row or an icon name gives an empty path, not a head path built
                // around an empty name.
                LoadIcon(head.Length > 0 ? ResourceManager.CatHeadIconPath(head) : string.Empty);
            }
            Rarity_IconName = Number(item.rarity);
            Icon_Name = GetIconPath(goodsType, item.itemIcon);
        }
        itemSn = goods.itemSn;
        goodsName = goods.name;
        goodsRarity = goods.rarity;
        goodsSN = goods.sn;
        SetRarity(goods.rarity);
        Store?.SetGoodsStock(goods.sn, 1);
        priceType = PriceType.PRICE_TYPE_DIAMOND;
        if (currencyTypeImage) currencyTypeImage!.Sprite = CurrencyAssistant.GetIcon((int)PriceType.PRICE_TYPE_DIAMOND);
        // Comes last because it reads has and priceType, which are set above.
        ShowTablePrice(goods.sn);
    }

    void ShowTablePrice(int sn)
    {
        if (CurrentPrice(sn, priceType) is not { } price)
        {
            // -1 stands for no table price; the buy nodes are then hidden whether or not the hero
            // is owned.
            priceValue = -1;
            SetBuyNodesStatus(false);
            return;
        }
        priceValue = price;
        oriPriceValue = Store?.GetCommonGoodsOriPrice(sn, priceType) ?? -1;
        if (price >= 1)
        {
            if (priceText) priceText!.Value = Number(price);
            ShowListPrice(oriPriceText, oriPriceValue, price);
        }
        // A price below 1 hides the price row just as an owned hero does.
        SetBuyNodesStatus(price >= 1 && !has);
        MarkAffordable();
    }

    // one hero per purchase: affordable is one unit or none
    void MarkAffordable()
    {
        // Integer division gives the units affordable: a balance of 250 at price 300 gives 0 and a
        // red price, while 900 gives 3, capped to 1. The check on priceValue also keeps 0 and -1
        // out of the division.
        buyMax = priceValue >= 1 ? Math.Min(1, Balance(priceType) / priceValue) : 0;
        if (priceText) priceText!.Value = buyMax == 0 ? Red(Number(priceValue)) : Number(priceValue);
    }

    public override void SetServerCost(DCommonGoods? goods)
    {
        if (goods is null) return;
        oriPriceValue = goods.diamondPrice;
        priceValue = ServerPrice(goods, PriceType.PRICE_TYPE_DIAMOND);
        ShowListPrice(oriPriceText, oriPriceValue, priceValue);
        // the server's price may differ from the table's, so what the player can afford is decided again
        MarkAffordable();
    }

    public override void OnClick()
    {
        base.OnClick();
        // An owned hero still gets the base click handling but raises no purchase event.
        if (has || confCommonGoods is null) return;
        EventDispatcher.Broadcast(BusKeys.Ev_Common_HeroGoodsOnClick, confCommonGoods, priceValue, oriPriceValue);
    }
}
