/*
 * Turns what connected clients send into changes to rooms and their lockstep streams, and answers
 * the sender or tells the members. OnReceive finds the sender's RelayPeer, and Handle reads the
 * fields of one message and acts on them or passes them to a method per request. All of it runs on
 * the relay's thread, from the queue that Run empties, so rooms, peers and _matched change without
 * locks. A client has to enter a room and then join its stream before its inputs and checksums
 * count. Inputs are only offered to the stream here; the confirmed ticks go out from Clock.
 */
using System.Collections.Generic;
using Kit.Logging;
using Relay;
using Relay.Link;
using Relay.Properties;
using Relay.Wire;

namespace LocalServices.Relay;

public sealed partial class RelayServer
{
    /// <summary>
    /// Malformed data costs the sender a BadRequest and nothing else. Only WireException is caught,
    /// so another failure travels up to Run, which logs it and goes on with the next arrival.
    /// </summary>
    private void OnReceive(IRelayPeer peer, byte[] data)
    {
        // A message can still be queued when its sender's disconnect has been handled, or its id
        // has passed to a newer connection; it is then ignored.
        if (!TryGetPeer(peer, out RelayPeer? from)) return;
        var r = new WireReader(data);
        try
        {
            Handle(from, (Op)r.Byte(), ref r);
        }
        catch (WireException e)
        {
            Refuse(from, Refusal.BadRequest, e.Message);
        }
    }

    /// <summary>
    /// The cases read their fields in wire order and, where a request changes something, read them
    /// all before acting, so a message cut short throws before it has altered a room. A new field
    /// must keep both habits.
    /// </summary>
    private void Handle(RelayPeer from, Op op, ref WireReader r)
    {
        switch (op)
        {
            case Op.JoinOrCreate:
            {
                string name = r.Text();
                bool visible = r.Bool();
                bool open = r.Bool();
                int max = r.Int();
                // Arguments are evaluated left to right, so the pass is read last, after max. A
                // max of 0 means no limit, as IsFull only counts when MaxPlayers is above 0.
                Enter(from, name, creating: true, visible, open, max, ReadPass(ref r));
                break;
            }
            case Op.Join:
            {
                string name = r.Text();
                // The true, true, 0 are fillers: they would matter only for a new room, which a
                // join without creating never makes.
                Enter(from, name, creating: false, true, true, 0, ReadPass(ref r));
                break;
            }
            case Op.Leave:
                if (from.Room is null) Refuse(from, Refusal.NotInRoom, "not in a room");
                else RemoveMember(from, announceToSelf: true);
                break;
            case Op.SetProperties:
                SetProperties(from, PropertyCodec.ReadTable(ref r));
                break;
            case Op.SetRoomOptions:
            {
                // Flag and value of both options are on the wire even when a flag is false, so all
                // four are read before anything is decided.
                bool hasOpen = r.Bool();
                bool open = r.Bool();
                bool hasMax = r.Bool();
                int max = r.Int();
                RelayRoom? room = from.Room;
                if (room is null)
                {
                    Refuse(from, Refusal.NotInRoom, "not in a room");
                    break;
                }
                // Checked before either option is applied, so a bad maximum does not leave the
                // open flag changed. A maximum below the present member count sends nobody out; it
                // only makes IsFull turn newcomers away.
                if (hasMax && max < 0)
                {
                    Refuse(from, Refusal.BadRequest, $"max players {max}");
                    break;
                }
                if (hasOpen) room.Open = open;
                if (hasMax) room.MaxPlayers = max;
                // Sends the room's options as they now stand, not the request, so a member learns
                // both values even when one changed. The sender gets it too, as its confirmation.
                var w = new WireWriter(8).Byte((byte)Op.RoomOptions).Bool(room.Open).Int(room.MaxPlayers);
                foreach (RelayPeer member in room.Members) Send(member, w);
                break;
            }
            case Op.TimeRequest:
                // The sender's own figure goes back unchanged beside the relay's clock, so the
                // reply can be paired with its request without the relay remembering anything.
                Send(from, new WireWriter(24).Byte((byte)Op.TimeReply).Double(r.Double()).Double(Now));
                break;
            case Op.StreamJoin:
                JoinStream(from, r.Int(), r.Int());
                break;
            case Op.Input:
            {
                int seat = r.Byte();
                int tick = r.Int();
                bool repeatable = r.Bool();
                byte[] input = r.Bytes();
                byte[]? command = r.NullableBytes();
                byte[]? data = r.NullableBytes();
                TakeInput(from, seat, tick, repeatable, input, command, data);
                break;
            }
            case Op.Checksum:
            {
                int seat = r.Int();
                int tick = r.Int();
                ulong checksum = r.ULong();
                // The relay does not compare checksums; it passes them to the other members in the
                // stream. An accepted checksum binds the seat just as an input does, so it may be
                // the record that chooses it.
                if (!CheckRecord(from, seat, out RelayRoom? room)) break;
                Bind(from, room!, seat);
                var w = new WireWriter(28).Byte((byte)Op.ChecksumFrom).Int(from.Actor).Int(seat).Int(tick).ULong(checksum);
                foreach (RelayPeer member in room!.Members)
                    if (member != from && member.InStream) Send(member, w);
                break;
            }
            default:
                Refuse(from, Refusal.BadRequest, $"unknown request {(byte)op}");
                break;
        }
    }

