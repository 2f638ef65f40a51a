using Client.Core;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Shop;

/// <summary>
/// An offer of the fragment shop: its stock, the price of the whole remaining stock, and the fragment's frame and
/// progress. It fills itself again after every purchase, so its stock and sold-out mark follow the shop.
/// </summary>
public partial class UIShopFragmentGoods : UIShopCoinGoods
{
    /// <summary>The kind of a fragment goods row (its <c>goodsType</c>), which picks the cell that shows it.</summary>
    public new enum GoodsType
    {
        HERO = 1,
        DoublePoint = 5,

        /// <summary>A box: free when it costs nothing, priced otherwise.</summary>
        FREE_BOX = 7,
        FRAGMENT = 9,
        HERO_BOX = 12,
        HERO_SKILL = 15,
        EQUIP_MSIC = 18,
    }

    /// <summary>The toast of a tap on an offer that has sold out.</summary>
    public const string NoStockKey = "UI_NO_STOCK";

    public Image? goldIcon;
    public Text? stockText;
    public Text? costSum;
    public GameObject? noStock;
    public GameObject? currencyIcon;
    public ConfFragmentGoods? confFragmentGoods;
    public Image? fragmentMask;
    public Image? fragmentBorder;

    // this cell's own creation and destruction replace the gold cell's: it follows purchases, not the bag
    protected override void Awake() => EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    void Refill() => InitInfo(confFragmentGoods!);

    public override void InitInfo(ConfFragmentGoods goods)
    {
        if (goods is null)
        {
            Log.Error("lode goods  error");
            if (confFragmentGoods != null)
            {
                DrawStockMarks(Stock(confFragmentGoods));
            }
            return;
        }
        confFragmentGoods = goods;
        int stock = Stock(goods);
        stockText?.Value = Number(stock);
        costSum?.Value = Number(GetSum(stock, goods.currencyValue, goods.currencyIncrease, goods.sn));
        var item = ConfItem.Get(goods.itemSn);
        bool fragment = item?.itemType is (int)ItemType.HeroFragment or (int)ItemType.EquipmentMisc;
        if (item != null && goodsIcon)
        {
            goodsIcon!.Enabled = false;
            tokenSlider?.SetActive(true);
            if (!string.IsNullOrEmpty(item.itemIcon))
            {
                LoadIcon(GetIconPath(item.itemType, item.itemIcon));
            }
        }
        itemSn = goods.itemSn;
        goodsType = goods.goodsType;
        goodsName = goods.name;
        currencyCost = goods.currencyValue;
        currencyType = goods.currencyType;
        goodsRarity = goods.rarity;
        stockMax = goods.stockMax;
        goodsSN = goods.sn;
        goldIcon?.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
        currencyIncrease = goods.currencyIncrease;
        if (rarityImage)
        {
            rarityImage!.Enabled = !fragment;
            if (!fragment)
            {
                SetRarity(goods.rarity);
            }
        }
        fragmentMask?.Enabled = fragment;
        fragmentBorder?.Enabled = fragment;
        filterType = goods.filterType1;
        // an item missing from the table has no kind, so nothing to measure progress against
        if (item != null)
        {
            DrawFragmentProgress(item, equipment: true);
        }
        else
        {
            tokenSlider?.SetActive(false);
        }
        DrawStockMarks(stock);
    }

    static int Stock(ConfFragmentGoods goods) => UserManager.instance?.GetGoodsStock(goods.sn) ?? -1;

    void DrawStockMarks(int stock)
    {
        bool soldOut = stock < 1;
        noStock?.SetActive(soldOut);
        currencyIcon?.SetActive(!soldOut);
        if (soldOut)
        {
            costSum?.Value = string.Empty;
        }
    }

    public override void OnClick()
    {
        base.OnClick();
        if (confFragmentGoods is null || Stock(confFragmentGoods) < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(NoStockKey);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.Ev_FragmentGoodsOnClick, confFragmentGoods);
    }
}
