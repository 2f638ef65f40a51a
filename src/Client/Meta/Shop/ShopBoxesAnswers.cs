using Client.Ui;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>Hands the fragment shop's list and purchase answers to the boxes host it sits on.</summary>
internal sealed class ShopBoxesAnswers : UINetMessageHandler
{
    public override void RegCallBack()
    {
        On<SCQueryFragmentGoods>(m => Host?.OnFragmentGoods(m.goods));
        On<SCShopBuyFragmentGoods>(m => Host?.OnBought(m));
    }

    ShopBoxesHost? Host => GetComponent<ShopBoxesHost>();
}
