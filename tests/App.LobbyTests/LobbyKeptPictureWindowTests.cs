using System;
using System.IO;
using System.Numerics;
using Client.Content;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Settings;
using Engine.Timing;
using Fixtures;
using Game;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The lobby page, the hero collection and the shop, reached by clicks, held to the frame cap as the game runs them:
/// the picture mended where it changed (the hero turning in its view) is the picture drawn whole.
/// </summary>
[Collection("Window")]
public sealed class LobbyKeptPictureWindowTests
{
    const string Title = "Cat Arena kept picture test";
    readonly ITestOutputHelper _output;

    public LobbyKeptPictureWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void TheLobbyHeroesAndShopMendedWhileTheyMoveLookAsTheyDoDrawnWhole()
    {
        WindowTestDisplay.Require();
        Engine.Settings.Settings.Store = new SettingsStore(new MemoryBackend(), new MemoryBackend());
        string tables = Path.Combine(Path.GetTempPath(), "lobby-kept-tables-" + Guid.NewGuid().ToString("N"));
        try
        {
            string root = RepositoryRoot.Find();
            SourceTables.Build(root, tables);
            ConfigUtil.serverIO = new FolderServerIO(tables, Path.Combine(tables, "downloaded"));
            ConfFact.Register();
            LocalTableManager.Source = new FolderLocalTableSource(Path.Combine(root, "content", "local"));
            LocalTableManager.InitLocalTable();
            WindowThread.Run(1280, 720, Title, Run);
        }
        finally
        {
            LocalTableManager.Source = null;
            ConfigUtil.serverIO = null;
            try { Directory.Delete(tables, recursive: true); } catch (IOException) { }
        }
    }

    void Run()
    {
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock(), scope: Kit.Scopes.StateScope.Current);
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory });
        using var session = new StandInSession(host.RunFrame);
        session.LogIn();
        try
        {
            // as after the start-up update and the login, which this test skips
            Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.SplashScene;
            host.Runtime.Scenes.LoadScene(ClientScenes.Intro);
            session.PumpUntil(() => PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) is not null, "the lobby page");
            WindowFrames.Step(host, 30);
            // the newcomer calendar the login asked for comes in its own time, over whatever is open: put away first
            Screens.Hide<Client.Meta.Quests.Intro_NewComerSignIn>();
            WindowFrames.Step(host, 10);
            var pointer = XPointer.For(host, Title);
            Intro_enter page = PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName)!;

            Compare(host, "lobby");
            pointer.Click(Centre(page.GameObject.Transform.Find("HeroButton")!.GameObject));
            WindowFrames.StepUntil(host, () => PanelManager.Instance.IsShowOnTop(intro_HeroPanel.PanelName), 600, "the hero collection");
            WindowFrames.Step(host, 20);
            Compare(host, "heroes");
            pointer.Key("Escape");
            WindowFrames.StepUntil(host, () => !PanelManager.Instance.IsShowOnTop(intro_HeroPanel.PanelName), 600, "the lobby again");
            WindowFrames.Step(host, 20);
            pointer.Click(Centre(FindDeep(page.GameObject.Transform, "ShopButton")!.GameObject));
            WindowFrames.StepUntil(host, () => Intro_Shop.current is not null, 600, "the shop");
            // whatever of its lists has come in by then: what is compared is how the picture is drawn, not what it holds
            WindowFrames.Step(host, 60);
            Compare(host, "shop");
        }
        finally
        {
            Intro_Shop.current?.Close();
            Screens.Hide<Intro_enter>();
        }
    }

    /// <summary>
    /// Runs the screen as a capped window does for a while, then stops its clock: the kept picture, mended frame by
    /// frame, must then be the one the same frame draws whole.
    /// </summary>
    void Compare(WindowHost host, string screen)
    {
        FramePipeline pipeline = host.Pipeline;
        double frame = pipeline.FrameSeconds;
        pipeline.SkipsUnchangedFrames = true;
        long before = pipeline.FramesShown;
        WindowFrames.Step(host, 60);
        long drawn = pipeline.FramesShown - before;
        pipeline.FrameSeconds = 0;
        try
        {
            WindowFrames.Step(host, 3);
            Screenshot kept = WindowFrames.Shot(host, $"kept-{screen}.png", _output.WriteLine);
            pipeline.SkipsUnchangedFrames = false;
            Screenshot whole = WindowFrames.Shot(host, $"whole-{screen}.png", _output.WriteLine);
            // a picture drawn through the kept texture may round a blend a level apart from one drawn on the screen; a stale
            // or a wrongly mended part is far more than that
            int differing = WindowFrames.Differing(kept, whole, tolerance: 2);
            _output.WriteLine($"{screen}: {drawn} of 60 frames drawn; {differing} pixels differ");
            Assert.True(differing == 0, $"{screen}: {differing} pixels of the mended picture differ from the picture drawn whole");
            Assert.True(drawn < 60, $"{screen}: every frame was drawn, the still ones too");
        }
        finally
        {
            pipeline.FrameSeconds = frame;
            pipeline.SkipsUnchangedFrames = false;
        }
    }

    static Vector2 Centre(GameObject go)
    {
        Rect world = go.RectTransform!.WorldRect;
        return new Vector2(world.X + world.Width / 2f, 720f - world.YMax + world.Height / 2f);
    }

    static Transform? FindDeep(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (Transform child in t.Children)
        {
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
