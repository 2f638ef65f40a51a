using System;
using System.IO;
using Client.Core;
using Engine.Audio;
using Engine.Desktop;
using Engine.Settings;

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
        if (options.NetSmoke is not null) return NetSmoke.Run(options.NetSmoke);
        try
        {
            if (options.ServicesOnly) return ServicesOnly.Run(Array.Empty<int>(), options.ServicesPort);
        }
        catch (LocalServices.Embedded.PortInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (options.Meta is not null) return MetaSession.Run(options);
        Client.Platform.DebugPanel.DevRequested = options.Dev;
        Client.Platform.DebugPanel.ConfigDebugBit = () => Client.Boot.Update.UpdateConfig.GameConfig.IsDebug;
        Client.Platform.DebugPanel.DecideDebugMode();
        if (WindowHost.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        try
        {
            return Run(options);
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

    static int Run(LaunchOptions options)
    {
        Client.Boot.Update.UGFileUtil.Configure(options.DataDir, options.AssetsDir);
        Client.Content.BattleContent.UsePackaged(Client.Boot.Update.UGFileUtil.PackagedPath);
        if (options.Battle is not null)
        {
            Client.Battle.Offline.OfflineGemBattle.Prepare(Platform.ContentDirectory);
            if (Client.Content.BattleContent.ReadPrepared(() => BattleModes.MissingMap(options.Battle)) is { } missing)
            {
                Console.Error.WriteLine(missing);
                Console.Error.WriteLine(LaunchOptions.Usage);
                return 2;
            }
        }
        if (!Settings.IsOpen)
        {
            Settings.Store = SettingsStore.OpenDefault();
        }
        try
        {
            // the embedded server's players share the data folder with the content, but outlive an emptying of it
            Client.Boot.Update.DataFolderGuard.Keep(SessionDatabase(options));
            using var standIns = options.Battle is null
                ? StandIns.StartSession(options.ServicesPort, options.VersionUrl is null, SessionDatabase(options), options.Dev)
                : StandIns.Start();
            Client.Boot.Login.QMUI.sendIp = standIns.SignIn.Link;
            Client.Boot.BootScenes.AdVerifyService = standIns.WebAddress;
            string versionService = options.VersionUrl ?? standIns.Versions!.BaseUrl;
            // the packaged configuration names no port: the service's address is known only now
            Client.Boot.Update.UpdateConfig.GameConfig.ServerUrlOverride = versionService;
            Client.Boot.BootScenes.UseLanguagesOf(Client.Boot.Update.UGFileUtil.PackagedPath);
            using var host = Platform.OpenWindow(Width, Height, WindowTitle);
            if (!SoundPlayer.TryOpenDevice())
            {
                Kit.Logging.Log.Warning(SoundPlayer.NoDeviceNotice);
            }
            ClientScenes.Register(host.Runtime.Scenes, new ClientStart
            {
                ContentDirectory = Platform.ContentDirectory,
                GameServer = standIns.GameServerAddress,
                VersionService = versionService,
                Debug = options.Debug,
                BattleMode = options.Battle,
                Hero = options.Hero,
            });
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
            host.Run(limit);
            return 0;
        }
        finally
        {
            SoundPlayer.CloseDevice();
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
