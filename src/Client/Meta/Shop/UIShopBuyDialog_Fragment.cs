using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// The buy dialog for fragments of the fragment shop, paid in coins: it buys the whole remaining stock at once, so
/// it counts as affordable only when the coins cover every unit left.
/// </summary>
public partial class UIShopBuyDialog_Fragment : UIShopBuyDialog
{
    public const string path_BuyDialog_Fragment = "UIPrefabs/UI_Intro_Shop/BuyDialog_Fragment";

    public const string TemplatePath = UIShopBuyDialog_Fragment.path_BuyDialog_Fragment;

    public Image? fragmentMask;
    public Image? equipfragmentMask;
    public Image? fragmentBorder;

    /// <summary>The hero-fragment marker.</summary>
    public GameObject? fragmentTypeIcon;

    /// <summary>The equipment-fragment marker.</summary>
    public GameObject? equipfragmentTypeIcon;

    /// <summary>The base fill sets the purchase of the confirmed count; its call of <see cref="InitInfo(ConfFragmentGoods)"/> lands here.</summary>
    public override void Show(ConfFragmentGoods? goods) => base.Show(goods);

    public override void InitInfo(ConfFragmentGoods goods)
    {
        ReadStockedGoods(goods);
        var item = ConfItem.Get(goods.itemSn);
        // fragments are always paid in coins here, whatever the row's currency column says
        currencyType = (int)CurrencyType.Coin;

        // a goods row naming no item still shows its price and sells; only the item's frame, picture and text are missing
        if (item is null) Log.Warning("UIShopBuyDialog_Fragment: goods " + Number(goods.sn) + " names no item " + Number(goods.itemSn));
        else ShowPicture(item);
        if (item is not null && goodsDescText) goodsDescText!.Value = Localised(item.desc);
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);

        count = stock;
        if (countText) countText!.Value = Number(count);
        if (costText) costText!.Value = Number(GetSum(stock, goodsUnivalent, currencyIncrease));
        if (oriCostText) oriCostText!.GameObject.SetActive(false);

        buyMax = GetMax(Balance(CurrencyType.Coin), currencyIncrease, goods.currencyValue, User?.GetGoodsStock(goods.sn) ?? -1);
        // part of the stock is never bought here: short of the whole, confirm answers with the not-enough-coins notice
        if (buyMax < stock)
        {
            buyMax = 0;
            if (costText) costText!.Value = Red(costText.Value);
        }
    }

    void ShowPicture(ConfItem item)
    {
        var resources = Resources;
        switch (item.itemType)
        {
            case 18:
                ShowFragmentFrame();
                EXFUNCS.Show(equipfragmentTypeIcon, true);
                resources.LoadOtherIcon(item.itemIcon, SetPicture);
                break;
            case 9:
                if (fragmentMask && fragmentBorder)
                {
                    ShowFragmentFrame();
                    EXFUNCS.Show(fragmentTypeIcon, true);
                }
                resources.LoadCatItemIcon(item.itemIcon, SetPicture);
                break;
            default:
                resources.LoadOtherIcon(item.itemIcon, SetPicture);
                break;
        }
    }

    // a fragment shows in the fragment frame in place of the rarity background
    void ShowFragmentFrame()
    {
        if (fragmentBorder) fragmentBorder!.Enabled = true;
        if (fragmentMask) fragmentMask!.Enabled = true;
        EXFUNCS.Show(rarityImage, false);
    }

    void SetPicture(Sprite? sprite)
    {
        if (sprite is not null && icon) icon!.Sprite = sprite;
    }
}
