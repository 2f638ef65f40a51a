using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Player;
using Engine.Core;
using Game;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

// The two fills the dialog owns itself: gold-shop goods and a goods description a cell prepared.
public partial class UIShopBuyDialog
{
    /// <summary>Gold-shop goods. The caller's action is not kept: the dialog sends the gold-goods purchase itself.</summary>
    public void Show(Action<int>? action, ConfGoldGoods goods)
    {
        GameObject.SetActive(true);
        int sn = goods.sn;
        confirmAction = n => Send(new CSShopBuyGoldGoods { goodsId = sn, count = n });
        InitInfo(goods);
        CountUnits();
    }

    public void InitInfo(ConfGoldGoods goods)
    {
        if (name) name!.Value = Localised(goods.name);
        goodsUnivalent = goods.currencyValue;
        currencyIncrease = goods.currencyIncrease;
        currentGoods = goods.sn;
        stock = User?.GetGoodsStock(goods.sn) ?? -1;
        // gold goods are always paid in coins, whatever the row's currency column says
        buyMax = GetMax(Balance(CurrencyType.Coin), currencyIncrease, goodsUnivalent, stock);
        currencyType = (int)CurrencyType.Coin;
        int level = PlayerLevel;
        string tip = string.Format(CultureInfo.InvariantCulture, Localised(LevelTipKey), goods.levelRestriction);
        if (levelTip)
        {
            levelTip!.GameObject.SetActive(level <= goods.levelRestriction);
            if (level <= goods.levelRestriction) levelTip.Value = tip;
        }
        if (ConfItem.Get(goods.itemSn) is not { } item) return;
        SetIcon(item);
        if (currencyIcon) currencyIcon!.Sprite = GetIcon((int)CurrencyType.Coin);
        if (goodsDescText) goodsDescText!.Value = Localised(item.desc);
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);
        int sum = GetSum(count, goodsUnivalent, currencyIncrease);
        if (costText) costText!.Value = buyMax > 0 ? Number(sum) : Red(Number(sum));
        SetTextPic((int)CurrencyType.Coin, sum, buyMax > 0);
        UpButtonStatus();
        ApplyLevelRule(level, goods.levelRestriction, tip);
    }

    /// <summary>A goods description prepared by a cell; <paramref name="action"/> hears the confirmed count.</summary>
    public void Show(Action<int>? action, GoodsDetail detail)
    {
        GameObject.SetActive(true);
        count = 1;
        if (countText) countText!.Value = "1";
        confirmAction = action;
        if (currencyIcon) currencyIcon!.Sprite = detail.currecyIcon;
        InitInfo(detail);
        if (detail.goodsType == GoodsDetail.DebrisType && costText) costText!.Value = Number(GetSum(count, goodsUnivalent, currencyIncrease));
        if (icon) icon!.Sprite = detail.goodIcon;
        if (rarityImage) rarityImage!.Sprite = detail.RarityIcon;
        CountUnits();
    }

    public virtual void InitInfo(GoodsDetail detail)
    {
        currentGoods = detail.goodsSN;
        stock = User?.GetGoodsStock(detail.goodsSN) ?? -1;
        buyMax = detail.buyMax;
        if (name) name!.Value = detail.goodName;
        if (desc) desc!.Value = detail.goodDesc;
        if (icon) icon!.Sprite = detail.goodIcon;
        if (rarityImage) rarityImage!.Sprite = detail.RarityIcon;
        goodsUnivalent = detail.univalent;
        currencyIncrease = detail.currencyIncrease;
        if (costText) costText!.Value = Number(detail.univalent);
        string tip = string.Format(CultureInfo.InvariantCulture, Localised(LevelTipKey), detail.accordLevel);
        ApplyLevelRule(PlayerLevel, detail.accordLevel, tip);
        if (buyMax == 0 && costText) costText!.Value = Red(costText.Value);
        if (buyButton) buyButton!.Interactable = stock > 0;
    }

    // below the level the tip shows and the buy area goes; at or above it, the tip's text is off and the area back
    protected void ApplyLevelRule(int level, int needed, string tip)
    {
        bool below = level < needed;
        if (levelTip)
        {
            levelTip!.Enabled = below;
            if (below) levelTip!.Value = tip;
        }
        if (buttonObj) buttonObj!.SetActive(!below);
    }
}
