using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// The ability and price block of a hero's screens: for an owned hero its honor grade and the select button, for
/// another how it is obtained and the button that leads there. A look the player lacks that is for sale for diamonds
/// has its buy button: the hero's beside the acquire button, a skin of an owned hero's under the honor grade. The
/// adventure's hero pick uses it too.
/// </summary>
public sealed class UIHeroAbilityPanel : SessionBehaviour
{
    public GameObject? buyHeroPanel;
    public GameObject? buyButtonObj;
    public GameObject? buyHeroButtonObj;
    public GameObject? buyLookButtonObj;
    public LocalizedText? acquireTypeLoc;
    public GameObject? weaponMask;
    public GameObject? selectObj;
    public GameObject? lockObj;
    public UIHeroHonorElement? heroHonorElement;

    public int heroId;
    public int skinId;
    public PanelJumpMgr.JumpType acquireType = PanelJumpMgr.JumpType.ToBuyHero;

    LocalEventHandler<int, int>? _onSelectSkin;

    protected override void OnEnable()
    {
        _onSelectSkin ??= OnSelectSkin;
        EventDispatcher.AddListener(BusKeys.EV_HeroDetailSelectSkin, _onSelectSkin);
    }

    protected override void OnDisable()
    {
        if (_onSelectSkin is not null) EventDispatcher.RemoveListener(BusKeys.EV_HeroDetailSelectSkin, _onSelectSkin);
    }

    public void InitInfo(int heroId, int skinId) => UpInfo(heroId, skinId);

    public void OnSelectSkin(int heroId, int skinId) => UpInfo(heroId, skinId);

    public void UpInfo(int heroId, int skinId)
    {
        UserManager? store = User;
        bool owned = store?.HasHero(heroId) ?? false;
        weaponMask?.SetActive(!owned);
        // a hero or look without a row keeps what the block showed
        if (Table_HeroDB.GetHeroDataById(heroId) is null || Table_HeroDB.GetHeroDataById(skinId) is null) return;
        this.heroId = heroId;
        this.skinId = skinId;
        bool lookOwned = owned && (skinId == heroId || store!.HasSkin(skinId));
        heroHonorElement?.GameObject.SetActive(owned);
        selectObj?.SetActive(lookOwned);
        // an unowned hero's skins wait for the hero: its own buy button is the one to offer
        buyLookButtonObj?.SetActive(owned && !lookOwned && Intro_BuySkinPanel.DiamondPrice(skinId) is not null);
        if (owned)
        {
            heroHonorElement?.SetHeroHonorElement(heroId);
            buyHeroPanel?.SetActive(false);
            lockObj?.SetActive(lookOwned && !ConstData.CheckUnlockCat(heroId));
            return;
        }
        SetBuyInfo();
        lockObj?.SetActive(false);
    }

    public void SetBuyInfo()
    {
        buyHeroPanel?.SetActive(true);
        buyHeroButtonObj?.SetActive(false);
        if (ConfHero.Get(heroId) is not { } row) return;
        if (acquireTypeLoc)
        {
            acquireTypeLoc!.GameObject.SetActive(true);
            acquireTypeLoc.SetTerm(row.acquireDesc);
        }
        if (User?.HasHero(heroId) ?? false) return;
        buyButtonObj?.SetActive(true);
        buyHeroButtonObj?.SetActive(Intro_BuyHero.DiamondPrice(heroId) is not null);
        switch (row.acquireType)
        {
            case 2:
            case 7:
            case 8:
                acquireType = PanelJumpMgr.JumpType.ToBuyHero;
                acquireTypeLoc?.GameObject.SetActive(false);
                break;
            case 5:
                acquireType = PanelJumpMgr.JumpType.ToMainQuest;
                acquireTypeLoc?.GameObject.SetActive(false);
                break;
            default:
                // obtained some other way: the text says how, there is nowhere to jump to
                buyButtonObj?.SetActive(false);
                break;
        }
    }

    /// <summary>The acquire button: the shop's hero tab or the main quests.</summary>
    public void ToAcquire() => PanelJumpMgr.GetInstance().Jump(acquireType, 0);

    /// <summary>The hero's buy button: its purchase panel here, without the walk to the shop.</summary>
    public void OnBuyHeroClick()
    {
        Audio?.PlayOnClick();
        Screens.Show<Intro_BuyHero>()?.Open(heroId);
    }

    /// <summary>The shown look's buy button: the hero's panel for its base look, the skin's for a skin.</summary>
    public void OnBuyClick()
    {
        Audio?.PlayOnClick();
        if (heroId == skinId)
        {
            Screens.Show<Intro_BuyHero>()?.Open(heroId);
            return;
        }
        if (Table_HeroDB.GetSkinDataById(skinId) is { } skin) Screens.Show<Intro_BuySkinPanel>()?.Open()?.Init(skin, true);
    }
}
