using System;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using LocalServices.Embedded;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The address the embedded services are told to listen on is the one all three bind and the one the server list
/// hands to clients; a second loopback address stands in for a LAN one, so nothing leaves the machine.
/// </summary>
public sealed class EmbeddedServicesHostTests
{
    static readonly IPAddress Lan = IPAddress.Parse("127.0.0.2");

    /// <summary>
    /// An address a service bound to every address would answer on too. Not 127.0.0.1: the other test assemblies'
    /// stand-ins listen there on ports of their own choosing, and one may hold the same port number.
    /// </summary>
    static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.3");

    static bool Connects(IPAddress address, int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Connect(new IPEndPoint(address, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static bool UdpTaken(IPAddress address, int port)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(address, port));
            return false;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            return true;
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task A_named_address_is_where_all_three_listen_and_what_the_server_list_names()
    {
        using var services = EmbeddedServices.Start(new EmbeddedServicesOptions { Host = Lan });

        Assert.True(Connects(Lan, services.GameServer.Port));
        Assert.False(Connects(Elsewhere, services.GameServer.Port));
        Assert.True(Connects(Lan, services.Http.Port));
        Assert.False(Connects(Elsewhere, services.Http.Port));
        Assert.True(UdpTaken(Lan, services.Relay.Port));
        Assert.False(UdpTaken(Elsewhere, services.Relay.Port));
        Assert.Equal(new IPEndPoint(Lan, services.GameServer.Port), services.GameServerAddress);

        using var http = new HttpClient();
        Assert.StartsWith("http://127.0.0.2:", services.Versions!.BaseUrl, StringComparison.Ordinal);
        var merged = JsonNode.Parse(await http.GetStringAsync(services.Versions.BaseUrl + "server/mergeallNew"))!;
        JsonNode server = merged["servers"]![0]!;
        Assert.Equal("127.0.0.2", (string?)server["address"]);
        Assert.Equal("127.0.0.2", (string?)server["ip"]);
        Assert.Equal("127.0.0.2:" + services.Relay.Port, (string?)server["photon_nameserver_address"]);
        Assert.StartsWith("http://127.0.0.2:", (string?)merged["url"]!["download"], StringComparison.Ordinal);
    }

    [Fact]
    public void Unasked_they_listen_on_loopback_alone()
    {
        using var services = EmbeddedServices.Start(new EmbeddedServicesOptions());

        Assert.True(Connects(IPAddress.Loopback, services.GameServer.Port));
        Assert.False(Connects(Lan, services.GameServer.Port));
        Assert.False(Connects(Lan, services.Http.Port));
        Assert.True(UdpTaken(IPAddress.Loopback, services.Relay.Port));
        using var client = new RawGameClient(services.GameServer.Port);
        Assert.IsType<Protocol.SCPing>(client.Ask<Protocol.SCPing>(new Protocol.CSPing()));
    }
}
