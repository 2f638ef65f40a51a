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

namespace Client.Meta.Shop;

/// <summary>
/// Buys one hero for diamonds outside the shop's lists. Success is read from the player store's hero event, not from
/// the purchase reply, so the panel stays open until the hero it offers is owned.
/// </summary>
public sealed partial class Intro_BuyHero : UIPanel
{
    public const string path_Intro_BuyHero = "UIPrefabs/UI_Intro_HeroPanel/BuyHeroDetail";

    public const string PanelName = "Intro_BuyHero";
    public const string TemplatePath = Intro_BuyHero.path_Intro_BuyHero;
    public const string PortraitFolder = "Texture/Cat_Hero/";
    public const string NoPriceError = "Purchase price < 0!";

    public Image? HeroImg;
    public Text? heroNameText;
    public Image? priceTypeImage;
    public Text? priceText;
    public Text? oriPriceText;
    public LocalizedText? acquireDescLoc;
    public int heroId;
    public PriceType priceType;
    public int price;
    public ConfCommonGoods? heroGoods;
    public GameObject[] canPurchaseComponents = [];
    public GameObject[] cannotPurchaseComponents = [];

    /// <summary>Once opened: the offer for <paramref name="heroId"/>, with the click heard.</summary>
    public Intro_BuyHero Open(int heroId)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        InitWithHeroId(heroId);
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Hero, OnBuyCallback);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Hero, OnBuyCallback);
    }

    public void InitWithHeroId(int heroId)
    {
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } hero) return;
        if (HeroImg)
        {
            HeroImg!.GameObject.SetActive(false);
            Resources.LoadSprite(PortraitFolder + hero.portrait, sprite =>
            {
                if (!HeroImg) return;
                HeroImg!.Sprite = sprite;
                HeroImg.GameObject.SetActive(true);
            });
        }
        heroNameText?.GetComponent<LocalizedText>()?.SetTerm(hero.name);
        this.heroId = heroId;
        if (ConfHero.Get(heroId) is not { } conf) return;

        bool canPurchase = false;
        heroGoods = ConfCommonGoods.array.Find(g => g.itemSn == conf.heroItemSn);
        if (heroGoods is not null)
        {
            priceType = PriceType.PRICE_TYPE_DIAMOND;
            priceTypeImage?.Sprite = ResourceManager.PriceTypeIcon((int)PriceType.PRICE_TYPE_DIAMOND);
            Dictionary<PriceType, int> prices = UserManager.GetInstance().GetCommonGoodsPrice(heroGoods.sn);
            if (prices.TryGetValue(PriceType.PRICE_TYPE_DIAMOND, out int current))
            {
                priceText?.Value = current.ToString(CultureInfo.InvariantCulture);
                ShowListPrice(oriPriceText, UserManager.GetInstance().GetCommonGoodsOriPrice(heroGoods.sn, PriceType.PRICE_TYPE_DIAMOND), current);
                price = current;
                canPurchase = true;
            }
        }
        if (!canPurchase) acquireDescLoc?.SetTerm(conf.acquireDesc);
        ShowGroups(canPurchaseComponents, cannotPurchaseComponents, canPurchase);
    }

    /// <summary>
    /// The hero's current diamond price when this panel can sell it: its goods row (the first whose item is the hero's)
    /// and a diamond price among that row's running prices; null otherwise.
    /// </summary>
    public static int? DiamondPrice(int heroId)
    {
        if (ConfHero.Get(heroId) is not { } conf) return null;
        return GoodsDiamondPrice(ConfCommonGoods.array.Find(g => g.itemSn == conf.heroItemSn));
    }

    internal static int? GoodsDiamondPrice(ConfCommonGoods? goods)
    {
        if (goods is null || UserManager.instance is not { } store) return null;
        return store.GetCommonGoodsPrice(goods.sn).TryGetValue(PriceType.PRICE_TYPE_DIAMOND, out int current) ? current : null;
    }

    /// <summary>The list price only where it says something: set and above nothing, and not the price already shown.</summary>
    internal static void ShowListPrice(Text? label, int listPrice, int current)
    {
        if (label is null) return;
        bool shown = listPrice >= 1 && listPrice != current;
        label.GameObject.SetActive(shown);
        if (shown) label.Value = listPrice.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ShowGroups(GameObject[] can, GameObject[] cannot, bool canPurchase)
    {
        foreach (GameObject element in can) element?.SetActive(canPurchase);
        foreach (GameObject element in cannot) element?.SetActive(!canPurchase);
    }

    public void OnBuyClick()
    {
        if (price < 1 || heroGoods is null)
        {
            Log.Error(NoPriceError);
            return;
        }
        if (UserManager.GetInstance().GetHumanCurrency(PriceType.PRICE_TYPE_DIAMOND) < price)
        {
            PanelJumpMgr.GetInstance().ShowPayTip((int)PriceType.PRICE_TYPE_DIAMOND);
            return;
        }
        global::Client.Net.Net.Send?.Invoke(new CSShopBuyCommonGoods { goodsId = heroGoods.sn, currencyType = (int)priceType });
    }

    /// <summary>
    /// Another hero becoming owned meanwhile (a reward, a purchase elsewhere) is not this panel's purchase: only the
    /// offered hero closes it with its success pop-up.
    /// </summary>
    public void OnBuyCallback(int heroid)
    {
        if (heroid != heroId) return;
        if (Table_HeroDB.GetHeroDataById(heroid) is { } hero)
        {
            Screens.Show<Intro_BuyGoodSuccss>()?.Present().Init(TextLocalizeManager.GetStringByKey(hero.name), PortraitFolder + hero.portrait);
        }
        Screens.Hide<Intro_BuyHero>();
    }

    public void OnHideClick()
    {
        Screens.Hide<Intro_BuyHero>();
        Audio?.PlayOnClose();
    }
}
