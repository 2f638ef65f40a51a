using System;
using System.Collections.Generic;

namespace Relay;

/// <summary>
/// The start handshake on the room's properties. The master writes the match configuration (seed included) and
/// "START" together, so no client ever sees "START" without the one configuration every runner must use; another
/// client raises "START" only once that configuration is there.
/// </summary>
public static class MatchStart
{
    /// <summary>
    /// Raises "START" when no client has; call every frame while in the room. True once "START" is set and the
    /// room holds the match configuration.
    /// </summary>
    public static bool Raise(RoomClient client, byte[] ownConfig)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(ownConfig);
        Room? room = client.CurrentRoom;
        if (room is null) return false;
        bool hasConfig = room.TryGetProperty(RoomKeys.MatchConfig, out byte[] _);
        if (room.TryGetProperty(RoomKeys.Start, out bool started) && started) return hasConfig;
        // one write per room is enough: the relay echoes it to every member, the writer included
        if (room._startWritten) return false;
        if (client.IsMasterClient && !hasConfig)
            room.SetCustomProperties(new Dictionary<string, object?> { [RoomKeys.MatchConfig] = ownConfig, [RoomKeys.Start] = true });
        else if (hasConfig)
            room.SetCustomProperties(new Dictionary<string, object?> { [RoomKeys.Start] = true });
        else
            return false;
        room._startWritten = true;
        return false;
    }

    /// <summary>The configuration the room's runners use, whichever client wrote it.</summary>
    public static bool TryGetConfig(RoomClient client, out byte[] config)
    {
        config = Array.Empty<byte>();
        return client.CurrentRoom is not null && client.CurrentRoom.TryGetProperty(RoomKeys.MatchConfig, out config);
    }
}
