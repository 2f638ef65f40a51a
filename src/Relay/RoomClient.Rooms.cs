/*
 * Carries out what a client asks of rooms: entering, leaving, writing properties and changing
 * options. Online, a request is only sent, and CurrentRoom and the room's contents change when the
 * relay's answer is dispatched. Offline, the same methods act on a local Room and hand their
 * events to Defer. A true result therefore means the request was accepted here, while the outcome
 * comes through the events.
 */
using System;
using System.Collections.Generic;
using Relay.Properties;
using Relay.Wire;

namespace Relay;

public sealed partial class RoomClient
{
    /// <summary>
    /// Raised just before RoomJoined, and only when entering made the room.
    /// </summary>
    public event Action? RoomCreated;
    public event Action? RoomJoined;
    public event Action<JoinFailure, string>? CreateRoomFailed;
    public event Action<JoinFailure, string>? JoinRoomFailed;
    public event Action? LeftRoom;
    /// <summary>
    /// Not raised for the members already present when this client joins; those are in the room's
    /// player list by RoomJoined.
    /// </summary>
    public event Action<RoomPlayer>? PlayerEntered;
    /// <summary>Another member left the room.</summary>
    public event Action<RoomPlayer>? PlayerLeft;
    /// <summary>
    /// Carries the actor number of the new master.
    /// </summary>
    public event Action<int>? MasterChanged;
    /// <summary>Properties written by any member, the writer included, with their new values.</summary>
    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;
    /// <summary>The relay turned a request down.</summary>
    public event Action<Refusal, string>? Refused;

    /// <summary>
    /// Joins the named room, creating it with the options when it does not exist. A room the game server matched
    /// players into admits only them, each on its <paramref name="pass"/>; any other room ignores it.
    /// </summary>
    public bool JoinOrCreateRoom(string name, RoomOptions options, RoomPass? pass = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(options);
        if (!CanEnterRoom(name, creating: true)) return false;
        if (_offlineMode)
        {
            EnterOffline(name, options);
            return true;
        }
        WireWriter w = new WireWriter().Byte((byte)Op.JoinOrCreate).Text(name).Bool(options.IsVisible).Bool(options.IsOpen).Int(options.MaxPlayers);
        Send(WritePass(w, pass));
        return true;
    }

    public bool JoinRoom(string name, RoomPass? pass = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CanEnterRoom(name, creating: false)) return false;
        if (_offlineMode)
        {
            // Offline there is no room to look up, so any non-empty name gives a new room with
            // default options, and RoomCreated is raised as well.
            EnterOffline(name, new RoomOptions());
            return true;
        }
        Send(WritePass(new WireWriter().Byte((byte)Op.Join).Text(name), pass));
        return true;
    }

    /// <summary>
    /// The leading flag tells the reader whether the id and ticket follow; without a pass, the flag
    /// is all that is written.
    /// </summary>
    private static WireWriter WritePass(WireWriter w, RoomPass? pass) =>
        pass is null ? w.Bool(false) : w.Bool(true).Long(pass.HumanId).Bytes(pass.Ticket);

    public bool LeaveRoom()
    {
        // Unlike a refused join, this returns false without raising an event.
        if (CurrentRoom is null || State != ConnectionState.Connected) return false;
        if (_offlineMode)
        {
            CurrentRoom = null;
            Stream = null;
            Defer(() => LeftRoom?.Invoke());
            return true;
        }
        // CurrentRoom stays set until the relay answers with Left, so entering another room before
        // that fails as AlreadyInRoom.
        Send(new WireWriter(1).Byte((byte)Op.Leave));
        return true;
    }

    internal void SetCustomProperties(IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        if (CurrentRoom is null) throw new InvalidOperationException("not in a room");
        if (properties.Count == 0) return;
        // Encode first, so a value of an unknown type fails here rather than half-way.
        var table = new List<KeyValuePair<string, byte[]>>(properties.Count);
        foreach (KeyValuePair<string, object?> pair in properties)
            table.Add(new KeyValuePair<string, byte[]>(pair.Key, PropertyCodec.EncodeValue(pair.Value, CustomTypes)));
        if (_offlineMode)
        {
            Room room = CurrentRoom;
            Defer(() =>
            {
                // The room may have been left or replaced before the deferred action runs; its
                // change is then dropped. Merging the encoded table gives offline values the same
                // encoding and decoding as online ones.
                if (!ReferenceEquals(room, CurrentRoom)) return;
                Dictionary<string, object?> changed = room.Merge(table, CustomTypes);
                RoomPropertiesChanged?.Invoke(changed);
            });
            return;
        }
        var w = new WireWriter().Byte((byte)Op.SetProperties);
        PropertyCodec.WriteTable(w, table);
        Send(w);
    }

    /// <summary>
    /// Null leaves an option as it is.
    /// </summary>
    internal void SetRoomOptions(bool? open, int? maxPlayers)
    {
        Room room = CurrentRoom ?? throw new InvalidOperationException("not in a room");
        if (maxPlayers is < 0) throw new ArgumentOutOfRangeException(nameof(maxPlayers));
        if (_offlineMode)
        {
            if (open is bool o) room._openFlag = o;
            if (maxPlayers is int m) room._maxPlayersValue = m;
            return;
        }
        // Each option goes out as a flag and a value, since 0 is a valid player limit and cannot
        // mean "unchanged". Closing the room writes true, false, false, 0.
        Send(new WireWriter().Byte((byte)Op.SetRoomOptions).Bool(open.HasValue).Bool(open ?? false).Bool(maxPlayers.HasValue).Int(maxPlayers ?? 0));
    }

    /// <summary>
    /// Checks whether a room can be entered, and on refusal defers the failure event that matches
    /// the creating flag. The connection is checked first, so a disconnected client hears
    /// NotConnected whatever the name.
    /// </summary>
    private bool CanEnterRoom(string name, bool creating)
    {
        if (State != ConnectionState.Connected)
        {
            Defer(() => Fail(creating, JoinFailure.NotConnected, "not connected"));
            return false;
        }
        if (CurrentRoom is not null)
        {
            // The name is looked up when the deferred action runs, by which time the room may be
            // gone, hence the null check.
            Defer(() => Fail(creating, JoinFailure.AlreadyInRoom, $"already in room {CurrentRoom?.Name}"));
            return false;
        }
        if (name.Length == 0)
        {
            Defer(() => Fail(creating, JoinFailure.BadRequest, "a room needs a name"));
            return false;
        }
        return true;
    }

    private void Fail(bool creating, JoinFailure failure, string message)
    {
        if (creating) CreateRoomFailed?.Invoke(failure, message);
        else JoinRoomFailed?.Invoke(failure, message);
    }

    private void EnterOffline(string name, RoomOptions options)
    {
        var room = new Room(this, name, options.IsVisible, options.IsOpen, options.MaxPlayers, LocalActor);
        room.AddPlayer(new RoomPlayer(LocalActor, NickName, IsLocal: true));
        // Set at once, so a second attempt to enter is refused even before the deferred events
        // run. Those are skipped if the room has been left by then.
        CurrentRoom = room;
        Defer(() =>
        {
            if (!ReferenceEquals(room, CurrentRoom)) return;
            RoomCreated?.Invoke();
            RoomJoined?.Invoke();
        });
    }
}
