using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>
/// The random hero-fragment box of the fragment shop: its price and, once today's box is bought, its claimed marks.
/// A tap checks no balance; the buy dialog does.
/// </summary>
public partial class FragmentHeroBox : UIShopGoodsBase
{
    /// <summary>What shows once today's box is bought.</summary>
    public List<GameObject>? claimedObjs;

    public ConfFragmentGoods? confFragmentGoods;
    public Image? currencyIcon;
    public Text? costText;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    // the box stays registered: the bus drops a listener whose owner is destroyed before it would call it
    protected override void OnDestroy()
    {
    }

    void Refill()
    {
        if (confFragmentGoods is not null) InitInfo(confFragmentGoods);
    }

    public override void InitInfo(ConfFragmentGoods goods)
    {
        if (goods is null) return;
        bool soldOut = FreeGoods.Stock(goods) < 1;
        if (claimedObjs is not null)
        {
            foreach (GameObject mark in claimedObjs)
            {
                if (mark) mark.SetActive(soldOut);
            }
        }
        confFragmentGoods = goods;
        if (currencyIcon && goods.currencyType is (int)CurrencyAssistant.CurrencyType.Diamond or (int)CurrencyAssistant.CurrencyType.Coin)
        {
            currencyIcon!.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
        }
        costText?.Value = Number(goods.currencyValue);
        if (ConfItem.Get(goods.itemSn) is not { } item) return;
        // the template's own name would write over the item's the moment the language is read again
        if (txt_name && txt_name!.GetComponent<LocalizedText>() is { } localized) EngineObject.DestroyImmediate(localized);
        goodsName = item.name;
        if (!goodsIcon) return;
        goodsType = goods.goodsType;
        LoadIcon(ResourceManager.OtherIconPath(item.itemIcon));
    }

    public override void OnClick()
    {
        base.OnClick();
        if (confFragmentGoods is not { } goods) return;
        if (FreeGoods.Stock(goods) < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(FreeGoods.ClaimedKey);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.Ev_FragmentHeroBox, goods);
    }
}