    /// <summary>
    /// Null stands both for a value that cannot be decoded and for one that is not a byte array.
    /// SetProperties then leaves ConfigRecorded false, so a later valid configuration can still be
    /// the one recorded.
    /// </summary>
    private static byte[]? Config(byte[] encoded)
    {
        try
        {
            return PropertyCodec.DecodeValue(encoded, null) as byte[];
        }
        catch (WireException)
        {
            return null;
        }
    }

    /// <summary>
    /// The leading flag says whether a pass follows. Without one the result is null, for which
    /// SeatOf gives −1, so a held room refuses the sender.
    /// </summary>
    private static RoomPass? ReadPass(ref WireReader r) => r.Bool() ? new RoomPass(r.Long(), r.Bytes()) : null;

    /// <summary>
    /// Runs through the refusals first and touches the sender only once none applies, so a failed
    /// attempt leaves it roomless and free to try again. A room is created only after the name,
    /// maximum and pass have been accepted.
    /// </summary>
    private void Enter(RelayPeer from, string name, bool creating, bool visible, bool open, int max, RoomPass? pass)
    {
        if (from.Room is not null)
        {
            JoinFailed(from, creating, JoinFailure.AlreadyInRoom, $"already in room {from.Room.Name}");
            return;
        }
        if (name.Length == 0 || max < 0)
        {
            JoinFailed(from, creating, JoinFailure.BadRequest, name.Length == 0 ? "a room needs a name" : $"max players {max}");
            return;
        }
        // a room the game server matched players into is theirs alone, whoever creates it; knowing its name is not enough
        int matchedSeat = -1;
        // Holds have no timer: they lapse when this runs, here or in Hold. It must come before the
        // lookup, or a name whose time is up would still turn people away.
        ForgetUnentered();
        // A hold goes by name alone, whatever the application id, while rooms are keyed by both.
        // When the name is not held, matchedSeat stays −1 and the checks below treat the room as
        // open to anyone.
        if (_matched.TryGetValue(name, out MatchedRoom? matched) && (matchedSeat = matched.SeatOf(pass)) < 0)
        {
            JoinFailed(from, creating, JoinFailure.NotMatched, $"room {name} admits only the players matched into it");
            return;
        }
        bool created = false;
        // When the room exists, a creating request simply joins it, and its visible, open and max
        // are ignored in favour of the room's own.
        if (!_rooms.TryGetValue((from.AppId, name), out RelayRoom? room))
        {
            if (!creating)
            {
                JoinFailed(from, creating, JoinFailure.RoomMissing, $"no room {name}");
                return;
            }
            room = new RelayRoom(from.AppId, name, from.Version, visible, open, max, matched);
            _rooms.Add((from.AppId, name), room);
            created = true;
        }
        else if (room.Version != from.Version)
        {
            JoinFailed(from, creating, JoinFailure.VersionMismatch, $"room {name} is for version {room.Version}");
            return;
        }
        else if (!room.Open)
        {
            JoinFailed(from, creating, JoinFailure.RoomClosed, $"room {name} is closed");
            return;
        }
        else if (room.IsFull)
        {
            JoinFailed(from, creating, JoinFailure.RoomFull, $"room {name} is full");
            return;
        }
        else if (matchedSeat >= 0 && room.Members.Exists(m => m.MatchedSeat == matchedSeat))
        {
            // one pass, one member: a copy of a pass already inside takes nothing from its owner
            JoinFailed(from, creating, JoinFailure.NotMatched, $"the pass for seat {matchedSeat} of room {name} is in use");
            return;
        }
        // Nothing refuses from here on. Appending keeps joining order, which decides the master,
        // and must precede the Joined message so that its count and list include the newcomer.
        room.Members.Add(from);
        from.Gate.Open();
        from.Room = room;
        // A seat is bound per room, so the first accepted record in this one chooses it afresh.
        from.Seat = -1;
        from.MatchedSeat = matchedSeat;
        from.Pass = pass;
        from.InStream = false;
        // Entered exempts the hold from the unentered limit, and clearing EndedAt stops the
        // countdown begun when the room last emptied.
        matched?.Entered = true;
        matched?.EndedAt = null;
        var joined = new WireWriter(128).Byte((byte)Op.Joined).Bool(created).Text(room.Name).Bool(room.Visible).Bool(room.Open)
            .Int(room.MaxPlayers).Int(room.MasterActor).Int(room.Members.Count);
        foreach (RelayPeer member in room.Members) joined.Int(member.Actor).Text(member.NickName);
        PropertyCodec.WriteTable(joined, room.Properties);
        Send(from, joined);
        var entered = new WireWriter(32).Byte((byte)Op.PlayerJoined).Int(from.Actor).Text(from.NickName);
        foreach (RelayPeer member in room.Members)
            if (member != from) Send(member, entered);
    }

