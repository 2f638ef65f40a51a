using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Player;
using Client.Session;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;
using Relay;
using Saved = Engine.Settings.Settings;

namespace Client.Net;

/// <summary>
/// The lobby's team state: which random team the player is in, who leads it, its members and mode, the saved
/// showdown and battle-royale sub-modes, and the current hero, skin and weapon. Server answers reach it through
/// the store's callback lists, on which it is the first listener.
/// </summary>
public static partial class MatchAssistant
{
    public const string ShowDownModeKey = "showdown.mode";
    public const string DadeModeKey = "savedDade.mode";
    public const string SelectHeroKey = "NewVL_selectHero";
    public const string SelectSkinKey = "NewVL_selectSkin";
    public const string SelectWeaponKey = "NewVL_SelectWeapon";

    /// <summary>The hero a player without heroes still shows.</summary>
    public const int NoHeroFallback = 104;

    /// <summary>One account's team: a new account never starts inside the previous one's.</summary>
    [AccountState]
    sealed class State
    {
        public string? TeamId;
        public long RoomMasterId;
        public bool CreatingTeam;
        public int RoomModeValue;
        public bool RoomModeTold;
        public readonly Queue<Action<int, string>?> CreateTeamCB = new();
        public readonly Queue<Action<int>?> ExitTeamCB = new();
        public List<DHumanTempTeamInfo>? HumanTempTeamInfo;
        public int TeamMultMode;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The id of the player's random team as last answered.</summary>
    public static string? TeamId
    {
        get => S.TeamId;
        set => S.TeamId = value;
    }

    /// <summary>The team leader's player id.</summary>
    public static long roomMasterId
    {
        get => S.RoomMasterId;
        set => S.RoomMasterId = value;
    }

    /// <summary>A create-team request is waiting for its answer.</summary>
    public static bool creatingTeam
    {
        get => S.CreatingTeam;
        set => S.CreatingTeam = value;
    }

    /// <summary>The team's mode from the last team info.</summary>
    public static int roomModeValue
    {
        get => S.RoomModeValue;
        set => S.RoomModeValue = value;
    }

    /// <summary>
    /// A team info has told the team's mode since the player last left a team. Bounty is mode 0, so the value alone
    /// cannot say whether the team has told one.
    /// </summary>
    public static bool RoomModeTold
    {
        get => S.RoomModeTold;
        set => S.RoomModeTold = value;
    }

    /// <summary>Callbacks waiting for the create answer, the class's own handler first.</summary>
    public static Queue<Action<int, string>?> createTeamCB => S.CreateTeamCB;

    /// <summary>Callbacks waiting for the exit answer.</summary>
    public static Queue<Action<int>?> exitTeamCB => S.ExitTeamCB;

    /// <summary>The members as last reported, in a list of their own that no later message is decoded into.</summary>
    public static List<DHumanTempTeamInfo>? humanTempTeamInfo
    {
        get => S.HumanTempTeamInfo;
        set => S.HumanTempTeamInfo = value;
    }

    /// <summary>The lobby icons' team sub-mode: 2 a showdown pair, 11 a battle-royale team, 0 without mates.</summary>
    public static int TeamMultMode
    {
        get => S.TeamMultMode;
        set => S.TeamMultMode = value;
    }

    static DHuman? Record => UserManager.Valied ? UserManager.instance!.dHuman : null;

    static long SelfId => Record?.id ?? 0;

    public static bool InRoom => Record is { } h && h.inTeam;

    public static bool isRoomMaster => InRoom && roomMasterId == SelfId;

    public static bool isSelfInRoom => InRoom && (humanTempTeamInfo is null || humanTempTeamInfo.Count < 2);

    public static bool HasTeamMates => Record is { inTeam: true } && humanTempTeamInfo is { Count: > 1 };

