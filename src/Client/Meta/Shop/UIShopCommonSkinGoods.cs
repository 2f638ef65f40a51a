using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Game;
using Protocol;
using static Client.Player.UserManager;

namespace Client.Meta.Shop;

/// <summary>
/// A skin offer: sold for diamonds, or for gems when gems are its only price, or a hint of what stands between the
/// player and the skin.
/// </summary>
public partial class UIShopCommonSkinGoods : UICommonGoodsBase
{
    public const string BuyHeroFirstKey = "UI_Common_Skin_Buy_Hero_First";
    public const string AcquireTypeKeyPrefix = "UI_Common_AcquireType_";

    public Text? oriCostText;
    public Text? costText;
    public long buyMax;
    public int priceValue;
    public int oriPriceValue;
    public int levelRestriction;
    public Text? buyHeroTipText;
    public ConfCommonGoods? confCommonGoods;
    public SkinGoodsWithMe? skinDetail;
    public Image? currencyIcon;

    /// <summary>The currency the offer is priced and bought in.</summary>
    public PriceType priceType = PriceType.PRICE_TYPE_DIAMOND;

    /// <summary>
    /// The currency a skin goods sells for: diamonds when it has a diamond price, else gems when it has one of those. A
    /// skin sold only for gems would otherwise show no price and ask the server for diamonds it does not take.
    /// </summary>
    public static PriceType PriceTypeOf(int goodsSn)
    {
        Dictionary<PriceType, int> prices = Store?.GetCommonGoodsPrice(goodsSn) ?? new();
        return !prices.ContainsKey(PriceType.PRICE_TYPE_DIAMOND) && prices.ContainsKey(PriceType.PRICE_TYPE_GEM)
            ? PriceType.PRICE_TYPE_GEM
            : PriceType.PRICE_TYPE_DIAMOND;
    }

    public void SetData(SkinGoodsWithMe goods, DCommonGoods? dCommonGoods)
    {
        skinDetail = goods;
        // a refilled cell may have shown another state before
        has = false;
        if (goods.confItem is { } item)
        {
            ShowSkin(item, goods.skinId);
            goodsSN = -1;
        }
        SetServerCost(null);
        switch (goods.skinState)
        {
            case SkinState.Sell:
                ShowHint(null);
                if (dCommonGoods is not null && goods.commonGoods is not null)
                {
                    InitInfo(goods.commonGoods);
                    SetServerCost(dCommonGoods);
                }
                break;
            case SkinState.LackHero:
                SetBuyNodesStatus(false);
                ShowHint(BuyHeroFirstKey);
                break;
            case SkinState.Has:
                has = true;
                ShowHint(null);
                SetBuyNodesStatus(false);
                break;
            default:
                SetBuyNodesStatus(false);
                ShowHint(AcquireTypeKeyPrefix + Number(goods.acquireType));
                break;
        }
        if (hasText) hasText!.SetActive(has);
    }

    void ShowSkin(ConfItem item, int skinId)
    {
        // a skin the hero table has no head for still has its item's picture
        string head = Table_HeroDB.GetSkinDataById(skinId)?.icon ?? string.Empty;
        LoadIcon(head.Length > 0 ? ResourceManager.CatHeadIconPath(head) : GetIconPath(item.itemType, item.itemIcon));
        SetRarity(item.rarity);
        itemSn = item.sn;
        goodsName = item.name;
        goodsRarity = item.rarity;
    }

    void ShowHint(string? key)
    {
        if (!buyHeroTipText) return;
        buyHeroTipText!.GameObject.SetActive(key is not null);
        if (key is not null) buyHeroTipText.Value = Localised(key);
    }

    public override void InitInfo(ConfCommonGoods goods)
    {
        if (goods is null) return;
        // a cell filled from the goods row alone (the recommended row's) shows its skin from the row's item: p1 is the skin
        if (skinDetail is null && ConfItem.Get(goods.itemSn) is { } item) ShowSkin(item, item.p1);
        confCommonGoods = goods;
        goodsSN = goods.sn;
        Store?.SetGoodsStock(goods.sn, 1);
        priceType = PriceTypeOf(goods.sn);
        if (currencyIcon) currencyIcon!.Sprite = CurrencyAssistant.GetIcon((int)priceType);
        if (CurrentPrice(goods.sn, priceType) is not { } price)
        {
            priceValue = -1;
            SetBuyNodesStatus(false);
            return;
        }
        priceValue = price;
        if (price <= 0)
        {
            SetBuyNodesStatus(false);
            return;
        }
        oriPriceValue = Store?.GetCommonGoodsOriPrice(goods.sn, priceType) ?? -1;
        ShowListPrice(oriCostText, oriPriceValue, price);
        MarkAffordable();
    }

    void MarkAffordable()
    {
        buyMax = Balance(priceType) >= priceValue ? 1 : 0;
        if (costText) costText!.Value = buyMax == 1 ? Number(priceValue) : Red(Number(priceValue));
    }

    public override void SetServerCost(DCommonGoods? goods)
    {
        if (goods is null)
        {
            if (costText) costText!.Enabled = false;
            if (oriCostText) oriCostText!.GameObject.SetActive(false);
            return;
        }
        if (priceType == PriceType.PRICE_TYPE_GEM)
        {
            oriPriceValue = goods.gemPrice;
            priceValue = goods.discounts.Find(d => d.priceCurrency == (int)PriceType.PRICE_TYPE_GEM)?.priceValue ?? goods.gemPrice;
        }
        else
        {
            oriPriceValue = goods.diamondPrice;
            priceValue = ServerPrice(goods, PriceType.PRICE_TYPE_DIAMOND);
        }
        if (costText) costText!.Enabled = true;
        ShowListPrice(oriCostText, oriPriceValue, priceValue);
        // the server's price may differ from the table's, so what the player can afford is decided again
        MarkAffordable();
    }

    public override void OnClick()
    {
        base.OnClick();
        if (has || skinDetail is null) return;
        switch (skinDetail.skinState)
        {
            // a skin with no server price has nothing to open a dialog with
            case SkinState.Sell when confCommonGoods is not null:
                EventDispatcher.Broadcast(BusKeys.Ev_GoodsSkinOnClick, confCommonGoods, priceValue, oriPriceValue);
                break;
            case SkinState.LackHero:
                PanelJumpMgr.GetInstance().ShowBuyHeroTip();
                break;
        }
    }
}
