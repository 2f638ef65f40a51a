using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Threading;
using Client.Battle.Session;
using Client.Boot.Login;
using Client.Content;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Player;
using Client.Session;
using Engine.Core;
using Engine.Hosting;
using Engine.Settings;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using LocalServices.Relay;
using Relay;

namespace App;

/// <summary>
/// A headless run of one network flow against the embedded stand-ins, for checking a build end to end: here the
/// match, from the visitor login through the matched battle's start on the relay.
/// </summary>
public static partial class NetSmoke
{
    public const string Match = "match";

    public const string LoginFlow = "login";

    static readonly TimeSpan MatchPatience = TimeSpan.FromSeconds(60);

    public static int Run(string flow)
    {
        if (flow == LoginFlow) return Login(Console.Out);
        if (flow != Match)
        {
            Console.Error.WriteLine($"unknown net smoke flow {flow}; known: {LoginFlow}, {Match}");
            return 2;
        }
        string scratch = Path.Combine(Path.GetTempPath(), "catarena-net-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        try
        {
            return RunMatch(scratch);
        }
        catch (TimeoutException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // a file still held by the closing server; the temp folder is cleared by the system
            }
        }
    }

    static int RunMatch(string scratch)
    {
        using var host = new HeadlessHost();
        // the content packed beside the program, as its battles read it
        BattleContent.UsePackaged(Client.Boot.Update.UGFileUtil.PackagedPath);
        using var content = BattleContent.Open();
        // the user's own settings and saved accounts stay untouched
        Client.Session.ClientSession.Start(new Client.Session.ClientSessionOptions
        {
            Settings = SettingsStore.OpenIn(scratch),
            DataDir = Path.Combine(scratch, "client"),
        });
        var modes = PvpModes.FromTables().ConvertAll(MatchMode.Of);
        List<IServerFamily> families = GameFamilies.Standard();
        families.RemoveAll(f => f is MatchFamily);
        var match = new MatchFamily(modes);
        families.Add(match);
        using var server = new LocalGameServer(new LocalGameServerOptions { DatabasePath = Path.Combine(scratch, "game-server.db"), Families = families });
        const string appId = "net-smoke";
        using var relay = new RelayServer(new RelayServerOptions { AppIds = new[] { appId } });
        relay.Start();
        // as the embedded services do: the relay admits the matched player on its ticket alone
        match.RoomMatched = relay.Expect;
        match.RoomNamed = relay.Reserve;

        _ = new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
        _ = new GameObject("Settings").AddComponent<Client.Lobby.Settings>();
        NetworkManager.ApplicationFocused = true;
        NetManager manager = NetManager.Instance;
        manager.RegisterEvents();
        MessageManger.Init();
        UserManager.GetInstance();
        var login = new VisitorLogin(new GameServerData { ID = 1, key = "standin", serverName = "stand-in", serverAddresse = "127.0.0.1", ip = "127.0.0.1", port = server.Port });
        login.Start();
        void Pump()
        {
            manager.Update();
            host.Step();
            Thread.Sleep(1);
        }
        Until(Pump, () => login.Succeeded && UserManager.HoldsRecord, "the visitor login");
        Console.Out.WriteLine("logged in human=" + UserManager.LocalHumanId);

        // the stand-in names region -1 for a match; the test channel points it at the relay of this machine
        var room = new RoomClient(new RoomClientSettings { AppId = appId, Regions = new Dictionary<RegionCode, IPEndPoint> { [RegionCode.hk] = relay.EndPoint } });
        var session = new QuantumRoomMgr(new RelayAppIds(appId, appId), _ => new RelayRoomService(room)) { TestChannel = true, debugRegionCode = RegionCode.hk };
        QtnGameMgr battle = new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        session.Manager = battle;
        battle.Serve(session);
        QuantumRoomMgr.Session = session;

        MatchAssistant.CSMatchAlone();
        Console.Out.WriteLine("sent CSMatchAlone");
        Until(Pump, () => UserManager.instance!.humanGameTeamInfo is not null, "the matched battle's start");
        Console.Out.WriteLine("matched room=" + Client.Lobby.Settings.GetInstance()?.game_roomId);
        Until(Pump, () => session.Game is not null, "the battle on the relay");
        Console.Out.WriteLine("battle started room=" + session.RoomName);
        session.Disconnect(null);
        MessageManger.Dispose();
        manager.Dispose();
        return 0;
    }

    static void Until(Action pump, Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > MatchPatience) throw new TimeoutException("net smoke: gave up waiting for " + what);
            pump();
        }
    }
}
