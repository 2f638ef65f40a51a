using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Session;
using Engine.Core;
using Engine.Timing;
using Game;
using Kit.Frames;
using Kit.Logging;
using Kit.Numerics;
using Protocol;
using Relay;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Modes;
using Sim.Rules;

namespace Client.Battle.Session;

/// <summary>Where the relay service is reached: the application ids the server list gives for the release and the test channel.</summary>
public sealed record RelayAppIds(string Release, string Test);

/// <summary>
/// The battle session: turns the game server's match decision into a relay room and a running simulation on this
/// client, and tears it down again. One session serves the process (<see cref="Session"/>); a test may run
/// several, each with its own relay client.
/// </summary>
public sealed partial class QuantumRoomMgr
{
    public const string gameVersion = RelayVersions.Battle;
    public const string RoomKey = RoomKeys.Start;
    public const int MaxRoomPlayers = 20;

    // the process's session and the lobby's asset hook; the world's end closes the session's relay connection
    sealed class State : IDisposable
    {
        public QuantumRoomMgr? _session;
        public Action? EnsureAssets;

        public void Dispose()
        {
            _session?.CloseConnection();
            _session = null;
        }
    }

    static State S => ClientSession.Current.Get<State>();

    readonly Func<string, IRoomService> serviceFactory;
    string? serviceAppId;
    IRoomService? room;
    QuantumRoomMgrHost? host;
    Engine.Routines.Routine? watchdog;
    int connectAttempt;
    Action? afterDisconnected;
    bool startWritten;

    public QuantumRoomMgr(RelayAppIds appIds, Func<string, IRoomService> serviceFactory)
    {
        AppIds = appIds ?? throw new ArgumentNullException(nameof(appIds));
        this.serviceFactory = serviceFactory ?? throw new ArgumentNullException(nameof(serviceFactory));
    }

    /// <summary>The process's session; set it up once the server list has given the relay's application ids.</summary>
    public static QuantumRoomMgr Session
    {
        get => S._session ?? throw new InvalidOperationException("the battle session is not set up: the relay's application ids come from the server list");
        set => S._session = value;
    }

    public static bool HasSession => S._session is not null;

    /// <summary>Shuts the process's session and its relay client down; a battle without a room runs without one.</summary>
    public static void DropSession()
    {
        if (ClientSession.Current.Peek<State>()?._session is { } session) session.ShutdownAll();
        ClientSession.Current.Scope.Drop<State>();
    }

    /// <summary>
    /// Closes the relay connection without a word to the rest of the client: the world is ending, so nothing else
    /// of it is there to hear.
    /// </summary>
    internal void CloseConnection()
    {
        if (room is null) return;
        Unhook(room);
        (room as IDisposable)?.Dispose();
        room = null;
    }

    /// <summary>Makes the battle assets ready when a runner is about to start without them; the lobby sets it.</summary>
    public static Action? EnsureAssets { get => S.EnsureAssets; set => S.EnsureAssets = value; }

    public RelayAppIds AppIds { get; set; }

    /// <summary>The game configuration marks the test channel.</summary>
    public bool TestChannel { get; set; }

    public float connectServerTimeOut = 10f;
    public RegionCode debugRegionCode = RegionCode.local;
    public bool debugPassiveAbility;
    public bool fullTalent;
    public int unlockSlot = 5;
    public bool inited;
    public bool NetReset { get; private set; } = true;
    public bool readyAll { get; private set; }
    public bool _started { get; private set; }
    public int tryJoinRoomCount { get; private set; }
    public string? RoomName { get; private set; }
    public RoomOptions? RoomOptions { get; private set; }
    public MapLoader? preload { get; private set; }
    public RuntimeConfig? runtimeConfig { get; private set; }
    public RuntimeConfigSmart? runtimeConfigSmart { get; internal set; }

    /// <summary>The match seed of every request, whichever entry made it; for a replayed battle. None keeps the request's.</summary>
    public int? FixedSeed { get; set; }
    public Settings.EnterBattleFrom enterBattleFrom { get; private set; }
    Stopwatch? loadStopWatch;

