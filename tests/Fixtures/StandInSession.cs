using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Client.Boot.Login;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Engine.Core;
using Engine.Hosting;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol.Transport;

namespace Fixtures;

/// <summary>
/// The stand-in game server on an in-memory network of its own (port 0, a temp database unless one is given) with its
/// standard families, and this process's client connected to it headless through that network: the connection manager, the handler list, the player store. The
/// caller owns the host (stepped here with its fake clock) and an open settings store.
/// </summary>
public sealed class StandInSession : IDisposable
{
    /// <summary>
    /// A guard against a hung session, not a measure of a slow one: the stand-in answers on threads of its own on a
    /// machine every other suite shares, so a wait only as long as an idle machine needs fails a loaded one.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly Action _step;
    readonly IReadOnlyList<IServerFamily> _extra;
    readonly bool _ownsDatabase;
    readonly ServerScript? _script;
    readonly bool _standard;
    readonly bool _developerMode;
    readonly int? _randomSeed;
    bool _clientStarted;

    public StandInSession(HeadlessHost host, IEnumerable<IServerFamily>? extraFamilies = null, string? databasePath = null, ServerScript? script = null, bool standardFamilies = true, bool developerMode = false, int? randomSeed = null)
        : this(() => host.Step(), extraFamilies, databasePath, script, standardFamilies, developerMode, randomSeed) => _host = host;

    // the headless host whose fake clock the session steps, when it was given one
    readonly HeadlessHost? _host;

    /// <summary>The same against any host: <paramref name="step"/> runs one frame of it (a window's frame, say).</summary>
    /// <param name="developerMode">Lets the game-master chat lines act, for a test that grants itself awards.</param>
    /// <param name="randomSeed">The seed of the server's draws and spins, for a test that wants the same prizes each run.</param>
    public StandInSession(Action step, IEnumerable<IServerFamily>? extraFamilies = null, string? databasePath = null, ServerScript? script = null, bool standardFamilies = true, bool developerMode = false, int? randomSeed = null)
    {
        _step = step;
        _developerMode = developerMode;
        _randomSeed = randomSeed;
        _script = script;
        _standard = standardFamilies;
        _extra = extraFamilies is null ? Array.Empty<IServerFamily>() : new List<IServerFamily>(extraFamilies);
        _ownsDatabase = databasePath is null;
        DatabasePath = databasePath ?? Path.Combine(Path.GetTempPath(), "catarena-standin-" + Guid.NewGuid().ToString("N"), "game-server.db");
        Network = new MemoryTransport();
        Server = StartServer(0);
        ServerData = new GameServerData { ID = 1, key = "standin", serverName = "stand-in", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = Server.Port };
    }

    /// <summary>
    /// A second device on <paramref name="shared"/>'s server, with a host of its own: its client runs in that host's
    /// world (the caller pumps it there), so two players sign in and play side by side in one process. The server stays the first session's.
    /// </summary>
    public StandInSession(HeadlessHost host, StandInSession shared)
    {
        _host = host;
        _step = () => host.Step();
        _extra = Array.Empty<IServerFamily>();
        _standard = true;
        _sharesServer = true;
        DatabasePath = shared.DatabasePath;
        Network = shared.Network;
        Server = shared.Server;
        ServerData = shared.ServerData;
    }

    // a second device's: the server is not its to stop
    readonly bool _sharesServer;

    public string DatabasePath { get; }

    /// <summary>The network the server listens on and this session's clients connect through; no socket is involved.</summary>
    public MemoryTransport Network { get; }

    public LocalGameServer Server { get; private set; }

    public GameServerData ServerData { get; }

    public NetManager? Manager { get; private set; }

    public VisitorLogin? Login { get; private set; }

    public AccountFamily Accounts => Server.Family<AccountFamily>();

    public PlayerFamily Player => Server.Family<PlayerFamily>();

    LocalGameServer StartServer(int port)
    {
        List<IServerFamily> families = _standard ? GameFamilies.Standard() : new List<IServerFamily>();
        families.AddRange(_extra);
        // the session's checks read back what the client sent on its newest and earlier connections
        // the client beats on the session's pumped clock, not the wall's, so no wall-clock deadline closes it
        var server = new LocalGameServer(new LocalGameServerOptions
        {
            Port = port,
            Transport = Network,
            DatabasePath = DatabasePath,
            Families = families,
            Script = _script,
            KeepHistory = true,
            DeveloperMode = _developerMode,
            RandomSeed = _randomSeed,
            LoginTimeout = null,
            HeartbeatTimeout = null,
            SendTimeout = BootChain.WallPatience,
        });
        // the daily PvP-flash window would push its state into whatever a test watches in its hour
        foreach (QuestFamily quests in families.OfType<QuestFamily>()) quests.HoldPvpFlashClosed(server.Options.ClockMs());
        // a new character's step-list guide would lie over every screen a test opens; its own tests turn it on
        foreach (AccountFamily account in families.OfType<AccountFamily>()) account.StartStepGuide = false;
        return server;
    }

    /// <summary>Stops the server and starts it again on the same port and database; clients see their link drop.</summary>
    public void RestartServer()
    {
        int port = Server.Port;
        Server.Dispose();
        Server = StartServer(port);
    }

