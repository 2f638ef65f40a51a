using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Lobby;
using Client.Net;
using Client.Session;
using Engine.Core;
using Engine.Scenes;
using Kit.Frames;
using Kit.Logging;
using Protocol;
using Relay;

namespace Client.Battle.Live;

/// <summary>
/// The battles the lobby starts. A matched battle runs on the process's battle session against the relay the server
/// list names; once its runner starts, the battle scene draws it, and the settlement's way back loads the lobby. A
/// battle with no room id (practice, the offline rooms) runs on this client alone in the battle scene of one mode.
/// </summary>
public static class LobbyBattle
{
    /// <summary>The scene a matched battle is drawn in.</summary>
    public const string MatchedScene = "MatchedBattle";

    /// <summary>The scene a battle without a room is played in.</summary>
    public const string PracticeScene = "PracticeBattle";

    /// <summary>The region a matched battle is pointed at on the test channel: the relay of the server list.</summary>
    public const RegionCode ListedRelayRegion = RegionCode.hk;

    // the lobby's battle session and manager; the world's end closes the session's relay connection (the manager's
    // scene object goes with the host)
    sealed class State : IDisposable
    {
        public QuantumRoomMgr? _session;
        public QtnGameMgr? _manager;
        public string _contentDirectory = "";
        public System.Threading.Tasks.Task<Kit.Assets.AssetDatabase>? _assets;
        public Func<SessionConfig> SessionSettings = () => new SessionConfig();
        public double RelayClockRate = 1;
        public Func<double>? RelayClock;
        public int? RelayDisconnectTimeoutMs;
        public Relay.Link.IRelayNetwork? RelayNetwork;
        public (int MapId, int Hero)? LastPractice;
        public OfflineLoadout? PracticeLoadout;

        public void Dispose()
        {
            _session?.CloseConnection();
            _session = null;
            _manager = null;
        }
    }

    static State S => ClientSession.Current.Get<State>();

    static QuantumRoomMgr? _session { get => S._session; set => S._session = value; }
    static QtnGameMgr? _manager { get => S._manager; set => S._manager = value; }
    static string _contentDirectory { get => S._contentDirectory; set => S._contentDirectory = value; }
    static System.Threading.Tasks.Task<Kit.Assets.AssetDatabase>? _assets { get => S._assets; set => S._assets = value; }

    /// <summary>The session settings every matched runner starts with; a test may speed its clock up.</summary>
    public static Func<SessionConfig> SessionSettings { get => S.SessionSettings; set => S.SessionSettings = value; }

    /// <summary>The relay clients' clock rate against the wall; a test with a relay as fast plays a match sooner.</summary>
    public static double RelayClockRate { get => S.RelayClockRate; set => S.RelayClockRate = value; }

    /// <summary>The relay clients' clock in place of the wall's times the rate, shared with a paced relay (tests only).</summary>
    public static Func<double>? RelayClock { get => S.RelayClock; set => S.RelayClock = value; }

    /// <summary>The relay clients' silence before they drop the relay, in place of the socket library's default (tests only).</summary>
    public static int? RelayDisconnectTimeoutMs { get => S.RelayDisconnectTimeoutMs; set => S.RelayDisconnectTimeoutMs = value; }

    /// <summary>How the relay clients reach the relay in place of UDP: a test's in-memory network (tests only).</summary>
    public static Relay.Link.IRelayNetwork? RelayNetwork { get => S.RelayNetwork; set => S.RelayNetwork = value; }

    /// <summary>The map and hero of the last battle started without a room.</summary>
    public static (int MapId, int Hero)? LastPractice { get => S.LastPractice; private set => S.LastPractice = value; }

    /// <summary>The weapon the last practice's hero carried, as the player chose it for the hero, and its level.</summary>
    public static OfflineLoadout? PracticeLoadout { get => S.PracticeLoadout; private set => S.PracticeLoadout = value; }

    /// <summary>The matched battle's session, once the lobby made it.</summary>
    public static QuantumRoomMgr? Session => _session;

    /// <summary>The battle manager that takes the matched games over, once the lobby made it.</summary>
    public static QtnGameMgr? Manager => _manager is { IsDestroyed: false } ? _manager : null;

