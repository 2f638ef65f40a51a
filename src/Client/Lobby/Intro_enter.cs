using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby.Modes;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform;
using Client.Ui;
using Client.Ui.Dialogs;
using Client.Ui.Widgets;
using Engine.Core;
using Kit.Logging;

namespace Client.Lobby;

/// <summary>
/// The lobby's main screen, the page the player returns to between battles: draws the badges of its buttons, starts
/// the relay region ping and feeds the pop-up queue whenever it is the only open screen.
/// </summary>
public sealed partial class Intro_enter : UIPanel
{
    /// <summary>The text key of the toast a tap on the offer-wall entry shows while the wall has no content ready.</summary>
    public const string OfferWallNotReadyKey = "UI_Enter_OfferWallNotReady";

    public const string PanelName = "Intro_enter";
    public const string AnniversaryKey = "ACTIVTIY_POINT_SN";
    public const string NewModeTask = "New Mode Unlock";
    public const string ReconnectFailedLine = "Intro_enter OnReconnectFailed!";

    public int mapQuestRed = -1;
    public int selfRankRed = -1;
    public UIRedNotice? quest_RanRedNotice;
    public GameObject? mailRemindMark;
    public GameObject? activityButton;
    public GameObject? herosBuyTip;
    public GameObject? showGirlRawImage;
    public GameObject? showGirlCameraObj;
    public GameObject? outputRawImageObj;
    public UIRedNotice? heroNotice;

    bool _subscribed;

    /// <summary>Once opened: the line the lobby's log keeps per lobby, and the lobby's own music and counters.</summary>
    public Intro_enter Open()
    {
        // the top bar's figures as the lobby opens, so a player's log tells what each lobby showed after a battle
        Log.Info(Client.Player.UserManager.instance?.dHuman is { } h
            ? string.Create(CultureInfo.InvariantCulture, $"Intro_enter.Show trophies={h.totalScore} coins={h.gold} keys={h.sKey}")
            : "Intro_enter.Show");
        EventDispatcher.Broadcast(BusKeys.Ev_DiplayIntro);
        return this;
    }

    public void OnHideClick() => Screens.Hide<Intro_enter>();

    // the creation steps run while the page is built, inside Show, in this order
    EventHandle _onUpHeroStatus;
    EventHandle _onSetSelfRankRed;
    EventHandle _onSetMapQuestRed;
    EventHandle _onPingPhotonState;
    EventHandle _onRunMainScreenTask;

    protected override void Awake()
    {
        Step("account tip");
        QMAccountAssistant.ShowUITips();
        Step("end battle");
        if (QuantumRoomMgr.HasSession) QuantumRoomMgr.Session.OnIntro();
        Step("relay ping");
        PingRelay();
        Step("main quest");
        EventDispatcher.Broadcast(BusKeys.Ev_GetMainQuest);
        Step("subscribe");
        _onUpHeroStatus = EventDispatcher.Handle(BusKeys.Ev_HeroPowerUpChange, upHeroStatus);
        _onSetSelfRankRed = EventDispatcher.Handle<int>(BusKeys.EV_SelfRankRedNoticeNum, SetSelfRankRed);
        _onSetMapQuestRed = EventDispatcher.Handle<int>(BusKeys.EV_MapQuestRedNoticeNum, SetMapQuestRed);
        _onPingPhotonState = EventDispatcher.Handle<bool>(BusKeys.EV_Point_PingPhotonState, OnPingPhotonState);
        _onRunMainScreenTask = EventDispatcher.Handle(BusKeys.EV_OnlyMainScreen, RunMainScreenTask);
    }

    static void Step(string name) => Log.Debug("Intro_enter create: " + name);