    /// <summary>
    /// Echoes creating, so the client can tell which kind of request failed.
    /// </summary>
    private void JoinFailed(RelayPeer to, bool creating, JoinFailure failure, string message) =>
        Send(to, new WireWriter(32).Byte((byte)Op.JoinFailed).Byte((byte)failure).Bool(creating).Text(message));

    /// <summary>
    /// The peer must be in a room. It stays connected afterwards; LetGo disconnects its members
    /// itself.
    /// </summary>
    private void RemoveMember(RelayPeer peer, bool announceToSelf)
    {
        RelayRoom room = peer.Room!;
        // Removed first, so that MasterActor below already names the successor: when members 3, 5
        // and 7 lose 3, the others are told that 3 left and 5 is master.
        room.Members.Remove(peer);
        peer.Room = null;
        peer.InStream = false;
        peer.Seat = -1;
        peer.MatchedSeat = -1;
        peer.Pass = null;
        if (announceToSelf) Send(peer, new WireWriter(1).Byte((byte)Op.Left));
        if (room.Members.Count == 0)
        {
            // Stream and properties go with the room, so a later room of this name starts without
            // them. Only the hold in _matched outlasts it, and EndedAt is set only if that hold is
            // still this very one.
            _rooms.Remove((room.AppId, room.Name));
            if (room.Matched is not null && room.Stream is { } ended) _options.Recorder?.StreamEnded(room.Name, ended.ConfirmedTick);
            // a started match's name stays its players' until it expires, however often its room empties, so no
            // stranger opens a room under it; a gathering match keeps its room held for the players who may yet come back
            if (room.Matched is { Started: true } matched && _matched.TryGetValue(room.Name, out MatchedRoom? held) && ReferenceEquals(held, matched))
                matched.EndedAt = Elapsed;
            return;
        }
        // The master is always the earliest member still present, so every member agrees without a vote.
        var left = new WireWriter(12).Byte((byte)Op.PlayerLeft).Int(peer.Actor).Int(room.MasterActor);
        foreach (RelayPeer member in room.Members) Send(member, left);
    }

