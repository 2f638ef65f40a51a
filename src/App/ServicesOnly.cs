using System;
using System.Runtime.InteropServices;
using System.Threading;
using LocalServices.GameServer;
using LocalServices.GameServer.Database;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// The embedded game server alone, with no window: its player database under the user's data folder, loopback only,
/// until the process is told to stop.
/// </summary>
public static class ServicesOnly
{
    public static int Run(int[] encryptMsgIds)
    {
        using var stop = new ManualResetEventSlim();
        using var server = new LocalGameServer(new LocalGameServerOptions
        {
            DatabasePath = PlayerDatabase.DefaultPath(),
            Families = GameFamilies.Standard(),
            EncryptMsgIds = encryptMsgIds,
        });
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        Console.Out.WriteLine("game-server 127.0.0.1:" + server.Port);
        Console.Out.Flush();
        stop.Wait();
        return 0;
    }
}
