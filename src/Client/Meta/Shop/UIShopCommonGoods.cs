using Client.Core;
using Client.Player;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>A common-shop offer priced in diamonds, with its list price crossed out while it is discounted.</summary>
public partial class UIShopCommonGoods : UICommonGoodsBase
{
    public Image? currencyIcon;
    public Text? oriCostText;
    public Text? costText;
    public PriceType priceType = PriceType.PRICE_TYPE_DIAMOND;
    public int oriPriceValue;
    public int priceValue;
    public ConfCommonGoods? confCommonGoods;

    public override void InitInfo(ConfCommonGoods goods)
    {
        priceType = PriceType.PRICE_TYPE_DIAMOND;
        if (goods is null) return;
        confCommonGoods = goods;
        SetBuyNodesStatus(false);
        if (ConfItem.Get(goods.itemSn) is not { } item) return;
        if (goodsIcon)
        {
            goodsType = goods.goodsType;
            LoadIcon(GetIconPath(item.itemType, item.itemIcon));
        }
        itemSn = goods.itemSn;
        goodsName = goods.name;
        goodsRarity = goods.rarity;
        goodsSN = goods.sn;
        SetRarity(goods.rarity);
        // common goods have no stock limit, and the buy dialogs refuse a goods whose stock is below one
        Store?.SetGoodsStock(goods.sn, 1);
        ShowTablePrice(goods.sn);
        if (hasText) hasText!.SetActive(false);
    }

    void ShowTablePrice(int sn)
    {
        if (CurrentPrice(sn, PriceType.PRICE_TYPE_DIAMOND) is not { } price)
        {
            priceValue = -1;
            return;
        }
        priceValue = price;
        if (price < 1) return;
        oriPriceValue = Store?.GetCommonGoodsOriPrice(sn, PriceType.PRICE_TYPE_DIAMOND) ?? -1;
        ShowListPrice(oriCostText, oriPriceValue, price);
        ShowPrice(costText, price, priceType);
        SetBuyNodesStatus(true);
    }

    public override void SetServerCost(DCommonGoods? goods)
    {
        // a goods the server did not price keeps the table's price
        if (goods is null) return;
        oriPriceValue = goods.diamondPrice;
        priceValue = ServerPrice(goods, priceType);
        // the server's price may differ from the table's, so the red mark is decided again
        ShowPrice(costText, priceValue, priceType);
        ShowListPrice(oriCostText, oriPriceValue, priceValue);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (confCommonGoods is null) return;
        EventDispatcher.Broadcast(BusKeys.Ev_GoodsChestOnClick, confCommonGoods, priceValue, oriPriceValue);
    }
}
