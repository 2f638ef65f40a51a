using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Matching;
using Client.Lobby.Team;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Kit.Logging;
using Protocol;
using Relay;
using Saved = Engine.Settings.Settings;

namespace Dunmere;

/// <summary>
/// The lobby scene's controller: opens the lobby page, reopens the screen the last battle was entered from, shows
/// pending rewards and the start-up pop-ups, seeds the first-run settings, routes the random-team and matchmaking
/// answers to their layers and applies a language change. It lives exactly as long as the lobby scene.
/// </summary>
public sealed class Intro_UIMain : SessionBehaviour
{
    public const string TeamLayerName = "Intro_TeamLayer";

    /// <summary>The languages by the settings screen's index, by their English names; every other index is English.</summary>
    static readonly FrozenDictionary<int, string> Languages = new Dictionary<int, string>
    {
        [0] = "Chinese (Simplified)",
        [1] = "Chinese (Traditional)",
        [3] = "Portuguese",
        [4] = "Spanish",
        [5] = "Japanese",
        [6] = "Korean",
        [7] = "Italian",
        [8] = "French",
        [9] = "Russian",
        [10] = "German",
        [11] = "Polish",
        [12] = "Arabic",
        [13] = "Turkish",
    }.ToFrozenDictionary();

    sealed class State
    {
        public Action? RestoreHeroDetail;
        public Action<int, bool>? ShowAdventureChapter;
        public Action<string, long, int, string, long>? ShowReceiveInvite;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>Reopens the hero detail and the adventure chapter map after a battle; their screens set them (the map opens itself when none is set).</summary>
    public static Action? RestoreHeroDetail { get => S.RestoreHeroDetail; set => S.RestoreHeroDetail = value; }

    public static Action<int, bool>? ShowAdventureChapter { get => S.ShowAdventureChapter; set => S.ShowAdventureChapter = value; }

    /// <summary>Opens the invitation of another player: name, id, trophies, team id and mode id.</summary>
    public static Action<string, long, int, string, long>? ShowReceiveInvite { get => S.ShowReceiveInvite; set => S.ShowReceiveInvite = value; }

    public Intro_SelectHeroLayer? selectHeroLayer;
    public Intro_MatcthingLayer? matchLayer;
    public GameObject? teamLayer;

    UserManager? _store;
    UIIntroHeroPanel? _row;

    public static Intro_UIMain Create()
    {
        var holder = new GameObject(nameof(Intro_UIMain));
        // before the lobby page: the page asks it for the main quests while it is built
        holder.AddComponent<Client.Meta.Quests.MapQuestManager>();
        var main = holder.AddComponent<Intro_UIMain>();
        // after the controller, so the lobby page is open when the guide first looks for it
        Client.Meta.Guide.UIGuideManager.AddTo(holder);
        return main;
    }

    protected override void Awake()
    {
        EventDispatcher.AddListener<GameMode, GameNetworkMode, string, int>(BusKeys.Ev_PlayGame, OnPlayGame);
        EventDispatcher.AddListener<int>(BusKeys.Ev_UpLanguage, OnUpLanguage);
        _store = UserManager.GetInstance();
        _store.onReceiveInviteToTeam += OnReceiveInviteTeam;
        _store.onCreateTeamRandom += OnCreateTeamRandom;
        _store.onJoinTeamRandomCB += OnJoinTeamRandom;
        _store.onExitTeamRandomCB += OnExitTeamRandom;
        _store.onEnterHeroSelectRandomCB += OnEnterHeroSelectRandom;
        _store.onLeaveHeroSelectRandomCB += OnLeaveHeroSelectRandom;
        _store.onChangeHeroSkinRandomCB += OnChangeHeroSkinRandom;
        _store.onHeroConfirmRandomCB += OnHeroConfirmRandom;
        _store.onTeamInfoRandomCB += OnTeamInfoRandom;
        _store.onQueryInviteFriendToTeam += OnQueryInviteFriendToTeam;
        _store.onStartMatchRandomCB += OnStartMatchRandom;
        _store.onCancelMatchRandomCB += OnCancelMatchRandom;
        _store.onMatchInfoRandomChange += OnMatchInfoRandomChange;
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<GameMode, GameNetworkMode, string, int>(BusKeys.Ev_PlayGame, OnPlayGame);
        EventDispatcher.RemoveListener<int>(BusKeys.Ev_UpLanguage, OnUpLanguage);
        if (_store is null) return;
        _store.onReceiveInviteToTeam -= OnReceiveInviteTeam;
        _store.onCreateTeamRandom -= OnCreateTeamRandom;
        _store.onJoinTeamRandomCB -= OnJoinTeamRandom;
        _store.onExitTeamRandomCB -= OnExitTeamRandom;
        _store.onEnterHeroSelectRandomCB -= OnEnterHeroSelectRandom;
        _store.onLeaveHeroSelectRandomCB -= OnLeaveHeroSelectRandom;
        _store.onChangeHeroSkinRandomCB -= OnChangeHeroSkinRandom;
        _store.onHeroConfirmRandomCB -= OnHeroConfirmRandom;
        _store.onTeamInfoRandomCB -= OnTeamInfoRandom;
        _store.onQueryInviteFriendToTeam -= OnQueryInviteFriendToTeam;
        _store.onStartMatchRandomCB -= OnStartMatchRandom;
        _store.onCancelMatchRandomCB -= OnCancelMatchRandom;
        _store.onMatchInfoRandomChange -= OnMatchInfoRandomChange;
        _store = null;
    }

