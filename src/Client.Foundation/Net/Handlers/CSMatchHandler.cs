/*
 * Sends the requests to enter and leave a room; SCMatchHandler drops the answers.
 */
using System.Collections.Generic;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The requests of the older room family.</summary>
public static class CSMatchHandler
{
    public static void CSIntoRoom(int heroID, IEnumerable<int>? equipments)
    {
        var msg = new CSIntoRoom { heroSn = heroID };
        // Null equipment is sent as an empty list, just like an empty sequence.
        if (equipments is not null) msg.equipmentSn.AddRange(equipments);
        Net.Send!(msg);
    }

    public static void CSExitRoom() => Net.Send!(new CSExitRoom());
}
