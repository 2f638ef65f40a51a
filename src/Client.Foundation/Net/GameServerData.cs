/*
 * Holds the identity, addresses and region settings of one game server as plain mutable fields;
 * strings start empty and the region starts at none.
 */
using Relay;

namespace Client.Net;

/// <summary>One selectable game server.</summary>
public sealed class GameServerData
{
    public int ID;
    public string key = string.Empty;
    public string serverName = string.Empty;
    public string serverAddresse = string.Empty;
    public string ip = string.Empty;
    public int port;
    public RegionCode photonRegion = RegionCode.none;
    public string photonAppId = string.Empty;
    public string photonNameSeverAddress = string.Empty;
}