    Action<bool>? connectServerCallBack;
    Action? onMatserCB;
    Action<bool>? createRoomCB;
    Action<bool>? joinRoomCB;
    Action? leftRoomcb;
    Action? disconnectedCB;

    /// <summary>The team list of the match; the process's by default.</summary>
    public List<DHumanGameTeamInfo> TeamInfo
    {
        get => teamInfo ?? UserManager.CurrentTeamInfo;
        set => teamInfo = value;
    }
    List<DHumanGameTeamInfo>? teamInfo;

    /// <summary>The local player's account id; the process's by default.</summary>
    public long LocalHumanId
    {
        get => localHumanId ?? UserManager.LocalHumanId;
        set => localHumanId = value;
    }
    long? localHumanId;

    /// <summary>
    /// The key of the game-server connection the match came on, which the relay ticket is made from; the process's
    /// connection by default. Null or empty: no pass is shown, and only a room nobody was matched into admits.
    /// </summary>
    public Func<byte[]?> GameConnectionKey { get; set; } = () => NetManager.GetInstance()?.TcpClient.SessionKey;

    /// <summary>This player's pass into the named room.</summary>
    RoomPass? Pass(string name) => GameConnectionKey() is { Length: > 0 } key ? RoomPass.For(LocalHumanId, name, key) : null;

    /// <summary>The per-seat records of the current request, by seat.</summary>
    public SortedDictionary<int, RuntimePlayer> SeatTable { get; } = new();

    /// <summary>The kit's session settings every runner of this client starts with.</summary>
    public Func<SessionConfig> SessionSettings { get; set; } = () => new SessionConfig();

    /// <summary>The battle manager that takes over each started game; the live one when not set.</summary>
    public QtnGameMgr? Manager { get; set; }

    /// <summary>
    /// Runs as each room request begins, before the room is joined; whoever owns the session makes the battle's
    /// manager there, since the game store does not pass the match start on.
    /// </summary>
    public Action<QuantumRoomMgr>? RoomRequested { get; set; }

    /// <summary>The running game, once the runner has started.</summary>
    public QuantumGame? Game { get; private set; }

    /// <summary>The relay client of the current application id, made on first use.</summary>
    public IRoomService Room => room ?? throw new InvalidOperationException("the relay client has not been made yet");

    public bool HasRoom => room is not null;

    /// <summary>Try counts of the join-or-create requests made, in order.</summary>
    internal List<int> JoinTryCounts { get; } = new();

    /// <summary>Connection attempts made since the session was set up.</summary>
    public int ConnectAttempts { get; private set; }

    public int currGamePlayerCount
    {
        get
        {
            int count = 0;
            foreach (DHumanGameTeamInfo entry in TeamInfo)
                if (entry.humanId > 0) count++;
            return count;
        }
    }

    /// <summary>The local player's team entry: found by account id, since the seat is only known from it.</summary>
    public DHumanGameTeamInfo? SelfInfo
    {
        get
        {
            long id = LocalHumanId;
            foreach (DHumanGameTeamInfo entry in TeamInfo)
                if (entry.humanId == id) return entry;
            return null;
        }
    }

    public void InitQuantum()
    {
        if (inited) return;
        inited = true;
        NetReset = true;
        InitAssets();
    }

    /// <summary>The battle kit's asset lookup with the preloader as its loader; needs no session.</summary>
    public static void InitAssets()
    {
        if (AssetHelper.Database is null) AssetHelper.Init();
        DBLoader.assetBundleLoader = QtnPreLoadIns.Instance;
    }

    /// <summary>The per-frame driver and routine host; the relay's callbacks arrive from its update.</summary>
    internal QuantumRoomMgrHost Host
    {
        get
        {
            if (host == null || host.IsDestroyed)
            {
                var go = new GameObject("QuantumRoomMgr");
                EngineObject.DontDestroyOnLoad(go);
                host = go.AddComponent<QuantumRoomMgrHost>();
                host.Session = this;
                InitQuantum();
            }
            return host;
        }
    }

    public void LogLoadProfile(string label)
    {
        loadStopWatch ??= new Stopwatch();
        loadStopWatch.Restart();
    }

