/*
 * Ties the session's networking to the engine's component lifecycle. Awake claims the session's
 * one slot for this component, and Start, Update and OnDestroy do nothing for a component that
 * does not hold it. Start subscribes to the events NetManager raises; several handlers only log,
 * while the waiting panel and the account reconnect are passed on to ReconnectPanel. Start also
 * fills serverDict, from which SelectServer takes the chosen server and creates the serverPing
 * that relay pings need. The static properties live in the session's State, which OnDestroy does
 * not clear.
 */
using System;
using System.Collections.Generic;
using System.Net;
using System.Threading.Tasks;
using Client.Core;
using Client.Session;
using Engine.Core;
using Engine.Settings;
using Kit.Logging;
using Relay;

namespace Client.Net;

/// <summary>
/// The scene-resident network component: starts and stops the connection manager and the handler registry, pumps it
/// every frame, tracks focus, and keeps the selectable game servers with the chosen one.
/// </summary>
public sealed partial class NetworkManager : Behaviour
{
    sealed class State
    {
        /// <summary>
        /// Volatile because the main thread writes it and the receive thread reads it without a
        /// lock.
        /// </summary>
        public volatile bool ApplicationFocused;
        public string? Passport;
        public Action<GameServerData>? ServerSelectAction;
        public bool PingOver;
        public int PingRet;
        public int PingBestServer;
        /// <summary>
        /// Empty until someone sets it, and PingPhotonServer reports failure for as long as it is.
        /// </summary>
        public IReadOnlyDictionary<RegionCode, IPEndPoint> RelayRegions = new Dictionary<RegionCode, IPEndPoint>();
        public Func<string, int, Task<int>> Echo = ServerPinger.Measure;
    }

    static State S => ClientSession.Current.Get<State>();

    static NetworkManager? instance => ClientSession.Current.Peek<NetworkManager>();

    /// <summary>The login passport of the last successful account login; used to reconnect.</summary>
    public static string? passport
    {
        get => S.Passport;
        set => S.Passport = value;
    }

    public static Action<GameServerData>? serverSelectAction
    {
        get => S.ServerSelectAction;
        set => S.ServerSelectAction = value;
    }

    /// <summary>Servers to offer when no server list was downloaded.</summary>
    public GameServerData[] gameServers = Array.Empty<GameServerData>();

    /// <summary>
    /// Keyed by server ID and filled by BuildServerDict; both the account ping and SelectServer
    /// work from it.
    /// </summary>
    public readonly Dictionary<int, GameServerData?> serverDict = new();
    public GameServerData? lastServerSelected;
    public string ServerIP = string.Empty;
    public int Port;
    public ServerPing? serverPing;

    public static NetworkManager? GetInstance() => instance ? instance : null;

    /// <summary>Whether the application has input focus; read by the receive thread.</summary>
    public static bool ApplicationFocused
    {
        get => S.ApplicationFocused;
        set => S.ApplicationFocused = value;
    }

    /// <summary>
    /// A second component destroys itself and leaves the slot alone. The ReferenceEquals checks in
    /// the other callbacks then keep it from registering twice or tearing down the first one's
    /// wiring.
    /// </summary>
    protected override void Awake()
    {
        if (instance && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        ClientSession.Current.Set(this);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }
        // this engine reports focus only when it changes, so the state at start counts as the first report
        ApplicationFocused = EngineRuntime.Current.HasFocus;
        NetManager.Instance.RegisterEvents();
        foreach (INetworkParts part in Client.Session.ClientParts.Of<INetworkParts>()) part.Started();
        CommonEvent.ShowWaitingWithTimeout += ShowReconnectPanel;
        CommonEvent.HideWaiting += HideReconnectPanel;
        NetEvent.OnConnect += OnConnect;
        NetEvent.OnConnectFailed += OnConnectFailed;
        NetEvent.OnConnectTimeOut += OnConnectTimeOut;
        NetEvent.OnReconnect += OnReconnect;
        NetEvent.OnReConnectFailed += OnReConnectFailed;
        NetEvent.OnDisConnect += OnDisConnect;
        BuildServerDict();
        // Relay passes announce their end only by this event, so without the listener neither
        // repeats nor retries would happen.
        EventDispatcher.AddListener<int>(BusKeys.EV_NetworkPingPhotonFinish, PingPhotonFinish);
    }

