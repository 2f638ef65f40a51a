using System;
using System.Net;
using System.Net.Sockets;

namespace Fixtures;

/// <summary>
/// A loopback port that refuses every connect for as long as this lives. A port merely found free and released can be
/// taken by any server the tests start meanwhile, and a connect meant to fail then reaches it; a socket bound and not
/// listening keeps the port, and the kernel refuses connects to it.
/// </summary>
public sealed class RefusedPort : IDisposable
{
    readonly Socket _holder = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusedPort()
    {
        _holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // the runtime shares every bound address by default; cleared after the bind, no other socket can join it
        _holder.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, false);
        Port = ((IPEndPoint)_holder.LocalEndPoint!).Port;
    }

    public int Port { get; }

    public void Dispose() => _holder.Dispose();
}
