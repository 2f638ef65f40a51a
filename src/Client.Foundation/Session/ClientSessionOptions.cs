using System;
using System.Collections.Generic;
using Engine.Settings;

namespace Client.Session;

/// <summary>
/// What the process that starts a client tells it before anything runs: where its files are, the services it talks
/// to, and how it was started. <see cref="ClientSession.Start"/> applies it to the session of the running world.
/// </summary>
public sealed record ClientSessionOptions
{
    /// <summary>The writable data folder (the command line's --data-dir); the user's own when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>The packaged content (the command line's --assets-dir); the folder beside the program when null.</summary>
    public string? AssetsDir { get; init; }

    /// <summary>The settings and credentials store; the one already open stays when null.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Files in the data folder that are no content (a database and its journals), spared when the update empties it.</summary>
    public IReadOnlyList<string> KeptFiles { get; init; } = Array.Empty<string>();

    /// <summary>The sign-in web service's link; the deployment's when null.</summary>
    public string? SignInService { get; init; }

    /// <summary>Where the local ad network posts its verifications; none leaves the ads without a network.</summary>
    public string? AdVerifyService { get; init; }

    /// <summary>The version service's base address, in place of the packaged configuration's, which names no port.</summary>
    public string? VersionService { get; init; }

    /// <summary>How the client reaches the game server; sockets when null. A test gives the in-memory network its stand-in listens on.</summary>
    public Protocol.Transport.IByteStreamTransport? GameServerTransport { get; init; }

    /// <summary>How lobby battles' relay clients reach the relay; UDP when null. A test gives the in-memory network its stand-in relay listens on.</summary>
    public Relay.Link.IRelayNetwork? RelayNetwork { get; init; }

    /// <summary>The localisation reads the language files packaged with the content.</summary>
    public bool PackagedLanguages { get; init; }

    /// <summary>The battles read their maps and units from the packaged content.</summary>
    public bool PackagedMatchContent { get; init; }

    /// <summary>Started with --dev: debug mode, when the game configuration's bit says so too.</summary>
    public bool Dev { get; init; }

    /// <summary>How many times faster than the wall clock lobby battles' relay clients run; the relay must match (tests only).</summary>
    public double RelayClockRate { get; init; } = 1;

    /// <summary>The relay clients' clock in seconds in place of the wall's times the rate; shared with the relay (tests only).</summary>
    public Func<double>? RelayClock { get; init; }

    /// <summary>
    /// How long the relay clients' socket library hears nothing before it drops the relay, on the wall whatever
    /// <see cref="RelayClock"/> says; null keeps the library's default. A test gives minutes, so a process the machine
    /// starves plays slower instead of losing its battle.
    /// </summary>
    public int? RelayDisconnectTimeoutMs { get; init; }
}
