using System;

namespace Relay.Link;

/// <summary>A room client's end of its connection to the relay. Disposing it closes the connection, which the relay sees.</summary>
public interface IRelayConnection : IDisposable
{
    /// <summary>Hands over, in order and on the caller's thread, whatever arrived since the last call, the end last.</summary>
    void Poll();

    /// <summary>Sends once the relay has accepted the connection; before that, what is sent is lost.</summary>
    void Send(byte[] message, RelayDelivery delivery);

    /// <summary>Lets what was sent go now rather than at the network's next update of its own.</summary>
    void Flush();
}
