using System.Collections.Generic;
using System.Net;
using System.Net.Sockets;

namespace Protocol.Transport;

/// <summary>
/// A network inside one process: listeners by port, and clients whose connects join them through bounded in-memory
/// pipes. One is shared by the game server and its clients in a test, so nothing between them waits on a socket.
/// The address is not looked at: every port is on the one host.
/// </summary>
public sealed class MemoryTransport : IByteStreamTransport
{
    /// <summary>Unread bytes each way of a connection at most, about what a loopback socket buffers.</summary>
    public const int DefaultCapacity = 256 * 1024;

    /// <summary>The first port handed out for port 0; well clear of the ports tests name on purpose.</summary>
    const int FirstFreePort = 40000;

    readonly Dictionary<int, MemoryListener> _ports = new();
    // the client ends of the connections made, for a test that waits for the servers to have read what was sent
    readonly List<MemoryByteStream> _clients = new();
    int _nextPort = FirstFreePort;

    public MemoryTransport(int capacity = DefaultCapacity, int backlog = 128)
    {
        System.ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        System.ArgumentOutOfRangeException.ThrowIfNegativeOrZero(backlog);
        Capacity = capacity;
        Backlog = backlog;
    }

    public int Capacity { get; }

    /// <summary>Connects a listener holds unaccepted at most; one more is refused.</summary>
    public int Backlog { get; }

    public IClientByteStream Open() => new MemoryByteStream(this);

    public IByteStreamListener Listen(IPAddress host, int port)
    {
        lock (_ports)
        {
            if (port == 0)
            {
                while (_ports.ContainsKey(_nextPort)) _nextPort++;
                port = _nextPort++;
            }
            else if (_ports.ContainsKey(port))
            {
                throw new SocketException((int)SocketError.AddressAlreadyInUse);
            }
            var listener = new MemoryListener(this, port, Backlog);
            _ports.Add(port, listener);
            return listener;
        }
    }

    internal bool Admit(MemoryByteStream client, int port)
    {
        MemoryListener? listener;
        lock (_ports) _ports.TryGetValue(port, out listener);
        if (listener is null) return false;
        var server = new MemoryByteStream(null);
        if (!MemoryByteStream.Join(client, server, Capacity)) return false;
        if (listener.Offer(server))
        {
            lock (_clients)
            {
                _clients.RemoveAll(c => !c.Connected);
                _clients.Add(client);
            }
            return true;
        }
        // refused after all: the client end was joined, so it must learn of the refusal as a reset
        client.Abort();
        return false;
    }

    /// <summary>
    /// Waits until the servers have read everything their clients have written so far (a connection that has ended
    /// counts as read): after a frame of a test's client, what it sent has reached the server before the next.
    /// False when <paramref name="guard"/> ran out first.
    /// </summary>
    public bool WaitUntilServersRead(System.TimeSpan guard)
    {
        MemoryByteStream[] clients;
        lock (_clients) clients = _clients.ToArray();
        foreach (MemoryByteStream client in clients)
        {
            if (!client.WaitUntilRead(guard)) return false;
        }
        return true;
    }

    internal void Release(MemoryListener listener)
    {
        lock (_ports)
        {
            if (_ports.TryGetValue(listener.Port, out MemoryListener? held) && held == listener) _ports.Remove(listener.Port);
        }
    }
}