    static void PingRelay()
    {
        if (NetworkManager.GetInstance() is not { } network) return;
        if (ConstData._constantValue("SELF_PHOTON_SERVER_SWITCH") == "0") network.PingPhotonServer();
        else network.PingSelfHostedPhoton();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CommonEvent.MailNewRemind += ShowMailRemind;
        CommonEvent.ErrorMessage += ShowErrorMessageWithAction;
        NetEvent.OnConnect += OnConnect;
        NetEvent.OnReconnect += OnConnect;
        NetEvent.OnConnectFailed += OnReconnectFailed;
        NetEvent.OnReConnectFailed += OnReconnectFailed;
        NetEvent.OnConnectTimeOut += OnReconnectFailed;
        _subscribed = true;
        upHeroStatus();
        MapQuestManager.GetInstance()?.GetRedNoticeNum();
        if (global::Client.Net.Net.Send is not null) CSRankHandler.CSOpenSeasonPanel();
        ShopRedNotice.GetInstance().GetFragmentGoodsRed();
        ShopRedNotice.GetInstance().GetPayCurrencyRed();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_subscribed) return;
        _subscribed = false;
        CommonEvent.MailNewRemind -= ShowMailRemind;
        CommonEvent.ErrorMessage -= ShowErrorMessageWithAction;
        NetEvent.OnConnect -= OnConnect;
        NetEvent.OnReconnect -= OnConnect;
        NetEvent.OnConnectFailed -= OnReconnectFailed;
        NetEvent.OnReConnectFailed -= OnReconnectFailed;
        NetEvent.OnConnectTimeOut -= OnReconnectFailed;
    }

    protected override void Start()
    {
        showGirlRawImage = PanelManager.FindObject("RawImage");
        outputRawImageObj = showGirlRawImage;
        showGirlCameraObj = PanelManager.FindObject("UICatCamera");
        EventDispatcher.Broadcast(BusKeys.EV_Point_LeaveFightOver);
        QueueNewMode();
        RefreshActivityButton();
        AnniversaryActiveManager.CheckShowPost();
        if (PanelManager.OnlyMainScreen()) RunMainScreenTask();
        // over the page, so after it
        Meta.Adventure.AdvFloorManager.Instance.LobbyPageCameUp();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onUpHeroStatus.Dispose();
        _onSetSelfRankRed.Dispose();
        _onSetMapQuestRed.Dispose();
        _onPingPhotonState.Dispose();
        // the page hands the queue on only while it lives
        _onRunMainScreenTask.Dispose();
    }

    static void QueueNewMode()
    {
        EnterDataManager data = EnterDataManager.Instance;
        int mapId = data.newOpenMapId;
        if (mapId <= 0) return;
        EnterTaskManager.AddEnterTask(NewModeTask, () =>
        {
            // a map without a mode row opens nothing; the queue must not wait for a close that never comes
            if (Settings.GetGameModeBaseByMapId(mapId) is not { } row || Screens.Show<UI_ModeTipPanel>()?.Open(row) is null) EnterTaskManager.FinishEnterTask(NewModeTask);
            data.newOpenMapId = -1;
        });
    }

    void RefreshActivityButton()
    {
        if (!activityButton) return;
        var list = ActivityDataManager.Instance.list_activities;
        int? anniversary = AnniversarySn();
        bool show = list is { Count: > 1 } || (list is { Count: 1 } && list[0].sn != anniversary);
        activityButton!.SetActive(show);
    }

    /// <summary>The anniversary activity's sn; none (every activity counts) when the constant is missing or no integer.</summary>
    public static int? AnniversarySn()
    {
        string? value = ConstData._constantValue(AnniversaryKey);
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int sn)) return sn;
        Log.Error("Intro_enter: the constant " + AnniversaryKey + " is missing or no integer: " + (value ?? "(none)"));
        return null;
    }

    public void RunMainScreenTask() => EnterTaskManager.RunMainScreenTask();

    public void ShowActivity()
    {
        Audio?.PlayOnClick();
        Screens.TryShow<ActivityPanel>()?.Open(-1);
    }

    /// <summary>
    /// The offer wall's lobby placement. The entry stays on the page whether or not the wall has offers, so a tap
    /// with nothing ready says so rather than doing nothing.
    /// </summary>
    public void ShowTapJoyEnterWall()
    {
        TapjoyMgr wall = TapjoyMgr.Instance;
        if (wall.IsPlacementReady((int)TapjoyMgr.Names.Enter))
        {
            wall.ShowPlacement((int)TapjoyMgr.Names.Enter);
            return;
        }
        Audio?.PlayOnClick();
        Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(OfferWallNotReadyKey));
    }

    public void ShowErrorMessage(string text)
    {
        Screens.Show<Intro_errorPanel>();
        Panels.ShowPopMessage(text);
    }

    public void ShowErrorMessageWithAction(string text, Action action)
    {
        if (Screens.Show<Intro_errorPanel>() is { } panel)
        {
            panel.commitAction = action;
            if (panel.errorText) panel.errorText!.Value = text;
        }
        Panels.ShowPopMessage(text);
    }

    public void SetMapQuestRed(int n)
    {
        mapQuestRed = n;
        RefreshQuestBadge();
    }

    public void SetSelfRankRed(int n)
    {
        selfRankRed = n;
        RefreshQuestBadge();
    }

    void RefreshQuestBadge()
    {
        if (!quest_RanRedNotice) return;
        if (mapQuestRed == -1 || selfRankRed == -1) quest_RanRedNotice!.ClearNum();
        else quest_RanRedNotice!.SetNum(mapQuestRed + selfRankRed);
    }

    public void ShowMailRemind() => mailRemindMark?.SetActive(true);

    public void upHeroStatus()
    {
        var powerUp = HeroPowerUpManager.GetInstance();
        if (heroNotice)
        {
            heroNotice!.SetNum(powerUp.GetUnlockRedNoticeNum());
            heroNotice.GameObject.SetActive(powerUp.GetUpStatu());
        }
        herosBuyTip?.SetActive(powerUp.GetBuyWeaponTip());
    }

    static void OnPingPhotonState(bool answered) => Log.Info("Intro_enter ping photon state " + answered);

    static void OnConnect()
    {
    }

    static void OnReconnectFailed() => Log.Warning(ReconnectFailedLine);
}
