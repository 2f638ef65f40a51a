using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>The weapon compose panel: buys a weapon the player lacks through the common-shop goods that carries it.</summary>
public sealed partial class Intro_WeaponComposePanel : UIPanel
{
    public const string path_Intro_WeaponCompose = "UIPrefabs/UI_Intro_HeroPanel/WeaponComposePanel";

    public const string PanelName = "Intro_WeaponComposePanel";
    public const string TemplatePath = Intro_WeaponComposePanel.path_Intro_WeaponCompose;

    public Image? weaponRarityImg;
    public Image? weaponImg;
    public Text? weaponNameText;
    public Text? desText;
    public Text? currentAttackText;
    public Text? currentRangeText;
    public Text? currentReloadTimeText;
    public Text? currentRageRegenText;

    public GameObject? goldBtnObj;
    public Text? goldText;
    public Text? goldOriText;
    public GameObject? gemBtnObj;
    public Text? gemText;
    public Text? gemOriText;
    public GameObject? diamondBtnObj;
    public Text? diamondText;
    public Text? diamondOriText;

    public int weaponId;

    /// <summary>The goods that sells the weapon; -1 when none does.</summary>
    public int weaponCommonGoodsSn = -1;

    /// <summary>The goods' current prices by kind, running discounts applied; null without goods.</summary>
    public Dictionary<PriceType, int>? priceDict;

    LocalEventHandler<int>? _onWeaponChanged;

    public Intro_WeaponComposePanel Open(int weaponId)
    {
        InitWithWeaponId(weaponId);
        return this;
    }

    protected override void Awake() => _onWeaponChanged = BuySuccess;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener(BusKeys.EV_WeaponInfoChanged, _onWeaponChanged!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.RemoveListener(BusKeys.EV_WeaponInfoChanged, _onWeaponChanged!);
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_WeaponComposePanel>();
    }

    /// <summary>Fills the panel for a weapon; a weapon without its UI row or its table row leaves it as it was.</summary>
    public void InitWithWeaponId(int weaponId)
    {
        if (!WeaponPanelParts.TryRows(weaponId, out WeaponUIData? ui, out ConfWeapon? conf)) return;

        this.weaponId = weaponId;
        if (!ConfCommonGoods.resLoaded) ConfCommonGoods.Init();
        ConfCommonGoods? goods = ConfCommonGoods.array.Find(g => g.itemSn == conf.weaponItemSn);
        weaponCommonGoodsSn = goods?.sn ?? -1;
        priceDict = goods is null ? null : UserManager.GetInstance().GetCommonGoodsPrice(goods.sn);

        WeaponPanelParts.ShowPicture(ui, conf, weaponImg, weaponRarityImg);
        WeaponPanelParts.Set(weaponNameText, TextLocalizeManager.GetStringByKey(ui.nameKey));
        WeaponPanelParts.Set(desText, TextLocalizeManager.GetStringByKey(ui.desKey));
        WeaponPanelParts.ShowStats(ui, 0, currentAttackText, currentRangeText, currentReloadTimeText, currentRageRegenText);

        ShowBuyButton(PriceType.PRICE_TYPE_COIN, goldBtnObj, goldText, goldOriText);
        ShowBuyButton(PriceType.PRICE_TYPE_GEM, gemBtnObj, gemText, gemOriText);
        ShowBuyButton(PriceType.PRICE_TYPE_DIAMOND, diamondBtnObj, diamondText, diamondOriText);
    }

    void ShowBuyButton(PriceType kind, GameObject? button, Text? price, Text? oriPrice)
    {
        if (priceDict is null || !priceDict.TryGetValue(kind, out int current))
        {
            button?.SetActive(false);
            return;
        }
        button?.SetActive(true);
        WeaponPanelParts.Set(price, current.ToString(CultureInfo.InvariantCulture));
        Shop.Intro_BuyHero.ShowListPrice(oriPrice, UserManager.GetInstance().GetCommonGoodsOriPrice(weaponCommonGoodsSn, kind), current);
    }

    /// <summary>Asks for the goods in one currency (3 coins, 2 gems, 1 diamonds); a short balance sends nothing.</summary>
    public void BuyWithCurrency(int currencyKey)
    {
        var kind = (PriceType)currencyKey;
        if (priceDict is null || !priceDict.TryGetValue(kind, out int price))
        {
            WeaponPanelParts.ToastNotEnough(currencyKey);
            return;
        }
        long balance = UserManager.GetInstance().GetHumanCurrency(kind);
        switch (kind)
        {
            case PriceType.PRICE_TYPE_DIAMOND when balance < price:
                PanelJumpMgr.GetInstance().ShowPayTip(currencyKey);
                return;
            case PriceType.PRICE_TYPE_GEM when balance < price:
                WeaponPanelParts.ToastNotEnough(currencyKey);
                return;
            case PriceType.PRICE_TYPE_COIN when balance < price:
                PanelJumpMgr.GetInstance().ShowPayTip(currencyKey);
                return;
            case PriceType.PRICE_TYPE_DIAMOND or PriceType.PRICE_TYPE_GEM or PriceType.PRICE_TYPE_COIN:
                // no wait and no lock: the weapon's arrival closes the panel, a refusal leaves it open to try again
                Net.Net.Send?.Invoke(new CSShopBuyCommonGoods { goodsId = weaponCommonGoodsSn, currencyType = currencyKey });
                return;
        }
    }

    // the buttons' own handlers: a template's listener must be a method of the panel to follow it into each copy
    public void OnGoldClick() => BuyWithCurrency((int)PriceType.PRICE_TYPE_COIN);

    public void OnGemClick() => BuyWithCurrency((int)PriceType.PRICE_TYPE_GEM);

    public void OnDiamondClick() => BuyWithCurrency((int)PriceType.PRICE_TYPE_DIAMOND);

    /// <summary>The weapon arrived: the panel has done its work. Other weapons' updates are not its business.</summary>
    public void BuySuccess(int weaponSn)
    {
        if (weaponSn == weaponId) Screens.Hide<Intro_WeaponComposePanel>();
    }
}
