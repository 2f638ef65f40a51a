using System;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Relay;

/// <summary>
/// What a matched player shows the relay to enter the room it was matched into: its account id and a ticket for
/// that room. The ticket is keyed by the player's game-server connection key, which only that client and the game
/// server hold, so the game server can hand the relay the same ticket without a word of it on the match messages.
/// </summary>
public sealed class RoomPass
{
    public const int TicketBytes = 16;

    public RoomPass(long humanId, byte[] ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        HumanId = humanId;
        Ticket = ticket;
    }

    public long HumanId { get; }

    public byte[] Ticket { get; }

    /// <summary>The ticket of <paramref name="humanId"/> for <paramref name="roomName"/> under its connection key.</summary>
    public static byte[] TicketFor(long humanId, string roomName, ReadOnlySpan<byte> connectionKey)
    {
        ArgumentNullException.ThrowIfNull(roomName);
        byte[] name = Encoding.UTF8.GetBytes(roomName);
        // the id has a fixed width ahead of the name, so no two (id, name) pairs hash the same bytes
        var message = new byte[8 + name.Length];
        BinaryPrimitives.WriteInt64LittleEndian(message, humanId);
        name.CopyTo(message, 8);
        return HMACSHA256.HashData(connectionKey, message).AsSpan(0, TicketBytes).ToArray();
    }

    public static RoomPass For(long humanId, string roomName, ReadOnlySpan<byte> connectionKey) =>
        new(humanId, TicketFor(humanId, roomName, connectionKey));

    /// <summary>Whether this pass is <paramref name="humanId"/>'s with <paramref name="ticket"/>, compared in constant time.</summary>
    public bool Matches(long humanId, ReadOnlySpan<byte> ticket) =>
        HumanId == humanId && CryptographicOperations.FixedTimeEquals(Ticket, ticket);
}
