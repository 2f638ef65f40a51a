using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Client.Boot.Login;
using Client.Boot.Update;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Session;
using Engine.Core;
using Engine.Hosting;
using Engine.Settings;
using Kit.Logging;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// A headless login against the embedded game server, on a fresh visitor and throw-away files: prints the class names
/// of the messages as they go and come (never their fields), and succeeds when the character is in the game.
/// </summary>
public static partial class NetSmoke
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static int Login(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "catarena-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // the host's world holds the sink and level set below
        using var host = new HeadlessHost();
        host.FrameSeconds = 0f;
        Log.SetSink((level, line) =>
        {
            // the transport traces each message as its class name behind an arrow
            if (line.StartsWith("<---", StringComparison.Ordinal) || line.StartsWith("--->", StringComparison.Ordinal))
            {
                string name = line[4..];
                int dot = name.LastIndexOf('.');
                output.WriteLine(line[..4] + " " + (dot >= 0 ? name[(dot + 1)..] : name));
            }
            else if (level >= LogLevel.Error)
            {
                Console.Error.WriteLine(line);
            }
        });
        Log.MinimumLevel = LogLevel.Debug;
        try
        {
            Client.Session.ClientSession.Start(new Client.Session.ClientSessionOptions
            {
                Settings = SettingsStore.OpenIn(folder),
                DataDir = folder,
            });
            TcpClient.DebugMode = true;
            using var server = new LocalGameServer(new LocalGameServerOptions
            {
                DatabasePath = Path.Combine(folder, "game-server.db"),
                Families = GameFamilies.Standard(),
            });
            new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
            NetManager manager = NetManager.Instance;
            manager.RegisterEvents();
            MessageManger.Init();
            var login = new VisitorLogin(new GameServerData { ID = 1, key = "smoke", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = server.Port });
            login.Start();
            var watch = Stopwatch.StartNew();
            while (!(login.Succeeded && UserManager.HoldsRecord))
            {
                if (watch.Elapsed > Patience)
                {
                    Console.Error.WriteLine("net smoke: no login within " + Patience.TotalSeconds + " s");
                    return 1;
                }
                manager.Update();
                host.Step();
                Thread.Sleep(1);
            }
            // the activity list's answer is what lets the lobby treat the character as fully loaded
            Client.Net.Net.Send!(new Protocol.CSActivityPanelOpen());
            while (!UserManager.instance!.InitHuman)
            {
                if (watch.Elapsed > Patience)
                {
                    Console.Error.WriteLine("net smoke: the activity list never came");
                    return 1;
                }
                manager.Update();
                host.Step();
                Thread.Sleep(1);
            }
            output.WriteLine("InitHuman");
            login.Dispose();
            MessageManger.Dispose();
            manager.Dispose();
            output.WriteLine("login ok");
            return 0;
        }
        finally
        {
            TcpClient.DebugMode = false;
            Settings.Close();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