    public void CreateRoomOrJoin(Settings.EnterBattleFrom from, Action<bool>? createCB, Action<bool>? joinCB, RuntimeConfigSmart config,
        MapLoader? mapPreload, int tryCount = 3, RoomOptions? roomOptions = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        _ = Host;
        RoomRequested?.Invoke(this);
        Log.Debug("CreateRoomOrJoin :" + DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
        LoadingProgress.Begin();
        ListenForAIFinish();
        if (FixedSeed is { } seed) config.Seed = seed;
        runtimeConfigSmart = config;
        runtimeConfig = RuntimeConfig.ForMatch(config.Seed, config.gameNature, config.mapID, isOffline: false);
        runtimeConfig.isDev = false;
        SeatTable.Clear();
        for (int i = 0; i < TeamInfo.Count; i++)
        {
            RuntimePlayer? record = GenRuntimePlayer(i);
            if (record is null) continue;
            SeatTable[record.seat] = record;
        }
        if (mapPreload is not null) preload = mapPreload;
        enterBattleFrom = from;

        if (!NetReset)
        {
            Log.Debug("  CreateRoomOrJoin NetReset!!!");
            GameOver(true, () =>
            {
                ShutdownAll();
                CreateRoomOrJoin(from, createCB, joinCB, config, mapPreload, tryCount, roomOptions);
            });
            return;
        }
        if (room is not null && room.IsConnected)
        {
            Log.Debug("  CreateRoomOrJoin Clear!!!");
            GameOver(true, () =>
            {
                ShutdownAll();
                BeginCreateRoomOrJoin(createCB, joinCB, tryCount, roomOptions);
            });
            return;
        }
        BeginCreateRoomOrJoin(createCB, joinCB, tryCount, roomOptions);
    }

    void BeginCreateRoomOrJoin(Action<bool>? createCB, Action<bool>? joinCB, int tryCount, RoomOptions? roomOptions)
    {
        LogLoadProfile("begin");
        readyAll = false;
        _started = false;
        startWritten = false;
        RuntimeConfigSmart request = runtimeConfigSmart!;
        if (room is null || !room.IsConnected)
        {
            ConnectToServer(ok =>
            {
                LogLoadProfile("connect result");
                if (ok)
                {
                    Log.Debug("connected to the relay");
                    return;
                }
                if (tryCount < 1) ShowConnectionFailed();
                else BeginCreateRoomOrJoin(createCB, joinCB, tryCount - 1, roomOptions);
            }, () => BeginCreateRoomOrJoin(createCB, joinCB, tryCount, roomOptions), (RegionCode)request.cloudRegionCode);
            Log.Debug("  connecting server---------------- ");
            return;
        }
        LogLoadProfile("connected");
        LoadingProgress.Announce(LoadingProgress.Tip3, 0.3f, 0.5f);
        if (string.IsNullOrEmpty(request.roomName))
        {
            createCB?.Invoke(false);
            return;
        }
        createRoomCB = createCB;
        joinRoomCB = joinCB;
        roomOptions ??= new RoomOptions { IsVisible = true, IsOpen = true, MaxPlayers = request.maxPlayerCount };
        RoomName = request.roomName;
        RoomOptions = roomOptions;
        tryJoinRoomCount = 3;
        JoinOrCreateAttempt(3);
    }

    bool JoinOrCreateAttempt(int count)
    {
        if (count < 1)
        {
            OnNetFailed();
            return false;
        }
        JoinTryCounts.Add(count);
        Room.JoinOrCreateRoom(RoomName!, RoomOptions!, Pass(RoomName!));
        return true;
    }

    void OnEnterRoomFailed(bool creating, string message)
    {
        Log.Warning((creating ? "creating" : "joining") + " the room failed: " + message);
        bool again = JoinOrCreateAttempt(tryJoinRoomCount);
        tryJoinRoomCount--;
        if (again) return;
        if (creating) Take(ref createRoomCB)?.Invoke(false);
        else Take(ref joinRoomCB)?.Invoke(false);
    }

    /// <summary>
    /// One connection attempt. A client not yet disconnected is asked to disconnect and the attempt begins when it
    /// reports itself disconnected, so a restart never runs inside the relay client's own call.
    /// </summary>
    void ConnectToServer(Action<bool> cb, Action onMasterCB, RegionCode region)
    {
        string appId = TestChannel ? AppIds.Test : AppIds.Release;
        if (TestChannel) Log.Debug("the relay's test channel is used");
        UseService(appId);
        StopWatchdog();
        if (Room.State != ConnectionState.Disconnected)
        {
            afterDisconnected = () => ConnectToServer(cb, onMasterCB, region);
            Room.Disconnect();
            return;
        }
        connectServerCallBack = cb;
        onMatserCB = onMasterCB;
        ConnectAttempts++;
        int attempt = ++connectAttempt;
        watchdog = Host.StartRoutine(CheckConnectServer(attempt));
        if (TestChannel && (region == RegionCode.none || region == RegionCode.local)) region = debugRegionCode;
        if (region == RegionCode.none || region == RegionCode.local)
        {
            Room.OfflineMode = true;
            LoadingProgress.Announce(LoadingProgress.Tip4, 0f, 0.2f);
            Log.Debug("the region is none or local: the battle runs offline");
            Room.Connect(region, gameVersion);
        }
        else
        {
            Room.OfflineMode = false;
            Log.Debug(" Connect: " + region + "  start connect .....");
            Room.Connect(region, gameVersion);
            LoadingProgress.Announce(LoadingProgress.Tip1, 0f, 0.2f);
        }
        preload?.PreLoadGame();
        EventDispatcher.Broadcast(BusKeys.EV_Point_LoadingGameScene);
    }

    /// <summary>Ends one attempt after the time-out in unscaled seconds, so a paused game (time scale 0) still gives up.</summary>
    IEnumerator CheckConnectServer(int attempt)
    {
        float elapsed = 0f;
        while (!Room.IsConnected && elapsed <= connectServerTimeOut)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        if (attempt != connectAttempt) yield break;
        watchdog = null;
        Take(ref connectServerCallBack)?.Invoke(Room.IsConnected);
    }

    void StopWatchdog()
    {
        if (watchdog is not null && host != null) host.StopRoutine(watchdog);
        watchdog = null;
    }

    void UseService(string appId)
    {
        if (room is not null && serviceAppId == appId) return;
        if (room is not null)
        {
            Unhook(room);
            (room as IDisposable)?.Dispose();
        }
        room = serviceFactory(appId);
        serviceAppId = appId;
        room.NickName = LocalHumanId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Hook(room);
    }

    static T? Take<T>(ref T? slot) where T : class
    {
        T? value = slot;
        slot = null;
        return value;
    }

    void ShowConnectionFailed() =>
        BattleServerLink.ShowDialog(BattleServerLink.Text("Message_Reconnect_PhotonServer_Failed"), "", ok =>
        {
            QtnGameMgr.BackToIntro();
            BattleServerLink.CSNoEnterBattle();
        }, false);

    /// <summary>The relay failure dialog; whichever button closes it, back to the lobby and no battle for this player.</summary>
    public void OnNetFailed() =>
        BattleServerLink.ShowDialog(BattleServerLink.Text("Message_Reconnect_QuntaumServer_Failed"), "", _ =>
        {
            if (room is not null && room.IsConnected)
            {
                Disconnect(() =>
                {
                    NetReset = true;
                    QtnGameMgr.BackToIntro();
                });
            }
            else
            {
                QtnGameMgr.BackToIntro();
            }

            BattleServerLink.CSNoEnterBattle();
        }, false);

    public void StartGame()
    {
        NetReset = false;
        try
        {
            GC.Collect();
            Host.StartRoutine(StartingGame());
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            OnIntro();
            BattleServerLink.ShowDialog(" ERROR !!!", e.Message, _ =>
            {
                BattleServerLink.CSExitTeamRandom();
                QtnGameMgr.BackToIntro();
            }, false);
        }
    }

    IEnumerator StartingGame()
    {
        while (room is null || !room.InRoom) yield return null;
        readyAll = true;
        Log.Debug("<color=green>=>readyAll</color>");
        RPC_StartGame();
    }

    /// <summary>
    /// Raises "START" when no client has. The master writes the match configuration with it, so every runner of
    /// the room uses the one configuration and seed; another client raises it only once that configuration is there.
    /// </summary>
    public void RPC_StartGame()
    {
        if (room is null || !room.InRoom || startWritten) return;
        if (room.TryGetRoomProperty(RoomKey, out bool started) && started) return;
        bool hasConfig = room.TryGetRoomProperty(RoomKeys.MatchConfig, out byte[] _);
        if (room.IsMasterClient && !hasConfig)
        {
            room.SetRoomOpen(true);
            room.SetRoomProperties(new Dictionary<string, object?> { [RoomKeys.MatchConfig] = RuntimeConfig.ToByteArray(runtimeConfig!), [RoomKey] = true });
        }
        else if (hasConfig)
        {
            room.SetRoomOpen(true);
            room.SetRoomProperties(new Dictionary<string, object?> { [RoomKey] = true });
        }
        else
        {
            return;
        }

        startWritten = true;
    }

    public bool TryGetRoomProperty<T>(string key, out T value)
    {
        if (room is not null && room.InRoom) return room.TryGetRoomProperty(key, out value);
        value = default!;
        return false;
    }

    /// <summary>Every frame, from the host.</summary>
    internal void Tick()
    {
        room?.Service();
        if (room is null || !room.InRoom || !readyAll) return;
        // A client that joined before the master wrote the configuration raises "START" once it is there.
        RPC_StartGame();
        if (preload is null || preload.loadResourceState == LoadResourceState.Finish) CheckForGameStart();
    }

    internal void FrameUpdate(double seconds) => Game?.Update(seconds);

    void CheckForGameStart()
    {
        if (_started) return;
        Log.Debug("<color=green>room mgr  on=> CheckForGameStart</color>");
        LoadingProgress.Announce(LoadingProgress.Tip4, 0.6f, 0.7f);
        LogLoadProfile("check");
        if (!TryGetRoomProperty(RoomKey, out bool started) || !started) return;
        if (!TryGetRoomProperty(RoomKeys.MatchConfig, out byte[] configBytes)) return;
        _started = true;
        var shared = RuntimeConfig.FromByteArray(configBytes);
        shared.isOffline = Room.OfflineMode;
        runtimeConfig = shared;
        StartRunner(shared);
    }

    void StartRunner(RuntimeConfig config)
    {
        if (AssetHelper.Database is null) EnsureAssets?.Invoke();
        SessionConfig settings = SessionSettings();
        settings.PlayerCount = Math.Min(MaxRoomPlayers, FrameBase.MaxPlayers);
        int localSeat = SelfInfo?.position ?? 0;
        var simulation = new SimulationConfig();
        // The views hear the rules' direct callbacks through the process-wide hub they subscribe to.
        var context = new FrameContext(AssetHelper.Database ?? throw new InvalidOperationException("no battle assets are loaded"))
        {
            Simulation = new MatchContext { View = QTNCustomEvent.Instance },
        };
        var runner = new SimulationRunner(context, SystemSetup.CreateSystems(config, simulation), settings, config, simulation);
        foreach (RuntimePlayer record in SeatTable.Values) runner.Match.AddRuntimePlayer(record);
        RelayRunner<Frame, Input>? relay = null;
        if (!config.isOffline)
        {
            RoomClient client = Room.Client ?? throw new InvalidOperationException("an online battle needs the relay client");
            relay = new RelayRunner<Frame, Input>(client, runner, localSeat, SimulationRunner.EncodeInput, SimulationRunner.DecodeInput);
            relay.Stalled += OnStreamStalled;
            relay.Resumed += OnStreamResumed;
            relay.Lost += OnStreamLost;
        }
        var callbacks = new QuantumCallbacks();
        Game = new QuantumGame(runner, relay, localSeat, callbacks);
        QtnGameMgr? manager = Manager ?? QtnGameMgr.current;
        manager?.RegisterCallBack(callbacks, this);
        Game.Start();
        Log.Info(BattleLog.Started(RoomName, config.gameType, config.mapID, localSeat, SeatTable.TryGetValue(localSeat, out RuntimePlayer? own) ? own.teamID : -1));
        foreach (DHumanGameTeamInfo? entry in TeamInfo)
        {
            if (entry is null) continue;
            Log.Info(BattleLog.Seat(entry.position, SeatTable.TryGetValue(entry.position, out RuntimePlayer? seated) ? seated.teamID : -1, entry.humanId, entry.humanName));
        }
    }

    /// <summary>A seat's record from the server's team entry.</summary>
    public RuntimePlayer? GenRuntimePlayer(int index)
    {
        List<DHumanGameTeamInfo> team = TeamInfo;
        if (index >= team.Count) return null;
        DHumanGameTeamInfo? entry = team[index];
        if (entry is null) return new RuntimePlayer();
        RuntimeConfigSmart request = runtimeConfigSmart!;
        var record = new RuntimePlayer
        {
            skinID = Math.Max(entry.heroSn, entry.skinSn),
            teamID = request.gameNature == RuntimeConfig.GameNature.PVP ? Settings.GetPlayerTeamIndex(entry.position, request.mapID) : 0,
            hName = entry.humanName ?? "",
            seat = entry.position,
            powerLV = entry.heroPowerup,
            isPlayer = entry.humanId > 0,
            passiveAbilitys = debugPassiveAbility ? int.MaxValue : entry.passiveAbility,
            unlockSlotCount = unlockSlot,
            weapons = new SortedDictionary<int, RuntimePlayer.Weapon>(),
            equips = new List<RuntimePlayer.DEquipInfo>(),
            talentInfos = new SortedDictionary<int, int>(),
        };
        int weaponLevel = WeaponLevelOf(entry);
        entry.equipInfos.RemoveAll(e => ConfItem.Get(e.sn) is null);
        // the weapon the player chose for the hero is the seat's main weapon; a weapon-slot item of another weapon
        // still adds its figures below but does not take the chosen one's place
        if (AssetHelper.Database is null) EnsureAssets?.Invoke();
        int chosen = entry.weaponSn > 0 && ReadCommonConf.GetQtnWeaponConf(entry.weaponSn) is not null ? entry.weaponSn : 0;
        var ordered = new List<DEquipInfo>(entry.equipInfos);
        // a stable order by item type: equal types keep the server's order
        var keyed = new List<(int Type, int Index, DEquipInfo Equip)>();
        for (int i = 0; i < ordered.Count; i++) keyed.Add((ConfItem.Get(ordered[i].sn)!.subItemType, i, ordered[i]));
        keyed.Sort((a, b) => a.Type != b.Type ? a.Type.CompareTo(b.Type) : a.Index.CompareTo(b.Index));
        foreach ((int type, _, DEquipInfo equip) in keyed)
        {
            ConfItem item = ConfItem.Get(equip.sn)!;
            if (type == 1 && chosen > 0 && item.p1 != chosen) continue;
            if (type is 1 or 4 or 5)
                record.weapons[item.p1] = new RuntimePlayer.Weapon { itemID = equip.sn, weaponID = item.p1, lvs = new List<int>(equip.powerUpLvs), isMain = type == 1 };
            else
                record.equips.Add(new RuntimePlayer.DEquipInfo { sn = equip.sn, powerups = new List<int>(equip.powerUpLvs) });
        }
        // the battle arms a hero from its equipment; a seat whose equipment brings no main weapon (a trial of a
        // hero the player lacks, a weapon without an item of its own) fights with the weapon its entry names
        bool armed = false;
        foreach (RuntimePlayer.Weapon weapon in record.weapons.Values) armed |= weapon.isMain;
        if (!armed && entry.weaponSn > 0 && !record.weapons.ContainsKey(entry.weaponSn))
            record.weapons[entry.weaponSn] = new RuntimePlayer.Weapon { itemID = 0, weaponID = entry.weaponSn, lvs = new List<int>(), isMain = true };
        if (chosen > 0 && record.weapons.TryGetValue(chosen, out RuntimePlayer.Weapon main))
        {
            main.level = weaponLevel;
            record.weapons[chosen] = main;
            Log.Info(BattleLog.Weapon(entry.position, chosen, weaponLevel));
        }
        // what the worn equipment adds, summed as the loadout's preview sums it; like the preview, only a gain counts
        var worn = new List<(ConfItem Row, DItem? Entry)>();
        foreach (DEquipInfo equip in entry.equipInfos)
        {
            var levels = new DItem { sn = equip.sn };
            levels.powerUpLvs.AddRange(equip.powerUpLvs);
            worn.Add((ConfItem.Get(equip.sn)!, levels));
        }
        DadeEquipBase.WornSums sums = DadeEquipBase.SumsOf(worn);
        record.equipHp = Gain(sums.Hp);
        record.equipSkillDamage = Gain(sums.SkillDamage);
        if (fullTalent)
        {
            entry.talentInfos.Clear();
            foreach (ConfTalentList row in ConfTalentList.Table.Rows) entry.talentInfos.Add(new DTalentInfo { sn = row.sn, level = 60 });
        }
        foreach (DTalentInfo talent in entry.talentInfos)
            if (talent.level > 0) record.talentInfos[talent.sn] = talent.level;
        return record;
    }

    /// <summary>
    /// The level of the seat's chosen weapon: the entry carries it as a piece of its equipment named by the weapon's
    /// own sn, with the level as its one power-up level; 0 when the entry carries none.
    /// </summary>
    public static int WeaponLevelOf(DHumanGameTeamInfo entry)
    {
        foreach (DEquipInfo equip in entry.equipInfos)
            if (entry.weaponSn > 0 && equip.sn == entry.weaponSn && equip.powerUpLvs.Count > 0) return Math.Max(0, equip.powerUpLvs[0]);
        return 0;
    }

    // through the number's text, so every client turns the table's value into the same fixed-point number
    static FP Gain(float value) => value > 0 ? FP.Parse(value.ToString("0.######", CultureInfo.InvariantCulture)) : FP._0;

    public void GameOver(bool disconnect, Action? action)
    {
        loadStopWatch = null;
        if (room is not null && room.InRoom && room.IsMasterClient) RoomExtensions.SetGameOver(room, true);
        if (disconnect) Disconnect(action);
        else LeftRoom(action);
        NetReset = true;
    }

    public void OnIntro()
    {
        if (NetReset) return;
        Disconnect(null);
        ShutdownAll();
        NetReset = true;
    }

    public void LeftRoom(Action? action)
    {
        leftRoomcb = action;
        if (room is null || !room.LeaveRoom()) Take(ref leftRoomcb)?.Invoke();
    }

    public void Disconnect(Action? action)
    {
        if (action is not null)
        {
            disconnectedCB = action;
            if (room is null || room.State == ConnectionState.Disconnected) Take(ref disconnectedCB)?.Invoke();
            else room.Disconnect();
        }
        loadStopWatch = null;
    }

    public void JoinRoom(Action<bool> cb, string roomName)
    {
        joinRoomCB = cb;
        if (string.IsNullOrEmpty(roomName))
        {
            Take(ref joinRoomCB)?.Invoke(false);
            return;
        }
        _started = false;
        Room.JoinRoom(roomName, Pass(roomName));
    }

    /// <summary>Shuts the running game down.</summary>
    public void ShutdownAll()
    {
        if (Game is null) return;
        QuantumGame game = Game;
        Game = null;
        (Manager ?? QtnGameMgr.current)?.ForgetGame(game);
        game.Dispose();
    }

    void Hook(IRoomService service)
    {
        service.Connected += OnConnectedToMaster;
        service.ConnectFailed += OnConnectFailed;
        service.ConnectionLost += OnConnectionLost;
        service.Disconnected += OnDisconnected;
        service.RoomCreated += OnCreatedRoom;
        service.RoomJoined += OnJoinedRoom;
        service.CreateRoomFailed += OnCreateRoomFailed;
        service.JoinRoomFailed += OnJoinRoomFailed;
        service.LeftRoom += OnLeftRoom;
        service.PlayerLeft += OnPlayerLeft;
    }

    void Unhook(IRoomService service)
    {
        service.Connected -= OnConnectedToMaster;
        service.ConnectFailed -= OnConnectFailed;
        service.ConnectionLost -= OnConnectionLost;
        service.Disconnected -= OnDisconnected;
        service.RoomCreated -= OnCreatedRoom;
        service.RoomJoined -= OnJoinedRoom;
        service.CreateRoomFailed -= OnCreateRoomFailed;
        service.JoinRoomFailed -= OnJoinRoomFailed;
        service.LeftRoom -= OnLeftRoom;
        service.PlayerLeft -= OnPlayerLeft;
    }

    void OnConnectedToMaster()
    {
        Log.Debug("connected to the relay's master server");
        Take(ref onMatserCB)?.Invoke();
        LoadingProgress.Announce(LoadingProgress.Tip2, 0.2f, 0.3f);
    }

    void OnConnectFailed(DisconnectCause cause)
    {
        Log.Warning("the relay connection failed: " + cause);
        // A refused or unreachable relay ends the attempt now rather than at the time-out.
        if (connectServerCallBack is not null)
        {
            StopWatchdog();
            connectAttempt++;
            Take(ref connectServerCallBack)!.Invoke(false);
            return;
        }
        OnNetFailed();
    }

    /// <summary>The relay's confirmed ticks stopped coming in while its clock runs on: the player is told at which tick.</summary>
    void OnStreamStalled(int tick)
    {
        Log.Warning(BattleLog.Stalled(RoomName, tick));
        QtnGameMgr.ShowStallNotice(tick);
    }

    void OnStreamResumed(int tick) => Log.Info(BattleLog.Resumed(RoomName, tick));

    /// <summary>
    /// A stream that stays stalled is a relay this client no longer hears: the battle ends as one whose relay
    /// connection was lost, back to the lobby by the failure dialog.
    /// </summary>
    void OnStreamLost(int tick)
    {
        if (QtnGameMgr.m_isGameOver || QtnGameMgr.gameOverRunning) return;
        Log.Warning(BattleLog.Lost(RoomName, tick));
        OnConnectionLost(DisconnectCause.Timeout);
    }

    void OnConnectionLost(DisconnectCause cause)
    {
        Log.Warning("the relay connection was lost: " + cause);
        OnIntro();
        ShowConnectionFailed();
        EventDispatcher.Broadcast(BusKeys.OnPhotonConnectionFail);
    }

    void OnDisconnected(DisconnectCause cause)
    {
        Log.Debug("disconnected from the relay: " + cause);
        Take(ref afterDisconnected)?.Invoke();
        Take(ref disconnectedCB)?.Invoke();
    }

    void OnCreatedRoom()
    {
        LogLoadProfile("created");
        Log.Debug("room created: " + RoomName);
        Take(ref createRoomCB)?.Invoke(true);
        if (room is not null && room.InRoom)
        {
            room.SetRoomMaxPlayers(MaxRoomPlayers);
            room.SetRoomOpen(true);
        }
    }

    void OnJoinedRoom()
    {
        LogLoadProfile("joined");
        Take(ref joinRoomCB)?.Invoke(true);
        LoadingProgress.Announce(LoadingProgress.Tip4, 0.3f, 0.5f);
    }

    void OnCreateRoomFailed(JoinFailure failure, string message) => OnEnterRoomFailed(true, failure + " " + message);

    void OnJoinRoomFailed(JoinFailure failure, string message) => OnEnterRoomFailed(false, failure + " " + message);

    void OnLeftRoom()
    {
        Log.Debug("left the room");
        Take(ref leftRoomcb)?.Invoke();
        EventDispatcher.Broadcast(BusKeys.onPhotonLeftRoom);
    }

    void OnPlayerLeft(RoomPlayer player)
    {
        Log.Debug("another player left the room: " + player.NickName);
        if (!QtnGameMgr.m_isGameOver) EventDispatcher.Broadcast(BusKeys.EV_Point_DisconnectPhoton);
    }

    public void Dispose()
    {
        ShutdownAll();
        StopWatchdog();
        StopListeningForAIFinish();
        if (room is not null)
        {
            Unhook(room);
            (room as IDisposable)?.Dispose();
            room = null;
        }
    }
}

/// <summary>The session's scene object: the per-frame service of the relay client and the host of its routines.</summary>
public sealed class QuantumRoomMgrHost : Behaviour
{
    internal QuantumRoomMgr? Session;

    protected override void Update()
    {
        Session?.Tick();
        Session?.FrameUpdate(Time.DeltaTime);
    }
}
