using System;
using Client.Core;
using Client.Player;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>A weapon offer of the common shop, priced in diamonds; it stays tappable when owned, as the weapon dialog shows that.</summary>
public partial class UIWeaponGoods : UICommonGoodsBase
{
    public Text? costText;
    public long buyMax;
    public int currencyCost;
    public int levelRestriction;
    public Image? currencyIcon;
    public ConfCommonGoods? confCommonGoods;

    // a weapon bought while the shop stands open arrives as the owned-weapon update, and the tile fills itself again
    public override void _Awake() => EventDispatcher.AddListener<int>(BusKeys.EV_WeaponInfoChanged, OnWeaponInfoChanged);

    public override void _Destory() => EventDispatcher.RemoveListener<int>(BusKeys.EV_WeaponInfoChanged, OnWeaponInfoChanged);

    void OnWeaponInfoChanged(int weapon)
    {
        if (confCommonGoods is { } row && Array.IndexOf(row.filterValue ?? [], weapon) >= 0) InitInfo(row);
    }

    public override void InitInfo(ConfCommonGoods weapon)
    {
        goodsType = (int)GoodsType.WEAPON;
        if (weapon is null) return;
        confCommonGoods = weapon;
        has = Store?.HasWeapon(weapon.filterValue ?? []) ?? false;
        if (hasText) hasText!.SetActive(has);
        SetBuyNodesStatus(!has);
        goodsName = weapon.name;
        if (ConfItem.Get(weapon.itemSn) is not { } item) return;
        LoadIcon(GetIconPath((int)GoodsType.WEAPON, item.itemIcon));
        SetRarity(item.rarity);
        goodsName = item.name;
        currencyCost = weapon.diamondPrice;
        Store?.SetGoodsStock(weapon.sn, 1);
        goodsSN = weapon.sn;
        if (currencyIcon) currencyIcon!.Sprite = CurrencyAssistant.GetIcon((int)PriceType.PRICE_TYPE_DIAMOND);
        levelRestriction = weapon.levelRestriction;
        ShowCost(currencyCost);
    }

    void ShowCost(int price)
    {
        buyMax = Balance(PriceType.PRICE_TYPE_DIAMOND) >= price ? 1 : 0;
        if (costText) costText!.Value = buyMax == 1 ? Number(price) : Red(Number(price));
    }

    // the weapon dialog prices from the table row, so only the label follows the server
    public override void SetServerCost(DCommonGoods? goods)
    {
        if (goods is null) return;
        ShowPrice(costText, goods.diamondPrice, PriceType.PRICE_TYPE_DIAMOND);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (confCommonGoods is null) return;
        EventDispatcher.Broadcast(BusKeys.Ev_WeaponGoodsOnClick, confCommonGoods);
    }
}
