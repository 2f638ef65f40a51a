using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Scopes;
using Protocol;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Meta.Heroes;

/// <summary>
/// One look in the hero detail's skin row: the hero's base look or one of its skins. Lit, it says what the player can
/// do with the look: wear it, put it on, buy it, buy the hero first, or how the skin is obtained.
/// </summary>
public sealed partial class NewUISkinItem : SessionBehaviour
{
    public const string BuyHeroFirstKey = "UI_Common_Skin_Buy_Hero_First";
    public const string AcquireTypeKey = "UI_Common_AcquireType_";

    /// <summary>The look id: the hero id for the base look, else the skin id.</summary>
    public int SkinIndex;
    public int HeroId;
    public bool IsHeroBase;
    public bool Has;
    public bool _light;

    public Image? Icon;
    public LocalizedText? nameLoc;
    public GameObject? Select;
    public GameObject? Lock;
    public GameObject? LockBack;
    public GameObject? UsingText;
    public Button? UsingButton;
    public Button? BuySkinButton;
    public GameObject? HasText;
    public GameObject? MustBuyHero;
    public LocalizedText? hintLoc;
    public GameObject? priceObj;
    public Image? priceImg;
    public Text? priceText;
    public Text? oriPriceText;

    public UISkinPanel? m_parent;

    [AccountState]
    sealed class EnabledLooks
    {
        public readonly List<NewUISkinItem> Items = new();
    }

    /// <summary>The items that are enabled now, in the order they were enabled.</summary>
    public static List<NewUISkinItem> EnabledItems => ClientSession.Current.Get<EnabledLooks>().Items;

    LocalEventHandler<int>? _onSkinBought;
    LocalEventHandler<int>? _onHeroBought;
    Button? _self;

    protected override void Awake()
    {
        _onSkinBought = SkinPurchasedCallback;
        _onHeroBought = HeroPurchasedCallback;
        _self = GetComponent<Button>();
        _self?.OnClick.AddListener(OnClick);
        BuySkinButton?.OnClick.AddListener(BuySkin);
    }

    protected override void OnEnable()
    {
        EnabledItems.Add(this);
        EventDispatcher.AddListener(BusKeys.EV_Acquire_Skin, _onSkinBought!);
        EventDispatcher.AddListener(BusKeys.EV_Acquire_Hero, _onHeroBought!);
        UsingButton?.OnClick.AddListener(Dress);
    }

    protected override void OnDisable()
    {
        EnabledItems.Remove(this);
        EventDispatcher.RemoveListener(BusKeys.EV_Acquire_Skin, _onSkinBought!);
        EventDispatcher.RemoveListener(BusKeys.EV_Acquire_Hero, _onHeroBought!);
        UsingButton?.OnClick.RemoveListener(Dress);
    }

    static UserManager? Store => UserManager.instance;

    public void InitWithHero(string icon, int heroId, string name, int currentSkinId)
    {
        SkinIndex = heroId;
        HeroId = heroId;
        IsHeroBase = true;
        ShowIconAndName(icon, name);
        Has = Store?.heroDict.ContainsKey(heroId) ?? false;
        priceObj?.SetActive(false);
        SetLight((currentSkinId == -1 && LocalSkinRW.Read(heroId) == heroId) || currentSkinId == heroId);
    }

    public void InitWithSkin(string icon, int skinId, int heroId, string name, int currentSkinId)
    {
        SkinIndex = skinId;
        IsHeroBase = false;
        HeroId = heroId;
        ShowIconAndName(icon, name);
        Has = Store?.skinDict.ContainsKey(skinId) ?? false;
        if (Has || !ShowDiamondPrice(skinId)) priceObj?.SetActive(false);
        SetLight((currentSkinId == -1 && LocalSkinRW.Read(heroId) == skinId) || currentSkinId == skinId);
    }

    void ShowIconAndName(string icon, string name)
    {
        if (Icon)
        {
            Image target = Icon!;
            target.GameObject.SetActive(false);
            Resources.LoadCatHeadIcon(icon, sprite =>
            {
                // a refill may have destroyed the item before its icon came
                if (!target) return;
                target.Sprite = sprite;
                target.GameObject.SetActive(true);
            });
        }
        nameLoc?.SetTerm(name);
    }