    /// <summary>The connection manager, the handler list and the store, with the connection statics reset.</summary>
    public void StartClient()
    {
        if (_clientStarted) return;
        _clientStarted = true;
        global::Client.Session.ClientSession.Current.Scope.Drop<QMAccountAssistant.State>();
        NetworkManager.ApplicationFocused = true;
        // the pushed-table store stays beside the temp database, never in the user's data folder
        Client.Session.ClientSession.Start(new Client.Session.ClientSessionOptions { DataDir = Path.Combine(Path.GetDirectoryName(DatabasePath)!, "client"), GameServerTransport = Network });
        global::Client.Session.ClientSession.Current.Scope.Drop<Client.Boot.Update.ServerFileIO.State>();
        if (MainThreadExeMgr.Instance is null) new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
        Manager = NetManager.CreateForTests(new TcpClient());
        Manager.RegisterEvents();
        MessageManger.Init();
        UserManager.GetInstance();
    }

    /// <summary>Starts this device's visitor login without waiting for it.</summary>
    public VisitorLogin StartLogin()
    {
        StartClient();
        Login?.Dispose();
        Login = new VisitorLogin(ServerData);
        Login.Start();
        return Login;
    }

    /// <summary>Logs this device's visitor in and waits until the character is in the game.</summary>
    public void LogIn()
    {
        VisitorLogin login = StartLogin();
        PumpUntil(() => login.Succeeded && UserManager.HoldsRecord, "the visitor logged in");
    }

    /// <summary>The ids the server received on this client's newest connection, in order, heartbeats left out.</summary>
    public List<int> ReceivedIds()
    {
        var ids = new List<int>();
        if (ServerConnection is not { } connection) return ids;
        foreach (ReceivedMessage m in connection.Received.ToArray())
        {
            if (m.MsgId != Protocol.MsgDef.CSPing) ids.Add(m.MsgId);
        }
        return ids;
    }

    /// <summary>The hero, skin and weapon the server holds as the character's choice for its matches.</summary>
    public (long Hero, long Skin, long Weapon) StoredChoice(long human) => Server.Database.InTransaction(tx => (
        tx.Scalar<long>("SELECT curr_hero_sn FROM humans WHERE id = $id", ("$id", human)),
        tx.Scalar<long>("SELECT curr_skin_sn FROM humans WHERE id = $id", ("$id", human)),
        tx.Scalar<long>("SELECT curr_weapon_sn FROM humans WHERE id = $id", ("$id", human))));

    /// <summary>Puts the character at <paramref name="level"/> in the server's database, as its battles would have.</summary>
    public void SetLevel(long human, int level) =>
        Server.Database.InTransaction(tx => tx.Execute("UPDATE humans SET level = $l WHERE id = $id", ("$l", level), ("$id", human)));

    /// <summary>Stops only the client, so a new one can start on the same settings (a second start of the program).</summary>
    public void StopClient()
    {
        if (!_clientStarted) return;
        Login?.Dispose();
        Login = null;
        MessageManger.Dispose();
        // the next start finds no connection manager and no store, as a new process would
        Client.Session.ClientSession.Current.Scope.Drop<NetManager>();
        if (UserManager.instance is { } store) EngineObject.DestroyImmediate(store.GameObject);
        global::Client.Session.ClientSession.Current.Scope.Drop<QMAccountAssistant.State>();
        global::Client.Session.ClientSession.Current.Scope.Drop<Client.Boot.Update.ServerFileIO.State>();
        _clientStarted = false;
    }

    /// <summary>This client's connection as the server sees it: the newest one.</summary>
    public GameServerConnection? ServerConnection
    {
        get
        {
            IReadOnlyList<GameServerConnection> all = Server.Connections;
            return all.Count == 0 ? null : all[^1];
        }
    }

    /// <summary>One frame: the transport's pump and the host's step on its fake clock.</summary>
    public void Pump()
    {
        Manager?.Update();
        _step();
    }

    /// <summary>
    /// Pumps until <paramref name="condition"/> holds; only a hung session meets <see cref="Patience"/>. Paced, the host's
    /// fake clock moves no faster than the wall while it waits: what a session waits for mostly comes from the server's
    /// own threads, and a fake clock let run ahead on a busy machine times the connect out before the server answers.
    /// Tests that want a long timeout step the host's clock themselves.
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what, bool paced = true)
    {
        // the session's answers come from the stand-in's threads; the wall bounds only a hung session
        var watch = Stopwatch.StartNew();
        double from = _host?.Clock.Now ?? 0;
        int frames = 0;
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException(FormattableString.Invariant($"Still waiting for: {what}, after {frames} frames and {watch.Elapsed.TotalSeconds:F0} s of the wall"));
            Pump();
            frames++;
            double ahead = paced && _host is not null ? _host.Clock.Now - from - watch.Elapsed.TotalSeconds : 0;
            // paced: the fake clock runs no faster than the wall while the stand-in's threads answer
            Thread.Sleep(ahead > 0.001 ? TimeSpan.FromSeconds(Math.Min(ahead, 0.05)) : TimeSpan.FromMilliseconds(1));
        }
    }

    /// <summary>
    /// Pumps until the server has answered everything this client sent so far, the login's trailing pushes included: the
    /// server answers one connection's requests in order, so the answer to a clock request sent now comes in behind them.
    /// </summary>
    public void Settle()
    {
        bool answered = false;
        _ = new AsynGetServerTime(UserManager.instance, _ => answered = true);
        PumpUntil(() => answered, "the server's answers to what the client has sent");
    }

    /// <summary>Pumps for a short real while, for asserting that something does not happen.</summary>
    public void PumpFor(TimeSpan span)
    {
        // the stand-in answers on threads of its own: a while with nothing coming is a while on the wall
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            Pump();
            // the stand-in's threads need the processor this loop would keep
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        StopClient();
        if (!_sharesServer) Server.Dispose();
        if (_ownsDatabase)
        {
            try { Directory.Delete(Path.GetDirectoryName(DatabasePath)!, recursive: true); } catch (IOException) { }
        }
    }
}
