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
            Engine.Settings.Settings.Store = new SettingsStore(new SettingsFile(Path.Combine(folder, "settings.json")), new CredentialFile(Path.Combine(folder, "credentials.json")));
            string root = RepositoryRoot.Find();
            SourceTables.Build(root, tables);
            ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
            ConfFact.Register();
            LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
            LocalTableManager.InitLocalTable();
            return Measure(warmup, frames);
        }
        finally
        {
            LocalTableManager.Source = null;
            ConfigUtil.serverIO = null;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static int Measure(int warmup, int frames)
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, "Lobby frame rate");
        host.SyntheticInputOnly = true;
        Application.TargetFrameRate = 0;
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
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
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                session.Pump();
            }
            watch.Stop();
            double fps = frames / watch.Elapsed.TotalSeconds;
            Console.WriteLine($"lobby page with the team panel ({graphics} graphics): {frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second (goal: 60)");
            return 0;
        }
        finally
        {
            Intro_enter.Hide();
        }
    }

    static UIIntroHeroPanel? TeamPanel() =>
        PanelManager.IsValied
            ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>()
            : null;
}