    /// <summary>The skin's current diamond price and, when it differs, its list price; false when any of skin, goods or diamond price is missing.</summary>
    bool ShowDiamondPrice(int skinId)
    {
        if (ConfSkin.Get(skinId) is not { } skin) return false;
        if (ConfCommonGoods.array.Find(g => g.itemSn == skin.skinItemSn) is not { } goods) return false;
        if (Store is not { } store) return false;
        if (!store.GetCommonGoodsPrice(goods.sn).TryGetValue(PriceType.PRICE_TYPE_DIAMOND, out int diamonds)) return false;
        if (!priceObj) return true;
        priceObj!.SetActive(true);
        priceImg?.Sprite = VLResourceManager.Picture(r => r.diamondIcon, VLResourceManager.DiamondIconPath);
        priceText?.Value = diamonds.ToString(CultureInfo.InvariantCulture);
        Intro_BuyHero.ShowListPrice(oriPriceText, store.GetCommonGoodsOriPrice(goods.sn, PriceType.PRICE_TYPE_DIAMOND), diamonds);
        return true;
    }

    public void SetLight(bool on)
    {
        _light = on;
        if (on) EnableStatus();
        else DisableStatus();
    }

    void EnableStatus()
    {
        Select?.SetActive(true);
        // a skin the skin table lacks is only ever a frame
        ConfSkin? skin = IsHeroBase ? null : ConfSkin.Get(SkinIndex);
        if (!IsHeroBase && skin is null) return;
        bool heroOwned = Store?.heroDict.ContainsKey(HeroId) ?? false;
        if (Has)
        {
            ShowLock(false);
            BuySkinButton?.GameObject.SetActive(false);
            MustBuyHero?.SetActive(false);
            bool worn = LocalSkinRW.Read(HeroId) == SkinIndex;
            if (worn && UsingText)
            {
                UsingText!.SetActive(true);
                UsingButton?.GameObject.SetActive(false);
            }
            else
            {
                UsingButton?.GameObject.SetActive(true);
            }
            return;
        }
        if (IsHeroBase || !heroOwned)
        {
            HasText?.SetActive(false);
            Hint(BuyHeroFirstKey);
            BuySkinButton?.GameObject.SetActive(false);
            ShowLock(true);
            return;
        }
        if (priceObj is { } price && price.ActiveSelf)
        {
            BuySkinButton?.GameObject.SetActive(true);
            hintLoc?.GameObject.SetActive(false);
        }
        else
        {
            BuySkinButton?.GameObject.SetActive(false);
            Hint(AcquireTypeKey + skin!.acquireType.ToString(CultureInfo.InvariantCulture));
        }
        ShowLock(true);
    }

    // a look not owned shows its face greyed under the padlock, so it reads as out of reach but still as itself
    void ShowLock(bool locked)
    {
        Lock?.SetActive(locked);
        LockBack?.SetActive(locked);
        if (Icon) Icon!.Material = locked ? UiMaterial.Grey : UiMaterial.Default;
    }

    void Hint(string term)
    {
        if (!hintLoc) return;
        hintLoc!.GameObject.SetActive(true);
        hintLoc.SetTerm(term);
    }

    void DisableStatus()
    {
        Select?.SetActive(false);
        BuySkinButton?.GameObject.SetActive(false);
        HasText?.SetActive(false);
        MustBuyHero?.SetActive(false);
        UsingText?.SetActive(false);
        UsingButton?.GameObject.SetActive(false);
        ShowLock(!Has);
    }

    /// <summary>The item's own click: lights it and announces the look, which the detail shows without saving it.</summary>
    public void OnClick()
    {
        Audio?.PlayOnSelectHero();
        bool hasRow = IsHeroBase ? Table_HeroDB.s_heroDatas.ContainsKey(SkinIndex) : Table_HeroDB.GetSkinDataById(SkinIndex) is not null;
        if (hasRow) EventDispatcher.Broadcast(BusKeys.EV_HeroDetailSelectSkin, HeroId, SkinIndex);
        StartRoutine(MoveCenter());
        m_parent?.OnItemSelect(this);
    }

    IEnumerator MoveCenter()
    {
        yield return null;
    }

    /// <summary>The use button: the look becomes the hero's saved look.</summary>
    public void Dress()
    {
        LocalSkinRW.Write(HeroId, SkinIndex);
        OnClick();
    }

    public void BuySkin()
    {
        if (Table_HeroDB.GetSkinDataById(SkinIndex) is not SkinData skin) return;
        Screens.Show<Intro_BuySkinPanel>()?.Open()?.Init(skin, true);
    }

    public void SkinPurchasedCallback(int skinId)
    {
        if (skinId == SkinIndex)
        {
            LocalSkinRW.Write(HeroId, skinId);
            Has = Store?.skinDict.ContainsKey(skinId) ?? false;
        }
        SetLight(_light);
    }

    public void HeroPurchasedCallback(int heroId)
    {
        if (heroId == SkinIndex) Has = Store?.heroDict.ContainsKey(heroId) ?? false;
        SetLight(_light);
    }
}
