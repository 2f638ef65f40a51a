/*
 * Plays a relay client whose answers wait in a queue until Service is called. Connect, Disconnect
 * and the room requests queue callbacks, and Service runs them in order, raising the events on the
 * caller's thread. Silent decides whether a connection is ever answered, and each room request is
 * answered with a full room, so InRoom stays false. The call counters show how often a caller
 * tried.
 */
using System;
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Session;
using Relay;

namespace Fixtures;

/// <summary>A relay client that never gets through, or gets through and is refused every room: the failures a live relay rarely shows on cue.</summary>
public sealed class ScriptedRoomService : IRoomService
{
    readonly Queue<Action> _pending = new();

    /// <summary>Connecting neither succeeds nor fails: the relay is silent.</summary>
    public bool Silent { get; set; } = true;

    public int ConnectCalls { get; private set; }
    public int JoinOrCreateCalls { get; private set; }
    public ConnectionState State { get; private set; } = ConnectionState.Disconnected;
    public bool IsConnected => State == ConnectionState.Connected;
    public bool OfflineMode { get; set; }
    public bool InRoom => false;
    public bool IsMasterClient => false;
    public string NickName { get; set; } = "";
    public RoomClient? Client => null;

    public bool Connect(RegionCode region, string gameVersion)
    {
        // An attempt made while connecting, connected or disconnecting is turned away and not
        // counted.
        if (State != ConnectionState.Disconnected) return false;
        ConnectCalls++;
        State = ConnectionState.Connecting;
        // Silent is read at the moment of the call. Clearing it later does not complete an attempt
        // already under way; that takes Disconnect, Service and a new Connect.
        if (!Silent)
        {
            _pending.Enqueue(() =>
            {
                State = ConnectionState.Connected;
                Connected?.Invoke();
            });
        }

        return true;
    }

    public void Disconnect()
    {
        if (State == ConnectionState.Disconnected) return;
        State = ConnectionState.Disconnecting;
        // A success queued earlier still runs before this. Connect and Disconnect followed by one
        // Service raise Connected, then Disconnected, and end in Disconnected.
        _pending.Enqueue(() =>
        {
            State = ConnectionState.Disconnected;
            Disconnected?.Invoke(DisconnectCause.ClientRequested);
        });
    }

    public bool JoinOrCreateRoom(string name, RoomOptions options, RoomPass? pass = null)
    {
        // Counts calls from JoinRoom too. The true returned only means the request was taken; the
        // refusal follows as JoinRoomFailed.
        JoinOrCreateCalls++;
        _pending.Enqueue(() => JoinRoomFailed?.Invoke(JoinFailure.RoomFull, "full"));
        return true;
    }

    public bool JoinRoom(string name, RoomPass? pass = null) => JoinOrCreateRoom(name, new RoomOptions(), pass);
    public bool LeaveRoom() => false;

    public bool TryGetRoomProperty<T>(string key, out T value)
    {
        value = default!;
        return false;
    }

    public void SetRoomProperties(IReadOnlyDictionary<string, object?> properties) { }
    public void SetRoomOpen(bool open) { }
    public void SetRoomMaxPlayers(int maxPlayers) { }

    public void Service()
    {
        // The count is fixed before the loop, so what a handler queues waits for the next call: a
        // join made from Connected is refused one Service later.
        int count = _pending.Count;
        for (int i = 0; i < count; i++) _pending.Dequeue()();
    }

    public event Action? Connected;
    /// <summary>
    /// Empty accessors satisfy the interface while dropping the subscriber, as this event is never
    /// raised.
    /// </summary>
    public event Action<DisconnectCause>? ConnectFailed { add { } remove { } }
    public event Action<DisconnectCause>? ConnectionLost { add { } remove { } }
    public event Action<DisconnectCause>? Disconnected;
    public event Action? RoomCreated { add { } remove { } }
    public event Action? RoomJoined { add { } remove { } }
    public event Action<JoinFailure, string>? CreateRoomFailed { add { } remove { } }
    public event Action<JoinFailure, string>? JoinRoomFailed;
    public event Action? LeftRoom { add { } remove { } }
    public event Action<RoomPlayer>? PlayerLeft { add { } remove { } }
}
