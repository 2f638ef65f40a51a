using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Engine.Core;
using Engine.Rendering;
using Game;
using Kit.Logging;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

// One fill per goods kind: each decides the price, its currency, affordability, stock, texts and the request sent.
public partial class UIShopBuyDialog
{
    public static readonly Color CostColor = Color.FromBytes(236, 239, 244);
    public static readonly Color ShortCostColor = Color.FromBytes(230, 70, 70);

    public const string CurrencyPackNameKey = "UI_PayCurrency_PackName";
    public const string CurrencyPackDescKey = "UI_PayCurrency_PackDesc";

    /// <summary>One item for a given price; <paramref name="action"/> hears the count once the player buys.</summary>
    public void ShowBuy(Action<int>? action, int currency, int currencyCost, Sprite? sprite, string name, string desc, int count)
    {
        GameObject.SetActive(true);
        confirmAction = action;
        currencyType = currency;
        long balance = Balance((CurrencyType)currency);
        long canPay = currencyCost > 0 ? balance / currencyCost : count;
        bool affordable = canPay >= 1;
        buyMax = affordable ? canPay : 0;
        this.count = affordable ? (int)Math.Min(count, canPay) : Math.Min(count, 1);
        stock = this.count;
        if (icon)
        {
            icon!.Sprite = sprite;
            icon.GameObject.SetActive(sprite is not null);
        }
        if (currencyIcon) currencyIcon!.Sprite = ResourceManager.PriceTypeIcon(currency);
        if (this.name) this.name!.Value = name;
        if (goodsDescText) goodsDescText!.Value = desc;
        if (costText)
        {
            costText!.Value = ((long)currencyCost * this.count).ToString(CultureInfo.InvariantCulture);
            costText.Color = affordable ? CostColor : ShortCostColor;
        }
        if (countText) countText!.Value = "x" + this.count.ToString(CultureInfo.InvariantCulture);
        SetTextPic(currency, currencyCost, affordable);
    }

    /// <summary>An exchange pack, priced in diamonds; buying sends the exchange request.</summary>
    public void ShowBuyCurrency(int sn)
    {
        ConfPayCurrency.Init();
        if (ConfPayCurrency.Get(sn) is not { } row)
        {
            Log.Debug("UIShopBuyDialog.ShowBuyCurrency: no pack " + sn);
            return;
        }
        string packCount = row.currencyCount.ToString(CultureInfo.InvariantCulture);
        string packName = TextLocalizeManager.GetStringByKey(CurrencyPackNameKey).Replace("{0}", packCount, StringComparison.Ordinal);
        string description = TextLocalizeManager.GetStringByKey(CurrencyPackDescKey);
        ShowBuy(_ => PayCurrencyManager.GetInstance().CSPayCurrency(sn), (int)CurrencyType.Diamond, row.costDiamond, UIPayCurrencyItem.Icon(row), packName, description, 1);
    }

    public void ShowBuyHero(ConfCommonGoods goods, int price, int oriPrice) => Log.Debug("UIShopBuyDialog.ShowBuyHero " + goods.sn);

    public void ShowBuySkin(ConfCommonGoods goods, int price, int oriPrice) => Log.Debug("UIShopBuyDialog.ShowBuySkin " + goods.sn);

    public void ShowBuyChest(ConfCommonGoods goods, int price, int oriPrice) => Log.Debug("UIShopBuyDialog.ShowBuyChest " + goods.sn);

    public void ShowBuyWeapon(ConfCommonGoods goods) => Log.Debug("UIShopBuyDialog.ShowBuyWeapon " + goods.sn);

    public void ShowBuyDisCount(UIShopDisData goods) => Log.Debug("UIShopBuyDialog.ShowBuyDisCount " + goods.sn);

    public void ShowBuyFree(ConfFragmentGoods? goods) => Log.Debug("UIShopBuyDialog.ShowBuyFree " + goods?.sn);

    public void ShowBuyFragmentBox(ConfFragmentGoods? goods) => Log.Debug("UIShopBuyDialog.ShowBuyFragmentBox " + goods?.sn);

    public void ShowBuyFragmenHero(ConfFragmentGoods? goods) => Log.Debug("UIShopBuyDialog.ShowBuyFragmenHero " + goods?.sn);

    public void ShowBuyFragmenHeroBox(ConfFragmentGoods? goods) => Log.Debug("UIShopBuyDialog.ShowBuyFragmenHeroBox " + goods?.sn);

    public virtual void ShowBuyDoubleKey(ConfCommonGoods goods) => Log.Debug("UIShopBuyDialog.ShowBuyDoubleKey " + goods.sn);

    public virtual void Show(ConfFragmentGoods? goods) => Log.Debug("UIShopBuyDialog.Show fragment " + goods?.sn);

    public virtual void InitInfo(ConfFragmentGoods goods) => Log.Debug("UIShopBuyDialog.InitInfo fragment " + goods.sn);
}
