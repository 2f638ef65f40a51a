using System;
using System.Diagnostics;
using System.IO;
using App;
using Client.Content;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Team;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Settings;
using Fixtures;
using Game;

namespace Bench;

/// <summary>
/// Frames per second of the lobby page with its team panel in the window, for a character logged in to the loopback
/// stand-in: the connection's pump, the page's updates, layout and drawing, with the frame cap off.
/// </summary>
/// <remarks>Needs a window. Run with `dotnet run -c Release --project bench -- lobby-fps [frames]`; the goal is 60.</remarks>
public static class LobbyFrameRate
{
    public static int Run(string[] args)
    {
        const int warmup = 120;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) && f > 0 ? f : 1200;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        string folder = Path.Combine(Path.GetTempPath(), "lobby-fps-" + Guid.NewGuid().ToString("N"));
        string tables = Path.Combine(folder, "tables");
        Directory.CreateDirectory(folder);
        try
        {
            string root = RepositoryRoot.Find();
            SourceTables.Build(root, tables);
            ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
            ConfFact.Register();
            LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
            LocalTableManager.InitLocalTable();
            return Measure(warmup, frames, folder);
        }
        finally
        {
            LocalTableManager.Source = null;
            ConfigUtil.serverIO = null;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static int Measure(int warmup, int frames, string folder)
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, "Lobby frame rate");
        // in the window's world, where the login and the quality settings look for it
        Engine.Settings.Settings.Store = new SettingsStore(new SettingsFile(Path.Combine(folder, "settings.json")), new CredentialFile(Path.Combine(folder, "credentials.json")));
        host.SyntheticInputOnly = true;
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        // the cap the quality settings gave, for the idle stretch; the frames before it are stepped one by one, uncapped
        int cap = QualitySettingMgr.EngineTargetFrameRate;
        using var session = new StandInSession(host.RunFrame);
        session.LogIn();
        try
        {
            // as after the start-up update and the login
            Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.SplashScene;
            host.Runtime.Scenes.LoadScene(ClientScenes.Intro);
            session.PumpUntil(() => TeamPanel() is { battleBtn: not null }, "the lobby page with the team panel");
            for (int i = 0; i < warmup; i++)
            {
                session.Pump();
            }
            int graphics = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!.GameObject.GetComponentsInChildren<Engine.Ui.Graphic>().Count;
            long calls = 0;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                session.Pump();
                calls += host.DrawCallsLastFrame;
            }
            watch.Stop();
            double fps = frames / watch.Elapsed.TotalSeconds;
            Console.WriteLine($"lobby page with the team panel ({graphics} graphics, {calls / (double)frames:F1} draws a frame): {frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second (goal: 60)");
            Idle(host, cap);
            return 0;
        }
        finally
        {
            Intro_enter.Hide();
        }
    }

    /// <summary>Cores the process keeps busy while the lobby sits idle in the host's own loop at the settings' cap.</summary>
    /// <remarks>Process time over wall time: the window's thread, the GL driver's threads and the in-process services alike.</remarks>
    static void Idle(WindowHost host, int cap)
    {
        const double seconds = 4;
        Application.TargetFrameRate = cap;
        // a second to settle at the cap before the measured stretch
        host.Run(cap);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        TimeSpan cpuBefore = self.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        int shown = host.Run((int)(cap * seconds));
        watch.Stop();
        self.Refresh();
        double cores = (self.TotalProcessorTime - cpuBefore).TotalSeconds / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"idle lobby at the settings' cap of {cap}: {shown / watch.Elapsed.TotalSeconds:F1} frames per second, {cores:F2} cores busy (goal: 0.50 or fewer)");
    }

    static UIIntroHeroPanel? TeamPanel() =>
        PanelManager.IsValied
            ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>()
            : null;
}
