namespace Relay;

/// <summary>Why the relay turned a request down without ending the connection.</summary>
public enum Refusal : byte
{
    None = 0,
    NotInRoom = 1,
    /// <summary>A relay record named a seat other than the one the peer is bound to, or one held by another peer.</summary>
    WrongSeat = 2,
    StreamMismatch = 3,
    StreamNotJoined = 4,
    BadRequest = 5,
    TickOutOfRange = 6,
}
