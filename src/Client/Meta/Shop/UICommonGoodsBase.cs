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
}
