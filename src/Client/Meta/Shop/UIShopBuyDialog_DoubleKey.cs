using Client.Player;
using Client.Ui;
using Engine.Ui;
using Game;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The buy dialog for double keys, paid in diamonds: one purchase per confirm, and the dialog hides as soon as
/// the request is out. An exact diamond balance is not enough to buy.
/// </summary>
public partial class UIShopBuyDialog_DoubleKey : UIShopBuyDialog
{
    public const string path_BuyDialog_DoubleKey = "UIPrefabs/UI_Intro_Shop/BuyDialog_DoubleKey";

    public const string TemplatePath = UIShopBuyDialog_DoubleKey.path_BuyDialog_DoubleKey;

    /// <summary>The number of keys one purchase gives.</summary>
    public Text? countParam;

    /// <summary>The double-point offer of the fragment shop: one unit whatever the count shows.</summary>
    public virtual void ShowBuyDoubleKey(ConfFragmentGoods goods)
    {
        ShowKeyPrice(goods.currencyValue);
        if (ConfItem.Get(goods.itemSn) is { } item)
        {
            if (name) name!.Value = Localised(item.name);
            if (desc) desc!.Value = Localised(item.desc);
            if (countParam) countParam!.Value = Number(item.p1);
        }
        int sn = goods.sn;
        confirmAction = _ =>
        {
            Send(new CSShopBuyFragmentGoods { goodsId = sn, count = 1 });
            GameObject.SetActive(false);
        };
    }

    /// <summary>Double keys of the common shop at their diamond price.</summary>
    public override void ShowBuyDoubleKey(ConfCommonGoods goods)
    {
        ShowKeyPrice(goods.diamondPrice);
        if (ConfItem.Get(goods.itemSn) is { } item && name) name!.Value = Localised(item.name);
        int sn = goods.sn;
        confirmAction = _ =>
        {
            Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = (int)CurrencyType.Diamond });
            GameObject.SetActive(false);
        };
    }

    // the template keeps its own picture and plain price: whether the keys are affordable shows only at confirm
    void ShowKeyPrice(int price)
    {
        GameObject.SetActive(true);
        if (oriCostText) oriCostText!.GameObject.SetActive(false);
        if (buttonObj) buttonObj!.SetActive(true);
        buyMax = Balance(CurrencyType.Diamond) > price ? 1 : 0;
        stock = 1;
        if (currencyIcon) currencyIcon!.Sprite = GetIcon((int)CurrencyType.Diamond);
        currencyType = (int)CurrencyType.Diamond;
        if (costText) costText!.Value = Number(price);
    }
}
