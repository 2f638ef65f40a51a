using System;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Game;
using Kit.Logging;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Meta.Shop;

// One fill per goods kind: each decides the price, its currency, whether it is affordable, the stock, the texts and
// picture, and the request the buy button sends. The server's answer, not the dialog, changes balances and stock.
public partial class UIShopBuyDialog
{
    /// <summary>The battle pack's price colour, and the pure red it turns when the player cannot pay.</summary>
    public static readonly Color CostColor = TemplateParts.Ink;
    public static readonly Color ShortCostColor = Color.Red;

    public const string FreeKey = "UI_Intro_UIGacha_Free";
    public const string OwnedKey = "UI_Intro_HeroNew_Already owned";
    public const string HeroFirstKey = "UI_Common_Skin_Buy_Hero_First";
    public const string PayCoinKey = "UI_PAY_COIN";
    public const string PayCoinDescKey = "UI_PAY_COIN_DESC";
    public const string PayCoinFreeDescKey = "UI_PAY_COIN_FREE_DESC";

    /// <summary>The price line of goods that cost nothing.</summary>
    public static string FreeText => "<color=#00F63FFF>" + Localised(FreeKey) + "</color>";

    /// <summary>One item for a given price; <paramref name="action"/> hears the count once the player buys.</summary>
    public void ShowBuy(Action<int>? action, int currency, int currencyCost, Sprite? sprite, string name, string desc, int count)
    {
        GameObject.SetActive(true);
        confirmAction = action;
        if (icon)
        {
            icon!.Sprite = sprite;
            // an item without a picture shows none rather than an empty frame
            icon.GameObject.SetActive(sprite is not null);
        }
        if (this.name) this.name!.Value = name;
        if (goodsDescText) goodsDescText!.Value = desc;
        currencyType = currency;
        if (currency is (int)CurrencyType.Diamond or (int)CurrencyType.Coin)
        {
            AffordableIn((CurrencyType)currency, currencyCost);
            if (currencyIcon) currencyIcon!.Sprite = ResourceManager.PriceTypeIcon(currency);
        }
        if (countText) countText!.Value = Number(count);
        // one offer is one unit at most: the count is 1 when the player can pay and 0 when not
        this.count = stock = (int)Math.Min(buyMax, count);
        if (costText)
        {
            costText!.Value = Number(currencyCost);
            if (buyMax == 0) costText.Color = ShortCostColor;
        }
        SetTextPic(currency, currencyCost, buyMax > 0);
    }

