namespace Relay.Link;

/// <summary>A client asking to connect, with the handshake it offered; answered once, from any thread.</summary>
public interface IRelayRequest
{
    /// <summary>A copy of the handshake; read it inside <see cref="IRelayListenerEvents.Requested"/>.</summary>
    byte[] Handshake { get; }

    IRelayPeer Accept();

    /// <summary>Turns the client away with a reason it reads as its disconnect cause.</summary>
    void Reject(DisconnectCause reason);

    /// <summary>Turns the client away without a reason: one that does not speak the relay's handshake, or a flood.</summary>
    void Drop();
}
