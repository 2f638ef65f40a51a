using System;
using System.IO;
using System.Threading.Tasks;
using Client.Core;
using Client.Session;
using Engine.Audio;
using Engine.Desktop;
using Engine.Settings;
using Kit.Scopes;

namespace App;

public static class Program
{
    const int Width = 1280;
    const int Height = 720;
    const string WindowTitle = "Cat Arena";

    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out LaunchOptions options, out string? argError))
        {
            Console.Error.WriteLine(argError);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // the process's one world: every holder the client keeps lives in it, made before anything touches state
        using var world = new StateScope("game");
        world.MakeProcessScope();
        if (options.NetSmoke is not null) return NetSmoke.Run(options.NetSmoke);
        try
        {
            if (options.ServicesOnly) return ServicesOnly.Run(options.ServicesPort, options.ServicesHost);
        }
        catch (LocalServices.Embedded.PortInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            // the services read the packaged tables and open the player database: either can be missing or unreadable
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        if (options.Meta is not null) return MetaSession.Run(options, world);
        if (options.SettlementDemo is not null) return MetaSession.Run(options, SettlementDemo.Entry(options.SettlementDemo), world);
        if (!options.Headless && WindowHost.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        try
        {
            return Run(options, world);
        }
        catch (LocalServices.Embedded.PortInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    static int Run(LaunchOptions options, StateScope world)
    {
        // a run with no window reports everything, the embedded services' start included, in its own line format
        if (options.Headless) Kit.Logging.Log.SetSink(HeadlessPlayer.LogTo(Console.Out));
        string packaged = Client.Boot.Update.UGFileUtil.PackagedPathOf(options.AssetsDir);
        string database = SessionDatabase(options);
        // a battle's services, session and content draw nothing: they get ready on a worker while the window opens,
        // which is most of what a start waits for
        Task<Begun>? beginning = options.Battle is not null && !options.Headless ? Task.Run(() => Begin(options, packaged, database)) : null;
        Begun? begun = null;
        WindowHost? host = null;
        try
        {
            if (beginning is not null) host = Platform.OpenWindow(Width, Height, WindowTitle, scope: world);
            begun = beginning is null ? Begin(options, packaged, database) : beginning.GetAwaiter().GetResult();
            if (begun.MissingMap is { } missing)
            {
                Console.Error.WriteLine(missing);
                Console.Error.WriteLine(LaunchOptions.Usage);
                return 2;
            }
            var start = new ClientStart
            {
                // the battles', trees' and sounds' content comes from the same folder as the tables: --assets-dir names it
                ContentDirectory = packaged,
                GameServer = begun.StandIns?.GameServerAddress,
                VersionService = begun.VersionService,
                Debug = options.Debug,
                BattleMode = options.Battle,
                Hero = options.Hero,
            };
            if (options.Headless)
            {
                using var headless = new Engine.Hosting.HeadlessHost(Width, Height, scope: world);
                ClientScenes.Register(headless.Runtime.Scenes, start);
                return HeadlessPlayer.Run(headless, FirstScene(options), Console.In, Console.Out, options.FrameLimit);
            }
            host ??= Platform.OpenWindow(Width, Height, WindowTitle, scope: world);
            if (!SoundPlayer.TryOpenDevice())
            {
                Kit.Logging.Log.Warning(SoundPlayer.NoDeviceNotice);
            }
            ClientScenes.Register(host.Runtime.Scenes, start);
            // the start-up chain reports each scene, so a launcher can time the way to the login scene
            if (StartupTiming.Requested && FirstScene(options) == ClientScenes.First) host.Runtime.Scenes.SceneLoaded += s => StartupTiming.SceneShown(s.Name);
            host.Runtime.Scenes.LoadScene(FirstScene(options));
            int? limit = options.FrameLimit;
            if (StartupTiming.Requested)
            {
                host.RunFrame();
                StartupTiming.FirstFrameShown();
                limit -= 1;
            }
            if (MotionTiming.Requested)
            {
                // a frame at a time, so each one shown is reported
                for (int shown = 0; (limit is null || shown < limit) && host.Run(1) == 1; shown++) MotionTiming.FrameShown(host.Runtime);
                return 0;
            }
            host.Run(limit);
            return 0;
        }
        finally
        {
            host?.Dispose();
            // a window that failed to open leaves the worker's services to be closed once they are up
            if (begun is null && beginning is not null)
            {
                // waited on without rethrowing: what failed here is already on its way out
                Task.WhenAny(beginning).Wait();
                if (beginning.IsCompletedSuccessfully) begun = beginning.Result;
            }
            begun?.StandIns?.Dispose();
            SoundPlayer.CloseDevice();
        }
    }

    /// <summary>The services a run starts, the version service its client asks, and why its battle cannot be played, if it cannot.</summary>
    sealed record Begun(StandIns? StandIns, string VersionService, string? MissingMap);

    /// <summary>Starts the stand-in services and the client session; for a battle, also reads its content.</summary>
    static Begun Begin(LaunchOptions options, string packaged, string database)
    {
        // given another process's services, the window is a client only: the server list it downloads names the rest
        StandIns? standIns = options.Battle is not null ? StandIns.Start(packaged, rewards: false)
            : options.VersionUrl is null ? StandIns.StartSession(options.ServicesPort, true, database, options.Dev, RelayClock.Rate, packagedFolder: packaged)
            : null;
        try
        {
            string versionService = options.VersionUrl ?? standIns!.Versions!.BaseUrl;
            // that process's sign-in and ad verification share its version service's host
            string webAddress = standIns?.WebAddress ?? versionService.TrimEnd('/') + "/";
            ClientSession.Start(new ClientSessionOptions
            {
                DataDir = options.DataDir,
                AssetsDir = options.AssetsDir,
                Settings = Settings.IsOpen ? null : PlayerProfile.OpenSettings(options.DataDir),
                // the embedded server's players and the profile share the data folder with the content, but outlive an emptying of it
                KeptFiles = standIns is null ? [.. PlayerProfile.KeptFiles(options.DataDir)] : [database, .. PlayerProfile.KeptFiles(options.DataDir)],
                SignInService = standIns?.SignIn.Link ?? versionService.TrimEnd('/'),
                AdVerifyService = webAddress,
                // the packaged configuration names no port: the service's address is known only now
                VersionService = versionService,
                PackagedLanguages = true,
                PackagedMatchContent = true,
                Dev = options.Dev,
                RelayClockRate = RelayClock.Rate,
            });
            string? missing = null;
            if (options.Battle is not null)
            {
                // the battle skips the update, whose merged configuration would carry a developer server's debug state
                if (options.Dev) Client.Boot.Update.UpdateConfig.GameConfig.ServerState |= (int)Client.Boot.Update.UpdateConfig.GameConfig.E_State.debug;
                Client.Battle.Offline.ModeBattleScene.Prepare(packaged);
                missing = Client.Content.BattleContent.ReadPrepared(() => BattleModes.MissingMap(options.Battle));
            }
            return new Begun(standIns, versionService, missing);
        }
        catch
        {
            standIns?.Dispose();
            throw;
        }
    }

    public static string FirstScene(LaunchOptions options) =>
        options.UiDemo
            ? options.UiDemoName switch
            {
                "widgets" => ClientScenes.UiDemoWidgets,
                "lists" => ClientScenes.UiDemoLists,
                _ => ClientScenes.UiDemo,
            }
            : options.Battle is not null ? ClientScenes.ModeBattle : ClientScenes.First;

    // the players of the embedded game server live beside the client's own data
    static string SessionDatabase(LaunchOptions options) =>
        options.DataDir is null
            ? LocalServices.GameServer.Database.PlayerDatabase.DefaultPath()
            : Path.Combine(Path.GetFullPath(options.DataDir), LocalServices.GameServer.Database.PlayerDatabase.FileName);
}
