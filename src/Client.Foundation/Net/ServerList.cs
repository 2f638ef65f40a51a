using System.Collections.Generic;
using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization;
using Client.Session;
using Game;
using Kit.Logging;
using Relay;

namespace Client.Net;

/// <summary>The game servers the client can reach, built from the downloaded server list text.</summary>
public sealed class ServerList
{
    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The servers as last rebuilt; the list lives for the run.</summary>
    public static List<GameServerData> s_serverlist => ClientSession.Current.Get<Servers>().List;

    sealed class Servers
    {
        public readonly List<GameServerData> List = new();
    }

    [JsonInclude] public List<ServerNode>? servers;

    /// <summary>Parses the list text; null for text that is no JSON object of the expected shape.</summary>
    public static ServerList? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<ServerList>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error("server list is not readable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Rebuilds <see cref="s_serverlist"/>; a node whose relay region is unknown is left out with a warning. The relay
    /// addresses the nodes name become the regions the relay pings measure.
    /// </summary>
    public static void init(ServerList? list)
    {
        s_serverlist.Clear();
        if (list?.servers is null)
        {
            return;
        }
        FillRelayRegions(list.servers);
        foreach (ServerNode node in list.servers)
        {
            if (node is null)
            {
                continue;
            }
            if (node.photon_region == "cn")
            {
                node.photon_region = "hk";
            }
            if (!Regions.TryParse(node.photon_region, out RegionCode region))
            {
                // one bad entry must not cost the player every server listed after it
                Log.Warning("server " + node.id + " skipped: unknown relay region \"" + node.photon_region + "\"");
                continue;
            }
            s_serverlist.Add(new GameServerData
            {
                ID = node.id,
                key = node.key ?? string.Empty,
                serverName = node.NodeName(),
                serverAddresse = node.address ?? string.Empty,
                ip = node.ip ?? string.Empty,
                port = node.port,
                photonRegion = region,
                photonAppId = node.photon_appid ?? string.Empty,
                photonNameSeverAddress = node.photon_nameserver_address ?? string.Empty,
            });
        }
    }

    // our relay has no name server to hand out region addresses, so a node names its relay's address itself; a list
    // that names none (a cloud list of host names) leaves the regions as they were
    static void FillRelayRegions(List<ServerNode> nodes)
    {
        var regions = new Dictionary<RegionCode, IPEndPoint>();
        foreach (ServerNode node in nodes)
        {
            if (node is null || !Regions.TryParse(node.photon_region == "cn" ? "hk" : node.photon_region, out RegionCode region))
            {
                continue;
            }
            if (IPEndPoint.TryParse(node.photon_nameserver_address ?? string.Empty, out IPEndPoint? address) && address.Port > 0)
            {
                regions.TryAdd(region, address);
            }
        }
        if (regions.Count > 0)
        {
            NetworkManager.RelayRegions = regions;
        }
    }

    /// <summary>Rebuilds <see cref="s_serverlist"/> from the game-server config table.</summary>
    public static void InitWithDefaultConfig()
    {
        s_serverlist.Clear();
        if (!ConfGameServer.Table.Loaded)
        {
            ConfGameServer.Table.Init();
        }
        foreach (ConfGameServer row in ConfGameServer.Table.Rows)
        {
            if (!Regions.TryParse(row.photon_region, out RegionCode region))
            {
                Log.Warning("server " + row.sn + " skipped: unknown relay region \"" + row.photon_region + "\"");
                continue;
            }
            int lang = Client.Core.ConstData.languageIndex;
            s_serverlist.Add(new GameServerData
            {
                ID = row.sn,
                key = row.key,
                serverName = row.name is { } names && lang >= 0 && lang < names.Length ? names[lang] : string.Empty,
                serverAddresse = row.address,
                ip = row.ip,
                port = row.port,
                photonRegion = region,
                photonAppId = row.phophoton_appidton_appid,
                photonNameSeverAddress = row.photon_nameserver_address,
            });
        }
    }
}
