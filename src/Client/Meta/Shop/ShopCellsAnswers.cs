using Client.Ui;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>Hands the shop's list answers to the cells host it sits on.</summary>
internal sealed class ShopCellsAnswers : UINetMessageHandler
{
    public override void RegCallBack()
    {
        On<SCQueryCommonGoods>(m => Host?.OnCommonGoods(m));
        On<SCQueryGoldGoods>(m => Host?.OnStockedGoods(m.goods));
        On<SCQueryFragmentGoods>(m => Host?.OnStockedGoods(m.goods));
    }

    ShopCellsHost? Host => GetComponent<ShopCellsHost>();
}
