namespace Relay;

public enum DisconnectCause : byte
{
    None = 0,
    ClientRequested = 1,
    /// <summary>No answer from the relay within its time-out.</summary>
    Timeout = 2,
    ServerClosed = 3,
    InvalidAppId = 4,
    UnknownRegion = 5,
    /// <summary>The relay could not be reached at all.</summary>
    Unreachable = 6,
    Refused = 7,
}
