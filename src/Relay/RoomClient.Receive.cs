/*
 * Turns relay messages into client state and events. Handle wraps the bytes in a reader, and
 * Dispatch takes the first byte as the operation, reads that operation's fields, updates the state
 * they concern and then raises the matching event. Welcome has to come before Joined, because it
 * sets the LocalActor by which the local player is recognised. Room changes that arrive while
 * CurrentRoom is null are read and ignored.
 */
using System;
using System.Collections.Generic;
using Relay.Properties;
using Relay.Wire;

namespace Relay;

public sealed partial class RoomClient
{
    /// <summary>Applies one relay message; false when it does not read and was dropped.</summary>
    internal bool Handle(byte[] bytes)
    {
        var r = new WireReader(bytes);
        try
        {
            // Only WireException counts as a message that does not read; another exception, such
            // as one thrown by an event handler, goes on to the caller.
            Dispatch((Op)r.Byte(), ref r);
            return true;
        }
        catch (WireException)
        {
            // The relay is ours and speaks this format; a message that does not read is dropped rather than half-applied.
            return false;
        }
    }

    /// <summary>
    /// Fields are read in wire order and before any state changes, so a short message throws with
    /// the client as it was. An operation without a case does nothing, and Handle still returns
    /// true.
    /// </summary>
    private void Dispatch(Op op, ref WireReader r)
    {
        switch (op)
        {
            case Op.Welcome:
            {
                int actor = r.Int();
                double serverTime = r.Double();
                LocalActor = actor;
                // A first estimate that ignores the message's travel time; TimeReply replaces it
                // with one that allows for it.
                _serverOffset = serverTime - LocalSeconds;
                _welcomed = true;
                State = ConnectionState.Connected;
                Connected?.Invoke();
                break;
            }
            case Op.TimeReply:
            {
                double sent = r.Double();
                double serverTime = r.Double();
                double now = LocalSeconds;
                // Takes the reply to have spent half the round trip on its way. Sent at 10.0,
                // received at 10.2 with server time 50.0: 50.0 + 0.1 - 10.2 gives an offset of
                // 39.9.
                _serverOffset = serverTime + (now - sent) / 2 - now;
                break;
            }
            case Op.Joined:
            {
                bool created = r.Bool();
                string name = r.Text();
                bool visible = r.Bool();
                bool open = r.Bool();
                int max = r.Int();
                int master = r.Int();
                var room = new Room(this, name, visible, open, max, master);
                int players = r.Int();
                for (int i = 0; i < players; i++)
                {
                    int actor = r.Int();
                    room.AddPlayer(new RoomPlayer(actor, r.Text(), actor == LocalActor));
                }
                // The room is filled before it becomes CurrentRoom, so a property table that does
                // not decode leaves the previous value in place.
                room.Merge(PropertyCodec.ReadTable(ref r), CustomTypes);
                CurrentRoom = room;
                if (created) RoomCreated?.Invoke();
                RoomJoined?.Invoke();
                break;
            }
            case Op.JoinFailed:
            {
                var failure = (JoinFailure)r.Byte();
                bool creating = r.Bool();
                Fail(creating, failure, r.Text());
                break;
            }
            case Op.Left:
                // Cleared before the event, so a LeftRoom handler can enter another room at once.
                CurrentRoom = null;
                Stream = null;
                LeftRoom?.Invoke();
                break;
            case Op.PropertiesChanged:
            {
                List<KeyValuePair<string, byte[]>> table = PropertyCodec.ReadTable(ref r);
                if (CurrentRoom is null) break;
                // Merged whether or not anyone listens: the room's view of its properties must not depend on a handler.
                Dictionary<string, object?> changed = CurrentRoom.Merge(table, CustomTypes);
                RoomPropertiesChanged?.Invoke(changed);
                break;
            }
            case Op.PlayerJoined:
            {
                int actor = r.Int();
                var player = new RoomPlayer(actor, r.Text(), actor == LocalActor);
                if (CurrentRoom is null) break;
                CurrentRoom.AddPlayer(player);
                PlayerEntered?.Invoke(player);
                break;
            }
            case Op.PlayerLeft:
            {
                int actor = r.Int();
                int master = r.Int();
                if (CurrentRoom is null) break;
                RoomPlayer? gone = CurrentRoom.RemovePlayer(actor);
                bool masterChanged = CurrentRoom.MasterActor != master;
                // Set before either event, so a PlayerLeft handler already sees the new master.
                // MasterChanged is raised even when the leaving actor was not in the list.
                CurrentRoom.MasterActor = master;
                if (gone is not null) PlayerLeft?.Invoke(gone);
                if (masterChanged) MasterChanged?.Invoke(master);
                break;
            }
            case Op.RoomOptions:
            {
                bool open = r.Bool();
                int max = r.Int();
                if (CurrentRoom is null) break;
                // Writes the fields, not the IsOpen and MaxPlayers setters, which would send the
                // change back to the relay as a new request.
                CurrentRoom._openFlag = open;
                CurrentRoom._maxPlayersValue = max;
                break;
            }
            case Op.StreamStarted:
            {
                var info = new StreamInfo(r.Double(), r.Int(), r.Int());
                Stream = info;
                StreamStarted?.Invoke(info);
                break;
            }
            case Op.Confirmed:
                // Without a subscriber the arguments of a null-conditional call are not evaluated,
                // so the tick is not even read.
                TickConfirmed?.Invoke(ConfirmedWire.Read(ref r));
                break;
            case Op.ChecksumFrom:
            {
                int actor = r.Int();
                int seat = r.Int();
                int tick = r.Int();
                ChecksumReceived?.Invoke(actor, seat, tick, r.ULong());
                break;
            }
            case Op.Refused:
            {
                var refusal = (Refusal)r.Byte();
                Refused?.Invoke(refusal, r.Text());
                break;
            }
        }
    }
}
