/*
 * Fills and runs the hero fragment tile. InitInfo decides whether the tile shows at all, then its
 * sold-out marks, price, name and picture, and keeps the goods row. Each successful purchase runs
 * the same fill again through Refill, and a tap checks stock before broadcasting the row.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>
/// Hero fragments offered for heroes the player does not own yet: the offer stays while one hero it lists is still
/// missing and hides once the player owns them all.
/// </summary>
public partial class FragmentHeroGoods : UIShopGoodsBase
{
    public ConfFragmentGoods? fragmentGoods;
    public Image? currencyIcon;
    public Text? costText;

    /// <summary>What shows when the offer has sold out.</summary>
    public List<GameObject>? claimedObjs;

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    /// <summary>
    /// The listener lasts until destruction, so a tile that InitInfo has hidden still refills.
    /// </summary>
    protected override void OnDestroy() => EventDispatcher.RemoveListener(BusKeys.Ev_BuyGoodsSuccess, Refill);

    void Refill()
    {
        if (fragmentGoods is not null) InitInfo(fragmentGoods);
    }

    public override void InitInfo(ConfFragmentGoods goods)
    {
        if (goods is null) return;
        // Without a user nothing counts as owned, so the offer stays visible.
        bool allOwned = User?.HasHero(goods.filterValue1) ?? false;
        GameObject.SetActive(!allOwned);
        // Stock gives -1 when there is no UserManager, which also shows as sold out.
        bool soldOut = FreeGoods.Stock(goods) < 1;
        if (claimedObjs is not null)
        {
            foreach (GameObject mark in claimedObjs) mark.SetActive(soldOut);
        }
        if (currencyIcon && goods.currencyType is (int)CurrencyAssistant.CurrencyType.Diamond or (int)CurrencyAssistant.CurrencyType.Coin)
        {
            currencyIcon!.Sprite = CurrencyAssistant.GetIcon(goods.currencyType);
        }
        // Kept before the item lookup, so taps and refills still work when the item row is
        // missing.
        fragmentGoods = goods;
        costText?.Value = Number(goods.currencyValue);
        if (ConfItem.Get(goods.itemSn) is not { } item) return;
        goodsName = item.name;
        if (goodsIcon)
        {
            // Hides the previous picture; with an empty itemIcon no load follows here.
            goodsIcon!.Enabled = false;
            goodsType = goods.goodsType;
            if (!string.IsNullOrEmpty(item.itemIcon)) LoadIcon(GetIconPath(goodsType, item.itemIcon));
        }
        SetRarity(goods.rarity);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (fragmentGoods is not { } goods) return;
        if (FreeGoods.Stock(goods) < 1)
        {
            Panels.ShowPopMessageByLocalizeKey(UIShopFragmentGoods.NoStockKey);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.Ev_FragmentHeroGoodsOnClick, goods);
    }
}
