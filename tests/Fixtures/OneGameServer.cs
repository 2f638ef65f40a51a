using Client.Net;
using Engine.Core;
using Engine.Hosting;

namespace Fixtures;

/// <summary>A server list of one game server, selected through a fresh connection manager: the footing of the account-switch tests.</summary>
public static class OneGameServer
{
    public static void Select(HeadlessHost host, string key)
    {
        ServerList.s_serverlist.Clear();
        ServerList.s_serverlist.Add(new GameServerData { ID = 1, key = key, serverName = "one", serverAddresse = "127.0.0.1", port = 1 });
        new GameObject("NetworkManager").AddComponent<NetworkManager>();
        host.Step();
        NetworkManager.GetInstance()!.SelectServer(1);
    }
}
