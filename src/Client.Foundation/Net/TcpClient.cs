using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Sockets;
using System.Threading;
using Client.Core;
using Client.Session;
using Engine.Core;
using Kit.Logging;
using Protocol;
using Protocol.Transport;

namespace Client.Net;

/// <summary>
/// The game-server socket client: framed messages both ways, the connection's key frame and the RC4 stream over the
/// bodies of listed outgoing ids, a receive thread per connection and the main-thread pump that reports and dispatches.
/// </summary>
public sealed partial class TcpClient
{
    public const int MAX_BUFF_SIZE = 262144;
    public const int HEAD_SIZE = 8;
    public const int RECV_BUFFER_SIZE = 262144;

    /// <summary>Seconds of real time between heartbeats; one leaves at the first frame after this has passed.</summary>
    public const double HeartbeatSeconds = 3.9;

    /// <summary>The receive side posts at most one network-exception notice per this many seconds.</summary>
    public const double NoticeSeconds = 5;

    /// <summary>When true every sent and received message is logged (by class name).</summary>
    public static bool DebugMode
    {
        get => ClientSession.Current.Get<Logging>().DebugMode;
        set => ClientSession.Current.Get<Logging>().DebugMode = value;
    }

    sealed class Logging
    {
        public bool DebugMode;
    }

    /// <summary>
    /// How the session's clients reach the game server: sockets, unless the process that started the session runs
    /// the server beside it in memory (a test).
    /// </summary>
    public static IByteStreamTransport SessionTransport
    {
        get => ClientSession.Current.Get<Wiring>().Transport;
        set => ClientSession.Current.Get<Wiring>().Transport = value ?? throw new ArgumentNullException(nameof(value));
    }

    sealed class Wiring
    {
        public IByteStreamTransport Transport = SocketTransport.Shared;
    }

    readonly Func<double> _now;
    readonly Action<Action> _post;
    readonly IByteStreamTransport? _transport;
    Thread? _receiveThread;
    readonly byte[] _sendBuffer = new byte[MAX_BUFF_SIZE];
    readonly MemoryStream _sendStream;
    readonly byte[] _sendHeaderBuffer = new byte[HEAD_SIZE];
    readonly ThreadSafeQueue<Inbound> _receivePackage = new();
    HashSet<int> _encrytMsgIds = new();
    volatile Connection? _conn;
    int _generation;
    bool _canPing;
    double timeStamp = -1;
    double lastPopTime = -1;

    /// <summary>A client on the engine's real-time clock that hands its notices to the main-thread action queue.</summary>
    /// <remarks>The clock is read in double precision: a float of seconds since start-up would blur the 3.9 s step.</remarks>
    public TcpClient()
        : this(() => EngineRuntime.Current.Time.Clock.Now, PostToMainThread)
    {
    }

    /// <param name="now">Real seconds since start-up, read on the main thread.</param>
    /// <param name="post">Hands an action to the main thread; called from any thread.</param>
    /// <param name="transport">How it reaches the server; the session's (<see cref="SessionTransport"/>) at each connect when null.</param>
    public TcpClient(Func<double> now, Action<Action> post, IByteStreamTransport? transport = null)
    {
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _post = post ?? throw new ArgumentNullException(nameof(post));
        _transport = transport;
        _sendStream = new MemoryStream(_sendBuffer, 0, MAX_BUFF_SIZE, writable: true, publiclyVisible: true);
    }

    public Action? OnConnect { get; set; }

    public Action? OnConnectFailed { get; set; }

    public Action? OnClose { get; set; }

    /// <summary>The body cipher is on: a key frame is expected after each connect and listed ids are enciphered.</summary>
    public bool ENCRYPT { get; private set; }

    /// <summary>How long a connect may take, key frame included, before it counts as failed.</summary>
    public double ConnectTimeoutSeconds { get; set; } = 10;

    /// <summary>How long one socket write may block the main thread before it counts as a socket error.</summary>
    public int SendTimeoutMs { get; set; } = 5000;

    /// <summary>Heartbeat switch; turning it on sends the first heartbeat at the next pump.</summary>
    public bool CanPing
    {
        get => _canPing;
        set
        {
            _canPing = value;
            if (value)
            {
                timeStamp = -1;
            }
        }
    }

    /// <summary>The generation of the current connection attempt; 0 before the first.</summary>
    public int Generation => Volatile.Read(ref _generation);