    /// <summary>A coins-for-diamonds pack; buying sends the exchange request, and the server checks the diamonds.</summary>
    public void ShowBuyCurrency(int sn)
    {
        GameObject.SetActive(true);
        ConfPayCurrency.Init();
        if (ConfPayCurrency.Get(sn) is not { } row)
        {
            Log.Debug("UIShopBuyDialog.ShowBuyCurrency: no pack " + Number(sn));
            return;
        }
        if (buttonObj) buttonObj!.SetActive(true);
        HideOriCost();
        if (icon)
        {
            icon!.Enabled = false;
            Resources.LoadOtherIcon(row.icon, s =>
            {
                if (!icon) return;
                // a build without the pack's own picture shows the coins it gives, as the exchange tab's cell does
                icon!.Sprite = s ?? GetIcon((int)CurrencyType.Coin);
                icon.Enabled = true;
            });
        }
        buyMax = 1;
        stock = 1;
        if (countText) countText!.Value = Number(row.currencyCount);
        if (row.costDiamond != 0)
        {
            if (costText) costText!.Value = Number(row.costDiamond);
            if (currencyIcon) currencyIcon!.Sprite = GetIcon((int)CurrencyType.Diamond);
            SetTextPic((int)CurrencyType.Diamond, row.costDiamond, true);
        }
        else
        {
            costText?.Value = FreeText;
            // a gift has no price to picture: the bare currency image would stand as a white square beside the word
            currencyIcon?.GameObject.SetActive(false);
        }
        if (name) name!.Value = Localised(PayCoinKey);
        // a pack that costs nothing is a gift, not a trade of no diamonds
        string description = Localised(row.costDiamond != 0 ? PayCoinDescKey : PayCoinFreeDescKey);
        if (description.Length > 0 && goodsDescText)
        {
            goodsDescText!.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, description, row.costDiamond, row.currencyCount);
        }
        confirmAction = _ => PayCurrencyManager.GetInstance().CSPayCurrency(sn);
    }

    /// <summary>A hero card for diamonds; an owned hero shows the owned tip in place of the buy button.</summary>
    public void ShowBuyHero(ConfCommonGoods goods, int price, int oriPrice)
    {
        GameObject.SetActive(true);
        ConfItem? item = ShowCommonGoods(goods, price, oriPrice, Resources.LoadCatItemIcon);
        if (item is not null && User?.HasHero(item.p1) == true) ShowOwnedTip();
        else HideLevelTip();
    }

    /// <summary>A skin for diamonds: owned shows the owned tip; without its hero it cannot be bought yet.</summary>
    public void ShowBuySkin(ConfCommonGoods goods, int price, int oriPrice)
    {
        GameObject.SetActive(true);
        ConfItem? item = ShowCommonGoods(goods, price, oriPrice, Resources.LoadCatItemIcon);
        if (item is null)
        {
            HideLevelTip();
            return;
        }
        int skin = item.p1;
        int hero = ConfSkin.Get(skin)?.heroSn ?? -1;
        UserManager? store = User;
        if (store?.HasSkin(skin) == true)
        {
            ShowOwnedTip();
        }
        else if (store?.HasHero(hero) == true)
        {
            HideLevelTip();
        }
        else
        {
            ShowTipInsteadOfBuy(HeroFirstKey);
        }
    }

    /// <summary>A chest for diamonds; its count is the number of units one purchase gives.</summary>
    public void ShowBuyChest(ConfCommonGoods goods, int price, int oriPrice)
    {
        GameObject.SetActive(true);
        ConfItem? item = ShowCommonGoods(goods, price, oriPrice, Resources.LoadOtherIcon);
        if (item is not null && desc) desc!.Value = Localised(item.desc);
        if (countText) countText!.Value = Number(goods.buyCount);
        HideLevelTip();
    }

    /// <summary>A weapon for its table diamond price; an owned weapon shows the owned tip.</summary>
    public void ShowBuyWeapon(ConfCommonGoods goods)
    {
        GameObject.SetActive(true);
        if (buyButton) buyButton!.GameObject.SetActive(true);
        ConfItem? item = CommonGoodsTexts(goods.sn, goods.name, goods.itemSn);
        int price = goods.diamondPrice;
        SinglePrice(goods.sn, price);
        if (item is not null) Resources.LoadWeaponIcon(item.itemIcon, SetPicture);
        ShowDiamondPrice(goods.rarity, price);
        UpButtonStatus();
        if (item is not null && User?.HasWeapon(item.p1) == true) ShowOwnedTip();
        else HideLevelTip();
    }

    /// <summary>A discounted common goods, paid in diamonds; the request names the discount, not the goods.</summary>
    public void ShowBuyDisCount(UIShopDisData goods)
    {
        GameObject.SetActive(true);
        if (buyButton) buyButton!.GameObject.SetActive(true);
        if (goods.goodsData is not { } row)
        {
            Log.Debug("UIShopBuyDialog.ShowBuyDisCount: no goods for discount " + Number(goods.sn));
            return;
        }
        ConfItem? item = CommonGoodsTexts(goods.sn, row.name, row.itemSn);
        SinglePrice(goods.sn, goods.priceValue);
        if (item is not null)
        {
            switch (item.itemType)
            {
                case 1 or 3:
                    Resources.LoadCatItemIcon(item.itemIcon, SetPicture);
                    break;
                case 8:
                    Resources.LoadWeaponIcon(item.itemIcon, SetPicture);
                    break;
            }
        }
        // the frame follows the item's own rarity, which may differ from the goods row's
        ShowDiamondPrice(item?.rarity ?? row.rarity, goods.priceValue);
        int before = goods.priceType switch
        {
            1 => row.diamondPrice,
            2 => row.gemPrice,
            3 => row.goldPrice,
            _ => -1,
        };
        ShowOriCost(before, goods.priceValue);
        UpButtonStatus();
        bool? owned = item?.itemType switch
        {
            1 => User?.HasHero(item.p1) == true,
            3 => User?.HasSkin(item.p1) == true,
            8 => User?.HasWeapon(item.p1) == true,
            _ => null,
        };
        if (owned == true) ShowOwnedTip();
        else if (owned == false) HideLevelTip();
    }

    /// <summary>A free fragment-shop goods: one unit whatever the count controls show.</summary>
    public void ShowBuyFree(ConfFragmentGoods? goods)
    {
        GameObject.SetActive(true);
        if (goods is null) return;
        ShowFragmentBoxTexts(goods, FreeText);
        buyMax = 1;
        if (buttonObj) buttonObj!.SetActive(true);
        // nothing is paid, so the template's empty currency picture would only show as a blank square
        if (currencyIcon) currencyIcon!.Enabled = false;
        confirmAction = BuyOneBox(goods.sn);
    }

    /// <summary>A priced fragment-shop box: one unit, and the server checks the balance.</summary>
    public void ShowBuyFragmentBox(ConfFragmentGoods? goods)
    {
        GameObject.SetActive(true);
        if (goods is null) return;
        ShowFragmentBoxTexts(goods, Number(goods.currencyValue));
        buyMax = 1;
        if (buttonObj) buttonObj!.SetActive(true);
        if (currencyIcon) currencyIcon!.Sprite = GetIcon(goods.currencyType);
        confirmAction = BuyOneBox(goods.sn);
        SetTextPic(goods.currencyType, goods.currencyValue, true);
    }

    /// <summary>Hero fragments at their base price, one unit per purchase.</summary>
    public void ShowBuyFragmenHero(ConfFragmentGoods? goods)
    {
        GameObject.SetActive(true);
        if (goods is null) return;
        ShowHeroFragments(goods, Resources.LoadCatItemIcon);
    }

    /// <summary>A hero-fragment box at its base price, one unit per purchase.</summary>
    public void ShowBuyFragmenHeroBox(ConfFragmentGoods? goods)
    {
        GameObject.SetActive(true);
        if (goods is null) return;
        ShowHeroFragments(goods, Resources.LoadOtherIcon);
    }

    /// <summary>Fragment-shop goods sold by the count chosen; the variants fill it through <see cref="InitInfo(ConfFragmentGoods)"/>.</summary>
    public virtual void Show(ConfFragmentGoods? goods)
    {
        GameObject.SetActive(true);
        if (goods is null) return;
        int sn = goods.sn;
        confirmAction = n => Send(new CSShopBuyFragmentGoods { goodsId = sn, count = n });
        InitInfo(goods);
        CountUnits();
    }

    /// <summary>The whole remaining stock at its escalating price over the player's purchase history.</summary>
    public virtual void InitInfo(ConfFragmentGoods goods)
    {
        ReadStockedGoods(goods);
        PriceInRowCurrency(goods);
        var item = ConfItem.Get(goods.itemSn);
        if (item is not null && goodsDescText) goodsDescText!.Value = Localised(item.desc);
        HideLevelTip();
        if (item is not null) SetIcon(item);
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);
        count = stock;
        if (countText) countText!.Value = Number(count);
        int sum = GetSum(stock, goodsUnivalent, currencyIncrease);
        // GetMax answers stock + 1 when every unit is affordable, so "the whole stock is affordable" is buyMax at
        // least the stock; asking for equality would show an affordable stock of two or more red and unbuyable
        bool whole = stock >= 1 && buyMax >= stock;
        if (costText) costText!.Value = whole ? Number(sum) : Red(Number(sum));
        HideOriCost();
        SetTextPic(currencyType, sum, buyMax > 0);
        if (buyButton)
        {
            buyButton!.GameObject.SetActive(true);
            buyButton.Interactable = whole;
        }
    }

    /// <summary>The name, unit price, step, goods and stock of a fragment-shop row, as every fill of one reads them.</summary>
    protected void ReadStockedGoods(ConfFragmentGoods goods)
    {
        if (name) name!.Value = Localised(goods.name);
        goodsUnivalent = goods.currencyValue;
        currencyIncrease = goods.currencyIncrease;
        currentGoods = goods.sn;
        stock = User?.GetGoodsStock(goods.sn) ?? -1;
    }

    /// <summary>How many units the balance of the row's own currency covers, with that currency's picture.</summary>
    protected void PriceInRowCurrency(ConfFragmentGoods goods)
    {
        if (goods.currencyType is >= (int)CurrencyType.Diamond and <= (int)CurrencyType.Coin)
        {
            buyMax = GetMax(Balance((CurrencyType)goods.currencyType), currencyIncrease, goodsUnivalent, stock);
        }
        if (currencyIcon) currencyIcon!.Sprite = GetIcon(goods.currencyType);
        currencyType = goods.currencyType;
    }

    /// <summary>Double keys of the common shop for diamonds; an exact balance is not enough.</summary>
    public virtual void ShowBuyDoubleKey(ConfCommonGoods goods)
    {
        GameObject.SetActive(true);
        HideOriCost();
        if (buttonObj) buttonObj!.SetActive(true);
        buyMax = Balance(CurrencyType.Diamond) > goods.diamondPrice ? 1 : 0;
        stock = 1;
        if (currencyIcon) currencyIcon!.Sprite = GetIcon((int)CurrencyType.Diamond);
        currencyType = (int)CurrencyType.Diamond;
        if (ConfItem.Get(goods.itemSn) is { } item)
        {
            if (name) name!.Value = Localised(item.name);
            if (desc) desc!.Value = Localised(item.desc);
            Resources.LoadOtherIcon(item.itemIcon, s =>
            {
                if (icon) icon!.Sprite = s;
            });
        }
        if (costText) costText!.Value = Number(goods.diamondPrice);
        SetTextPic((int)CurrencyType.Diamond, goods.diamondPrice, buyMax > 0);
        int sn = goods.sn;
        confirmAction = _ =>
        {
            Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = (int)CurrencyType.Diamond });
            GameObject.SetActive(false);
        };
    }

    // the hero, skin and chest fills share all but the picture folder and the tip
    ConfItem? ShowCommonGoods(ConfCommonGoods goods, int price, int oriPrice, Action<string, SpriteHandler<Sprite>?> load)
    {
        ConfItem? item = CommonGoodsTexts(goods.sn, goods.name, goods.itemSn);
        SinglePrice(goods.sn, price);
        if (item is not null) load(item.itemIcon, s => EXFUNCS.SafeSetSprite(icon, s));
        ShowDiamondPrice(goods.rarity, price);
        ShowOriCost(oriPrice, price);
        UpButtonStatus();
        return item;
    }

    // common goods always go out as a diamond purchase; the sn may be a discount's rather than the goods row's
    ConfItem? CommonGoodsTexts(int sn, string goodsName, int itemSn)
    {
        confirmAction = _ => Send(new CSShopBuyCommonGoods { goodsId = sn, currencyType = (int)CurrencyType.Diamond });
        if (name) name!.Value = Localised(goodsName);
        var item = ConfItem.Get(itemSn);
        if (item is null) Log.Warning("UIShopBuyDialog: goods " + Number(sn) + " names no item " + Number(itemSn));
        else if (goodsDescText) goodsDescText!.Value = Localised(item.desc);
        return item;
    }

    void SinglePrice(int sn, int price)
    {
        currencyIncrease = 0;
        goodsUnivalent = price;
        stock = 1;
        currentGoods = sn;
        currencyType = (int)CurrencyType.Diamond;
        AffordableIn(CurrencyType.Diamond, price);
    }

    void ShowDiamondPrice(int rarity, int price)
    {
        if (currencyIcon) currencyIcon!.Sprite = GetIcon((int)CurrencyType.Diamond);
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(rarity);
        if (costText) costText!.Value = Number(price);
        SetTextPic((int)CurrencyType.Diamond, price, true);
    }

    // a price before discount shows only when there is one and it differs from what the player pays
    void ShowOriCost(int before, int price)
    {
        if (!oriCostText) return;
        bool shown = before >= 1 && before != price;
        oriCostText!.GameObject.SetActive(shown);
        if (shown) oriCostText.Value = Number(before);
    }

    void HideOriCost()
    {
        if (oriCostText) oriCostText!.GameObject.SetActive(false);
    }

    void ShowFragmentBoxTexts(ConfFragmentGoods goods, string price)
    {
        if (name) name!.Value = Localised(goods.name);
        goodsUnivalent = 0;
        currencyIncrease = goods.currencyIncrease;
        currentGoods = goods.sn;
        if (costText) costText!.Value = price;
        if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);
        stock = User?.GetGoodsStock(goods.sn) ?? -1;
        if (ConfItem.Get(goods.itemSn) is not { } item) return;
        if (goodsDescText) goodsDescText!.Value = Localised(item.desc);
        if (!icon) return;
        icon!.Enabled = false;
        Resources.LoadOtherIcon(item.itemIcon, s =>
        {
            if (!icon) return;
            icon!.Sprite = s;
            icon.Enabled = true;
        });
    }

    // a box is one unit whatever the count controls show; the double-award goods earns its pending double reward
    static Action<int> BuyOneBox(int sn) => _ =>
    {
        var request = new CSShopBuyFragmentGoods { goodsId = sn, count = 1 };
        Send(request);
        DoubleAwardMgr.instance.CheckGoods(request);
    };

    void ShowHeroFragments(ConfFragmentGoods goods, Action<string, SpriteHandler<Sprite>?> load)
    {
        if (buttonObj) buttonObj!.SetActive(true);
        HideOriCost();
        currentGoods = goods.sn;
        stock = User?.GetGoodsStock(goods.sn) ?? -1;
        goodsUnivalent = goods.currencyValue;
        if (costText) costText!.Value = Number(goods.currencyValue);
        currencyType = goods.currencyType;
        // only diamonds and coins are tested here: any other currency keeps the template's "not affordable"
        if (goods.currencyType is (int)CurrencyType.Diamond or (int)CurrencyType.Coin)
        {
            AffordableIn((CurrencyType)goods.currencyType, goods.currencyValue);
            if (currencyIcon) currencyIcon!.Sprite = GetIcon(goods.currencyType);
        }
        // out of stock reads as not affordable, so the confirm answers with the not-enough path
        if (stock < 1) buyMax = 0;
        SetTextPic(currencyType, goods.currencyValue, buyMax > 0);
        if (ConfItem.Get(goods.itemSn) is { } item)
        {
            if (rarityImage) rarityImage!.Sprite = ResourceManager.RarityBg(goods.rarity);
            load(item.itemIcon, SetPicture);
            if (name) name!.Value = Localised(goods.name);
            if (desc) desc!.Value = Localised(item.desc);
        }
        int sn = goods.sn;
        confirmAction = _ => Send(new CSShopBuyFragmentGoods { goodsId = sn, count = 1 });
    }

    void SetPicture(Sprite? sprite)
    {
        if (sprite is not null && icon) icon!.Sprite = sprite;
    }

    void ShowOwnedTip() => ShowTipInsteadOfBuy(OwnedKey);

    void ShowTipInsteadOfBuy(string key)
    {
        if (levelTip)
        {
            levelTip!.Value = Localised(key);
            levelTip.GameObject.SetActive(true);
        }
        if (buyButton) buyButton!.GameObject.SetActive(false);
    }

    void HideLevelTip()
    {
        if (levelTip) levelTip!.GameObject.SetActive(false);
    }
}