    public static bool AllReady
    {
        get
        {
            if (!InRoom || humanTempTeamInfo is null) return true;
            foreach (DHumanTempTeamInfo member in humanTempTeamInfo)
                if (!member.isReady) return false;
            return true;
        }
    }

    public static List<DHumanTempTeamInfo>? HumanTempTeamInfo =>
        InRoom && humanTempTeamInfo is not null ? new List<DHumanTempTeamInfo>(humanTempTeamInfo) : null;

    /// <summary>The team's mode in a team once its info has told it (Bounty included), else the player's chosen default mode.</summary>
    public static int GameModeType => InRoom && (RoomModeTold || roomModeValue != 0) ? roomModeValue : Record?.slotIndex ?? 0;

    public static UIGameModeInfo? GameModeInfo => Lobby?.GameModeInfo(GameModeType);

    static IMatchParts? Lobby => Client.Session.ClientParts.First<IMatchParts>();

    public static int CurrentHero
    {
        get
        {
            DHuman? record = Record;
            Dictionary<int, DHeroInfo>? heroes = UserManager.Valied ? UserManager.instance!.heroDict : null;
            if (record is not null && heroes is not null && heroes.ContainsKey(record.currHeroSn)) return record.currHeroSn;
            if (heroes is null || heroes.Count == 0) return NoHeroFallback;
            foreach (int key in heroes.Keys) return key;
            return NoHeroFallback;
        }
    }

    public static int CurrentSkin => Record is { currSkinSn: not 0 } h ? h.currSkinSn : LocalSkinRW.Read(CurrentHero);

    public static int CurrentWeapon => Record is { currWeaponSn: not 0 } h ? h.currWeaponSn : EXFUNCS.GetDefaultWeapon(CurrentHero);

    /// <summary>The lobby's settings, or none before a scene made them.</summary>
    static Settings? ModeSettings => Settings.GetInstance();

    static int CurrentGameMode => ModeSettings?.GetCurrentGameMode() ?? -1;

    /// <summary>The current mode's card keeps its solo-or-team choice as a mode value (the survival cards).</summary>
    public static bool CurrentIsDade() => ConfGameModeType.ChoiceOf(CurrentGameMode) == TeamChoice.Team;

    /// <summary>The current mode's card keeps its choice as solo or pair (the showdown cards).</summary>
    public static bool CurrentIsShowdown() => ConfGameModeType.ChoiceOf(CurrentGameMode) == TeamChoice.Pair;

    /// <summary>The saved battle-royale sub-mode is a solo card's value.</summary>
    public static bool DadeSoloChosen => ConfGameModeType.ChoiceOf(DadeModeType) == TeamChoice.Team && ConfGameModeType.TeamFormOf(DadeModeType) is not null;

    /// <summary>The saved battle-royale sub-mode is the team form of its card.</summary>
    public static bool DadeTeamChosen => ConfGameModeType.SoloCardOf(DadeModeType)?.Choice == TeamChoice.Team;

    /// <summary>The player set out alone on the card: its saved choice is the solo one.</summary>
    public static bool SoloChosenOn(int card) => ConfGameModeType.OfValue(card) is { TeamFormValue: not null } row && row.Choice switch
    {
        TeamChoice.Pair => showDownMode == 1,
        TeamChoice.Team => DadeModeType == card,
        _ => false,
    };

    /// <summary>The pair showdown's sub-mode value; the solo one is odd.</summary>
    public const int ShowdownPairSubMode = 2;

    /// <summary>The <see cref="TeamMultMode"/> of a team on the card: the pair sub-mode, or the team form's value; null for a card played one way.</summary>
    public static int? TeamMultOf(int card) => ConfGameModeType.OfValue(card) is { TeamFormValue: { } team } row
        ? row.Choice == TeamChoice.Pair ? ShowdownPairSubMode : team
        : null;

    /// <summary>Showdown sub-mode: odd is solo, even a pair.</summary>
    public static int showDownMode
    {
        get => SavedInt(ShowDownModeKey);
        set => Save(ShowDownModeKey, value);
    }

