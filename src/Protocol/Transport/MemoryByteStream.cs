using System;
using System.Net;
using System.Net.Sockets;
using System.Threading;

namespace Protocol.Transport;

/// <summary>
/// One end of a connection in memory: two bounded pipes, one each way, under one lock. A write waits while the other
/// end's pipe is full (never drops), a read waits for a byte, and either end's close wakes both, so no thread stays
/// blocked on a connection that has gone. The time-outs are the socket's own: waits on the wall, which is all a
/// blocked read or write has to go by.
/// </summary>
public sealed class MemoryByteStream : IClientByteStream
{
    readonly MemoryTransport? _transport;
    object _gate = new();
    MemoryPipe? _in;
    MemoryPipe? _out;
    bool _closed;
    bool _shut;

    internal MemoryByteStream(MemoryTransport? transport) => _transport = transport;

    /// <summary>Two ends joined to each other, each way holding at most <paramref name="capacity"/> unread bytes.</summary>
    public static (MemoryByteStream A, MemoryByteStream B) Pair(int capacity = MemoryTransport.DefaultCapacity)
    {
        var a = new MemoryByteStream(null);
        var b = new MemoryByteStream(null);
        Join(a, b, capacity);
        return (a, b);
    }

    /// <summary>Joins a fresh end <paramref name="b"/> to <paramref name="a"/>; false when <paramref name="a"/> was closed first.</summary>
    internal static bool Join(MemoryByteStream a, MemoryByteStream b, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        lock (a._gate)
        {
            if (a._closed || a._out is not null) return false;
            // the fresh end takes the other's lock before anyone else can see it, so one lock guards the pair
            b._gate = a._gate;
            var toB = new MemoryPipe(capacity);
            var toA = new MemoryPipe(capacity);
            a._out = b._in = toB;
            a._in = b._out = toA;
            return true;
        }
    }

    public IPAddress RemoteAddress => IPAddress.Loopback;

    public bool Connected
    {
        get
        {
            lock (_gate) return _out is not null && !_closed && !_out.Reset;
        }
    }

    public int ReceiveTimeoutMs { get; set; }

    public int SendTimeoutMs { get; set; }

    /// <summary>Unread bytes waiting for this end.</summary>
    public int Available
    {
        get
        {
            lock (_gate) return _in?.Count ?? 0;
        }
    }

    public void BeginConnect(string host, int port, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (_transport is null) throw new InvalidOperationException("this end is joined already");
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            if (_out is not null) throw new SocketException((int)SocketError.IsConnected);
        }
        // the other end waits in the listener's backlog, as a connect the kernel has completed waits for its accept
        done(_transport.Admit(this, port) ? null : new SocketException((int)SocketError.ConnectionRefused));
    }

    public int Receive(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        long started = Environment.TickCount64;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            MemoryPipe pipe = _in ?? throw new SocketException((int)SocketError.NotConnected);
            bool expired = false;
            while (true)
            {
                if (pipe.Reset) throw new SocketException((int)SocketError.ConnectionReset);
                if (_closed) throw new SocketException((int)SocketError.OperationAborted);
                if (pipe.Count > 0 && !_shut)
                {
                    int n = pipe.Read(buffer.AsSpan(offset, count));
                    Monitor.PulseAll(_gate);
                    return n;
                }
                if (pipe.WriterDone || _shut) return 0;
                // looked at once more after the wait ran out, so a byte that came with the time-out is still read
                if (expired) throw new SocketException((int)SocketError.TimedOut);
                expired = !Wait(ReceiveTimeoutMs, started);
            }
        }
    }

    public void Send(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        long started = Environment.TickCount64;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            MemoryPipe pipe = _out ?? throw new SocketException((int)SocketError.NotConnected);
            if (_shut) throw new SocketException((int)SocketError.Shutdown);
            int written = 0;
            bool expired = false;
            while (written < count)
            {
                if (pipe.Reset) throw new SocketException((int)SocketError.ConnectionReset);
                if (_closed) throw new SocketException((int)SocketError.OperationAborted);
                // what a peer that has gone would never read is let go, as a socket's first write to a closed peer is
                if (pipe.ReaderGone) return;
                if (pipe.Room > 0)
                {
                    written += pipe.Write(buffer.AsSpan(offset + written, count - written));
                    Monitor.PulseAll(_gate);
                    continue;
                }
                if (expired) throw new SocketException((int)SocketError.TimedOut);
                expired = !Wait(SendTimeoutMs, started);
            }
        }
    }

    // under the lock: waits for a change at either end; false once the call's time is used up
    bool Wait(int timeoutMs, long started)
    {
        if (timeoutMs <= 0) return Monitor.Wait(_gate);
        long left = timeoutMs - (Environment.TickCount64 - started);
        return left > 0 && Monitor.Wait(_gate, (int)left);
    }

    /// <summary>
    /// Waits until the other end has read every byte this end wrote, or the connection has ended; false when
    /// <paramref name="guard"/> ran out first.
    /// </summary>
    public bool WaitUntilRead(TimeSpan guard)
    {
        long until = Environment.TickCount64 + (long)guard.TotalMilliseconds;
        lock (_gate)
        {
            while (_out is { Count: > 0, Reset: false, ReaderGone: false })
            {
                long left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue))) return _out.Count == 0;
            }
            return true;
        }
    }

    public void Shutdown()
    {
        lock (_gate)
        {
            if (_closed || _out is null) return;
            _shut = true;
            _out.WriterDone = true;
            Monitor.PulseAll(_gate);
        }
    }

    public void Abort()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            _out?.Reset = true;
            if (_in is not null)
            {
                _in.Reset = true;
                _in.Clear();
            }
            Monitor.PulseAll(_gate);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            _out?.WriterDone = true;
            if (_in is not null)
            {
                _in.ReaderGone = true;
                _in.Clear();
            }
            Monitor.PulseAll(_gate);
        }
    }
}
