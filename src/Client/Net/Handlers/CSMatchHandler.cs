using System.Collections.Generic;
using Client.Battle.View;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>The requests of the older room family.</summary>
public static class CSMatchHandler
{
    public static void CSIntoRoom(int heroID, IEnumerable<int>? equipments)
    {
        var msg = new CSIntoRoom { heroSn = heroID };
        if (equipments is not null) msg.equipmentSn.AddRange(equipments);
        Net.Send!(msg);
    }

    public static void CSExitRoom() => Net.Send!(new CSExitRoom());

    /// <summary>The room id widens with its sign, as the server keeps room ids 64 bits wide.</summary>
    public static void CSFightOver(int roomId, IEnumerable<PlayerBattleEndData>? battleEndDataList)
    {
        var msg = new CSFightOver { roomId = roomId };
        if (battleEndDataList is not null)
            foreach (PlayerBattleEndData entry in battleEndDataList) msg.fightResultInfo.Add(entry.GenerateFightResult());
        Net.Send!(msg);
    }
}
