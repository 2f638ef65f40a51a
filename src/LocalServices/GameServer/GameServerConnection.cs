using System;
using System.Buffers;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Kit.Logging;
using Protocol;
using Protocol.Transport;

namespace LocalServices.GameServer;

/// <summary>
/// One accepted client: its key and cipher stream, its reader, and the writes and faults a test can make on it. It
/// keeps the frames it was sent only on a server that keeps history; otherwise each frame is gone once answered.
/// </summary>
public sealed class GameServerConnection : IDisposable
{
    /// <summary>The most bytes a client frame may announce after its length field.</summary>
    public const int MaxFollowing = 262144;

    private readonly IByteStream _stream;
    private readonly LocalGameServer _server;
    private readonly BodyCipher? _cipher;
    private readonly object _writeLock = new();
    private readonly ManualResetEventSlim _reading = new(true);
    private readonly Thread _reader;
    private readonly BlockingCollection<ReceivedMessage>? _received;
    private readonly List<(bool FromClient, int MsgId)>? _traffic;
    private readonly long _acceptedAt;
    private long _lastHeard;
    private bool _heardAny;
    private volatile bool _closed;

    internal GameServerConnection(LocalGameServer server, IByteStream socket, int index, byte[] key)
    {
        _server = server;
        _acceptedAt = _lastHeard = server.Options.IdleClockMs();
        _stream = socket;
        Index = index;
        Key = key;
        Address = socket.RemoteAddress;
        if (key.Length > 0) _cipher = new BodyCipher(key);
        // a client that stops reading holds a write (and whoever pushes to it) this long at most, then it is dropped
        _stream.SendTimeoutMs = Milliseconds(server.Options.SendTimeout);
        if (server.Options.KeepHistory)
        {
            _received = new BlockingCollection<ReceivedMessage>();
            _traffic = new List<(bool FromClient, int MsgId)>();
        }
        _reader = new Thread(ReadLoop) { IsBackground = true, Name = "game-server-read-" + index };
    }

    public int Index { get; }

    public byte[] Key { get; }

    /// <summary>The address the client connects from, which the login's throttle and the connection caps count by.</summary>
    public IPAddress Address { get; }

    /// <summary>Every client frame in arrival order, listed bodies deciphered; only on a server that keeps history.</summary>
    public BlockingCollection<ReceivedMessage> Received => _received ?? throw NoHistory();

    /// <summary>
    /// The ids of every frame both ways, in the order this connection read or wrote them: a reply comes after what it
    /// answers, and the server's own pushes fall where they went out. Only on a server that keeps history.
    /// </summary>
    public IReadOnlyList<(bool FromClient, int MsgId)> Traffic
    {
        get
        {
            List<(bool FromClient, int MsgId)> traffic = _traffic ?? throw NoHistory();
            lock (traffic) return traffic.ToArray();
        }
    }

    /// <summary>Who this connection speaks for, as the families set it.</summary>
    public ClientSession Session { get; } = new();

    /// <summary>Set once the client side has closed or a read failed.</summary>
    public bool PeerClosed { get; private set; }

    /// <summary>Splits every write into single-byte writes.</summary>
    public bool OneBytePerWrite { get; set; }

    internal void Start() => _reader.Start();

    /// <summary>Waits for the read thread to end (after a close), so no answer runs past the server's disposal.</summary>
    internal void WaitStopped(TimeSpan timeout)
    {
        if (_reader.IsAlive && Thread.CurrentThread != _reader) _reader.Join(timeout);
    }

    /// <summary>Waits for the next client frame; null after <paramref name="timeout"/>.</summary>
    public ReceivedMessage? Next(TimeSpan timeout) => Received.TryTake(out ReceivedMessage? m, timeout) ? m : null;

    public void Send(msg_base msg) => SendFrame(msg._msgid(), msg.ToByteArray());

