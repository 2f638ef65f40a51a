using System;
using System.IO;
using System.Threading;
using Client.Boot;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Core;
using Client.Session;
using Engine.Desktop;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using Kit.Scopes;

namespace App.Tests;

/// <summary>
/// A client installed on this machine for the first time: a data folder of its own holding the settings, the
/// credentials and the game server's players, the session's stand-ins with the version service, and the update
/// pointed at them.
/// </summary>
public sealed class FreshInstall : IDisposable
{
    public const int Width = 1280, Height = 720;

    /// <summary>How long a wait on the stand-ins' answers lasts on the wall before it may fail: far above a loopback answer's need.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Frames a screen is given to come on the fake clock before a wait may fail: a minute of the game's time.</summary>
    public const int FramePatience = 60 * 60;

    /// <summary>A wait whose frames have stopped coming (a window hung on a frame) still ends after this long on the wall.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(8);

    /// <summary>
    /// The whole install's guard on the wall, from its start, for the waits of its windows that count their time in
    /// frames (a battle, a journey's gates): below the run's hang limit, so a hung window's failure says where it stood.
    /// </summary>
    public static readonly TimeSpan RunGuard = TimeSpan.FromMinutes(14);

    // the whole install's wall-clock guard, which its windows' waits are checked against
    readonly System.Diagnostics.Stopwatch _alive = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>How long this install has run on the wall, for <see cref="RunGuard"/>.</summary>
    public TimeSpan Alive => _alive.Elapsed;

    FreshInstall(string dataFolder, double relayClockRate, FramePacedClock? relayPace, bool refereed)
    {
        // the relay and the battle's relay clients keep to the windows' fake clock unless the test paces them itself, so
        // a machine too busy to draw its frames plays a battle slower, not otherwise: a seat is not handed to its bot
        // for a quiet spell that only the wall saw
        RelayPace = relayPace ?? FramePacedClock.Following(Clock, relayClockRate);
        Func<double> relayClock = RelayPace.Now;
        BootChain.ForgetProcessState();
        // the install's own world, as a started process has one: the window runs it, and the test's flow sees it
        World = new StateScope("install");
        _entered = World.Enter();
        // the windows of this install run on one fake clock, and the game server's patience with a quiet client on the same,
        // so a machine too busy to draw its frames slows the client's heartbeat and the server's deadline alike
        // and the battles' relay clients meet the relay in memory, delivered as the window's frames poll them
        var relayNetwork = new Relay.Link.MemoryRelayNetwork();
        StandIns = StandIns.StartSession(0, versionService: true, Path.Combine(dataFolder, "game-server.db"), relayClockRate: relayClockRate, keepHistory: true, relayClock: relayClock,
            idleClockMs: () => (long)(Clock.Now * 1000), refereed: refereed, wallPatience: BootChain.WallPatience, relayNetwork: relayNetwork);
        // the window tests walk the lobby for other things: their new characters have finished the guide (a guide
        // test turns it off before it signs in) and meet no activity, calendar or PvP-flash pop-up
        StandIns.GameServer.Family<LocalServices.GameServer.Families.LoginFamily>().NewAccountsFinishGuide = true;
        StandIns.GameServer.Family<LocalServices.GameServer.Families.AccountFamily>().StartStepGuide = false;
        StandIns.GameServer.Family<LocalServices.GameServer.Families.QuestFamily>().LobbyAnnouncements = false;
        StandIns.GameServer.Family<LocalServices.GameServer.Families.QuestFamily>().HoldPvpFlashClosed(StandIns.GameServer.Options.ClockMs());
        // a match's steps and its wait for other humans run on the same clock as the client's matchmaking screen
        StandIns.GameServer.Family<LocalServices.GameServer.Families.Match.MatchFamily>().ClockMs = () => (long)(Clock.Now * 1000);
        ClientSession.Start(new ClientSessionOptions
        {
            Settings = new SettingsStore(new SettingsFile(Path.Combine(dataFolder, "settings.json")), new CredentialFile(Path.Combine(dataFolder, "credentials.json"))),
            DataDir = dataFolder,
            VersionService = StandIns.Versions!.BaseUrl,
            PackagedLanguages = true,
            RelayClockRate = relayClockRate,
            RelayClock = relayClock,
            RelayDisconnectTimeoutMs = (int)BootChain.WallPatience.TotalMilliseconds,
            RelayNetwork = relayNetwork,
        });
    }

