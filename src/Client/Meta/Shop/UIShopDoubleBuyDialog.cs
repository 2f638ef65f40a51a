using System;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

/// <summary>
/// One goods offered for two currencies, with a buy button each. It lives inside its screen's template rather than
/// as a panel of its own: a fill shows it and the screen hides it. The first button is the buy dialog's own confirm;
/// the second pays the second price.
/// </summary>
public sealed partial class UIShopDoubleBuyDialog : UIShopBuyDialog
{
    public const string AlreadyOwnedKey = "UI_Intro_HeroNew_Already owned";

    public Text? stockText;
    public Action<int>? confirmAction2;

    /// <summary>1 when the player can pay the second price, else 0.</summary>
    public long buyMax2;
    public int goodsUnivalent2;
    public Image? costImage1;
    public Image? costImage2;
    public Text? costText2;
    public GameObject? buttonObj2;
    public int currencyType2;

    // the dialog follows no stock and keeps its count at 1, so it takes over none of the buy dialog's activation
    protected override void OnEnable()
    {
        if (buttonObj2) buttonObj2!.SetActive(true);
        if (buyButton) buyButton!.GameObject.SetActive(true);
    }

    /// <summary>A goods a cell prepared with both prices; each action hears the count when its button buys.</summary>
    public void Show(Action<int>? action1, Action<int>? action2, Common_HeroGoodsDeatail detail)
    {
        GameObject.SetActive(true);
        count = 1;
        if (countText) countText!.Value = "1";
        confirmAction = action1;
        confirmAction2 = action2;
        currentGoods = detail.goodsSN;
        goodsUnivalent = detail.univalent;
        goodsUnivalent2 = detail.univalent2;
        buyMax = detail.buyMax;
        buyMax2 = detail.buyMax2;
        // one offer is one unit, and the record knows what each price is paid in: without these neither button
        // could ever buy, nor tell the player which currency is short
        stock = 1;
        currencyType = detail.costType1;
        currencyType2 = detail.costType2;
        if (costImage1) costImage1!.Sprite = detail.currecyIcon;
        if (costImage2) costImage2!.Sprite = detail.currecyIcon2;
        if (costText) costText!.Value = Number(detail.univalent);
        if (costText2) costText2!.Value = Number(detail.univalent2);
        if (name) name!.Value = detail.goodName;
        if (desc) desc!.Value = detail.goodDesc;
        if (icon) icon!.Sprite = detail.goodIcon;
        if (rarityImage) rarityImage!.Sprite = detail.RarityIcon;
        ApplyLevelRule(PlayerLevel, detail.accordLevel, string.Format(CultureInfo.InvariantCulture, Localised(LevelTipKey), detail.accordLevel));
        if (buyMax <= 0 && costText) costText!.Value = Red(costText.Value);
        if (buyMax2 <= 0 && costText2) costText2!.Value = Red(costText2.Value);
    }

    /// <summary>A common goods row: its first two prices set, in the order coins, gems, diamonds.</summary>
    public void Show(ConfCommonGoods? goods)
    {
        GameObject.SetActive(true);
        if (goods is null)
        {
            return;
        }
        int sn = goods.sn;
        // the kinds are read when the button is pressed, so a later fill of the same dialog pays in its own kinds
        confirmAction = _ => Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = currencyType });
        confirmAction2 = _ => Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = currencyType2 });
        ChoosePrices(goods);
        if (levelTip) levelTip!.Enabled = false;
        if (costImage1) costImage1!.Sprite = GetIcon(currencyType);
        if (costImage2) costImage2!.Sprite = GetIcon(currencyType2);
        if (costText) costText!.Value = Number(goodsUnivalent);
        if (costText2) costText2!.Value = Number(goodsUnivalent2);
        var item = ConfItem.Get(goods.itemSn);
        if (item is not null && goodsDescText) goodsDescText!.Value = Localised(item.desc);
        if (name) name!.Value = Localised(goods.name);
        if (item is not null) Resources.LoadCatItemIcon(item.itemIcon, s => { if (icon) icon!.Sprite = s; });
        if (stockText) stockText!.Value = "1";
        stock = 1;
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);
        if (Payable(currencyType, goodsUnivalent) is { } first)
        {
            buyMax = first ? 1 : 0;
            if (!first && costText) costText!.Value = Red(costText.Value);
        }
        if (Payable(currencyType2, goodsUnivalent2) is { } second)
        {
            buyMax2 = second ? 1 : 0;
            if (!second && costText2) costText2!.Value = Red(costText2.Value);
        }
        if (item is not null && (User?.HasHero(item.p1) ?? false))
        {
            if (buttonObj2) buttonObj2!.SetActive(false);
            if (buyButton) buyButton!.GameObject.SetActive(false);
            if (levelTip)
            {
                levelTip!.Enabled = true;
                levelTip.Value = Localised(AlreadyOwnedKey);
            }
        }
    }

    // a price of 0 is a price; a negative one means the goods is not sold for that currency. Without two prices
    // the dialog keeps what it showed before for the one missing
    void ChoosePrices(ConfCommonGoods goods)
    {
        ReadOnlySpan<(CurrencyType Kind, int Price)> offered = [(CurrencyType.Coin, goods.goldPrice), (CurrencyType.Gem, goods.gemPrice), (CurrencyType.Diamond, goods.diamondPrice)];
        bool firstSet = false;
        foreach ((CurrencyType kind, int price) in offered)
        {
            if (price < 0)
            {
                continue;
            }
            if (!firstSet)
            {
                currencyType = (int)kind;
                goodsUnivalent = price;
                firstSet = true;
                continue;
            }
            currencyType2 = (int)kind;
            goodsUnivalent2 = price;
            return;
        }
    }

    // whether the balance covers a price, for the kinds the player holds a balance of; none for any other kind
    static bool? Payable(int kind, int price) =>
        (CurrencyType)kind is CurrencyType.Coin or CurrencyType.Gem or CurrencyType.Diamond ? Balance((CurrencyType)kind) >= price : null;

    /// <summary>The second buy button. A short second price asks for diamonds when it is in diamonds; the dialog stays open.</summary>
    public void confirm2()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (buyMax2 > 0)
        {
            if (stock >= 1) confirmAction2?.Invoke(count);
            return;
        }
        if (currencyType2 == (int)CurrencyType.Diamond) PanelJumpMgr.GetInstance().ShowPayTip(1);
    }

    /// <summary>The close button: the screen holds the dialog, so closing hides it rather than a panel; hiding plays the close cue.</summary>
    public void OnCloseClick() => GameObject.SetActive(false);
}
