using Client.Player;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>A cell sold through the common-goods list: its price comes from the server after the table fill.</summary>
public abstract class UICommonGoodsBase : UIShopGoodsBase
{
    /// <summary>The owned mark.</summary>
    public GameObject? hasText;

    /// <summary>The parts that carry the price and the buy state, shown or hidden together.</summary>
    public GameObject[]? BuyNodes;

    public bool has;

    /// <summary>Shows the server's current price of the row, with its list price when discounted.</summary>
    public abstract void SetServerCost(DCommonGoods? goods);

    public void SetBuyNodesStatus(bool canBuy)
    {
        if (BuyNodes is null) return;
        foreach (GameObject node in BuyNodes)
        {
            if (node) node.SetActive(canBuy);
        }
    }

    protected static UserManager? Store => UserManager.instance;

    protected static long Balance(PriceType type) => Store?.GetHumanCurrency(type) ?? 0;

    /// <summary>Today's price of a common goods in one currency, discounts applied; null when it is not sold for it.</summary>
    protected static int? CurrentPrice(int sn, PriceType type) =>
        Store is { } store && store.GetCommonGoodsPrice(sn).TryGetValue(type, out int price) ? price : null;

    /// <summary>The server's price of a goods in one currency: its discount in that currency, else its diamond price.</summary>
    protected static int ServerPrice(DCommonGoods goods, PriceType type)
    {
        foreach (DCommonGoodsDiscount discount in goods.discounts)
        {
            if (discount.priceCurrency == (int)type) return discount.priceValue;
        }
        return goods.diamondPrice;
    }

    /// <summary>Shows the list price only when the goods is sold below it.</summary>
    protected static void ShowListPrice(Text? label, int listPrice, int price)
    {
        if (!label) return;
        bool shown = listPrice >= 1 && listPrice != price;
        label!.GameObject.SetActive(shown);
        if (shown) label.Value = Number(listPrice);
    }

    /// <summary>Writes a price, in red when the player's balance does not cover it.</summary>
    protected static void ShowPrice(Text? label, int price, PriceType type)
    {
        if (!label) return;
        label!.Value = Balance(type) >= price ? Number(price) : Red(Number(price));
    }
}
