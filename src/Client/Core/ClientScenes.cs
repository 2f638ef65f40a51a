using System.Net;
using Client.Battle.Offline;
using Client.Boot;
using Client.Ui;
using Client.Ui.Demo;
using Engine.Scenes;

namespace Client.Core;

/// <summary>What the client's scenes need from the process that starts them.</summary>
public sealed record ClientStart
{
    public required string ContentDirectory { get; init; }

    /// <summary>The game server; a battle needs one to send its result to.</summary>
    public IPEndPoint? GameServer { get; init; }

    /// <summary>The version service's base address, ending with "/"; the update asks it for configuration and patches.</summary>
    public string? VersionService { get; init; }

    public int Seed { get; init; } = 7;

    public bool Bots { get; init; } = true;

    public bool Player { get; init; } = true;

    public bool Debug { get; init; }

    /// <summary>The game type <see cref="ClientScenes.ModeBattle"/> plays offline, by its command-line name.</summary>
    public string? BattleMode { get; init; }

    /// <summary>The skin of the player's hero in that battle.</summary>
    public int Hero { get; init; } = OfflineModes.DefaultHero;

    /// <summary>The bot trees play the player's seat too (a battle watched, not played).</summary>
    public bool LocalBot { get; init; }
}

/// <summary>The client's scenes by name; the executable registers them and picks the first.</summary>
public static class ClientScenes
{
    public const string Title = "Title";

    /// <summary>An offline battle of the game type the start names, run by the session and the battle manager.</summary>
    public const string ModeBattle = "ModeBattle";
    public const string UiDemo = "UiDemo";
    public const string UiDemoLists = "UiDemoLists";
    public const string UiDemoWidgets = "UiDemoWidgets";

    /// <summary>The first scene of the start-up chain: base scene, update, base scene again, then the login scene.</summary>
    public const string First = BootSceneNames.First;

    /// <summary>The login scene.</summary>
    public const string Splash = BootSceneNames.Splash;

    /// <summary>The lobby scene: the lobby page and its pop-up queue.</summary>
    public const string Intro = BootSceneNames.Intro;

    public static void Register(SceneDirector scenes, ClientStart start)
    {
        // the saved quality settings, frame cap included, hold for every scene from here on: no scene sets its own;
        // a host that keeps no settings keeps the engine's default cap
        if (Engine.Settings.Settings.IsOpen) QualitySettingMgr.instance.Init();
        Client.Platform.AudioMangerProxy.ContentDirectory = start.ContentDirectory;
        // the built-in pictures, clips and UI models are there before any screen asks for one
        Client.Content.BuiltinContent.Register(Engine.Core.EngineRuntime.Current.Resources, start.ContentDirectory);
        // every screen's panels and buttons wear the skin the content build drew; one found already stays
        Engine.Resources.ResourceStore store = Engine.Core.EngineRuntime.Current.Resources;
        // a developer run names each picture a widget asked for and the content lacks, once
        if (Client.Platform.DebugPanel.DevRequested) store.SpriteMissed = static path => Kit.Logging.Log.Warning("no picture at \"" + path + "\": the widget shows none");
        Engine.Core.EngineRuntime.Current.Ui.Skin ??= Engine.Ui.UiSkin.Find(p => store.Contains(p) ? store.Load<Engine.Rendering.Sprite>(p) : null);
        scenes.Register(Title, _ => TitleScreen.Build(start.ContentDirectory));
        BootScenes.Register(scenes, Engine.Core.EngineRuntime.Current.Resources);
        scenes.Register(Splash, _ => UISplashScene.Create(() => Client.Boot.Login.LoginScene.Build()));
        Client.Boot.Login.VersionConfig.serviceBase = start.VersionService;
        scenes.Register(Intro, _ => IntroScene.Create(() => Client.Lobby.LobbyScene.Build(start.ContentDirectory)));
        scenes.Register(Client.Lobby.Team.OlderLobbyScene.Name, _ => Client.Lobby.Team.OlderLobbyScene.Build());
        Client.Battle.Session.QtnGameMgr.LoadLogin = () => SceneManager.LoadScene(Splash);
        Client.Battle.Session.QtnGameMgr.LoadIntro = () => SceneManager.LoadScene(Intro);
        Client.Battle.Live.LobbyBattle.Register(scenes, start.ContentDirectory);
        scenes.Register(ModeBattle, _ => OfflineBattle(start));
        scenes.Register(UiDemo, _ => new UiDemoScene().Build(start.ContentDirectory));
        scenes.Register(UiDemoLists, _ => new ListsDemoScene().Build(start.ContentDirectory));
        scenes.Register(UiDemoWidgets, _ => WidgetsDemoScene.Build(start.ContentDirectory));
    }

    static ModeBattleScene OfflineBattle(ClientStart start)
    {
        // no lobby came first to load the texts the battle's screens show
        string texts = System.IO.Path.Combine(start.ContentDirectory, "localization");
        if (System.IO.Directory.Exists(texts)) Engine.Localization.LocalizationManager.LoadFolder(texts);
        // nor the hero rows whose pictures the heads and notices show
        Client.Content.BattleContent.EnsureHeroRows();
        return ModeBattleScene.Build(new ModeBattleOptions
        {
            Mode = OfflineModes.Find(start.BattleMode) ?? throw new System.InvalidOperationException("unknown battle mode " + start.BattleMode + "; known: " + OfflineModes.Names),
            Hero = start.Hero,
            ContentDirectory = start.ContentDirectory,
            GameServer = start.GameServer,
            Seed = start.Seed,
            Bots = start.Bots,
            Player = start.Player,
            LocalBot = start.LocalBot,
            Debug = start.Debug,
            // a battle from the command line has no lobby behind it: its way back ends on the start screen
            ReturnScene = Title,
        });
    }
}