    protected override void Start()
    {
        // the team row lives in the page's place for it, as long as the page does
        if (Screens.Show<Intro_enter>()?.Open() is { } page && page.GameObject.Transform.Find(Intro_enter.TeamPanelPlace) is { } place)
            _row = Client.Lobby.Team.UIIntroHeroPanel.Build(place);
        // over the page, which covers the whole layer; a lobby that comes back in the adventure view (after a tower run
        // or a gate) keeps it away, as the view's own entry does
        if (Screens.TryShow<Client.Meta.Quests.Intro_TodayGoal>() is { } goal && Intro_Enter_ToAdventure.GetUIState() == UIEnterState.InAdventure)
            EXFUNCS.Show(goal.GameObject, false);
        ReopenBattleEntry();
        if (_store is { } store && store.GetAwardCounts() > 0)
        {
            List<Award> awards = store.GetAwardsClear();
            AwardQueue.Instance.Grant(awards, 0, null, false)?.SetBounsAward(store.GetExtraAwardsClear());
        }
        PopPanleSortMger.instance.AutoPopPanel();
        WriteFirstRunDefaults();
    }

    static void ReopenBattleEntry()
    {
        switch (Settings.enterBattleFrom)
        {
            case Settings.EnterBattleFrom.Shop_Skin:
                Screens.Show<Intro_Shop>()!.Open().ShowPanle(2);
                break;
            case Settings.EnterBattleFrom.HeroDetail:
                RestoreHeroDetail?.Invoke();
                break;
            case Settings.EnterBattleFrom.Adventure:
                (ShowAdventureChapter ?? OpenChapterMap)(AdventureAssistant.chapterSn, AdventureAssistant.lastCurrentGateSn != AdventureAssistant.currentGateSn);
                break;
        }
    }

    static void OpenChapterMap(int chapterSn, bool animate) => Screens.Show<Client.Meta.Adventure.UI_AdventureMapDetail>()?.Open(chapterSn, animate);

    /// <summary>Seeds the four settings a first run needs; values a player changed since are kept.</summary>
    public static void WriteFirstRunDefaults()
    {
        if (!Saved.HasKey(PrefsKeys.playerName))
            Saved.SetString(PrefsKeys.playerName, "User" + Random.Shared.Next(1, 9999).ToString("0000", CultureInfo.InvariantCulture));
        if (!Saved.HasKey(PrefsKeys.networkMode)) Saved.SetInt(PrefsKeys.networkMode, 0);
        if (!Saved.HasKey(PrefsKeys.playMusic)) Saved.SetString(PrefsKeys.playMusic, "true");
        if (!Saved.HasKey(PrefsKeys.appVolume)) Saved.SetFloat(PrefsKeys.appVolume, 1f);
        Saved.Save();
    }

    static void OnPlayGame(GameMode gameMode, GameNetworkMode netMode, string roomId, int region) => NetworkManagerCustom.StartMatch(gameMode, netMode, roomId, region);

    /// <summary>The English name of the language of a settings index.</summary>
    public static string LanguageOf(int index) => Languages.TryGetValue(index, out string? name) ? name : "English";

