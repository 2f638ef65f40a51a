using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Saved = Engine.Settings.Settings;

namespace Client.Lobby.Team;

/// <summary>
/// The practice room: the picker and a start button that makes the player the only participant and hands the
/// battle to the lobby's older start. Its mode comes with the template.
/// </summary>
public sealed partial class Intro_OfflineRoom : UIHeroSkinWeaponSelect
{
    public const string path_Intro_OfflineRoom = "UIPrefabs/UI_Intro_OfflineRoom/OfflineRoom";

    public const string panelName = "Intro_OfflineRoom";
    public const string Path = Intro_OfflineRoom.path_Intro_OfflineRoom;

    public Text? humanNameText;
    public Image? heroIconImage;
    public GameMode gameMode;
    public int gameMapId;
    public RawImage? rawImage;
    public Button? startButton;

    LocalEventHandler<int>? _onInit;
    LocalEventHandler? _onModelAwake;

    /// <summary>Once opened: the room fills, then the lobby's music starts again.</summary>
    public Intro_OfflineRoom Open()
    {
        Init();
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
        return this;
    }

    public void OnHideClick() => Screens.Hide<Intro_OfflineRoom>();

    protected override void Awake()
    {
        base.Awake();
        rawImage?.GameObject.SetActive(false);
        _onInit = Init;
        _onModelAwake = () => rawImage?.GameObject.SetActive(true);
        EventDispatcher.AddListener(BusKeys.EV_OfflinePaneSelectHeroInit, _onInit);
        EventDispatcher.AddListener(BusKeys.Ev_UI3DMdelAwake, _onModelAwake);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onInit is not null) EventDispatcher.RemoveListener(BusKeys.EV_OfflinePaneSelectHeroInit, _onInit);
        if (_onModelAwake is not null) EventDispatcher.RemoveListener(BusKeys.Ev_UI3DMdelAwake, _onModelAwake);
    }

    /// <summary>The map id raised with the event is not used: the chosen map is already in the lobby settings.</summary>
    public void Init(int value)
    {
        base.Init();
        if (startButton) startButton!.Interactable = false;
        if (humanNameText) humanNameText!.Value = User?.dHuman?.name ?? string.Empty;
    }

    public override void SelectHero(int heroId)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownHeroUp, heroId);
        base.SelectHero(heroId);
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } row || row is Table_HeroDB.SkinData) return;
        if (startButton) startButton!.Interactable = true;
        Intro_ShowDownRoom.LoadIcon(heroIconImage, row.itemIcon);
    }

    public override void SelectSkin(int heroId, int skinId)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, skinId);
        base.SelectSkin(heroId, skinId);
    }

    public override void SelectWeapon(int weaponId)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_ShowDownWeaponUp, weaponId);
        base.SelectWeapon(weaponId);
    }

    /// <summary>The start button: the practice is confirmed first, so a stray click in the room starts no battle.</summary>
    public void AskToStart()
    {
        Audio?.PlayOnClick();
        Client.Battle.Hud.UIPracticeConfirm.Ask(StartMatch);
    }

    /// <summary>The confirmed start: one participant on seat 0 with the saved look, then the older battle start.</summary>
    public void StartMatch()
    {
        Audio?.PlayOnStartClick();
        UserManager? store = User;
        int hero = currentHeroId;
        int skin = LocalSkinRW.Read(hero);
        int weapon = LocalSkinRW.ReadWeapon(hero);
        var self = new HumanInfoInGame
        {
            humanId = store?.dHuman?.id ?? 0,
            humanName = store?.dHuman?.name ?? string.Empty,
            heroId = hero,
            skinId = skin,
            weaponId = weapon,
            heroLevel = store?.GetHeroLevel(hero) ?? 0,
            aiLevel = 1,
            position = 0,
        };
        Saved.SetInt(MatchAssistant.SelectHeroKey, hero);
        Saved.SetInt(MatchAssistant.SelectSkinKey, skin);
        Saved.SetInt(MatchAssistant.SelectWeaponKey, weapon);
        if (Settings.GetInstance() is { } settings) settings.roomHumanInfoList = new List<HumanInfoInGame> { self };
        EventDispatcher.Broadcast(BusKeys.Ev_PlayGame, gameMode, GameNetworkMode.Offline, string.Empty, -1);
        PanelManager.Instance.RemoveAllPanels(PanelConfig.E_PanelLayer.layer_count);
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>();
    }
}
