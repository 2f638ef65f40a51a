using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Lobby.Modes;
using Client.Meta.Quests;
using Client.Net;
using Client.Player;
using Client.Session;
using Engine.Core;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Lobby;

/// <summary>
/// The modes the server offers with their unlock levels, and the lobby's shown copies of the keys and the
/// season progress, which lag the player record until the lobby has animated the change.
/// </summary>
public sealed partial class EnterDataManager : Behaviour
{
    public const string SKeyBoxCostKey = "SHOP_SKEY_BOX_COST";
    public const string GKeyBoxCostKey = "SHOP_GKEY_BOX_COST";
    const string LobbyPage = "Intro_enter";

    int _confSKeyBoxCost = 100;
    int _confGkeyBoxCost = 10;
    long _uiSKey = -1;
    long _uiGKey = -1;
    long _skey = -1;
    long _gKey = -1;
    int _uiSeasonExp = -1;
    int _uiSeasonLevel = -1;
    int _uiSeasonRepeatCount = -1;
    int _newOpenMapId = -1;
    Action? _onSeasonUpdate;
    List<UIGameModeInfo>? _allGameModes;
    List<UIGameModeInfo>? _uiGameModes;
    Dictionary<int, int>? _gameModeUnlockLevel;
    bool _waitingForSendSeason;
    UserManager? _subscribedStore;

    /// <summary>The registered mode data, made on a holder of its own when there is none.</summary>
    public static EnterDataManager Instance
    {
        get
        {
            var session = ClientSession.Current;
            if (session.Peek<EnterDataManager>() is not { } registered || !registered)
            {
                new GameObject(nameof(EnterDataManager)).AddComponent<EnterDataManager>();
            }
            return session.Peek<EnterDataManager>()!;
        }
    }

    static bool IsRegistered(EnterDataManager manager) => ReferenceEquals(ClientSession.Current.Peek<EnterDataManager>(), manager);

    public int ConfSKeyBoxCost => _confSKeyBoxCost;

    public int ConfGkeyBoxCost => _confGkeyBoxCost;

    public long UiSKey => _uiSKey;

    public long UiGKey => _uiGKey;

    public long Skey => _skey;

    public long GKey => _gKey;

    public int UISeasonExp => _uiSeasonExp;

    public int UISeasonLevel => _uiSeasonLevel;

    public int UISeasonRepeatCount => _uiSeasonRepeatCount;

    public int newOpenMapId
    {
        get => _newOpenMapId;
        set => _newOpenMapId = value;
    }

    /// <summary>Told when the shown season progress is to catch up with the stored one.</summary>
    public event Action? OnSeasonUpdate
    {
        add => _onSeasonUpdate += value;
        remove => _onSeasonUpdate -= value;
    }

    EventHandle _onGKeyIn;
    EventHandle _onSeasonRewardStateUpdate;

