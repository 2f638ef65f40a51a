using System.Net;

namespace Protocol.Transport;

/// <summary>How a client reaches the game server and how the server listens: real sockets, or one process's memory.</summary>
public interface IByteStreamTransport
{
    /// <summary>A new client end, not yet connected.</summary>
    IClientByteStream Open();

    /// <summary>
    /// Listens on <paramref name="port"/> of <paramref name="host"/> (0 picks a free port); throws a socket error of
    /// <see cref="System.Net.Sockets.SocketError.AddressAlreadyInUse"/> when the port is taken.
    /// </summary>
    IByteStreamListener Listen(IPAddress host, int port);
}
