using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;
using Game;
using Kit.Logging;
using Relay;

namespace Client.Net;

/// <summary>The game servers the client can reach, built from the downloaded server list text.</summary>
public sealed class ServerList
{
    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public static readonly List<GameServerData> s_serverlist = new();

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

    /// <summary>Rebuilds <see cref="s_serverlist"/>; a node whose relay region is unknown is left out with a warning.</summary>
    public static void init(ServerList? list)
    {
        s_serverlist.Clear();
        if (list?.servers is null)
        {
            return;
        }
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