    /// <summary>Registers the two battle scenes; <paramref name="contentDirectory"/> holds the bot trees.</summary>
    public static void Register(SceneDirector scenes, string contentDirectory)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        _contentDirectory = contentDirectory;
        scenes.Register(MatchedScene, _ => MatchedBattleScene.Build(contentDirectory));
        scenes.Register(PracticeScene, _ => BuildPractice());
    }

    /// <summary>
    /// Each entry to the lobby: results and match requests go out on the game connection, the session (made once,
    /// from the server list's relay) is the process's again after a battle of one, and a manager waits for its game.
    /// </summary>
    public static void Prepare()
    {
        BattleServerLink.Send = m => Net.Net.Send?.Invoke(m);
        BattleServerLink.BackToIntro = null;
        NetworkManagerCustom.OfflineStart = StartPractice;
        // the battle assets load beside the lobby, so a match found soon after does not wait for them
        if (Sim.Core.Assets.AssetHelper.Database is null && _assets is null && _contentDirectory.Length > 0)
        {
            string folder = System.IO.Path.Combine(_contentDirectory, "assets");
            string? cache = Client.Boot.Update.UGFileUtil.CacheFolder;
            _assets = System.Threading.Tasks.Task.Run(() => Client.Content.AssetContent.LoadCachedIn(folder, cache));
        }
        QuantumRoomMgr.EnsureAssets = UseAssets;
        if (_session is null && MakeSession() is { } made) _session = made;
        if (_session is null) return;
        QuantumRoomMgr.Session = _session;
        // back in the lobby the last battle's manager has had its day
        if (Manager is { } old) EngineObject.Destroy(old.GameObject);
        _manager = null;
        QtnGameMgr.GameStarted -= OnGameStarted;
        QtnGameMgr.GameStarted += OnGameStarted;
    }

    /// <summary>
    /// The battles of one (an adventure gate) run on this client alone: a session whose relay client stays offline
    /// takes the lobby's place, and its rooms start their battles as the lobby's do. For a client started past the
    /// server list, which is what names the relay.
    /// </summary>
    public static void UseOfflineSession()
    {
        Prepare();
        _session?.CloseConnection();
        var relay = new RoomClient(new RoomClientSettings { AppId = OfflineModeBattle.OfflineAppIds.Release, Regions = new Dictionary<RegionCode, IPEndPoint>() });
        _session = new QuantumRoomMgr(OfflineModeBattle.OfflineAppIds, _ => new RelayRoomService(relay)) { RoomRequested = OnRoomRequested };
        QuantumRoomMgr.Session = _session;
        QtnGameMgr.GameStarted -= OnGameStarted;
        QtnGameMgr.GameStarted += OnGameStarted;
    }

    /// <summary>A matched battle gets its own manager before its room is joined; it outlives the lobby scene.</summary>
    static void OnRoomRequested(QuantumRoomMgr session)
    {
        if (!ReferenceEquals(session, _session)) return;
        if (Manager is { } old) EngineObject.Destroy(old.GameObject);
        // the matched battle starts here: its manager, game and scene belong to it
        BattleContext.Begin();
        _manager = new GameObject(nameof(QtnGameMgr)).AddComponent<QtnGameMgr>();
        EngineObject.DontDestroyOnLoad(_manager.GameObject);
        _manager.Serve(session);
        session.Manager = _manager;
    }

    static void UseAssets()
    {
        if (_assets is null || Sim.Core.Assets.AssetHelper.Database is not null) return;
        Sim.Core.Assets.AssetHelper.Init();
        Sim.Core.Assets.AssetHelper.Use(_assets.GetAwaiter().GetResult());
    }

    static RoomClientSettings RelaySettings(string appId, Dictionary<RegionCode, IPEndPoint> regions)
    {
        var settings = new RoomClientSettings { AppId = appId, Regions = regions, ClockRate = RelayClockRate, Clock = RelayClock };
        if (RelayNetwork is { } network) settings = settings with { Network = network };
        return RelayDisconnectTimeoutMs is { } silence ? settings with { DisconnectTimeoutMs = silence } : settings;
    }

    static QuantumRoomMgr? MakeSession()
    {
        GameServerData? server = NetworkManager.GetInstance()?.GetCurrentGameServerData();
        if (server is null && ServerList.s_serverlist.Count > 0) server = ServerList.s_serverlist[0];
        if (server is null || string.IsNullOrEmpty(server.photonAppId) || !IPEndPoint.TryParse(server.photonNameSeverAddress, out IPEndPoint? relay))
        {
            Log.Warning("the server list names no relay: matched battles cannot start");
            return null;
        }
        string appId = server.photonAppId;
        var regions = new Dictionary<RegionCode, IPEndPoint> { [ListedRelayRegion] = relay };
        // the stand-in names region -1 for a match; the test channel points it at the listed relay
        return new QuantumRoomMgr(new RelayAppIds(appId, appId), id => new RelayRoomService(new RoomClient(RelaySettings(id, regions))))
        {
            TestChannel = true,
            debugRegionCode = ListedRelayRegion,
            SessionSettings = () => SessionSettings(),
            RoomRequested = OnRoomRequested,
        };
    }

    static void OnGameStarted(QtnGameMgr manager)
    {
        if (!ReferenceEquals(manager, _manager)) return;
        SceneManager.LoadScene(MatchedScene);
    }

    /// <summary>
    /// A battle without a room: the current map, the player of the room list on seat 0 and bots on the rest; nothing
    /// goes to the game server to start it.
    /// </summary>
    static void StartPractice(GameMode mode)
    {
        var settings = Settings.GetInstance();
        int map = settings?.currentGameMapId ?? 0;
        if (map <= 0) map = (int)mode;
        int hero = OfflineModes.DefaultHero;
        int weapon = 0, heroSn = hero;
        if (settings?.roomHumanInfoList is { Count: > 0 } list)
        {
            hero = Math.Max(list[0].heroId, list[0].skinId);
            heroSn = list[0].heroId;
            weapon = list[0].weaponId;
        }
        LastPractice = (map, hero);
        // the hero at its own power-up level, as the lobby's figures show it
        Client.Player.UserManager? store = Client.Player.UserManager.instance;
        PracticeLoadout = new OfflineLoadout(weapon, store?.GetWeaponInfo(weapon)?.level ?? 0, store?.GetHeroLevel(heroSn) ?? 0);
        Log.Info("practice on map " + map.ToString(CultureInfo.InvariantCulture) + " with skin " + hero.ToString(CultureInfo.InvariantCulture));
        SceneManager.LoadScene(PracticeScene);
    }

    static ModeBattleScene BuildPractice()
    {
        (int map, int hero) = LastPractice ?? (2001, OfflineModes.DefaultHero);
        OfflineMode mode = System.Linq.Enumerable.FirstOrDefault(OfflineModes.All, m => m.MapId == map) ?? new OfflineMode("practice", map, Sim.Rules.RuntimeConfig.GameNature.PVP);
        return ModeBattleScene.Build(new ModeBattleOptions
        {
            Mode = mode,
            Hero = hero,
            Loadout = PracticeLoadout,
            ContentDirectory = _contentDirectory,
            LoadContent = false,
            Practice = true,
        });
    }
}
