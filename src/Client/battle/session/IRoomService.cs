/*
 * Puts the relay room client behind an interface, so the battle session can run against another
 * implementation. A caller starts an operation such as Connect or JoinRoom, then keeps calling
 * Service, which delivers the outcome through the events. RelayRoomService keeps no connection or
 * room state of its own: it forwards to one RoomClient and adds handling for the time when there
 * is no current room.
 */
using System;
using System.Collections.Generic;
using Relay;

namespace Client.Battle;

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

    /// <summary>
    /// The result is only the immediate answer; success or failure of the connection arrives later
    /// as Connected or ConnectFailed, so subscribe before pumping Service.
    /// </summary>
    bool Connect(RegionCode region, string gameVersion);
    void Disconnect();
    bool JoinOrCreateRoom(string name, RoomOptions options);
    bool JoinRoom(string name);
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

/// <summary>The relay room client as the session sees it.</summary>
public sealed class RelayRoomService : IRoomService, IDisposable
{
    /// <summary>
    /// The wrapper owns this client from construction on, because Dispose disposes it.
    /// </summary>
    readonly RoomClient client;

    public RelayRoomService(RoomClient client) => this.client = client ?? throw new ArgumentNullException(nameof(client));

    public RoomClient? Client => client;
    public ConnectionState State => client.State;
    public bool IsConnected => client.IsConnected;

    public bool OfflineMode
    {
        get => client.OfflineMode;
        set => client.OfflineMode = value;
    }

    public bool InRoom => client.InRoom;
    public bool IsMasterClient => client.IsMasterClient;

    public string NickName
    {
        get => client.NickName;
        set => client.NickName = value;
    }

    public bool Connect(RegionCode region, string gameVersion) => client.Connect(region, gameVersion);
    public void Disconnect() => client.Disconnect();
    public bool JoinOrCreateRoom(string name, RoomOptions options) => client.JoinOrCreateRoom(name, options);
    public bool JoinRoom(string name) => client.JoinRoom(name);
    public bool LeaveRoom() => client.LeaveRoom();

    /// <summary>
    /// Outside a room this returns false with value at its default, which may be null despite the T
    /// in the signature, so read value only after a true result.
    /// </summary>
    public bool TryGetRoomProperty<T>(string key, out T value)
    {
        if (client.CurrentRoom is { } room) return room.TryGetProperty(key, out value);
        value = default!;
        return false;
    }

    /// <summary>
    /// Without a current room the properties are dropped silently: nothing is queued for the next
    /// room. SetRoomOpen and SetRoomMaxPlayers behave the same way.
    /// </summary>
    public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties) => client.CurrentRoom?.SetCustomProperties(properties);

    public void SetRoomOpen(bool open)
    {
        if (client.CurrentRoom is { } room) room.IsOpen = open;
    }

    public void SetRoomMaxPlayers(int maxPlayers)
    {
        if (client.CurrentRoom is { } room) room.MaxPlayers = maxPlayers;
    }

    public void Service() => client.Service();

    /// <summary>
    /// The accessors pass each handler straight to the client, so the wrapper holds no subscriber
    /// list. A handler must be removed with an equal delegate, and until then the client keeps its
    /// target reachable.
    /// </summary>
    public event Action? Connected { add => client.Connected += value; remove => client.Connected -= value; }
    public event Action<DisconnectCause>? ConnectFailed { add => client.ConnectFailed += value; remove => client.ConnectFailed -= value; }
    public event Action<DisconnectCause>? ConnectionLost { add => client.ConnectionLost += value; remove => client.ConnectionLost -= value; }
    public event Action<DisconnectCause>? Disconnected { add => client.Disconnected += value; remove => client.Disconnected -= value; }
    public event Action? RoomCreated { add => client.RoomCreated += value; remove => client.RoomCreated -= value; }
    public event Action? RoomJoined { add => client.RoomJoined += value; remove => client.RoomJoined -= value; }
    public event Action<JoinFailure, string>? CreateRoomFailed { add => client.CreateRoomFailed += value; remove => client.CreateRoomFailed -= value; }
    public event Action<JoinFailure, string>? JoinRoomFailed { add => client.JoinRoomFailed += value; remove => client.JoinRoomFailed -= value; }
    public event Action? LeftRoom { add => client.LeftRoom += value; remove => client.LeftRoom -= value; }
    public event Action<RoomPlayer>? PlayerLeft { add => client.PlayerLeft += value; remove => client.PlayerLeft -= value; }

    /// <summary>
    /// IRoomService does not extend IDisposable, so whoever ends the client's life needs this
    /// concrete type or a cast, and must not go on using the same RoomClient elsewhere.
    /// </summary>
    public void Dispose() => client.Dispose();
}
