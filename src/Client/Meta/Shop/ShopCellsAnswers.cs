using Client.Ui;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>Hands the shop's list answers to the cells host it sits on.</summary>
internal sealed class ShopCellsAnswers : UINetMessageHandler
{
    public override void RegCallBack()
    {
        Callbacks[MsgDef.SCQueryCommonGoods] = m => Host?.OnCommonGoods((SCQueryCommonGoods)m);
        Callbacks[MsgDef.SCQueryGoldGoods] = m => Host?.OnStockedGoods(((SCQueryGoldGoods)m).goods);
        Callbacks[MsgDef.SCQueryFragmentGoods] = m => Host?.OnStockedGoods(((SCQueryFragmentGoods)m).goods);
    }

    ShopCellsHost? Host => GetComponent<ShopCellsHost>();
}
