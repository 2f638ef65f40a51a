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
            (double fps, double cores) = Measure(warmup, frames, folder, root, tables);
            // the anchor alone, once the lobby's window is shut, so the two never share the machine's cores
            if (BareWindow.Measure() is { } anchor)
            {
                Console.WriteLine(anchor);
                Console.WriteLine(FormattableString.Invariant(
                    $"lobby / bare frames in a process of their own: {fps / anchor.BareFps:F3}× (goal: 0.5× or more); idle lobby / empty window cores at 60: {cores / anchor.IdleCores:F2}× (goal: 1.5× or less)"));
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static (double Fps, double Cores) Measure(int warmup, int frames, string folder, string root, string tables)
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, "Lobby frame rate");
        // the tables belong to the window's world, which the lobby reads them in, not to the bench's
        ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
        ConfFact.Register();
        LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
        LocalTableManager.InitLocalTable();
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
            long calls = 0, bareTicks = 0;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                session.Pump();
                calls += host.DrawCallsLastFrame;
                // the anchor shares the lobby's moment: on a shared machine a rate taken a minute apart says little
                long before = Stopwatch.GetTimestamp();
                BareFrame.Draw();
                bareTicks += Stopwatch.GetTimestamp() - before;
            }
            watch.Stop();
            double bareSeconds = bareTicks / (double)Stopwatch.Frequency;
            double seconds = watch.Elapsed.TotalSeconds - bareSeconds;
            double fps = frames / seconds;
            Console.WriteLine($"lobby page with the team panel ({graphics} graphics, {calls / (double)frames:F1} draws a frame): {frames} frames in {seconds:F2} s: {fps:F1} frames per second (goal: 60); " +
                $"bare frames interleaved {frames / bareSeconds:F1} a second: {fps * bareSeconds / frames:F3}×");
            long drawnBefore = host.Pipeline.FramesShown;
            var idle = Stopwatch.StartNew();
            (double cores, double shown) = BareWindow.IdleAt(host, cap);
            double drawn = (host.Pipeline.FramesShown - drawnBefore) / idle.Elapsed.TotalSeconds;
            Console.WriteLine($"idle lobby at the settings' cap of {cap}: {shown:F1} frames per second, {drawn:F1} of them drawn, {cores:F2} cores busy");
            return (fps, cores);
        }
        finally
        {
            Screens.Hide<Intro_enter>();
        }
    }

    static UIIntroHeroPanel? TeamPanel() =>
        PanelManager.IsValied
            ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>()
            : null;
}
