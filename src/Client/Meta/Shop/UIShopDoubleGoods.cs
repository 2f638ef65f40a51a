using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// The double-point offer of the fragment shop: the number of keys it gives and its price. Unlike the other cells
/// it opens its buy dialog itself.
/// </summary>
public partial class UIShopDoubleGoods : UIShopGoodsBase
{
    public Image? priceIcon;

    /// <summary>The price label.</summary>
    public Text? priceValue;

    public ConfFragmentGoods? doublePointGoods;
    public GameObject? noStock;

    /// <summary>The number of keys the offer gives.</summary>
    public Text? countParam;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    void Refill() => InitInfo(doublePointGoods!);

    public override void InitInfo(ConfFragmentGoods goods)
    {
        if (goods is null)
        {
            Log.Error("lode goods  error");
            return;
        }
        doublePointGoods = goods;
        if (ConfItem.Get(goods.itemSn) is { } item)
        {
            countParam?.Value = Number(item.p1);
        }
        itemSn = goods.itemSn;
        goodsType = goods.goodsType;
        goodsName = goods.name;
        goodsRarity = goods.rarity;
        goodsSN = goods.sn;
        priceIcon?.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
        priceValue?.Value = Number(goods.currencyValue);
        SetRarity(goods.rarity);
        bool soldOut = Stock() < 1;
        noStock?.SetActive(soldOut);
        priceIcon?.GameObject.SetActive(!soldOut);
        if (soldOut)
        {
            priceValue?.Value = string.Empty;
        }
    }

    int Stock() => doublePointGoods is null ? -1 : User?.GetGoodsStock(doublePointGoods.sn) ?? -1;

    // only the click cue: the dialog this opens is the offer's answer to the tap
    public override void OnClick()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (Stock() < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(UIShopFragmentGoods.NoStockKey);
            return;
        }
        Screens.Show<UIShopBuyDialog_DoubleKey>(UIShopBuyDialog_DoubleKey.TemplatePath, UIShopBuyDialog.panelName)?.ShowBuyDoubleKey(doublePointGoods!);
    }
}
