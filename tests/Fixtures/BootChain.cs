using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Client.Boot;
using Client.Boot.Update;
using Client.Content;
using Client.Core;
using Client.Net;
using Client.Session;
using ContentPack;
using Engine.Hosting;
using Engine.Localization;
using Engine.Scenes;
using Engine.Settings;
using Kit.Logging;
using LocalServices.Embedded;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol.Transport;

namespace Fixtures;

/// <summary>
/// A fresh client process headless: its own data folder, the packaged content built once per test run, every
/// embedded stand-in on 127.0.0.1 port 0 (the game server on an in-memory network the client shares, the relay and the
/// version service with its file store on sockets), and the start-up chain from the first scene, stepped frame by
/// frame on the host's fake clock.
/// </summary>
public sealed class BootChain : IDisposable
{
    /// <summary>
    /// A guard against a hung chain, not a measure of a slow one: what a chain waits for comes over real sockets from
    /// stand-ins sharing the machine with every other suite, and a wait on the wall clock that is only as long as an
    /// idle machine needs fails a loaded one.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>
    /// What the services' waits on the wall that no clock of theirs drives get in a test (the socket libraries'
    /// silences, a send to a client that reads nothing, a whole HTTP request, the referee's replay): a machine busy with
    /// other work can starve this whole process, client and services alike, for longer than their defaults.
    /// </summary>
    public static readonly TimeSpan WallPatience = TimeSpan.FromMinutes(5);

    static readonly Lazy<string> SharedPackage = new(BuildPackage, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-boot-" + Guid.NewGuid().ToString("N"));
    readonly Action<LogLevel, string> _previousSink;
    readonly LogLevel _previousLevel = Log.MinimumLevel;

    /// <param name="dataFolder">
    /// A data folder the caller owns and may reuse for a second start of the same install (its settings, content and
    /// the game server's players stay); a fresh one, deleted afterwards, when null.
    /// </param>
    /// <param name="families">The game server's families; the standard ones when null.</param>
    /// <param name="services">Changes to the stand-ins' options (another file store, a due package, …).</param>
    public BootChain(string? dataFolder = null, IEnumerable<IServerFamily>? families = null, Func<EmbeddedServicesOptions, EmbeddedServicesOptions>? services = null)
    {
        ForgetProcessState();
        Directory.CreateDirectory(_root);
        DataFolder = dataFolder ?? Path.Combine(_root, "data");
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost();
        _previousSink = Log.SetSink((level, line) =>
        {
            lock (Lines)
            {
                Lines.Add((level, line));
                Stamps.Add((Host.Clock.Now, line));
            }
        });
        Log.MinimumLevel = LogLevel.Debug;
        var network = new MemoryTransport();
        var options = new EmbeddedServicesOptions
        {
            StoreFolder = Path.Combine(Packaged, "store"),
            GameServer = new LocalGameServerOptions
            {
                DatabasePath = Path.Combine(dataFolder ?? _root, "game-server.db"),
                // the client and its game server meet in memory: nothing between them waits on a socket
                Transport = network,
                Families = families is null ? GameFamilies.Standard() : new List<IServerFamily>(families),
                // the chain's checks read back every frame the client sent, over all its connections
                KeepHistory = true,
                // the client beats on the chain's stepped clock, which a loaded machine steps slower than the wall's: a
                // wall-clock deadline would close it mid-test
                LoginTimeout = null,
                HeartbeatTimeout = null,
                SendTimeout = WallPatience,
            },
            RelayDisconnectTimeoutMs = (int)WallPatience.TotalMilliseconds,
            // the battles' relay clients meet the relay in memory too, delivered as the chain's frames poll them
            RelayNetwork = new Relay.Link.MemoryRelayNetwork(),
            HttpRequestTimeout = WallPatience,
        };
        options = services is null ? options : services(options);
        // unless the test holds the relay's clock itself, the relay and the battle's relay clients keep to the host's
        // fake clock at the test's rate: a loaded machine steps the chain slower and plays its battles slower alike
        Func<double>? relayClock = null;
        if (options.RelayClock is null)
        {
            relayClock = FramePacedClock.Following(Host.Clock, options.RelayClockRate).Now;
            options = options with { RelayClock = relayClock };
        }
        Services = EmbeddedServices.Start(options);
        // the chains walk the lobby for other things: their new characters have finished the guide
        foreach (LoginFamily login in Services.GameServer.Options.Families.OfType<LoginFamily>()) login.NewAccountsFinishGuide = true;
        foreach (AccountFamily account in Services.GameServer.Options.Families.OfType<AccountFamily>()) account.StartStepGuide = false;
        // a match's steps and its wait for other humans run on the clock the client's matchmaking screen runs on
        foreach (LocalServices.GameServer.Families.Match.MatchFamily match in Services.GameServer.Options.Families.OfType<LocalServices.GameServer.Families.Match.MatchFamily>())
            match.ClockMs = () => (long)(Host.Clock.Now * 1000);
        foreach (QuestFamily quests in Services.GameServer.Options.Families.OfType<QuestFamily>())
        {
            quests.LobbyAnnouncements = false;
            quests.HoldPvpFlashClosed(Services.GameServer.Options.ClockMs());
        }
        Client.Session.ClientSession.Start(new Client.Session.ClientSessionOptions
        {
            Settings = new SettingsStore(new SettingsFile(Path.Combine(DataFolder, "settings.json")), new CredentialFile(Path.Combine(DataFolder, "credentials.json"))),
            DataDir = DataFolder,
            AssetsDir = Packaged,
            GameServerTransport = Services.GameServer.Options.Transport,
            KeptFiles = new[] { "game-server.db", "settings.json", "credentials.json" }.Select(f => Path.Combine(DataFolder, f)).ToArray(),
            VersionService = Services.Versions!.BaseUrl,
            SignInService = Services.SignIn.Link,
            PackagedLanguages = true,
            RelayClockRate = options.RelayClockRate,
            RelayClock = relayClock,
            RelayDisconnectTimeoutMs = (int)WallPatience.TotalMilliseconds,
            RelayNetwork = options.RelayNetwork,
        });
        ClientScenes.Register(Host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Path.Combine(RepositoryRoot.Find(), "content"),
            GameServer = Services.GameServerAddress,
            VersionService = Services.Versions.BaseUrl,
        });
    }

