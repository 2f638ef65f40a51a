using System;
using System.Net;

namespace Relay.Link;

/// <summary>The relay's listening end. Disposing it ends every connection, and each peer sees its end.</summary>
public interface IRelayListener : IDisposable
{
    int Port { get; }

    /// <summary>Answers a datagram that came from nobody connected (a ping).</summary>
    void SendUnconnected(byte[] datagram, IPEndPoint to);

    /// <summary>Lets what was sent go now rather than at the network's next update of its own.</summary>
    void Flush();
}
