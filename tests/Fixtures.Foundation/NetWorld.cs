using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Client.Core;
using Client.Net;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer;

namespace Fixtures;

/// <summary>
/// A client world for the game connection: a frozen fake clock that moves only when a test says so, the main-thread
/// queue, a transport on that clock, the connection statics reset, and the bus notices counted as they arrive.
/// </summary>
public sealed class NetWorld : IDisposable
{
    /// <summary>
    /// A guard against a hung connection, not a measure of a slow one: the loopback servers answer in real time on a
    /// machine every other suite shares.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    readonly List<LocalGameServer> _servers = new();
    readonly Protocol.Transport.MemoryTransport? _network;

    /// <param name="inMemory">The client and the servers meet on an in-memory network instead of loopback sockets.</param>
    public NetWorld(bool inMemory = false)
    {
        World = new ClientWorld();
        World.Host.FrameSeconds = 0f;
        ResetStatics();
        NetworkManager.ApplicationFocused = true;
        Queue = new GameObject("MainThreadExeMgr").AddComponent<MainThreadExeMgr>();
        if (inMemory)
        {
            _network = new Protocol.Transport.MemoryTransport();
            TcpClient.SessionTransport = _network;
        }
        Client = new TcpClient();
        EventDispatcher.AddListener(BusKeys.EV_NetException, () => NetExceptions++);
        EventDispatcher.AddListener(BusKeys.EV_NonNetConnection, () => NonNetConnections++);
    }

    public ClientWorld World { get; }

    public MainThreadExeMgr Queue { get; }

    public TcpClient Client { get; set; }

    /// <summary>Broadcasts of <see cref="EventName.EV_NetException"/> seen on the bus.</summary>
    public int NetExceptions { get; private set; }

    public int NonNetConnections { get; private set; }

    /// <summary>Runs on every pump instead of the bare transport, when set.</summary>
    public Action? Pumper { get; set; }

    public LocalGameServer Server(LocalGameServerOptions? options = null)
    {
        // the transport tests take the frames the server read, one by one, and look up connections that have closed
        options = (options ?? new LocalGameServerOptions()) with { KeepHistory = true };
        var server = new LocalGameServer(_network is null ? options : options with { Transport = _network });
        _servers.Add(server);
        return server;
    }

    /// <summary>An encrypting transport that reports into the given lists.</summary>
    public TcpClient Keyed(params int[] listed)
    {
        Client.SetEncrypt(true);
        Client.SetEncryptMsgIds(listed);
        return Client;
    }

    /// <summary>One main-thread frame: the transport's pump, then the frame loop with the action queue.</summary>
    public void Pump()
    {
        if (Pumper is not null)
        {
            Pumper();
        }
        else
        {
            Client.DealMessage();
        }
        World.Host.Step();
    }

    /// <summary>Pumps until <paramref name="condition"/> holds; only a hung connection meets <see cref="Patience"/>.</summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        // the subject is a real socket; the wall bounds only a hung connection
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
            {
                throw new TimeoutException("Still waiting for: " + what);
            }
            Pump();
            // the socket's threads need the processor this loop would keep
            Thread.Sleep(2);
        }
    }

    /// <summary>Pumps for a short real while, for asserting that something does not happen.</summary>
    public void PumpFor(TimeSpan span)
    {
        // the subject is a real socket: a while with nothing coming is a while on the wall
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < span)
        {
            Pump();
            // the socket's threads need the processor this loop would keep
            Thread.Sleep(2);
        }
    }

    public void Advance(double seconds) => World.Host.Clock.Advance(seconds);

    static void ResetStatics()
    {
        ServerList.s_serverlist.Clear();
        TcpClient.DebugMode = false;
    }

    public void Dispose()
    {
        Client.Abandon();
        foreach (LocalGameServer s in _servers)
        {
            s.Dispose();
        }
        ResetStatics();
        World.Dispose();
    }
}
