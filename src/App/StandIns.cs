using System;
using System.Net;
using LocalServices.GameServer;
using LocalServices.Http;

namespace App;

/// <summary>The stand-in services a session runs in this process, on loopback, and the address the client is given.</summary>
public sealed class StandIns : IDisposable
{
    StandIns(BattleResultScript script, LocalGameServer server)
    {
        Script = script;
        GameServer = server;
        Versions = new VersionService(new VersionServiceOptions
        {
            StoreFolder = System.IO.Path.Combine(Client.Boot.Update.UGFileUtil.PackagedPath, "store"),
            Servers = { new VersionServiceServer(1, "local1", "Local arena,本地竞技场", server.Port) },
        });
        SignIn = new SignInService(Versions.Host, server.Database);
    }

    /// <summary>The sign-in web service, on the version service's host; its accounts live in the game server's database.</summary>
    public SignInService SignIn { get; }

    /// <summary>The version service and its file store, for the update.</summary>
    public VersionService Versions { get; }

    /// <summary>The game server's answers to battle results, and the results it was sent.</summary>
    public BattleResultScript Script { get; }

    public LocalGameServer GameServer { get; }

    public IPEndPoint GameServerAddress => new(IPAddress.Loopback, GameServer.Port);

    public static StandIns Start()
    {
        // the offline battle seats teams of three with the player in seat 0
        var script = new BattleResultScript { TeamOfSeat = seat => seat / 3, LocalSeat = 0 };
        return new StandIns(script, new LocalGameServer(new LocalGameServerOptions { Script = script.Answer }));
    }

    public void Dispose()
    {
        Versions.Dispose();
        GameServer.Dispose();
    }
}
