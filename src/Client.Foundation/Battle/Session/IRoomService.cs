using System;
using System.Collections.Generic;
using Relay;

namespace Client.Battle.Session;

/// <summary>
/// What the battle session needs of the relay room client. The relay client is the one implementation in a build;
/// tests put a scripted one in its place to drive connection and room failures the relay cannot be made to show.
/// </summary>
public interface IRoomService
{
    ConnectionState State { get; }
    bool IsConnected { get; }
    bool OfflineMode { get; set; }
    bool InRoom { get; }
    bool IsMasterClient { get; }
    string NickName { get; set; }

    /// <summary>The relay client behind this service, when there is one; the networked runner needs it.</summary>
    RoomClient? Client { get; }

    bool Connect(RegionCode region, string gameVersion);
    void Disconnect();
    /// <summary>Joins or creates the room; a room the game server matched players into admits them on their pass alone.</summary>
    bool JoinOrCreateRoom(string name, RoomOptions options, RoomPass? pass = null);
    bool JoinRoom(string name, RoomPass? pass = null);
    bool LeaveRoom();

    bool TryGetRoomProperty<T>(string key, out T value);
    void SetRoomProperties(IReadOnlyDictionary<string, object?> properties);
    void SetRoomOpen(bool open);
    void SetRoomMaxPlayers(int maxPlayers);

    /// <summary>Delivers what arrived; the events below fire only from here.</summary>
    void Service();

    event Action? Connected;
    event Action<DisconnectCause>? ConnectFailed;
    event Action<DisconnectCause>? ConnectionLost;
    event Action<DisconnectCause>? Disconnected;
    event Action? RoomCreated;
    event Action? RoomJoined;
    event Action<JoinFailure, string>? CreateRoomFailed;
    event Action<JoinFailure, string>? JoinRoomFailed;
    event Action? LeftRoom;
    event Action<RoomPlayer>? PlayerLeft;
}
