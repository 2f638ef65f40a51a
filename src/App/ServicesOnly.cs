using System;
using System.IO;
using System.Net;
using System.Runtime.InteropServices;
using System.Threading;
using Client.Session;
using LocalServices.GameServer.Database;

namespace App;

/// <summary>
/// The window's embedded services alone, with no window: the same session services (modes, matching steps,
/// character creation) with the player database under the user's data folder, until the process is told to stop.
/// </summary>
public static class ServicesOnly
{
    public static int Run(int basePort = 0, IPAddress? host = null)
    {
        // the session's services read their modes and level locks from the tables a window loads; with no window,
        // this process loads the packaged ones itself, from a scratch data folder so no window's downloads mix in
        string scratch = Path.Combine(Path.GetTempPath(), "catarena-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            Client.Session.ClientSession.Start(new Client.Session.ClientSessionOptions { DataDir = scratch });
            Game.ConfFact.UnloadAll();
            Game.ConfigUtil.serverIO = Client.Content.PackagedTables.Open();
            Game.ConfFact.Register();
            return Serve(basePort, host);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    static int Serve(int basePort, IPAddress? host)
    {
        using var stop = new ManualResetEventSlim();
        using var services = StandIns.StartSession(basePort, versionService: true, PlayerDatabase.DefaultPath(), relayClockRate: RelayClock.Rate, host: host);
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        // the error stream opens on its first line; opened now, a warning still gets out once descriptors run short
        _ = Console.Error;
        Console.Out.WriteLine("game-server " + services.GameServerAddress);
        Console.Out.WriteLine("relay " + services.Services.Relay.EndPoint);
        Console.Out.WriteLine("version-service " + services.Versions!.BaseUrl);
        Console.Out.Flush();
        stop.Wait();
        return 0;
    }
}
