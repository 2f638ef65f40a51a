using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;
using Saved = Engine.Settings.Settings;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Meta.Shop;

/// <summary>
/// Buys one skin for diamonds once its hero is owned. The caller adds its handler to <see cref="BuyCallBack"/> before
/// <see cref="Init"/>; the bought skin is saved as its hero's look before that handler runs.
/// </summary>
public sealed partial class Intro_BuySkinPanel : SessionBehaviour
{
    public const string path_Intro_BuySkin = "UIprefabs/UI_Intro_BuySkinPanel/BuySkinPanel";

    public const string PanelName = "Intro_BuySkinPanel";
    public const string TemplatePath = Intro_BuySkinPanel.path_Intro_BuySkin;
    public const string BuyHeroFirstKey = "UI_Common_Skin_Buy_Hero_First";
    public const string AcquireTypeKey = "UI_Common_AcquireType_";
    public const string NotEnoughMoneyKey = "Pop_Common_Error_Not_Enough_Money";
    public const string NoConfSkinError = "No ConfSkin!";
    public const string NoGoodsError = "没有此商品！！";
    public const string NoPriceError = "商品没有价格！！";
    public const string SelectHeroKey = "NewVL_selectHero";
    public const string SelectSkinKey = "NewVL_selectSkin";

    public bool popPay;
    public Image? skinPortrait;
    public Text? skinName;
    public GameObject? priceObj;
    public Text? priceText;
    public Text? oriPriceText;
    public Image? priceTypeImage;
    public SkinData? heroSkin;
    public ConfCommonGoods? skinGoods;
    public Text? skinDetail;
    public Button? buyButton;
    public LocalizedText? hintLoc;
    public PriceType priceType = PriceType.PRICE_TYPE_DIAMOND;
    public int diamondPrice = -1;
    public GameObject[] canPurchaseComponents = [];
    public GameObject[] cannotPurchaseComponents = [];

    /// <summary>Run after a purchase through the panel, once the skin is saved as its hero's look.</summary>
    public event System.Action? BuyCallBack;

    /// <summary>Once opened: the line the room's tests read to tell the dialog opened.</summary>
    public Intro_BuySkinPanel Open()
    {
        Log.Info("Intro_BuySkinPanel.Show");
        return this;
    }

    protected override void OnEnable() => EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);

    protected override void OnDisable() => EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);

    /// <summary>The skin's current diamond price when this panel can sell it (its hero's ownership aside); null otherwise.</summary>
    public static int? DiamondPrice(int skinId)
    {
        if (ConfSkin.Get(skinId) is not { } conf) return null;
        return Intro_BuyHero.GoodsDiamondPrice(ConfCommonGoods.array.Find(g => g.itemSn == conf.skinItemSn));
    }

    public void Init(SkinData skin, bool popPay)
    {
        Log.Info("Intro_BuySkinPanel.Init " + skin.ID.ToString(CultureInfo.InvariantCulture) + (popPay ? " pay" : string.Empty));
        this.popPay = popPay;
        // a skin of its own counts for nothing here: the hero is what must be owned
        bool heroOwned = UserManager.GetInstance().heroDict.ContainsKey(skin.heroID);
        Transform.SetAsLastSibling();
        heroSkin = skin;
        skinName?.GetComponent<LocalizedText>()?.SetTerm(skin.name);
        if (skinPortrait)
        {
            skinPortrait!.GameObject.SetActive(false);
            Resources.LoadSprite(Intro_BuyHero.PortraitFolder + skin.portrait, sprite =>
            {
                if (!skinPortrait) return;
                skinPortrait!.Sprite = sprite;
                skinPortrait.GameObject.SetActive(true);
            });
        }
        if (!hintLoc || !buyButton || !priceObj) return;
        if (ConfSkin.Get(skin.ID) is not { } conf)
        {
            priceObj!.SetActive(false);
            buyButton!.GameObject.SetActive(false);
            hintLoc!.GameObject.SetActive(false);
            Log.Error(NoConfSkinError);
            return;
        }

        bool canPurchase = false;
        skinGoods = ConfCommonGoods.array.Find(g => g.itemSn == conf.skinItemSn);
        string acquire = AcquireTypeKey + conf.acquireType.ToString(CultureInfo.InvariantCulture);
        if (skinGoods is null)
        {
            hintLoc!.SetTerm(acquire);
        }
        else if (!heroOwned)
        {
            hintLoc!.SetTerm(BuyHeroFirstKey);
        }
        else
        {
            priceType = PriceType.PRICE_TYPE_DIAMOND;
            priceTypeImage?.Sprite = ResourceManager.PriceTypeIcon((int)PriceType.PRICE_TYPE_DIAMOND);
            Dictionary<PriceType, int> prices = UserManager.GetInstance().GetCommonGoodsPrice(skinGoods.sn);
            if (prices.TryGetValue(PriceType.PRICE_TYPE_DIAMOND, out int current))
            {
                priceText?.Value = current.ToString(CultureInfo.InvariantCulture);
                Intro_BuyHero.ShowListPrice(oriPriceText, UserManager.GetInstance().GetCommonGoodsOriPrice(skinGoods.sn, PriceType.PRICE_TYPE_DIAMOND), current);
                diamondPrice = current;
                canPurchase = true;
            }
            else
            {
                hintLoc!.SetTerm(acquire);
            }
        }
        Intro_BuyHero.ShowGroups(canPurchaseComponents, cannotPurchaseComponents, canPurchase);
    }

    public void BuySkin()
    {
        Audio?.PlayOnClick();
        if (skinGoods is null)
        {
            Log.Error(NoGoodsError);
            return;
        }
        if (diamondPrice < 1)
        {
            Log.Error(NoPriceError);
            return;
        }
        if (UserManager.GetInstance().GetHumanCurrency(PriceType.PRICE_TYPE_DIAMOND) < diamondPrice)
        {
            if (popPay) PanelJumpMgr.GetInstance().ShowPayTip((int)PriceType.PRICE_TYPE_DIAMOND);
            else Panels.ShowPopMessageByLocalizeKey(NotEnoughMoneyKey);
            return;
        }
        global::Client.Net.Net.Send?.Invoke(new CSShopBuyCommonGoods { goodsId = skinGoods.sn, currencyType = (int)PriceType.PRICE_TYPE_DIAMOND });
    }

    /// <summary>
    /// Only the offered skin is this panel's purchase: another skin acquired meanwhile is neither saved as this hero's
    /// look nor shown, and leaves the panel open.
    /// </summary>
    public void OnBuySkinSuccess(int skinID)
    {
        if (heroSkin is null || skinID != heroSkin.ID) return;
        LocalSkinRW.Write(heroSkin.heroID, skinID);
        Saved.SetInt(SelectHeroKey, heroSkin.heroID);
        Saved.SetInt(SelectSkinKey, skinID);
        BuyCallBack?.Invoke();
        if (Table_HeroDB.GetSkinDataById(skinID) is { } row)
        {
            Screens.Show<Intro_BuyGoodSuccss>()?.Present().Init(TextLocalizeManager.GetStringByKey(row.name), Intro_BuyHero.PortraitFolder + row.portrait);
        }
        Screens.Hide<Intro_BuySkinPanel>();
    }

    /// <summary>Hides the panel; it stays registered under its name.</summary>
    public void OnBuySkinFail(int skinID)
    {
        BuyCallBack?.Invoke();
        GameObject.SetActive(false);
    }

    public void OnHideClick()
    {
        Screens.Hide<Intro_BuySkinPanel>();
        Audio?.PlayOnClose();
    }
}