    /// <summary>The packaged content (bundles, store, configuration), shared by every chain of this test run.</summary>
    public static string Packaged => SharedPackage.Value;

    /// <summary>The client's writable folder.</summary>
    public string DataFolder { get; }

    public HeadlessHost Host { get; }

    public EmbeddedServices Services { get; }

    /// <summary>Every log line of the client and the stand-ins since the chain was made.</summary>
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    /// <summary>The same lines with the fake clock's time (seconds) when each was written.</summary>
    public List<(double Time, string Text)> Stamps { get; } = new();

    /// <summary>The lines that begin with <paramref name="prefix"/>, in order.</summary>
    public List<string> LinesStarting(string prefix)
    {
        lock (Lines) return Lines.FindAll(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).ConvertAll(l => l.Text);
    }

    public string ActiveScene => SceneManager.ActiveSceneName;

    public bool Logged(string startsWith)
    {
        lock (Lines) return Lines.Exists(l => l.Text.StartsWith(startsWith, StringComparison.Ordinal));
    }

    /// <summary>Loads the first scene (or <paramref name="scene"/>) of a fresh process.</summary>
    public void Start(string scene = BootSceneNames.First) => Host.Runtime.Scenes.LoadScene(scene);

    /// <summary>Steps frames until <paramref name="scene"/> is active; returns the frames stepped.</summary>
    public int StepUntilScene(string scene) => StepUntil(() => ActiveScene == scene, "scene " + scene);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. The stand-ins and the downloads answer on the pool in
    /// real time, so each frame yields the processor briefly; the game itself sees only the fake clock. Only a hung
    /// chain meets <see cref="Patience"/>, and the give-up names the wait and the chain's last lines.
    /// </summary>
    public int StepUntil(Func<bool> condition, string what)
    {
        // the stand-ins and downloads answer on the pool's threads; the wall bounds only a hung chain
        var watch = Stopwatch.StartNew();
        double from = Host.Clock.Now;
        int frames = 0;
        while (!condition())
        {
            if (watch.Elapsed > Patience)
                throw new TimeoutException(FormattableString.Invariant($"still waiting for {what} after {frames} frames ({Host.Clock.Now - from:F1} s of the clock, {watch.Elapsed.TotalSeconds:F0} s of the wall); the update says: {UpdateNote()}; the last lines:{Environment.NewLine}{LastLines(12)}"));
            Host.Step();
            frames++;
            // the stand-ins' threads need the processor the frames would keep
            Thread.Sleep(1);
        }
        return frames;
    }

    string LastLines(int count)
    {
        lock (Lines) return string.Join(Environment.NewLine, Stamps.Skip(Math.Max(0, Stamps.Count - count)).Select(s => FormattableString.Invariant($"{s.Time:F2} {s.Text}")));
    }

