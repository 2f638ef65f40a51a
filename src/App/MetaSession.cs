using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Platform.Ads;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Scenes;
using Engine.Settings;
using Kit.Logging;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using LocalServices.Http;

namespace App;

/// <summary>
/// What <c>--meta</c> runs: the stand-in game server and web host on loopback with a throw-away player database,
/// the sample account signed in through the login screen, and then the named screen opened on top of the lobby.
/// </summary>
public sealed class MetaSession : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "catarena-meta-" + Guid.NewGuid().ToString("N"));
    readonly string? _assets;
    readonly bool _dev;

    public MetaSession(bool dev, string? assetsDir = null)
    {
        Directory.CreateDirectory(_folder);
        _assets = assetsDir;
        _dev = dev;
        Server = new LocalGameServer(new LocalGameServerOptions
        {
            DatabasePath = Path.Combine(_folder, PlayerDatabase.FileName),
            Families = GameFamilies.Standard(),
            DeveloperMode = dev,
        });
        Server.Family<HeroFamily>().StartHeroes = SampleHeroes;
        Server.Family<HeroFamily>().StartSkins = SampleSkins;
        Server.Family<HeroFamily>().StartWeapons = SampleWeapons;
        Server.Family<AccountFamily>().StartItems = [.. SampleBag, .. SampleEquipment];
        Server.Family<AccountFamily>().StartWorn = SampleWorn;
        Server.Family<AccountFamily>().StartTokens = SampleTokens;
        Server.Family<AccountFamily>().StartExp = SampleExp;
        // levels, and the modes and quests they open, as the client's level table has them
        Server.Family<LoginFamily>().Locks.LevelsFromHost = StandIns.TableLevels;
        Server.Family<AdventureFamily>().TowerFromHost = StandIns.TableTower;
        // the screens open on a lobby without the guide; an entry that shows the guide turns it back on
        Server.Family<LoginFamily>().NewAccountsFinishGuide = true;
        Server.Family<AccountFamily>().StartStepGuide = false;
        // nor do the lobby's activity, calendar and PvP-flash pop-ups cover the screen a run came to see; the flash's
        // own entry opens its window again
        Server.Family<QuestFamily>().LobbyAnnouncements = false;
        Server.Family<QuestFamily>().HoldPvpFlashClosed(Server.Options.ClockMs());
        Server.Family<QuestFamily>().StartMainQuests = SampleGrowthQuests;
        Server.Family<QuestFamily>().StartDailyQuests = [(TodayGoalQuest, SampleTodayGoal)];
        Server.Family<AdventureFamily>().StartAchievements = [(ReadyAchievement, ReadyAchievementProgress)];
        // the sample account has played its first chapter up to the bonus gate before the last one
        Server.Family<AdventureFamily>().StartGate = SampleGate;
        Web = new HttpStandIn();
        AdVerify = AdVerifyEndpoint.Attach(Web, Server.Options.AdRewards, Server.Database);
    }

    /// <summary>
    /// The sample account's heroes with their power-up levels and awakened skills: the tank with its first skill, the
    /// healer (the first hero) with both, so the screens show a lit, a grey and a fully awakened hero. The healer
    /// stands at the top level; the knight is owned but outside the unlocked heroes. With <see cref="SampleBag"/>
    /// the tank is ready for its next power-up and the knight is short of its own fragments by what the universal
    /// ones make up.
    /// </summary>
    public static readonly ImmutableArray<(int Sn, int Powerup, int AwakeSkill)> SampleHeroes = [(ReadyHero, 3, 1), (Humans.FirstHero, 9, 3), (ShortHero, 2, 0)];

    /// <summary>The sample account's skins: the tank's royal look, so its skin row shows an owned skin beside ones to buy.</summary>
    public static readonly ImmutableArray<int> SampleSkins = [1011];

    /// <summary>
    /// The sample account's weapons besides every hero's default: the tank's long bow, new at level 0, so the tank's
    /// weapon list shows an owned weapon beside the one in use, one to buy and one locked.
    /// </summary>
    public static readonly ImmutableArray<(int Sn, int Level)> SampleWeapons = [(1014, 0)];

    /// <summary>The sample hero whose own fragments pay its next power-up (50 at level 3, with 800 of the 1000 starting coins).</summary>
    /// <summary>Where the sample account's adventure stands: the first chapter's last bonus gate.</summary>
    public const int SampleGate = 1001;

    public const int ReadyHero = 101;

    /// <summary>The sample hero whose own fragments fall short of its next power-up (40 at level 2) but not with the universal ones.</summary>
    public const int ShortHero = 115;

    /// <summary>The universal hero fragment, which any hero's power-up can take in place of its own.</summary>
    public const int UniversalFragment = 70000001;

    /// <summary>The sample account's fragments: the tank's, the knight's, a few of the healer's and universal ones.</summary>
    public static readonly ImmutableArray<(int Sn, int Num)> SampleBag = [(3101, 85), (3115, 25), (3104, 12), (UniversalFragment, 20)];

    /// <summary>The sample blade, worn in slot 1.</summary>
    public const int WornBlade = 5101;

    /// <summary>The sample iron helmet, worn in slot 2.</summary>
    public const int WornHelmet = 5111;

    /// <summary>The leather armour for slot 3, in the bag: its first attribute's step wants 30 armour pieces, its second's 10.</summary>
    public const int LeatherArmour = 5131;

    /// <summary>The plate armour for slot 3, in the bag and marked new, as the award pop-up leaves a received piece.</summary>
    public const int NewPlateArmour = 5132;

    /// <summary>The pieces both armours' power-ups spend.</summary>
    public const int ArmourPieces = 2119;

    /// <summary>
    /// The sample account's equipment: the blade and the iron helmet (worn, see <see cref="SampleWorn"/>), two armours
    /// for slot 3 and 20 armour pieces, short of the leather armour's first step and enough for its second.
    /// </summary>
    public static readonly ImmutableArray<(int Sn, int Num)> SampleEquipment = [(WornBlade, 1), (WornHelmet, 1), (LeatherArmour, 1), (NewPlateArmour, 1), (ArmourPieces, 20)];

    /// <summary>The sample equipment worn in its own slots, 1 and 2.</summary>
    public static readonly ImmutableArray<int> SampleWorn = [WornBlade, WornHelmet];

    /// <summary>The sample account's tokens: the first hit-point rune of a hero (10) and not the second (20) after it.</summary>
    public const long SampleTokens = 15;

    /// <summary>The sample account's experience: level 2, which completes the first main quest, ready to claim on the quest map.</summary>
    public const long SampleExp = 100;

    /// <summary>The first main quest's growth quests (three battles, one win), played and claimed already: its claim takes the whole node.</summary>
    public static readonly ImmutableArray<(int Sn, int Progress, int Status)> SampleGrowthQuests = [(1101, 3, QuestFamily.StatusClaimed), (1102, 1, QuestFamily.StatusClaimed)];

    /// <summary>The daily quest the lobby's today goal follows.</summary>
    public const int TodayGoalQuest = 10001;

    /// <summary>The sample account's keys of the today goal: three of its five, so a won battle lights the fourth.</summary>
    public const int SampleTodayGoal = 3;

    /// <summary>The first battle achievement with its five battles counted already, so it waits to be claimed.</summary>
    public const int ReadyAchievement = 1001;

    public const int ReadyAchievementProgress = 5;

    public LocalGameServer Server { get; }

    /// <summary>The web stand-in; the ad network posts its verifications here.</summary>
    public HttpStandIn Web { get; }

    public AdVerifyEndpoint AdVerify { get; }

    /// <summary>The screen was opened.</summary>
    public bool Opened => _driver is { Opened: true };

    /// <summary>Why the screen could not open (a hero or weapon id no row has), or null.</summary>
    public string? Refusal => _driver?.Refusal;

    MetaDriver? _driver;

    /// <summary>Runs <c>--meta</c> in a window: "list" prints the names; an unknown or unbuilt name exits 2.</summary>
    public static int Run(LaunchOptions options, Kit.Scopes.StateScope? world = null)
    {
        string name = options.Meta!;
        if (name == "list")
        {
            Console.Out.WriteLine(MetaScreens.List());
            return 0;
        }
        if (MetaScreens.Find(name) is not { } entry)
        {
            Console.Error.WriteLine($"unknown screen {name}; known:");
            Console.Error.WriteLine(MetaScreens.List());
            return 2;
        }
        if (entry.Open is null)
        {
            Console.Error.WriteLine($"{name}: not built yet");
            return 2;
        }
        return Run(options, entry, world);
    }

    /// <summary>
    /// Runs the entry's screen in a window once the sample account is in the lobby; a screen of one hero shows
    /// <see cref="LaunchOptions.MetaHero"/> when given, a screen of tabs <see cref="LaunchOptions.MetaTab"/>. Exits 2 when
    /// the screen could not open.
    /// </summary>
    public static int Run(LaunchOptions options, MetaScreens.Entry entry, Kit.Scopes.StateScope? world = null)
    {
        if (WindowHost.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 1;
        }
        string name = entry.Name;
        using var session = new MetaSession(options.Dev, options.AssetsDir);
        try
        {
            using WindowHost host = Platform.OpenWindow(1280, 720, "Cat Arena: " + name, scope: world);
            if (!Engine.Audio.SoundPlayer.TryOpenDevice()) Log.Warning(Engine.Audio.SoundPlayer.NoDeviceNotice);
            session.Begin(host.Runtime.Scenes, entry, options.MetaHero, options.MetaTab);
            host.Run(options.FrameLimit);
            if (session.Refusal is { } refusal)
            {
                Console.Error.WriteLine(refusal);
                return 2;
            }
            return 0;
        }
        finally
        {
            Engine.Audio.SoundPlayer.CloseDevice();
        }
    }

    /// <summary>
    /// Sets the client up against the stand-ins and starts the sign-in; the screen opens once the lobby is reached,
    /// a screen of one hero for <paramref name="hero"/> when given, a screen of tabs on <paramref name="tab"/>.
    /// </summary>
    public void Begin(SceneDirector scenes, MetaScreens.Entry entry, int? hero = null, int? tab = null)
    {
        Client.Session.ClientSession.Start(new ClientSessionOptions
        {
            Settings = SettingsStore.OpenIn(_folder),
            DataDir = Path.Combine(_folder, "client"),
            AssetsDir = _assets,
            Dev = _dev,
        });
        // the screens skip the update, whose merged configuration would carry a developer server's debug state
        if (_dev) UpdateConfig.GameConfig.ServerState |= (int)UpdateConfig.GameConfig.E_State.debug;
        entry.Prepare?.Invoke(Server);
        Game.ConfFact.UnloadAll();
        Game.ConfigUtil.serverIO = Client.Content.PackagedTables.Open();
        Game.ConfFact.Register();
        // the update that loads the hero, boss and weapon tables is skipped here, and the player record's handlers
        // look up the chosen hero's default weapon as soon as the sign-in answers
        MetaScreens.PackagedTablesUnlessLoaded(Game.Table_HeroDB.Init, Game.Table_BossDB.Init, Game.Table_WeaponUIData.Init,
            Game.Table_WeaponBattleData.Init, Game.Table_WeaponFeatureData.Init);
        StandInModes();
        ClientScenes.Register(scenes, new ClientStart { ContentDirectory = UGFileUtil.PackagedPath });
        AdsManager.NetworkFactory = () => new LocalAdNetwork(() => Engine.Timing.Time.UnscaledTime, Web.BaseUrl);
        AudioMangerProxy.Create();
        if (MainThreadExeMgr.Instance is null) new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
        NetManager manager = NetManager.Instance;
        manager.RegisterEvents();
        MessageManger.Init();
        UserManager.GetInstance();
        ServerList.s_serverlist.Clear();
        ServerList.s_serverlist.Add(new GameServerData { ID = 1, key = "meta", serverName = "Local arena", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = Server.Port });
        var holder = new GameObject("MetaSession");
        GameObject.DontDestroyOnLoad(holder);
        holder.AddComponent<NetworkManager>();
        _driver = holder.AddComponent<MetaDriver>();
        _driver.Manager = manager;
        _driver.Entry = entry;
        _driver.Hero = hero;
        _driver.Tab = tab;
        // a screen opened straight from the command line skips the start-up update
        Client.Boot.UISceneManager.Current = Client.Boot.UISceneManager.Scene.baseScene;
        SceneManager.LoadScene(ClientScenes.Splash);
    }

    /// <summary>The stand-in matches and team rooms play the modes of the packaged tables, unless a caller set its own.</summary>
    void StandInModes()
    {
        var family = Server.Family<LocalServices.GameServer.Families.Match.MatchFamily>();
        if (family.Modes.Count > 0) return;
        var modes = new List<LocalServices.GameServer.Families.Match.MatchMode>();
        foreach (Game.ConfGameModeType row in Game.ConfGameModeType.array)
        {
            if (row.value < 0 || row.gameMaps.Length == 0 || Game.ConfGameMap.Get(row.gameMaps[0]) is not { } map) continue;
            modes.Add(LocalServices.GameServer.Families.Match.MatchMode.WithTableFacts(new(row.value, map.sn, map.positionSize, map.teamSize)));
        }
        family.Modes = modes;
    }

    public void Dispose()
    {
        MessageManger.Dispose();
        NetManager.GetInstance()?.Dispose();
        Web.Dispose();
        Server.Dispose();
        Settings.Close();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Pumps the connection every frame, presses the visitor button once, and opens the screen in the lobby.</summary>
    sealed class MetaDriver : Behaviour
    {
        public NetManager? Manager;
        public MetaScreens.Entry? Entry;
        public int? Hero;
        public int? Tab;
        bool _pressed;

        public bool Opened { get; private set; }

        public string? Refusal { get; private set; }

        protected override void Update()
        {
            Manager?.Update();
            if (Opened) return;
            if (!_pressed && PanelManager.IsValied && PanelManager.Instance.GetPanel<UILoginPanel>(UILoginPanel.panelName) is { } login
                && login.socialAccountPanel is { } social && social.touristObj is { ActiveInHierarchy: true })
            {
                // the player's first press on a fresh device: sign in as a visitor
                _pressed = true;
                social.OnTouristClick();
            }
            if (SceneManager.ActiveSceneName == ClientScenes.Intro && UserManager.HoldsRecord)
            {
                Opened = true;
                Log.Info("meta: signed in; opening " + Entry!.Name);
                if (Hero is int hero && Entry.OpenHero is { } openHero)
                {
                    if (openHero(hero)) return;
                    // the hero table is read only now, after sign-in, so a wrong id shows here and not on the command line
                    Refusal = $"{Entry.Name}: the {Entry.IdKind} table has no {Entry.IdKind} {hero}";
                    Log.Error(Refusal);
                    Engine.Hosting.Application.Quit();
                    return;
                }
                if (Tab is int tab && Entry.OpenTab is { } openTab && openTab(tab)) return;
                Entry.Open!();
            }
        }
    }
}
