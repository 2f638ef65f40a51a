using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero detail: one hero in one look, with its model, skins, abilities, price, stats and power-up progress; it
/// steps through the list of heroes it was opened with.
/// </summary>
public sealed partial class UIPanelHeroDetail : UIPanel
{
    public const string PanelName = "UIPanelHeroDetail";

    /// <summary>The tutorial step that ends when the player leaves the detail.</summary>
    public const int HeroLevelUpStep = 6;

    public RawImage? ui3d;
    public UI3DModelCtrl? modelCtrl;
    public UIModelRotate? modelRotate;
    public UIHeroDetailInfoLayer? infoLayer;
    public UIHeroAbilityPanel? AbilityPanel;
    public UIHeroDetailPowerUp? powerUp;
    public UISkinPanel? skinPanel;
    public UI_SeasonQuestTip? seasonQuestTip;
    public Button? selectUp;
    public Button? selectNext;
    public HeroData? up;
    public HeroData? next;

    public List<HeroData>? currentClassHeros;
    public int currentHeroId;
    public int currentSkinId;
    public int currentWeaponId;

    LocalEventHandler<int>? _onSkinBought;
    LocalEventHandler<int>? _onHeroBought;
    LocalEventHandler<int, int>? _onSelectSkin;

    [AccountState]
    sealed class Trial
    {
        public int LastSkinSn;
    }

    /// <summary>The look a trial battle was last started with from the detail, so the lobby can reopen it afterwards.</summary>
    public static int _lastSkinSn
    {
        get => ClientSession.Current.Get<Trial>().LastSkinSn;
        private set => ClientSession.Current.Get<Trial>().LastSkinSn = value;
    }

    /// <summary>Once opened: a fresh detail on <paramref name="hero"/>'s saved look; <paramref name="heroList"/> is what the previous and next buttons walk.</summary>
    public UIPanelHeroDetail Open(HeroData? hero, List<HeroData>? heroList = null)
    {
        Log.Info("UIPanelHeroDetail.Show " + (hero is null ? "none" : hero.ID.ToString(CultureInfo.InvariantCulture)) + (heroList is null ? string.Empty : " with a second argument"));
        currentClassHeros = heroList;
        InitWithHero(hero, -1);
        return this;
    }

    /// <summary>Once opened: a fresh detail by hero or skin id; a skin id opens its hero showing that skin.</summary>
    public UIPanelHeroDetail Open(int skinOrHeroId, List<HeroData>? heroList = null)
    {
        Log.Info("UIPanelHeroDetail.Show " + skinOrHeroId.ToString(CultureInfo.InvariantCulture) + (heroList is null ? string.Empty : " with a second argument"));
        currentClassHeros = heroList;
        if (ConfSkin.Get(skinOrHeroId) is { } skin) InitWithHero(Table_HeroDB.GetHeroDataById(skin.heroSn), skinOrHeroId);
        else InitWithHero(Table_HeroDB.GetHeroDataById(skinOrHeroId), -1);
        return this;
    }

    /// <summary>Once opened: the look a trial battle started here last tried, for the lobby back from that battle.</summary>
    public UIPanelHeroDetail Reopen() => Open(_lastSkinSn, null);

    /// <summary>Leaving the detail ends the power-up tutorial step, should it still be open.</summary>
    public void Close()
    {
        if (!NewPlayerGuideMgr.FinishState(HeroLevelUpStep)) EventDispatcher.Broadcast(BusKeys.GuideFinishStep, HeroLevelUpStep);
        Screens.Hide<UIPanelHeroDetail>();
    }

