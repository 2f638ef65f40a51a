using System.Net;
using System.Net.Sockets;

namespace Protocol.Transport;

/// <summary>TCP over the operating system's sockets: the game's own transport.</summary>
public sealed class SocketTransport : IByteStreamTransport
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly SocketTransport Shared = new();

    SocketTransport()
    {
    }

    public IClientByteStream Open() => new SocketByteStream(new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp));

    public IByteStreamListener Listen(IPAddress host, int port) => new SocketListener(host, port);
}