    protected override void Awake()
    {
        if (ClientSession.Current.Peek<EnterDataManager>() is { } registered && registered && !ReferenceEquals(registered, this))
        {
            Destroy(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
        EngineObject.DontDestroyOnLoad(GameObject);
        _onGKeyIn = EventDispatcher.Handle<int, bool>(BusKeys.Ev_GKeyIn, OnGKeyIn);
        _onSeasonRewardStateUpdate = EventDispatcher.Handle(BusKeys.EV_SeasonRewardStateUpdate, OnSeasonRewardStateUpdate);
    }

    protected override void OnDestroy()
    {
        if (!IsRegistered(this))
        {
            return;
        }
        _onGKeyIn.Dispose();
        _onSeasonRewardStateUpdate.Dispose();
        ClientSession.Current.Set<EnterDataManager>(null);
    }

    EventHandle _onHumanInfo;

    protected override void OnEnable()
    {
        if (!IsRegistered(this))
        {
            return;
        }
        _subscribedStore = UserManager.GetInstance();
        _subscribedStore.DHumanChanged += OnDHumanChanged;
        _onHumanInfo = EventDispatcher.Handle(BusKeys.EV_HumanInfo, OnHumanInfo);
        _confSKeyBoxCost = BoxCost(SKeyBoxCostKey, _confSKeyBoxCost);
        _confGkeyBoxCost = BoxCost(GKeyBoxCostKey, _confGkeyBoxCost);
    }

    protected override void OnDisable()
    {
        _subscribedStore?.DHumanChanged -= OnDHumanChanged;
        _subscribedStore = null;
        _onHumanInfo.Dispose();
        StopPendingKeyChecks();
    }

    /// <summary>The constant's cost when it is an integer; otherwise the cost stays as it was, with a warning.</summary>
    static int BoxCost(string key, int current)
    {
        if (ConfConstants.Get(key) is not { } row)
        {
            return current;
        }
        if (int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int cost))
        {
            return cost;
        }
        Log.Warning("ConfConstants " + key + ": \"" + row.value + "\" is not an integer; the box costs " + current);
        return current;
    }

    /// <summary>Reads the mode unlock levels and starts the empty mode list; runs before the first list arrives.</summary>
    public void Init()
    {
        _allGameModes = new List<UIGameModeInfo>();
        _uiGameModes = new List<UIGameModeInfo>();
        _gameModeUnlockLevel = new Dictionary<int, int>();
        foreach (ConfHumanLevel row in ConfHumanLevel.array)
        {
            // the first level that names a mode is where it unlocks
            _gameModeUnlockLevel.TryAdd(row.unlockMode, row.sn);
        }
    }

    /// <summary>Replaces the list: open modes first, each group in common-map order, then re-chooses the current map for the saved mode.</summary>
    public void OnGetGameModeInfos(SCGameModeInfos? msg)
    {
        if (msg is null)
        {
            return;
        }
        _allGameModes ??= new List<UIGameModeInfo>();
        _uiGameModes ??= new List<UIGameModeInfo>();
        _allGameModes.Clear();
        _uiGameModes.Clear();
        var ordered = msg.gameModeInfos.OrderByDescending(e => e.open).ThenBy(e => CommonMapSn(e.sn)).ToList();
        msg.gameModeInfos.Clear();
        msg.gameModeInfos.AddRange(ordered);
        int now = Now();
        foreach (DGameModeInfo entry in ordered)
        {
            var info = new UIGameModeInfo { sn = entry.sn, status = entry.status, open = entry.open == 1, leftTime = entry.leftTime, timeStamp = now };
            _allGameModes.Add(info);
            _uiGameModes.Add(info);
        }
        int slot = UserManager.Valied ? UserManager.GetInstance().dHuman?.slotIndex ?? 0 : 0;
        if (Settings.GetGameModeBaseByValue(slot) is { } mode && Settings.GetCommonGameMapByGameModeSn(mode.sn) is { } common
            && common.sn >= 0 && common.sn < _uiGameModes.Count)
        {
            MatchAssistant.GameModeRefresh();
        }
        EventDispatcher.Broadcast(BusKeys.EV_GameMode_Update);
    }

    /// <summary>
    /// Updates the entry of the update's own mode. The server's position for it (the mode's common-map sn) is
    /// not used: after open modes were moved ahead, that position can hold another mode's entry.
    /// </summary>
    public void OnUpdateGameModeInfo(SCUpdateGameMode? msg)
    {
        if (msg?.gameModeInfo is not { } update || _uiGameModes is null)
        {
            return;
        }
        if (FindEntryOfMode(update.sn) is not { } entry)
        {
            return;
        }
        bool wasOpen = entry.open;
        entry.sn = update.sn;
        if (update.openSpecified)
        {
            entry.open = update.open > 0;
        }
        if (update.statusSpecified)
        {
            entry.status = update.status;
        }
        if (update.leftTimeSpecified)
        {
            entry.leftTime = update.leftTime;
        }
        entry.timeStamp = Now();
        if (!wasOpen && entry.open)
        {
            newOpenMapId = update.sn;
        }
        EventDispatcher.Broadcast(BusKeys.EV_GameMode_Update);
    }

    UIGameModeInfo? FindEntryOfMode(int mapId)
    {
        if (Settings.GetGameModeBaseByMapId(mapId) is not { } mode)
        {
            return null;
        }
        foreach (UIGameModeInfo entry in _uiGameModes!)
        {
            if (ReferenceEquals(Settings.GetGameModeBaseByMapId(entry.sn), mode))
            {
                return entry;
            }
        }
        return null;
    }

    /// <summary>The common-map sn of a map's mode; a mode without one sorts last.</summary>
    static int CommonMapSn(int mapId) =>
        Settings.GetGameModeBaseByMapId(mapId) is { } mode && Settings.GetCommonGameMapByGameModeSn(mode.sn) is { } common ? common.sn : int.MaxValue;

    static int Now() => (int)VLUtils.GetTimeStamp();

    public List<UIGameModeInfo>? GetGameModeInfos() => _uiGameModes;

    /// <summary>The mode value of every shown entry, in list order; an entry whose map has no mode row gives −1.</summary>
    public List<int> GetGameModeList()
    {
        var values = new List<int>();
        foreach (UIGameModeInfo entry in _uiGameModes ?? new List<UIGameModeInfo>())
        {
            values.Add(Settings.GetGameModeBaseByMapId(entry.sn)?.value ?? -1);
        }
        return values;
    }

    public UIGameModeInfo? GetGameModeByGameMode(int gameMode)
    {
        foreach (UIGameModeInfo entry in _allGameModes ?? new List<UIGameModeInfo>())
        {
            if (Settings.GetGameModeBaseByMapId(entry.sn)?.value == gameMode)
            {
                return entry;
            }
        }
        return null;
    }

    public bool HasOpenGameMode() => _uiGameModes?.Exists(e => e.open) ?? false;

    /// <summary>The badges of the open modes: a star key, a new mode.</summary>
    public void GetStatus(out bool starKey, out bool newMode)
    {
        starKey = false;
        newMode = false;
        foreach (UIGameModeInfo entry in _uiGameModes ?? new List<UIGameModeInfo>())
        {
            if (!entry.open)
            {
                continue;
            }
            newMode |= entry.status == (int)EnterGameModeTab.TabStatus.New;
            starKey |= entry.status == (int)EnterGameModeTab.TabStatus.StarKey;
        }
    }

    public int GetUnlockGameMode(int gameMode) =>
        _gameModeUnlockLevel is not null && _gameModeUnlockLevel.TryGetValue(gameMode, out int level) ? level : 0;
}