    protected override void Awake()
    {
        modelCtrl = UI3DMgr.Instance.GetDetailModelCtrl(ui3d);
        modelRotate?.Set(modelCtrl);
        _onSkinBought = SkinPurchasedCallback;
        _onHeroBought = HeroPurchasedCallback;
        _onSelectSkin = OnSelectSkin;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener(BusKeys.EV_Acquire_Skin, _onSkinBought!);
        EventDispatcher.AddListener(BusKeys.EV_Acquire_Hero, _onHeroBought!);
        EventDispatcher.AddListener(BusKeys.EV_HeroDetailSelectSkin, _onSelectSkin!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.RemoveListener(BusKeys.EV_Acquire_Skin, _onSkinBought!);
        EventDispatcher.RemoveListener(BusKeys.EV_Acquire_Hero, _onHeroBought!);
        EventDispatcher.RemoveListener(BusKeys.EV_HeroDetailSelectSkin, _onSelectSkin!);
    }

    public void InitWithHero(HeroData? hero, int skinId)
    {
        // a row the tables do not know leaves the detail as it was
        if (hero is null) return;
        powerUp?.Init(hero.ID);
        if (skinId == -1) SelectHero(hero.ID);
        else SelectHero(hero.ID, skinId);
        UpdateButtonStatus(hero.ID);
        seasonQuestTip?.InitWithHero(hero.ID);
        // the skin list lights the saved look even when the detail opened on another skin
        skinPanel?.InitInfo(hero, Table_HeroDB.GetAllSkins(hero.ID), -1);
    }

    public void SelectHero(int heroId)
    {
        currentHeroId = heroId;
        currentSkinId = LocalSkinRW.Read(heroId);
        currentWeaponId = LocalSkinRW.ReadWeapon(heroId);
        powerUp?.SetWeaponId(currentWeaponId);
        UpdateModel();
        AbilityPanel?.InitInfo(currentHeroId, currentSkinId);
        infoLayer?.InitWithHero(currentHeroId);
    }

    public void SelectHero(int heroId, int skinId)
    {
        currentHeroId = heroId;
        currentSkinId = skinId;
        currentWeaponId = LocalSkinRW.GetWeaponSn(skinId);
        powerUp?.SetWeaponId(currentWeaponId);
        UpdateModel();
        AbilityPanel?.InitInfo(currentHeroId, currentSkinId);
        infoLayer?.InitWithHero(currentHeroId, currentSkinId);
    }

    /// <summary>The heroes before and after <paramref name="heroId"/> in the list; the list does not wrap round.</summary>
    public void UpdateButtonStatus(int heroId)
    {
        int at = currentClassHeros?.FindIndex(h => h.ID == heroId) ?? -1;
        if (at < 0)
        {
            UpButtonStatus(null, null);
            return;
        }
        UpButtonStatus(at > 0 ? currentClassHeros![at - 1] : null, at < currentClassHeros!.Count - 1 ? currentClassHeros[at + 1] : null);
    }

    public void UpButtonStatus(HeroData? up, HeroData? next)
    {
        this.up = up;
        this.next = next;
        selectUp?.Interactable = up is not null;
        selectNext?.Interactable = next is not null;
    }

    public void SelectUp()
    {
        Audio?.PlayOnClick();
        InitWithHero(up, -1);
    }

    public void SelectNext()
    {
        Audio?.PlayOnClick();
        InitWithHero(next, -1);
    }

    /// <summary>A look picked in the skin list; the stats stay those of the hero.</summary>
    public void OnSelectSkin(int heroId, int skinId)
    {
        currentHeroId = heroId;
        currentSkinId = skinId;
        currentWeaponId = LocalSkinRW.GetWeaponSn(skinId);
        powerUp?.SetWeaponId(currentWeaponId);
        AbilityPanel?.InitInfo(currentHeroId, currentSkinId);
        UpdateModel();
    }

    public void UpdateModel()
    {
        if (!modelCtrl) return;
        modelCtrl!.ChangeHeroModel(currentSkinId, currentWeaponId, true);
        modelCtrl.ChangeEquipMainWeapon(User?.mainWeapon ?? 0);
    }

    public void UpdateWeaponModel() => modelCtrl?.ChangeWeaponModel(currentWeaponId);

    /// <summary>The try button: a trial battle with this hero and look and the look's own weapon.</summary>
    public void StartTrial()
    {
        _lastSkinSn = currentSkinId;
        QtnTrialMgr.StartFight(Settings.EnterBattleFrom.HeroDetail, currentHeroId, currentSkinId, 0, false);
    }

    public void SkinPurchasedCallback(int skinId) => AbilityPanel?.InitInfo(currentHeroId, currentSkinId);

    public void HeroPurchasedCallback(int heroId)
    {
        // cards and stats elsewhere refresh on the power-up change
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);
        AbilityPanel?.InitInfo(currentHeroId, currentSkinId);
    }

    /// <summary>The select button: plays the shown look from now on and leaves the hero screens; a look the player lacks is ignored.</summary>
    public void Confirm()
    {
        if (User is not { } store || !store.HasHero(currentSkinId)) return;
        LocalSkinRW.Write(currentHeroId, currentSkinId);
        MatchAssistant.ChooseHeroInfo(currentHeroId, currentSkinId, LocalSkinRW.ReadWeapon(currentHeroId));
        EventDispatcher.Broadcast(BusKeys.EV_Point_SelectHeroSkin);
        Screens.Hide<intro_HeroPanel>();
        Screens.Hide<UIIntroHeroSelect>();
        Close();
    }

    /// <summary>The rune button: the shown hero's rune panel over the detail.</summary>
    public void ShowRunes()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Screens.TryShow<UIPowerUp>()?.Open(currentHeroId);
    }

    /// <summary>The weapons button: the shown hero's weapons, its chosen one on the detail beside them.</summary>
    public void ShowWeapons()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Screens.TryShow<UIHeroDetailWeaponLayer>()?.Open(LocalSkinRW.ReadWeapon(currentHeroId), true, null)?.InitWithHeroId(currentHeroId);
    }

    public void OnCloseClicked()
    {
        Audio?.PlayOnClose();
        // removing the panel destroys it, and its disable tells the lobby it closed
        Close();
    }
}
