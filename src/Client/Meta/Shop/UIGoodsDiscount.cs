using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Game;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// A common goods the server sells below its list price for a while: the list price crossed out above the
/// discounted one. A tap raises the discount click; the shop front opens the dialog for it.
/// </summary>
public partial class UIGoodsDiscount : UIShopGoodsBase
{
    public UIShopDisData? uiShopDisData;

    /// <summary>The list price; a price kind without a list price in the row keeps the template's text.</summary>
    public Text? originalCost;
    public Text? discountCost;
    public int discountValue;

    /// <summary>The currency kind of the discounted price.</summary>
    public int m_currnecyType;
    public Image? currencyIcon;

    /// <summary>The owned mark, optional.</summary>
    public GameObject? hasText;
    public bool has;

    /// <summary>The parts shown only while the player does not own the goods.</summary>
    public GameObject[]? buyNodes;

    static UserManager? Store => UserManager.instance;

    public override void InitInfo(UIShopDisData data)
    {
        uiShopDisData = data;
        if (data.goodsData is not { } row) return;
        if (hasText && Store is { } store)
        {
            bool? owned = row.goodsType switch
            {
                (int)GoodsType.WEAPON => store.HasWeapon(row.filterValue ?? []),
                (int)GoodsType.SKIN => store.HasSkin(row.filterValue ?? []),
                (int)GoodsType.HERO => store.HasHero(row.filterValue ?? []),
                _ => null,
            };
            if (owned is { } result)
            {
                hasText!.SetActive(result);
                has = result;
            }
        }
        if (buyNodes is null) return;
        foreach (GameObject node in buyNodes)
        {
            if (node) node.SetActive(!has);
        }
        goodsName = row.name;
        if (ConfItem.Get(row.itemSn) is not { } item) return;
        Store?.SetGoodsStock(row.sn, 1);
        goodsSN = row.sn;
        LoadIcon(GetIconPath(row.goodsType, item.itemIcon));
        SetRarity(row.rarity);
        if (currencyIcon) currencyIcon!.Sprite = CurrencyAssistant.GetIcon(data.priceType);
        m_currnecyType = data.priceType;
        goodsType = item.itemType;
        goodsRarity = item.rarity;
        int? listPrice = data.priceType switch
        {
            (int)CurrencyType.Diamond => row.diamondPrice,
            (int)CurrencyType.Gem => row.gemPrice,
            (int)CurrencyType.Coin => row.goldPrice,
            _ => null,
        };
        if (originalCost && listPrice is { } shown) originalCost!.Value = Number(shown);
        discountCost?.Value = Number(data.priceValue);
        discountValue = data.priceValue;
    }

    public override void OnClick()
    {
        base.OnClick();
        if (uiShopDisData is null) return;
        EventDispatcher.Broadcast(ClientBusKeys.Ev_DiscountGoodsOnClick, uiShopDisData);
    }
}