    protected override void Update()
    {
        if (ReferenceEquals(instance, this))
        {
            NetManager.Instance.Update();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus) => ApplicationFocused = hasFocus;

    /// <summary>
    /// Undoes Start. The parts are stopped while NetManager is still on the hub, and Dispose then
    /// takes it off. The slot is emptied last, which lets a later component claim it. The session
    /// that was current in Start must still be current, since the NetEvent removals act on the
    /// current session's delegates.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }
        foreach (INetworkParts part in Client.Session.ClientParts.Of<INetworkParts>()) part.Stopped();
        NetManager.Instance.Dispose();
        CommonEvent.ShowWaitingWithTimeout -= ShowReconnectPanel;
        CommonEvent.HideWaiting -= HideReconnectPanel;
        NetEvent.OnConnect -= OnConnect;
        NetEvent.OnConnectFailed -= OnConnectFailed;
        NetEvent.OnConnectTimeOut -= OnConnectTimeOut;
        NetEvent.OnReconnect -= OnReconnect;
        NetEvent.OnReConnectFailed -= OnReConnectFailed;
        NetEvent.OnDisConnect -= OnDisConnect;
        EventDispatcher.RemoveListener<int>(BusKeys.EV_NetworkPingPhotonFinish, PingPhotonFinish);
        ClientSession.Current.Set<NetworkManager>(null);
    }

    /// <summary>
    /// The order matters: the old link is closed before a new one is asked for.
    /// NetManager.ReConnect reuses the address last given to Connect and returns at once if an
    /// attempt is already running.
    /// </summary>
    public void ResetConnection()
    {
        Net.Disconnect.SafeInvoke();
        Net.ReConnect.SafeInvoke();
    }

    public void Disconnect() => Net.Disconnect.SafeInvoke();

    /// <summary>Shows the reconnect waiting panel; the panel itself belongs to the reconnect flow.</summary>
    public void ShowReconnectPanel(float seconds, Action onTimeout) => ReconnectPanel.Show.SafeInvoke(seconds, onTimeout);

    public void HideReconnectPanel() => ReconnectPanel.Hide.SafeInvoke();

    void OnConnect() => Log.Debug("OnConnect!");

    void OnConnectTimeOut() => Log.Debug("OnConnectTimeOut!");

    void OnConnectFailed() => Log.Debug("OnConnectFailed!");

    void OnReConnectFailed() => Log.Debug("OnReConnectFailed !");

    void OnDisConnect() => Log.Debug("OnDisConnect!");

    /// <summary>
    /// A restored link needs the account announced again. Without a passport there has been no
    /// login to restore, so nothing is sent.
    /// </summary>
    void OnReconnect()
    {
        if (!string.IsNullOrEmpty(passport))
        {
            ReconnectPanel.AccountReconnect.SafeInvoke(passport);
        }
    }

    /// <summary>
    /// Uses the downloaded list if it has entries, otherwise gameServers. This is a snapshot:
    /// servers added to either source later do not appear until it is built again.
    /// </summary>
    void BuildServerDict()
    {
        serverDict.Clear();
        IEnumerable<GameServerData> source = ServerList.s_serverlist.Count > 0 ? ServerList.s_serverlist : gameServers;
        foreach (GameServerData server in source)
        {
            if (server is null)
            {
                continue;
            }
            if (serverDict.ContainsKey(server.ID))
            {
                Log.Warning("server id " + server.ID + " is listed twice; the first entry is kept");
                continue;
            }
            serverDict[server.ID] = server;
        }
    }

    /// <summary>
    /// Makes a server current and remembers its ID in the settings. An unknown ID returns false and
    /// changes nothing.
    /// </summary>
    public bool SelectServer(int serverId)
    {
        if (!serverDict.TryGetValue(serverId, out GameServerData? server) || server is null)
        {
            return false;
        }
        Settings.SetInt("NewlastSeverSelected", server.ID);
        lastServerSelected = server;
        ServerIP = server.serverAddresse;
        Port = server.port;
        // The callback runs after the server, address and port are set but before serverPing is
        // replaced, so during it serverPing still belongs to the previous choice.
        serverSelectAction.SafeInvoke(server);
        // A new object per selection, so samples measured for another server's relay do not carry
        // over.
        serverPing = new ServerPing(server.photonNameSeverAddress, server.photonAppId);
        return true;
    }

    public GameServerData? GetGameServerData(int serverId) => serverDict.TryGetValue(serverId, out GameServerData? s) ? s : null;

    /// <summary>
    /// Gives the downloaded list, not serverDict: when that list is empty and the fallback servers
    /// are in use, this returns no servers although SelectServer accepts their IDs.
    /// </summary>
    public List<GameServerData> GetGameServers() => ServerList.s_serverlist;

    public GameServerData? GetCurrentGameServerData() => lastServerSelected;
}