    static void OnUpLanguage(int index)
    {
        // a language the package lacks keeps the current one
        LocalizationManager.SetLanguage(LanguageOf(index));
        ConstData.currentLanguage = index;
        EventDispatcher.Broadcast(BusKeys.EV_SetLanguageFinish, index);
    }

    void OnReceiveInviteTeam(string name, long id, string teamId, long modeId, int trophies)
    {
        Log.Info("OnReceiveInviteTeam :" + id.ToString(CultureInfo.InvariantCulture) + " team:" + teamId);
        ShowReceiveInvite?.Invoke(name, id, trophies, teamId, modeId);
    }

    static void OnCreateTeamRandom(int result, string teamId)
    {
    }

    static void OnJoinTeamRandom(int result, string teamId)
    {
    }

    void OnExitTeamRandom(int result)
    {
        CloseTeamLayer();
        CloseSelectHeroLayer();
        Screens.Hide(Intro_MatcthingLayer.PanelName);
    }

    void OnEnterHeroSelectRandom(int result)
    {
        if (result != 0)
        {
            Toast("RandomRoom_EnterHeroSelect_Failed");
            return;
        }
        selectHeroLayer = Screens.Show<Intro_SelectHeroLayer>();
    }

    void OnLeaveHeroSelectRandom(int result)
    {
        if (result != 0) CloseTeamLayer();
        else if (Panels.GetPanel(TeamLayerName) is { } team) team.Transform.SetAsLastSibling();
        CloseSelectHeroLayer();
    }

    static void OnChangeHeroSkinRandom(int result)
    {
        if (result != 0) Toast("RandomRoom_ChangeHero_Failed");
    }

    void OnHeroConfirmRandom(int result)
    {
        if (result != 0)
        {
            Toast("RandomRoom_ConfirmHero_Failed");
            return;
        }
        // the lobby's own Play is answered in its team row; the hero selection opens only for a confirmation from elsewhere
        if (!Alive(selectHeroLayer) && Alive(_row) && _row!.ReadyByPlay) return;
        if (!Alive(selectHeroLayer)) selectHeroLayer = Screens.Show<Intro_SelectHeroLayer>();
        if (Alive(selectHeroLayer)) selectHeroLayer!.OnHeroConfirmRandom();
    }

    /// <summary>An open select-hero layer shows the team in its member row.</summary>
    void OnTeamInfoRandom(string teamId, long hostId, int gameMode, List<DHumanTempTeamInfo> members)
    {
        if (Alive(selectHeroLayer)) selectHeroLayer!.UpdateWithTeamInfo(teamId, hostId, members);
    }

    void OnQueryInviteFriendToTeam(SCFriendInviteToTeam? reply)
    {
        if (reply is null) return;
        EventDispatcher.Broadcast(BusKeys.EV_SCFriendInviteToTeam, reply);
        if (!reply.result && PanelManager.IsValied) Panels.ShowPopMessage(ErrorCodeAssistant.GetLocalizeByEnum(reply.errorCode));
    }

    void OnStartMatchRandom()
    {
        teamLayer?.SetActive(false);
        CloseSelectHeroLayer();
        matchLayer = ShowMatchLayer();
    }

    void OnCancelMatchRandom(int result)
    {
        if (result != 0)
        {
            CloseTeamLayer();
            CloseSelectHeroLayer();
            Screens.Hide(Intro_MatcthingLayer.PanelName);
            return;
        }
        Screens.Hide(Intro_MatcthingLayer.PanelName);
        teamLayer?.SetActive(true);
    }

    void OnMatchInfoRandomChange(string roomId, int count)
    {
        if (!Alive(matchLayer)) matchLayer = ShowMatchLayer();
        matchLayer?.UpdateMatchingInfo(roomId, count, Settings.GetInstance()?.GetCurrentGameMapConf()?.positionSize ?? 0);
    }

    static Intro_MatcthingLayer? ShowMatchLayer() =>
        Screens.Show<Intro_MatcthingLayer>(Intro_MatcthingLayer.TemplateForCurrentMode(false), Intro_MatcthingLayer.PanelName);

    static bool Alive(Behaviour? b) => b is not null && b && !b.GameObject.IsDestroyed;

    static void CloseTeamLayer() => PanelManager.Instance.RemovePanel(TeamLayerName);

    void CloseSelectHeroLayer()
    {
        Screens.Hide<Intro_SelectHeroLayer>();
        selectHeroLayer = null;
    }

    static void Toast(string key)
    {
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
    }
}