    public void SendFrame(int msgid, byte[] body)
    {
        byte[] frame = Frame(msgid, body);
        // noted under the write lock, so writes from several threads are listed in the order they went out
        lock (_writeLock)
        {
            if (!_closed) Note(false, msgid);
            SendRaw(frame);
        }
    }

    private void Note(bool fromClient, int msgid)
    {
        if (_traffic is null) return;
        lock (_traffic) _traffic.Add((fromClient, msgid));
    }

    private static InvalidOperationException NoHistory() =>
        new("this server keeps no history of its connections: start it with KeepHistory set");

    /// <summary>A frame of the given id and body (never enciphered: server bodies travel in clear).</summary>
    public static byte[] Frame(int msgid, byte[] body)
    {
        var frame = new byte[8 + body.Length];
        WriteInt(frame, 0, frame.Length);
        WriteInt(frame, 4, msgid);
        body.CopyTo(frame, 8);
        return frame;
    }

    /// <summary>A key frame: length 4 + key length, then the key.</summary>
    public static byte[] KeyFrame(byte[] key)
    {
        var frame = new byte[4 + key.Length];
        WriteInt(frame, 0, frame.Length);
        key.CopyTo(frame, 4);
        return frame;
    }

    /// <summary>A length field announcing <paramref name="length"/> followed by <paramref name="fill"/> zero bytes.</summary>
    public void SendLength(int length, int fill = 0)
    {
        var bytes = new byte[4 + fill];
        WriteInt(bytes, 0, length);
        SendRaw(bytes);
    }

