using System.Collections.Generic;

namespace LocalServices.Http;

/// <summary>What the version service stand-in announces and serves.</summary>
public sealed class VersionServiceOptions
{
    /// <summary>The file store: "versions.json" and the patch folders the content tool writes; null serves no patches.</summary>
    public string? StoreFolder { get; init; }

    /// <summary>The game servers of the merged configuration, each with the port it actually listens on.</summary>
    public List<VersionServiceServer> Servers { get; init; } = new();

    /// <summary>The relay application id handed to the client.</summary>
    public string RelayAppId { get; init; } = "catarena-local";

    /// <summary>The local relay's address ("127.0.0.1:port"), or empty when none runs.</summary>
    public string RelayAddress { get; init; } = "";

    /// <summary>Application packages the merged configuration names as due (files under the store); none by default.</summary>
    public List<string> Packages { get; init; } = new();

    /// <summary>The store page the merged configuration names for a new package; empty for none.</summary>
    public string AndroidStore { get; init; } = "";

    /// <summary>The merged configuration's "checkRes" text.</summary>
    public string CheckRes { get; init; } = "true";

    /// <summary>The port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>A developer server says so in the merged configuration's state, which lets a developer client turn debug mode on.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>The address to listen on, and the one the server list names for the game servers; loopback by default.</summary>
    public System.Net.IPAddress Host { get; init; } = System.Net.IPAddress.Loopback;

    /// <summary>How long its HTTP host waits for a whole request (<see cref="HttpStandInOptions.RequestTimeout"/>).</summary>
    public System.TimeSpan RequestTimeout { get; init; } = HttpStandInOptions.DefaultRequestTimeout;
}

/// <summary>One embedded game server as the server list names it.</summary>
public sealed record VersionServiceServer(int Id, string Key, string Name, int Port);
