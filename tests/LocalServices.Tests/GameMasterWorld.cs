using System;
using System.Collections.Generic;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>The whole stand-in on a temp database, with players logged in as the client does and chat lines said by them.</summary>
sealed class GameMasterWorld : IDisposable
{
    readonly TempDatabase _temp = new();
    readonly List<RawGameClient> _clients = new();
    LocalGameServer? _server;

    public LocalGameServer Server => _server ?? throw new InvalidOperationException("the server is not started");

    public void Start(bool dev) => _server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = _temp.DbPath, Families = GameFamilies.Standard(), DeveloperMode = dev });

    public RawGameClient Connect()
    {
        var client = new RawGameClient(Server.Port);
        _clients.Add(client);
        return client;
    }

    /// <summary>A logged-in player (its account created on first use) after everything its login sent.</summary>
    public (RawGameClient Client, long Human) Player(string account)
    {
        RawGameClient client = Connect();
        long human = LoginFlow.LogIn(client, account, "pw-" + account).id;
        Drain(client);
        return (client, human);
    }

    /// <summary>Everything the server has sent the client so far, up to the answer of a ping.</summary>
    public static List<msg_base> Drain(RawGameClient client)
    {
        client.Send(new CSPing());
        var got = new List<msg_base>();
        while (client.Read() is var m && m is not SCPing) got.Add(m);
        return got;
    }

    /// <summary>A line on the world channel, and what the server answered before the ping behind it.</summary>
    public static List<msg_base> Say(RawGameClient client, string line)
    {
        client.Send(new CSInformChat { channel = 1, content = line });
        return Drain(client);
    }

    public T Read<T>(Func<DbTx, T> read) => Server.Database.InTransaction(read);

    public void Dispose()
    {
        foreach (RawGameClient c in _clients) c.Dispose();
        _server?.Dispose();
        _temp.Dispose();
    }
}
