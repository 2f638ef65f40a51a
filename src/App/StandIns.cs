using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using LocalServices.Embedded;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.Http;

namespace App;

/// <summary>The stand-in services a session runs in this process, on loopback, and the addresses the client is given.</summary>
public sealed class StandIns : IDisposable
{
    readonly EmbeddedServices _services;

    StandIns(BattleResultScript script, EmbeddedServices services)
    {
        Script = script;
        _services = services;
    }

    /// <summary>The sign-in web service, on the HTTP host; its accounts live in the game server's database.</summary>
    public SignInService SignIn => _services.SignIn;

    /// <summary>The version service and its file store, for the update; null when the update asks another one.</summary>
    public VersionService? Versions => _services.Versions;

    /// <summary>The game server's answers to battle results, and the results it was sent.</summary>
    public BattleResultScript Script { get; }

    public LocalGameServer GameServer => _services.GameServer;

    public EmbeddedServices Services => _services;

    public IPEndPoint GameServerAddress => _services.GameServerAddress;

    /// <summary>The HTTP host's base address: the ad network posts its verifications there.</summary>
    public string WebAddress => _services.Http.BaseUrl;

    /// <summary>
    /// The game server that answers an offline battle's result, with the relay and version service beside it; the file
    /// store serves <paramref name="packagedFolder"/>'s, the content packaged beside the program when null. The
    /// program's offline battle has nobody signed in, so nothing it plays earns trophies, keys, coins or items; the
    /// demo rewards (<paramref name="rewards"/>) are for drawing the settlement's reward pages.
    /// </summary>
    public static StandIns Start(string? packagedFolder = null, bool rewards = true, Func<long>? idleClockMs = null)
    {
        // the offline battle seats teams of three with the player in seat 0
        var script = new BattleResultScript { TeamOfSeat = seat => seat / 3, LocalSeat = 0, Rewards = rewards };
        return new StandIns(script, EmbeddedServices.Start(new EmbeddedServicesOptions
        {
            StoreFolder = StoreFolder(packagedFolder),
            // the battle's link says nothing until the battle ends and asks for its result, so a deadline for a first
            // frame would close it under any battle longer than that and leave the end without an answer
            GameServer = new LocalGameServerOptions { Script = script.Answers, LoginTimeout = null, IdleClockMs = idleClockMs ?? (static () => Environment.TickCount64) },
        }));
    }

