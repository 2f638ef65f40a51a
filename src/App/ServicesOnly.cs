using System;
using System.Runtime.InteropServices;
using System.Threading;
using LocalServices.Embedded;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// The embedded services alone, with no window: the game server with its player database under the user's data
/// folder, the relay and the version service, loopback only, until the process is told to stop.
/// </summary>
public static class ServicesOnly
{
    public static int Run(int[] encryptMsgIds, int basePort = 0)
    {
        using var stop = new ManualResetEventSlim();
        using var services = EmbeddedServices.Start(new EmbeddedServicesOptions
        {
            BasePort = basePort,
            StoreFolder = System.IO.Path.Combine(Client.Boot.Update.UGFileUtil.PackagedPathOf(null), "store"),
            GameServer = new LocalGameServerOptions
            {
                DatabasePath = PlayerDatabase.DefaultPath(),
                Families = GameFamilies.Standard(),
                EncryptMsgIds = encryptMsgIds,
            },
        });
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        // the error stream opens on its first line; opened now, a warning still gets out once descriptors run short
        _ = Console.Error;
        Console.Out.WriteLine("game-server 127.0.0.1:" + services.GameServer.Port);
        Console.Out.WriteLine("relay 127.0.0.1:" + services.Relay.Port);
        Console.Out.WriteLine("version-service " + services.Versions!.BaseUrl);
        Console.Out.Flush();
        stop.Wait();
        return 0;
    }
}