    public void SendRaw(byte[] bytes)
    {
        lock (_writeLock)
        {
            if (_closed) return;
            try
            {
                if (OneBytePerWrite)
                {
                    for (int k = 0; k < bytes.Length; k++) _stream.Send(bytes, k, 1);
                }
                else
                {
                    _stream.Send(bytes, 0, bytes.Length);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // a write that failed or timed out may have left half a frame: nothing after it could be read right
                PeerClosed = true;
                _closed = true;
                _stream.Dispose();
            }
        }
        if (_closed) _reading.Set();
    }

    /// <summary>An orderly close: the client reads the end of the stream.</summary>
    public void CloseFin()
    {
        lock (_writeLock)
        {
            if (_closed) return;
            _closed = true;
            _stream.Shutdown();
            _stream.Dispose();
        }
        _reading.Set();
    }

    /// <summary>An abortive close: the client's next read or write fails with a reset.</summary>
    public void CloseRst()
    {
        lock (_writeLock)
        {
            if (_closed) return;
            _closed = true;
            _stream.Abort();
        }
        // a stopped reader wakes to find the connection closed, and its thread ends
        _reading.Set();
    }

    /// <summary>Stops reading, so the client's writes pile up until its send buffer is full.</summary>
    public void StopReading() => _reading.Reset();

    public void ResumeReading() => _reading.Set();

    private void ReadLoop()
    {
        var header = new byte[4];
        try
        {
            while (!_closed)
            {
                _reading.Wait();
                if (!ReadExactly(header, 4)) break;
                int length = ReadInt(header, 0);
                if (length < 8 || length - 4 > MaxFollowing) break;
                // the frame is copied out of a pooled buffer, so a connection holds at most one frame of its own
                byte[] rest = ArrayPool<byte>.Shared.Rent(length - 4);
                ReceivedMessage received;
                try
                {
                    if (!ReadExactly(rest, length - 4)) break;
                    // a read already under way when the reading stopped holds its message until reading resumes
                    _reading.Wait();
                    if (_closed) break;
                    int msgid = ReadInt(rest, 0);
                    byte[] body = rest.AsSpan(4, length - 8).ToArray();
                    bool listed = _cipher is not null && _server.IsListed(msgid);
                    // the stream runs on across listed bodies only, in the order the client sent them
                    if (listed) _cipher!.Apply(body);
                    received = Decode(msgid, body, listed);
                }
                finally
                {
                    ArrayPool<byte>.Shared.Return(rest);
                }
                Note(true, received.MsgId);
                _received?.Add(received);
                if (received.Error is not null)
                {
                    // a body that does not decode leaves nothing to trust in the rest of this client's stream
                    Log.Warning($"game server: connection {Index} sent a body of {received.MsgId} that does not decode ({received.Error}); closing it");
                    CloseFin();
                    break;
                }
                _lastHeard = _server.Options.IdleClockMs();
                _heardAny = true;
                _server.Answer(this, received);
            }
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            Log.Info(LoggedIn
                ? $"game server: connection {Index} sent nothing for {_server.Options.HeartbeatTimeout!.Value.TotalSeconds:0.#} s; closing it"
                : $"game server: connection {Index} did not log in within {_server.Options.LoginTimeout!.Value.TotalSeconds:0.#} s; closing it");
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
        }
        catch (Exception e)
        {
            // this thread is the connection's alone: a failure here (a test's script, say) ends the connection, never the process
            Log.Exception($"game server: connection {Index} failed", e);
        }
        PeerClosed = true;
        // every way out of the loop closes the socket here, once: a peer that went away must not leave it half open
        lock (_writeLock)
        {
            if (!_closed)
            {
                _closed = true;
                _stream.Dispose();
            }
        }
        _reading.Set();
        _server.Closed(this);
    }

    /// <summary>
    /// Logged in once a family named the account or character; on a server that answers no login, once the client
    /// sent its first frame.
    /// </summary>
    internal bool IsLoggedIn => LoggedIn;

    /// <summary>When the client last sent a frame (or connected), on the idle clock: the smallest is the idlest.</summary>
    internal long LastHeardMs => Volatile.Read(ref _lastHeard);

    /// <summary>Whether the server or the peer has closed the connection, whether or not its reader has noticed yet.</summary>
    internal bool IsClosing => _closed || PeerClosed;

    private bool LoggedIn => Session.AccountId is not null || Session.HumanId is not null || (_heardAny && !_server.AnswersLogin);

    /// <summary>When the next frame must have arrived: the login deadline before a login, the heartbeat's after it.</summary>
    private long? Deadline()
    {
        LocalGameServerOptions options = _server.Options;
        if (LoggedIn) return options.HeartbeatTimeout is { } beat ? _lastHeard + (long)beat.TotalMilliseconds : null;
        return options.LoginTimeout is { } login ? _acceptedAt + (long)login.TotalMilliseconds : null;
    }

    private static ReceivedMessage Decode(int msgid, byte[] body, bool listed)
    {
        try
        {
            return new ReceivedMessage(msgid, body, listed, MsgTable.ParseAny(msgid, new MemoryStream(body, writable: false)), null);
        }
        catch (ProtocolException e)
        {
            return new ReceivedMessage(msgid, body, listed, null, e.Message);
        }
    }

    private bool ReadExactly(byte[] buffer, int count)
    {
        int read = 0;
        while (read < count)
        {
            // the deadline holds for the whole frame: a client dripping a byte at a time gains nothing by it
            long? deadline = Deadline();
            if (deadline is { } due)
            {
                long left = due - _server.Options.IdleClockMs();
                if (left <= 0) throw new SocketException((int)SocketError.TimedOut);
                _stream.ReceiveTimeoutMs = (int)Math.Min(left, int.MaxValue);
            }
            else
            {
                _stream.ReceiveTimeoutMs = 0;
            }
            int n;
            try
            {
                n = _stream.Receive(buffer, read, count - read);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut && Deadline() is { } stillDue && stillDue > _server.Options.IdleClockMs())
            {
                // the wait ran out on the wall, but the deadline's clock (a slow test's frames) has not reached it yet
                continue;
            }
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    private static int Milliseconds(TimeSpan span) => (int)Math.Clamp(span.TotalMilliseconds, 1, int.MaxValue);

    private static int ReadInt(byte[] b, int o) => b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3];

    private static void WriteInt(byte[] b, int o, int v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    public void Dispose()
    {
        CloseFin();
        _reading.Set();
    }
}