    /// <summary>
    /// Everything a session from the start-up chain to the lobby needs; a taken pinned port throws <see cref="PortInUseException"/>.
    /// A test may run the relay's clock faster than the wall (<paramref name="relayClockRate"/>) to play a match sooner,
    /// and have the game server keep every frame it was sent (<paramref name="keepHistory"/>) to look back at.
    /// The window's embedded services and <c>--services-only</c> both start here, so the two cannot drift apart;
    /// they listen on <paramref name="host"/>, loopback when null. A test hands the client's clock as
    /// <paramref name="idleClockMs"/>, so the server's patience with a quiet client runs on the client's frames. Only
    /// a test that ends its matches from outside the battle turns the referee off (<paramref name="refereed"/>). A test
    /// also gives <paramref name="wallPatience"/>, minutes for the waits no clock of the services drives (the socket
    /// libraries' silences, a send to a client that reads nothing, a whole HTTP request, the referee's replay), so a
    /// process the machine starves plays slower instead of being dropped; without it each keeps its own default. A test
    /// may put the relay in memory (<paramref name="relayNetwork"/>), its clients then given the same network.
    /// </summary>
    public static StandIns StartSession(int basePort, bool versionService, string databasePath, bool developerMode = false, double relayClockRate = 1, string? packagedFolder = null, bool keepHistory = false, IPAddress? host = null, Func<double>? relayClock = null, Func<long>? idleClockMs = null, bool refereed = true, TimeSpan? wallPatience = null, Relay.Link.IRelayNetwork? relayNetwork = null)
    {
        // the session's families keep what each battle earns with the character
        var families = GameFamilies.Standard();
        var script = families.OfType<BattleResultScript>().First();
        // a matched battle pays what the server's own replay of it made, on the content this program ships
        string content = packagedFolder ?? Client.Boot.Update.UGFileUtil.PackagedPathOf(null);
        if (refereed)
        {
            script.Referee = new LocalServices.Referee.BattleReferee(() => new Client.Content.MatchContent(content, Client.Content.PackagedTables.Open))
            {
                Patience = wallPatience ?? LocalServices.Referee.BattleReferee.DefaultPatience,
            };
        }
        var gameServer = new LocalGameServerOptions { DatabasePath = databasePath, Families = families, DeveloperMode = developerMode, KeepHistory = keepHistory, IdleClockMs = idleClockMs ?? (static () => Environment.TickCount64) };
        var options = new EmbeddedServicesOptions
        {
            BasePort = basePort,
            Host = host ?? IPAddress.Loopback,
            VersionService = versionService,
            StoreFolder = StoreFolder(packagedFolder),
            GameServer = wallPatience is { } send ? gameServer with { SendTimeout = send } : gameServer,
            RelayClockRate = relayClockRate,
            RelayClock = relayClock,
            RelayNetwork = relayNetwork,
        };
        if (wallPatience is { } patience)
            options = options with { RelayDisconnectTimeoutMs = (int)patience.TotalMilliseconds, HttpRequestTimeout = patience };
        var services = EmbeddedServices.Start(options);
        // a new player creates the character on the login screen, as against the real server
        services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        var match = services.GameServer.Family<LocalServices.GameServer.Families.Match.MatchFamily>();
        match.GatherBots = true;
        // every mode of the tables the client downloads, not only the sample gem match
        match.Modes = Array.Empty<LocalServices.GameServer.Families.Match.MatchMode>();
        match.ModesFromHost = TableModes;
        // a mode opens at the level the client's level table names, so the server's list and the client's lock agree
        services.GameServer.Family<LoginFamily>().Locks.LevelsFromHost = TableLevels;
        // the tower pays the floors the client's reward list shows
        services.GameServer.Family<AdventureFamily>().TowerFromHost = TableTower;
        if (GuideSetting.Finished)
        {
            services.GameServer.Family<LoginFamily>().NewAccountsFinishGuide = true;
            services.GameServer.Family<AccountFamily>().StartStepGuide = false;
            services.GameServer.Family<QuestFamily>().LobbyAnnouncements = false;
        }
        return new StandIns(script, services);
    }

    /// <summary>The matched modes of the tables this process loaded; none before the client's start-up read them.</summary>
    static IReadOnlyList<LocalServices.GameServer.Families.Match.MatchMode> TableModes() =>
        Game.ConfGameModeType.resLoaded && Game.ConfGameMap.resLoaded
            ? Client.Lobby.PvpModes.FromTables().ConvertAll(LocalServices.GameServer.Families.Match.MatchMode.Of)
            : Array.Empty<LocalServices.GameServer.Families.Match.MatchMode>();

    /// <summary>The tower table this process loaded; none before the client's start-up read it.</summary>
    internal static IReadOnlyList<AdventureFamily.TowerStretch> TableTower() =>
        Game.ConfTowerMap.resLoaded
            ? Game.ConfTowerMap.array.Select(r => new AdventureFamily.TowerStretch(r.sn, r.layer, r.rewardType.Zip(r.rewardNum).ToList())).ToList()
            : Array.Empty<AdventureFamily.TowerStretch>();

    /// <summary>The level table this process loaded; none before the client's start-up read it.</summary>
    internal static IReadOnlyList<LevelStep> TableLevels() =>
        Game.ConfHumanLevel.resLoaded
            ? Game.ConfHumanLevel.array.Select(r => new LevelStep(r.sn, r.exp, r.unlockMode)).ToList()
            : Array.Empty<LevelStep>();

    static string StoreFolder(string? packagedFolder) => System.IO.Path.Combine(packagedFolder ?? Client.Boot.Update.UGFileUtil.PackagedPathOf(null), "store");

    public void Dispose()
    {
        _services.Dispose();
        Script.Referee?.Dispose();
    }
}