    private void SetProperties(RelayPeer from, List<KeyValuePair<string, byte[]>> table)
    {
        // Only a member writes, and only to its own room: a room is reached by being in it, never by name.
        RelayRoom? room = from.Room;
        if (room is null)
        {
            Refuse(from, Refusal.NotInRoom, "properties are written by members of a room");
            return;
        }
        foreach (KeyValuePair<string, byte[]> pair in table)
        {
            // the runners start from the configuration present when they start, which is the first one written
            if (room.Matched is not null && pair.Key == RoomKeys.MatchConfig && !room.ConfigRecorded && Config(pair.Value) is { } config)
            {
                room.ConfigRecorded = true;
                _options.Recorder?.ConfigWritten(room.Name, config);
            }
            room.SetProperty(pair.Key, pair.Value);
        }
        // Carries the entries as sent, null values included, so that members drop the removed keys
        // as the relay did. The writer receives it as well.
        var w = new WireWriter(64).Byte((byte)Op.PropertiesChanged);
        PropertyCodec.WriteTable(w, table);
        foreach (RelayPeer member in room.Members) Send(member, w);
    }

    /// <summary>
    /// The first member to ask creates the stream with its own figures; later ones must name the
    /// same tick rate and seat count or are refused.
    /// </summary>
    private void JoinStream(RelayPeer from, int tickRate, int playerCount)
    {
        RelayRoom? room = from.Room;
        if (room is null)
        {
            Refuse(from, Refusal.NotInRoom, "the stream belongs to a room");
            return;
        }
        if (tickRate < 1 || tickRate > 1000 || playerCount < 1 || playerCount > 64)
        {
            Refuse(from, Refusal.BadRequest, $"stream of {playerCount} seats at {tickRate} ticks a second");
            return;
        }
        if (room.Stream is null)
        {
            room.Stream = new LockstepStream(room.Name, Now, tickRate, playerCount, _options.AbsentAfterMs / 1000.0);
            if (room.Matched is not null) _options.Recorder?.StreamStarted(room.Name, tickRate, playerCount);
        }
        LockstepStream stream = room.Stream;
        if (stream.TickRate != tickRate || stream.PlayerCount != playerCount)
        {
            Refuse(from, Refusal.StreamMismatch, $"the room's stream runs {stream.PlayerCount} seats at {stream.TickRate}");
            return;
        }
        // A repeated request is harmless: the history is not sent twice.
        if (from.InStream) return;
        from.InStream = true;
        Send(from, new WireWriter(24).Byte((byte)Op.StreamStarted).Double(stream.StartTime).Int(stream.TickRate).Int(stream.PlayerCount));
        // Catches a latecomer up. No tick can be confirmed between setting InStream and the end of
        // this loop, since both run on the relay's thread: with 120 entries in History it gets
        // those 120, and Clock sends the next, with no gap or repeat.
        foreach (byte[] tick in stream.History) SendRaw(from, tick);
    }

