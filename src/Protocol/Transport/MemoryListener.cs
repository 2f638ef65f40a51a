using System;
using System.Collections.Generic;
using System.Net.Sockets;
using System.Threading;

namespace Protocol.Transport;

/// <summary>A listening port in a <see cref="MemoryTransport"/>: connects wait in its backlog until accepted.</summary>
public sealed class MemoryListener : IByteStreamListener
{
    readonly MemoryTransport _transport;
    readonly Queue<MemoryByteStream> _backlog = new();
    readonly int _backlogLimit;
    bool _stopped;
    bool _disposed;

    internal MemoryListener(MemoryTransport transport, int port, int backlogLimit)
    {
        _transport = transport;
        Port = port;
        _backlogLimit = backlogLimit;
    }

    public int Port { get; }

    /// <summary>Takes a connect's server end; false when refused (stopped, or the backlog is full, as a socket's is).</summary>
    internal bool Offer(MemoryByteStream end)
    {
        lock (_backlog)
        {
            if (_stopped || _backlog.Count >= _backlogLimit) return false;
            _backlog.Enqueue(end);
            Monitor.PulseAll(_backlog);
            return true;
        }
    }

    public IByteStream Accept()
    {
        lock (_backlog)
        {
            while (true)
            {
                ObjectDisposedException.ThrowIf(_stopped, this);
                if (_backlog.TryDequeue(out MemoryByteStream? end)) return end;
                Monitor.Wait(_backlog);
            }
        }
    }

    public void Refuse() => Stop();

    void Stop()
    {
        MemoryByteStream[] pending;
        lock (_backlog)
        {
            _stopped = true;
            pending = _backlog.ToArray();
            _backlog.Clear();
            Monitor.PulseAll(_backlog);
        }
        // connects nobody will accept are reset, as a closed listening socket resets the ones in its backlog
        foreach (MemoryByteStream end in pending) end.Abort();
    }

    public void Dispose()
    {
        Stop();
        lock (_backlog)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _transport.Release(this);
    }
}
