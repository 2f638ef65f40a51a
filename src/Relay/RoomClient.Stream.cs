using System;
using Relay.Wire;

namespace Relay;

public sealed partial class RoomClient
{
    /// <summary>The room's lock-step stream once this client has joined it.</summary>
    public StreamInfo? Stream { get; private set; }

    public event Action<StreamInfo>? StreamStarted;
    /// <summary>Each confirmed tick in order; a client joining late first gets every tick from the start.</summary>
    public event Action<ConfirmedTick>? TickConfirmed;
    /// <summary>A member's frame checksum: actor, seat, tick, checksum.</summary>
    public event Action<int, int, int, ulong>? ChecksumReceived;

    /// <summary>Joins the room's lock-step stream, starting its clock if this is the first client to join.</summary>
    public void JoinStream(int tickRate, int playerCount)
    {
        if (tickRate < 1) throw new ArgumentOutOfRangeException(nameof(tickRate));
        if (playerCount is < 1 or > 64) throw new ArgumentOutOfRangeException(nameof(playerCount));
        if (CurrentRoom is null) throw new InvalidOperationException("not in a room");
        Send(new WireWriter(16).Byte((byte)Op.StreamJoin).Int(tickRate).Int(playerCount));
    }

    /// <summary>
    /// Sends the seat's input for a tick, with the tick's command in its wire form and the player's data message
    /// if there are any.
    /// </summary>
    public void SendInput(int seat, int tick, byte[] input, byte[]? command, bool repeatable, byte[]? data = null)
    {
        ArgumentNullException.ThrowIfNull(input);
        if ((uint)seat > byte.MaxValue) throw new ArgumentOutOfRangeException(nameof(seat));
        Send(new WireWriter(24 + input.Length).Byte((byte)Op.Input).Byte((byte)seat).Int(tick).Bool(repeatable).Bytes(input).NullableBytes(command).NullableBytes(data));
    }

    public void SendChecksum(int seat, int tick, ulong checksum) =>
        Send(new WireWriter(24).Byte((byte)Op.Checksum).Int(seat).Int(tick).ULong(checksum));
}
