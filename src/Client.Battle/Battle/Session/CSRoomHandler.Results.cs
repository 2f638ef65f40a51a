using System.Collections.Generic;
using Client.Battle.View;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The request that carries a battle's own result records, beside the room family's other requests.</summary>
public static class CSRoomHandlerResults
{
    extension(CSRoomHandler)
    {
        public static void CSTeamFightOver(string roomId, long gameModeId, int winningTeam, IEnumerable<PlayerFightResult>? result)
        {
            var msg = new CSTeamFightOver { roomId = roomId ?? "", gameModeID = gameModeId, winningTeam = winningTeam };
            if (result is not null)
                foreach (PlayerFightResult entry in result) msg.fightResultInfo.Add(entry.GenerateToDT());
            Client.Net.Net.Send!(msg);
        }
    }
}