    /// <summary>Battle-royale sub-mode as a mode value: 10 solo, 11 team; the default 1 counts as not solo.</summary>
    public static int DadeModeType
    {
        get => SavedInt(DadeModeKey);
        set => Save(DadeModeKey, value);
    }

    static int SavedInt(string key) => Saved.IsOpen ? Saved.GetInt(key, 1) : 1;

    static void Save(string key, int value)
    {
        if (Saved.IsOpen) Saved.SetInt(key, value);
        GameModeRefresh();
    }

    /// <summary>
    /// Subscribes the team state to the store's lists and to its two bus events; the store calls it once when it is
    /// created, before any screen adds its own handlers.
    /// </summary>
    public static void Attach(UserManager store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.onJoinTeamRandomCB += OnJoinTeamRandom;
        store.onExitTeamRandomCB += OnExitTeamRandom;
        store.onCreateTeamRandom += SCreateTeamRandom;
        store.onTeamInfoRandomCB += OnTeamInfoRandomChanged;
        store.onChangeHeroSkinRandomCB += OnChangeHeroSkinRandom;
        store.onCancelMatchRandomCB += OnCancelMatchRandom;
        store.DHumanChanged += DHumanChanged;
        store.onExitTeamRandomCB += SCExitTeamRandom;
        store.onHeroConfirmRandomCB += HeroConfirmRandomCB;
        EventDispatcher.RemoveListener<SCMatchInfoShowdown>(BusKeys.Ev_Net_MatchInfoShowdown, OnMatchInfo);
        EventDispatcher.AddListener<SCMatchInfoShowdown>(BusKeys.Ev_Net_MatchInfoShowdown, OnMatchInfo);
        EventDispatcher.RemoveListener(BusKeys.EV_DHumanSlotChanged, GameModeRefresh);
        EventDispatcher.AddListener(BusKeys.EV_DHumanSlotChanged, GameModeRefresh);
        NetEvent.OnDisConnect -= OnConnectionClosed;
        NetEvent.OnDisConnect += OnConnectionClosed;
        // an automatic reconnect closes the old link as well: no answer owed on it can come over the new one
        NetEvent.OnReconnect -= OnConnectionClosed;
        NetEvent.OnReconnect += OnConnectionClosed;
    }

    public static void Detach()
    {
        EventDispatcher.RemoveListener<SCMatchInfoShowdown>(BusKeys.Ev_Net_MatchInfoShowdown, OnMatchInfo);
        EventDispatcher.RemoveListener(BusKeys.EV_DHumanSlotChanged, GameModeRefresh);
        NetEvent.OnDisConnect -= OnConnectionClosed;
        NetEvent.OnReconnect -= OnConnectionClosed;
    }

    /// <summary>The mean ping of each relay region, newest three samples, in the table's order.</summary>
    public static void FillRegionPings(List<DPhotonRegionPing> into, Dictionary<RegionCode, Queue<int>>? regionPingDict)
    {
        if (regionPingDict is null) return;
        foreach (KeyValuePair<RegionCode, Queue<int>> entry in regionPingDict)
            into.Add(new DPhotonRegionPing { region = (int)entry.Key, ping = EXFUNCS.GetMean(entry.Value, 3) });
    }

    static Dictionary<RegionCode, Queue<int>>? PingTable => NetworkManager.GetInstance()?.serverPing?.regionPingDict;

    static void Toast(string text)
    {
        Log.Debug("MatchAssistant tip: " + text);
        if (NetNotices.Screens.ScreensUp) NetNotices.Screens.ShowPopMessage(text);
    }

    static string Text(string key) => TextLocalizeManager.GetStringByKey(key);

    /// <summary>Forgets the previous account's team, so a new account never starts inside it.</summary>
    public static void ResetAccount() => ClientSession.Current.Scope.Drop<State>();
}
