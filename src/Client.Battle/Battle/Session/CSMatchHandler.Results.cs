using System.Collections.Generic;
using Client.Battle.View;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The request that carries a battle's own result records, beside the room family's other requests.</summary>
public static class CSMatchHandlerResults
{
    extension(CSMatchHandler)
    {
        /// <summary>The room id widens with its sign, as the server keeps room ids 64 bits wide.</summary>
        public static void CSFightOver(int roomId, IEnumerable<PlayerBattleEndData>? battleEndDataList)
        {
            var msg = new CSFightOver { roomId = roomId };
            if (battleEndDataList is not null)
                foreach (PlayerBattleEndData entry in battleEndDataList) msg.fightResultInfo.Add(entry.GenerateFightResult());
            Client.Net.Net.Send!(msg);
        }
    }
}
