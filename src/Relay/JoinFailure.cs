namespace Relay;

/// <summary>Why the relay did not put the client in a room.</summary>
public enum JoinFailure : byte
{
    None = 0,
    RoomMissing = 1,
    RoomClosed = 2,
    RoomFull = 3,
    /// <summary>The room was made by clients of another game version.</summary>
    VersionMismatch = 4,
    AlreadyInRoom = 5,
    NotConnected = 6,
    BadRequest = 7,
    /// <summary>The game server matched other players into the room, and the pass shown is none of theirs.</summary>
    NotMatched = 8,
}
