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
    /// Frames one wait of a chain may take: twenty minutes of its fake clock, which the game, its game server's matches and
    /// its relay all keep to, so a loaded machine takes longer on the wall and never runs out of frames sooner.
    /// </summary>
    public const int StepFrames = 60 * 60 * 20;

    /// <summary>
    /// The whole chain's guard on the wall, counted from its start: a hung chain (the downloads and the sign-in answer
    /// over HTTP, the only part of it off its clock) is given up below the run's hang limit, naming where it stood.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(12);

    // the whole chain's wall-clock guard, against which every wait is checked
    readonly Stopwatch _alive = Stopwatch.StartNew();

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
        RelayNow = options.RelayClock ?? (() => Host.Clock.Now * options.RelayClockRate);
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

    /// <summary>Seconds on the clock the relay and the battle's relay clients keep, which a battle's ticks follow.</summary>
    public Func<double> RelayNow { get; }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, within <paramref name="seconds"/> of the relay's clock: a
    /// battle's time, which a loaded machine plays slower on the wall and a quick one in more frames, but never shorter.
    /// </summary>
    public void StepBattleUntil(Func<bool> condition, string what, double seconds, Func<string>? state = null)
    {
        double from = RelayNow();
        bool over = false;
        StepUntil(() => condition() || (over = RelayNow() - from > seconds), what, int.MaxValue, state);
        if (over)
        {
            throw new TimeoutException(FormattableString.Invariant(
                $"{what} did not come in {seconds:F0} s of the battle's clock (the chain {_alive.Elapsed.TotalSeconds:F0} s old){(state is null ? "" : "; " + state())}; the last lines:{Environment.NewLine}{LastLines(12)}"));
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, within <see cref="StepFrames"/>; returns the frames stepped.</summary>
    public int StepUntil(Func<bool> condition, string what) => StepUntil(condition, what, StepFrames);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, within <paramref name="frames"/> frames of the chain's
    /// clock. The game server, the matches and the relay keep to that clock; the downloads and the sign-in answer on
    /// the pool in real time, so each frame yields the processor briefly. A give-up names the wait, the frames and the
    /// wall it took, what <paramref name="state"/> tells of the test's own world and the chain's last lines.
    /// </summary>
    public int StepUntil(Func<bool> condition, string what, int frames, Func<string>? state = null)
    {
        double from = Host.Clock.Now;
        int stepped = 0;
        while (!condition())
        {
            string? over = stepped >= frames ? FormattableString.Invariant($"{what} did not come in {frames} frames")
                : _alive.Elapsed > Patience ? FormattableString.Invariant($"the chain's {Patience.TotalMinutes:F0} minutes on the wall ran out waiting for {what}, {stepped} frames in")
                : null;
            if (over is not null)
            {
                throw new TimeoutException(FormattableString.Invariant(
                    $"{over} ({Host.Clock.Now - from:F1} s of the clock, the chain {_alive.Elapsed.TotalSeconds:F0} s old){(state is null ? "" : "; " + state())}; the update says: {UpdateNote()}; the last lines:{Environment.NewLine}{LastLines(12)}"));
            }
            Host.Step();
            stepped++;
            // the downloads' and the sign-in's threads need the processor the frames would keep
            Thread.Sleep(1);
        }
        return stepped;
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
