using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Player;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using TestSupport;

namespace Client.Tests.Match;

/// <summary>
/// One stand-in with the standard families and the sample modes on a fake match clock; client A is this process's
/// client (transport, handlers, store, team state), the others are bare protocol clients. Every connection is counted
/// as logged in to a character of its own.
/// </summary>
internal sealed class LiveMatchWorld : IDisposable
{
    // a guard against a hung wait, not how fast the stand-ins must be: a loaded machine runs them slower
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly PlayerStoreWorld _store;
    readonly List<RawGameClient> _raw = new();
    readonly Protocol.Transport.MemoryTransport _network = new();
    long _now;
    int _connections;

    public LiveMatchWorld()
    {
        _store = new PlayerStoreWorld();
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        _ = new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
        var modes = PvpModes.FromTables().ConvertAll(MatchMode.Of);
        Family = new MatchFamily(modes) { ClockMs = () => Interlocked.Read(ref _now) };
        var families = new List<IServerFamily>(GameFamilies.Standard());
        families.RemoveAll(f => f is MatchFamily);
        families.Add(Family);
        // the client and the bare clients meet the server in memory, as every headless fixture's do
        Server = new LocalGameServer(new LocalGameServerOptions { Families = families, Transport = _network });
        TcpClient.SessionTransport = _network;
        MatchWorld.Lobbies();
        A = Character("a");
        Manager = NetManager.CreateForTests(new TcpClient());
        Manager.Init();
        MessageManger.Init();
        // the player-record change comes with the login handlers; until then the store takes it here
        if (!MsgHandler.IsRegistered(MsgDef.SCHumanInfoChange))
            MsgHandler.Reg(MsgDef.SCHumanInfoChange, m => UserManager.GetInstance().OnUpdateDHuman(((SCHumanInfoChange)m).human!));
        if (!MsgHandler.IsRegistered(MsgDef.SCFriendInviteToTeam)) MsgHandler.Reg(MsgDef.SCFriendInviteToTeam, _ => { });
        if (!MsgHandler.IsRegistered(MsgDef.SCFriendInviteReceive))
            MsgHandler.Reg(MsgDef.SCFriendInviteReceive, m => UserManager.GetInstance().OnReceiveIniteToTeam((SCFriendInviteReceive)m));
        ConnectA();
    }

    public MatchFamily Family { get; }

    public LocalGameServer Server { get; }

    public NetManager Manager { get; }

    public long A { get; }

    public UserManager Store => _store.Store;

    public ClientWorld World => _store.World;

    public PlayerStoreWorld Tables => _store;

    /// <summary>Connects client A and logs it in as its character, on a record in no team playing gem.</summary>
    public void ConnectA()
    {
        global::Client.Net.Net.Connect!("127.0.0.1", Server.Port);
        PumpUntil(() => Manager.IsConnected, "the connection");
        Server.WaitForConnection(_connections++, Patience)!.Session.HumanId = A;
        Store.dHuman = new DHuman { id = A, name = "a", slotIndex = (int)GameMode.Gem };
        Store.OnUpdateDHuman(new DHuman { slotIndex = (int)GameMode.Gem });
    }

    public (RawGameClient Client, long Human) Raw(string name)
    {
        long human = Character(name);
        var client = new RawGameClient(_network, Server.Port);
        _raw.Add(client);
        Server.WaitForConnection(_connections++, Patience)!.Session.HumanId = human;
        return (client, human);
    }

    long Character(string name) => Server.Database.InTransaction(tx => Humans.Create(tx, Accounts.Create(tx, name, "pw", 0, null, 0), name, 0, 0));

    /// <summary>Moves the match clock on and lets the due steps go out.</summary>
    public void Wait(long ms)
    {
        Interlocked.Add(ref _now, ms);
        Family.Advance();
    }

    public void Pump()
    {
        Manager.Update();
        World.Host.Step();
    }

    public void PumpUntil(Func<bool> condition, string what)
    {
        // the stand-ins answer over real sockets; the wall bounds only a hung wait
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience) throw new TimeoutException("Still waiting for: " + what);
            Pump();
            // the sockets' threads need the processor this loop would keep
            Thread.Sleep(2);
        }
    }

    public List<string> Toasts()
    {
        var texts = new List<string>();
        foreach (Client.Ui.Dialogs.UITipsOverlay slot in PanelManager.Instance.m_popMessagePanel!.tipsList)
            if (slot.targetText.Length > 0) texts.Add(slot.targetText);
        return texts;
    }

    public void Dispose()
    {
        foreach (RawGameClient c in _raw) c.Dispose();
        MessageManger.Dispose();
        Server.Dispose();
        _store.Dispose();
    }
}
