using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>Connections that never log in cannot fill the game server: not from one address, nor from many.</summary>
public sealed class ConnectionCapTests
{
    [Theory]
    // one address opening more than the whole server holds
    [InlineData(1, 300)]
    // many addresses, each within its own share, together taking every seat a connection still to log in may have
    [InlineData(10, 30)]
    public void Idle_connections_neither_keep_a_player_out_nor_push_a_logged_in_one_off(int addresses, int each)
    {
        using var temp = new TempDatabase();
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = temp.DbPath, Families = GameFamilies.Standard() });
        using var early = new RawGameClient(server.Port, IPAddress.Parse("127.0.0.3"));
        LoginFlow.LogIn(early, "early0000000001", "123456");
        var flood = new List<Socket>();
        try
        {
            for (int a = 0; a < addresses; a++)
            {
                for (int k = 0; k < each; k++)
                {
                    var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                    flood.Add(socket);
                    socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.1." + (a + 1)), 0));
                    socket.Connect(new IPEndPoint(IPAddress.Loopback, server.Port));
                }
            }

            // accepted after the whole flood, since the server takes connections in the order they came
            using var player = new RawGameClient(server.Port, IPAddress.Parse("127.0.0.4"));
            Assert.True(LoginFlow.LogIn(player, "player000000001", "123456").id > 0);
            Assert.IsType<SCPing>(early.Ask<SCPing>(new CSPing()));

            int fromOneAddress = server.Connections.Where(c => !c.IsClosing).GroupBy(c => c.Address).Max(g => g.Count());
            Assert.True(fromOneAddress <= server.Options.MaxConnectionsPerAddress, $"{fromOneAddress} open from one address");
        }
        finally
        {
            foreach (Socket socket in flood) socket.Dispose();
        }
    }
}