    /// <summary>Connected and, with the cipher on, keyed.</summary>
    public bool IsReady
    {
        get
        {
            Connection? conn = _conn;
            return conn is not null && conn.Ready && !conn.IsClosed && (!ENCRYPT || conn.ReadKey);
        }
    }

    /// <summary>
    /// The key the current connection was given, which only this client and the game server hold; null before it
    /// arrives. The relay ticket of a matched room is made from it.
    /// </summary>
    public byte[]? SessionKey => _conn?.Key;

    internal int QueuedCount => _receivePackage.Count;

    // the receive thread puts in, the main thread's pump takes out
    void pushPackage(Inbound item) => _receivePackage.Enqueue(item);

    bool popPackage(out Inbound item) => _receivePackage.Dequeue(out item);

    public void SetEncrypt(bool encrypt) => ENCRYPT = encrypt;

    public void SetEncryptMsgIds(int[] ids) => _encrytMsgIds = new HashSet<int>(ids ?? Array.Empty<int>());

    internal bool IsListed(int msgid) => _encrytMsgIds.Contains(msgid);

    /// <summary>Closes the previous connection and starts an asynchronous connect; returns at once.</summary>
    /// <exception cref="SocketException">The connect could not be started.</exception>
    public void Connect(string ip, int port)
    {
        // the generation moves first, so the old receive loop already counts as stale when its socket closes
        int generation = Interlocked.Increment(ref _generation);
        Close();
        // an attempt still connecting is abandoned too: its completion finds itself stale and lets go of its socket
        _conn?.Close();
        IClientByteStream stream = (_transport ?? SessionTransport).Open();
        stream.SendTimeoutMs = SendTimeoutMs;
        var conn = new Connection(generation, stream, ENCRYPT, _now());
        _conn = conn;
        try
        {
            stream.BeginConnect(ip, port, failure => onConnected(conn, failure));
        }
        catch
        {
            conn.Close();
            conn.Finished = true;
            throw;
        }
    }

    /// <summary>Releases the stream of a ready or refused connection; a connect still in progress is left alone.</summary>
    public void Close()
    {
        Connection? conn = _conn;
        if (conn is null || !(conn.Ready || conn.ConnectRefused))
        {
            return;
        }
        if (conn.Close())
        {
            timeStamp = -1;
        }
    }

    /// <summary>Waits for the newest connection's receive loop to end; true when none runs.</summary>
    internal bool JoinReceive(TimeSpan timeout)
    {
        if (Volatile.Read(ref _receiveThread) is not { } thread) return true;
        // the loop is published before it starts, so a wait never misses it; one caught between the two is
        // being started on the connect's thread this very moment
        var watch = System.Diagnostics.Stopwatch.StartNew();
        if (!SpinWait.SpinUntil(() => (thread.ThreadState & ThreadState.Unstarted) == 0, timeout)) return false;
        TimeSpan left = timeout - watch.Elapsed;
        return thread.Join(left > TimeSpan.Zero ? left : TimeSpan.Zero);
    }

    /// <summary>Closes whatever the current attempt holds, connecting or not; for tests and shut-down.</summary>
    internal void Abandon()
    {
        Connection? conn = _conn;
        if (conn is not null)
        {
            conn.Retired = true;
            conn.Close();
        }
    }

    bool IsCurrent(Connection conn) => conn.Generation == Volatile.Read(ref _generation);

    void onConnected(Connection conn, Exception? failure)
    {
        if (failure is { } e)
        {
            Log.Debug("onConnected e:" + e.Message);
            conn.MarkConnectFailed();
            conn.ConnectRefused = true;
            return;
        }
        if (!IsCurrent(conn) || conn.IsClosed)
        {
            // abandoned by a newer connect or timed out meanwhile
            conn.Close();
            return;
        }
        Log.Debug("onConnected success");
        conn.ConnectRefused = false;
        conn.Ready = true;
        var thread = new Thread(() => ReceiveLoop(conn)) { IsBackground = true, Name = "net-receive-" + conn.Generation };
        Volatile.Write(ref _receiveThread, thread);
        thread.Start();
    }

    static void PostToMainThread(Action action)
    {
        MainThreadExeMgr? queue = MainThreadExeMgr.Instance;
        if (queue is null)
        {
            Log.Warning("No main-thread action queue; a network notice is lost");
            return;
        }
        queue.PushAction(action);
    }
}
