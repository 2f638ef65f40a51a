/*
 * Adapts one RoomClient to IRoomService by forwarding state, requests and events to it, and keeps
 * nothing but the reference. Room properties and settings go through the client's CurrentRoom;
 * while that is null, reads report false and writes do nothing. The constructor registers the
 * effect types on the client before anything can reach it through this service, and Dispose
 * disposes that same client.
 */
using System;
using System.Collections.Generic;
using Relay;

namespace Client.Battle.Session;

/// <summary>The relay room client as the session sees it.</summary>
public sealed class RelayRoomService : IRoomService, IDisposable
{
    readonly RoomClient _client;

    /// <summary>
    /// The null check comes first because registration reads the client's CustomTypes. The client's
    /// lifetime passes to this service: disposing the service ends the client for whoever else
    /// holds it.
    /// </summary>
    public RelayRoomService(RoomClient client)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        // every client of a room reads the effect values the others put there
        Corvel.EffectRelayTypes.Register(_client.CustomTypes);
    }

    public RoomClient? Client => _client;
    public ConnectionState State => _client.State;
    public bool IsConnected => _client.IsConnected;

    public bool OfflineMode
    {
        get => _client.OfflineMode;
        set => _client.OfflineMode = value;
    }

    public bool InRoom => _client.InRoom;
    public bool IsMasterClient => _client.IsMasterClient;

    public string NickName
    {
        get => _client.NickName;
        set => _client.NickName = value;
    }

    public bool Connect(RegionCode region, string gameVersion) => _client.Connect(region, gameVersion);
    public void Disconnect() => _client.Disconnect();
    public bool JoinOrCreateRoom(string name, RoomOptions options, RoomPass? pass = null) => _client.JoinOrCreateRoom(name, options, pass);
    public bool JoinRoom(string name, RoomPass? pass = null) => _client.JoinRoom(name, pass);
    public bool LeaveRoom() => _client.LeaveRoom();

    /// <summary>
    /// Without a current room the result is false and the default value; otherwise it is the room's
    /// own answer. False alone therefore does not tell a caller whether there was a room to ask.
    /// </summary>
    public bool TryGetRoomProperty<T>(string key, out T value)
    {
        if (_client.CurrentRoom is { } room) return room.TryGetProperty(key, out value);
        value = default!;
        return false;
    }

    /// <summary>
    /// With no current room the properties are dropped, not kept for the next room, and the caller
    /// gets no sign of it.
    /// </summary>
    public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties) => _client.CurrentRoom?.SetCustomProperties(properties);

    public void SetRoomOpen(bool open)
    {
        if (_client.CurrentRoom is { } room) room.IsOpen = open;
    }

    public void SetRoomMaxPlayers(int maxPlayers)
    {
        if (_client.CurrentRoom is { } room) room.MaxPlayers = maxPlayers;
    }

    public void Service() => _client.Service();

    /// <summary>
    /// The accessors hand the handler straight to the client's event, so it is the client that
    /// holds a subscriber until the same handler is removed.
    /// </summary>
    public event Action? Connected { add => _client.Connected += value; remove => _client.Connected -= value; }
    public event Action<DisconnectCause>? ConnectFailed { add => _client.ConnectFailed += value; remove => _client.ConnectFailed -= value; }
    public event Action<DisconnectCause>? ConnectionLost { add => _client.ConnectionLost += value; remove => _client.ConnectionLost -= value; }
    public event Action<DisconnectCause>? Disconnected { add => _client.Disconnected += value; remove => _client.Disconnected -= value; }
    public event Action? RoomCreated { add => _client.RoomCreated += value; remove => _client.RoomCreated -= value; }
    public event Action? RoomJoined { add => _client.RoomJoined += value; remove => _client.RoomJoined -= value; }
    public event Action<JoinFailure, string>? CreateRoomFailed { add => _client.CreateRoomFailed += value; remove => _client.CreateRoomFailed -= value; }
    public event Action<JoinFailure, string>? JoinRoomFailed { add => _client.JoinRoomFailed += value; remove => _client.JoinRoomFailed -= value; }
    public event Action? LeftRoom { add => _client.LeftRoom += value; remove => _client.LeftRoom -= value; }
    public event Action<RoomPlayer>? PlayerLeft { add => _client.PlayerLeft += value; remove => _client.PlayerLeft -= value; }

    public void Dispose() => _client.Dispose();
}
