namespace Relay.Wire;

/// <summary>The first byte of every relay message. Client requests below 100, relay answers from 100.</summary>
public enum Op : byte
{
    JoinOrCreate = 1,
    Join = 2,
    Leave = 3,
    SetProperties = 4,
    SetRoomOptions = 5,
    TimeRequest = 6,
    StreamJoin = 7,
    Input = 8,
    Checksum = 9,

    Welcome = 100,
    Joined = 101,
    JoinFailed = 102,
    Left = 103,
    PropertiesChanged = 104,
    PlayerJoined = 105,
    PlayerLeft = 106,
    RoomOptions = 107,
    TimeReply = 108,
    StreamStarted = 109,
    Confirmed = 110,
    ChecksumFrom = 111,
    Refused = 112,
    Pong = 113,
}
