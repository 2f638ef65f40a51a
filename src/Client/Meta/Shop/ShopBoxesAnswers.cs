using Client.Ui;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>Hands the fragment shop's list and purchase answers to the boxes host it sits on.</summary>
internal sealed class ShopBoxesAnswers : UINetMessageHandler
{
    public override void RegCallBack()
    {
        Callbacks[MsgDef.SCQueryFragmentGoods] = m => Host?.OnFragmentGoods(((SCQueryFragmentGoods)m).goods);
        Callbacks[MsgDef.SCShopBuyFragmentGoods] = m => Host?.OnBought((SCShopBuyFragmentGoods)m);
    }

    ShopBoxesHost? Host => GetComponent<ShopBoxesHost>();
}