    private void TakeInput(RelayPeer from, int seat, int tick, bool repeatable, byte[] input, byte[]? command, byte[]? data)
    {
        if (!CheckRecord(from, seat, out RelayRoom? room)) return;
        LockstepStream stream = room!.Stream!;
        // An absent command or data has a null length, and comparing null with a limit gives
        // false, so it passes.
        if (input.Length > MaxInputBytes || command?.Length > MaxCommandBytes || data?.Length > MaxCommandBytes)
        {
            Refuse(from, Refusal.BadRequest, "record too large");
            return;
        }
        // With 100 ticks confirmed and MaxTicksAhead at 60, ticks 1 to 160 pass. The upper bound
        // limits how far ahead a client can make the stream keep inputs.
        if (tick < 1 || tick > stream.ConfirmedTick + _options.MaxTicksAhead)
        {
            Refuse(from, Refusal.TickOutOfRange, $"tick {tick} with {stream.ConfirmedTick} confirmed");
            return;
        }
        // Binding waits until size and tick have passed, so a refused record does not tie the peer
        // to a seat.
        Bind(from, room, seat);
        stream.Offer(seat, tick, input, command, data, repeatable, Now);
    }

    /// <summary>
    /// A relay record counts only for the seat its sender is bound to, which its first accepted record chooses; this
    /// checks without binding, so that a record refused later on binds nothing.
    /// </summary>
    private bool CheckRecord(RelayPeer from, int seat, out RelayRoom? room)
    {
        // Set even when the check fails, and possibly null then. A true result guarantees both a
        // room and its stream, which the callers rely on.
        room = from.Room;
        if (room?.Stream is null || !from.InStream)
        {
            Refuse(from, Refusal.StreamNotJoined, "join the room's stream first");
            return false;
        }
        LockstepStream stream = room.Stream;
        // A bound peer needs no further checks: bound to seat 1, it may send for 1, and a record
        // for 2 is refused.
        if (from.Seat >= 0)
        {
            if (seat == from.Seat) return true;
            RefuseSeat(from, $"bound to seat {from.Seat}, not {seat}");
            return false;
        }
        // the seat of a checksum is a whole int on the wire, so it can name a seat below 0 too
        if (seat < 0 || seat >= stream.PlayerCount)
        {
            RefuseSeat(from, $"no seat {seat} in a stream of {stream.PlayerCount}");
            return false;
        }
        // in a matched room every seat has its player or its bot already: a peer binds its own and no other
        if (room.Matched is not null && seat != from.MatchedSeat)
        {
            RefuseSeat(from, $"seat {seat} was matched to another player");
            return false;
        }
        // Actor numbers start at 1, so 0 means nobody has held the seat. Leaving does not clear
        // the entry: if actor 5 held seat 2 and left, SeatActor[2] is still 5, but no member has
        // that number, so another peer may take the seat over.
        int holder = stream.SeatActor[seat];
        if (holder != 0 && holder != from.Actor && room.Members.Exists(m => m.Actor == holder))
        {
            RefuseSeat(from, $"seat {seat} belongs to another player");
            return false;
        }
        return true;
    }

    /// <summary>Refuses a record for a seat the peer may not use; a peer that keeps at it is logged the first time only.</summary>
    private void RefuseSeat(RelayPeer from, string message)
    {
        // The flag belongs to the peer and is not reset when it changes rooms. The refusal itself
        // is still sent each time.
        if (!from.WrongSeatLogged)
        {
            from.WrongSeatLogged = true;
            Log.Warning($"relay: actor {from.Actor} ({from.NickName}) in room {from.Room?.Name}: {message}; its later records for seats not its own are refused without a word here");
        }
        Refuse(from, Refusal.WrongSeat, message);
    }

    /// <summary>
    /// Call only after CheckRecord returned true, which keeps the index in range. Repeating it for
    /// a bound peer writes the same values again.
    /// </summary>
    private static void Bind(RelayPeer from, RelayRoom room, int seat)
    {
        room.Stream!.SeatActor[seat] = from.Actor;
        from.Seat = seat;
    }

    /// <summary>
    /// Only informs the sender; it stays connected and keeps its room and seat.
    /// </summary>
    private void Refuse(RelayPeer to, Refusal refusal, string message) =>
        Send(to, new WireWriter(32).Byte((byte)Op.Refused).Byte((byte)refusal).Text(message));
}
