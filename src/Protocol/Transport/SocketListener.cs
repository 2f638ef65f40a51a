using System;
using System.Net;
using System.Net.Sockets;

namespace Protocol.Transport;

/// <summary>A TCP listener whose refusal keeps its port bound, so the kernel refuses connects to it.</summary>
public sealed class SocketListener : IByteStreamListener
{
    readonly TcpListener _listener;
    readonly IPAddress _host;
    // keeps a refusing listener's port bound, so another listener in the process cannot take it and answer in its stead
    Socket? _portHolder;
    bool _disposed;

    public SocketListener(IPAddress host, int port)
    {
        _host = host;
        _listener = new TcpListener(host, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
    }

    public int Port { get; }

    public IByteStream Accept()
    {
        Socket socket = _listener.AcceptSocket();
        socket.NoDelay = true;
        return new SocketByteStream(socket);
    }

    public void Refuse()
    {
        _listener.Stop();
        if (_disposed || _portHolder is not null) return;
        // bound and not listening: the kernel refuses connects to the port instead of freeing it for reuse
        var holder = new Socket(_host.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            holder.Bind(new IPEndPoint(_host, Port));
            // the runtime shares every bound address by default; cleared after the bind, no other socket can join it
            holder.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, false);
            _portHolder = holder;
        }
        catch (SocketException)
        {
            holder.Dispose();
        }
    }

    public void Dispose()
    {
        _disposed = true;
        _listener.Stop();
        _portHolder?.Dispose();
    }
}