    readonly StateScope.Entered _entered;

    /// <summary>The world of this start of the install; work on the window thread enters it (the thread outlives the install).</summary>
    public StateScope World { get; }

    public StandIns StandIns { get; }

    /// <summary>The fake clock every window of this install runs on, one frame's step at a time.</summary>
    public FakeClock Clock { get; } = new();

    /// <summary>The clock the relay and the battle's relay clients share: the test's own pace, or the install's fake clock's.</summary>
    public FramePacedClock RelayPace { get; }

    /// <summary>Starts the client's process state and the stand-ins on <paramref name="dataFolder"/>; a second start on the same folder is the same install started again.</summary>
    /// <param name="relayClockRate">How much faster than the wall the relay runs a battle's ticks.</param>
    /// <param name="relayPace">A clock for the relay and its clients in place of the rate, held to the window's frames.</param>
    /// <param name="refereed">Off only for a test that ends its matches from outside the battle, which no replay of the relay's ticks shows.</param>
    public static FreshInstall Start(string dataFolder, double relayClockRate = 1, FramePacedClock? relayPace = null, bool refereed = true) =>
        new(dataFolder, relayPace?.Rate ?? relayClockRate, relayPace, refereed);

    /// <summary>A data folder no install has used yet; <paramref name="name"/> tells whose it was when one is left behind.</summary>
    public static string NewDataFolder(string name) => Path.Combine(Path.GetTempPath(), "catarena-" + name + "-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>Forgets what the starts on <paramref name="dataFolder"/> left in the process, and the folder.</summary>
    public static void Forget(string dataFolder)
    {
        BootChain.ForgetProcessState();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the window thread on a new install, then forgets it; <paramref name="resetStatics"/>
    /// runs first, for what the work changed beyond the install.
    /// </summary>
    public static void Run(string name, string title, Action<FreshInstall> work, Action? resetStatics = null, double relayClockRate = 1, FramePacedClock? relayPace = null, bool refereed = true)
    {
        string data = NewDataFolder(name);
        try
        {
            using FreshInstall install = Start(data, relayClockRate, relayPace, refereed);
            WindowThread.Run(Width, Height, title, () =>
            {
                using var entered = install.World.Enter();
                work(install);
            });
        }
        finally
        {
            resetStatics?.Invoke();
            Forget(data);
        }
    }

    /// <summary>A window on a fake clock with the client's scenes, talking to this install's stand-ins; on the window thread only.</summary>
    public WindowHost OpenWindow(string title)
    {
        WindowHost host = Platform.OpenWindow(Width, Height, title, Clock, World);
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart
        {
            ContentDirectory = Platform.ContentDirectory,
            GameServer = StandIns.GameServerAddress,
            VersionService = StandIns.Versions!.BaseUrl,
        });
        return host;
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; <paramref name="state"/> adds what the screen showed to a failure.
    /// The wait fails once it has had both <paramref name="frames"/> frames and <paramref name="patience"/> on the wall, or
    /// the hang guard: this wait's own, or the whole install's <see cref="RunGuard"/> when <paramref name="install"/> is given.
    /// </summary>
    public static void StepUntil(WindowHost host, Func<bool> condition, string what, TimeSpan? patience = null, Func<string>? state = null, int frames = FramePatience, FreshInstall? install = null)
    {
        // what a screen does moves on the fake clock, so its time is counted in frames, however slowly a busy machine
        // draws them; the stand-ins answer over loopback in real time, so the frames wait on the wall as well
        TimeSpan answers = patience ?? Patience;
        TimeSpan guard = answers > HangGuard ? answers + HangGuard : HangGuard;
        // a wall guard: the stand-ins' loopback answers are not the frames' to count
        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; !condition(); frame++)
        {
            TimeSpan waited = wall.Elapsed;
            bool hung = install is null ? waited > guard : install.Alive > RunGuard;
            if ((frame >= frames && waited > answers) || hung)
            {
                string run = install is null ? "" : $" ({install.Alive.TotalMinutes:0} min into the install's run)";
                throw new TimeoutException($"{what} did not come in {frame} frames and {waited.TotalSeconds:0} s{run}" + (state is null ? "" : "; " + state()));
            }
            host.RunFrame();
            // the stand-ins' threads need the processor the frames would keep
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        StandIns.Dispose();
        World.Dispose();
        _entered.Dispose();
    }
}