    /// <summary>The update screen's status line, or empty when it is not shown.</summary>
    public static string UpdateNote() =>
        Engine.Core.GameObject.Find(UpdatePanel.panelName)?.GetComponent<UpdatePanel>()?.Note ?? "";

    /// <summary>The ids of every message the game server received (pings left out), in order of arrival per connection.</summary>
    public List<int> ReceivedIds() =>
        Services.GameServer.Connections.SelectMany(c => c.Received.ToArray()).Where(m => m.MsgId != Protocol.MsgDef.CSPing).Select(m => m.MsgId).ToList();

    /// <summary>
    /// The ids of the game server's frames both ways (pings left out), connection after connection, each in the order
    /// it was read or written; <c>FromClient</c> marks the client's.
    /// </summary>
    public List<(bool FromClient, int MsgId)> Traffic() =>
        Services.GameServer.Connections.SelectMany(c => c.Traffic).Where(t => t.MsgId is not (Protocol.MsgDef.CSPing or Protocol.MsgDef.SCPing)).ToList();

    /// <summary>The messages of one type the game server received, in order.</summary>
    public List<T> Received<T>() where T : Protocol.msg_base =>
        Services.GameServer.Connections.SelectMany(c => c.Received.ToArray()).Select(m => m.Message).OfType<T>().ToList();

    /// <summary>
    /// From the first scene to the lobby scene: the update confirmed, then on the login screen a visitor signs in
    /// and creates the character (a first start), or the saved login goes there on its own (a later one).
    /// </summary>
    public void StartToLobby()
    {
        Start();
        StepUntil(() => Engine.Core.GameObject.Find(Client.Ui.Dialogs.UI_ComTipPanel.panelName) is not null || ActiveScene == BootSceneNames.Splash, "the update's confirmation");
        AnswerDialog(true);
        StepUntilScene(BootSceneNames.Splash);
        StepUntil(() => ActiveScene == BootSceneNames.Intro || LoginScreen()?.layer == Client.Boot.Login.LoginLayer.SocialAccount, "the sign-in buttons or the lobby");
        if (ActiveScene != BootSceneNames.Intro)
        {
            Host.Click(LoginScreen()!.socialAccountPanel!.touristObj!);
            StepUntil(() => Client.Boot.Login.RegistPanel.Instance() is { } r && r.userNameInputField!.Text.Length > 0, "the registration panel with a name");
            Host.Click(Client.Boot.Login.RegistPanel.Instance()!.createButton!.GameObject);
        }
        StepUntilScene(BootSceneNames.Intro);
    }

    static Client.Boot.Login.UILoginPanel? LoginScreen() =>
        Client.Ui.PanelManager.IsValied ? Client.Ui.PanelManager.Instance.GetPanel<Client.Boot.Login.UILoginPanel>(Client.Boot.Login.UILoginPanel.panelName) : null;

    /// <summary>Clicks OK (or cancel) on the common dialog when it is up; false when none is shown.</summary>
    public bool AnswerDialog(bool ok)
    {
        if (Engine.Core.GameObject.Find(Client.Ui.Dialogs.UI_ComTipPanel.panelName) is not { } dialog) return false;
        var panel = dialog.GetComponent<Client.Ui.Dialogs.UI_ComTipPanel>()!;
        Host.Click((ok ? panel.m_ok : panel.m_cancel)!.GameObject);
        return true;
    }

    /// <summary>Forgets everything a previous start left in this process, as a new process would have it.</summary>
    public static void ForgetProcessState()
    {
        LocalizationManager.Clear();
        Game.ConfigUtil.serverIO = null;
        Game.ConfigUtil.removeAsset = null;
        Game.LocalTableManager.Source = null;
        LocalizationManager.BundleLanguagePaths.Clear();
    }

    static string BuildPackage()
    {
        string folder = Path.Combine(Path.GetTempPath(), "catarena-packaged-" + Guid.NewGuid().ToString("N"));
        ContentPackage.Build(RepositoryRoot.Find(), folder);
        // the packaged languages, so the localisation knows which files to read from the bundles
        string languages = Path.Combine(folder, "localization");
        Directory.CreateDirectory(languages);
        foreach (string file in Directory.GetFiles(Path.Combine(RepositoryRoot.Find(), "content", "localization"), "*.txt"))
            File.Copy(file, Path.Combine(languages, Path.GetFileName(file)));
        return folder;
    }

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
        Log.SetSink(_previousSink);
        Log.MinimumLevel = _previousLevel;
        ForgetProcessState();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // a file still held by a closing worker goes with the temp folder's own cleaning
        }
    }
}
