namespace Relay.Link;

/// <summary>One connected client as the relay's listening end knows it; the same object for the life of its connection.</summary>
public interface IRelayPeer
{
    /// <summary>Unique among the peers connected at once; a closed peer's id may be given again.</summary>
    int Id { get; }

    /// <summary>The relay's own note on the peer, read on the network's threads.</summary>
    object? Tag { get; set; }

    void Send(byte[] message, RelayDelivery delivery);

    /// <summary>Closes the connection; the client sees the relay close it, and the listener's events its end.</summary>
    void Disconnect();
}
