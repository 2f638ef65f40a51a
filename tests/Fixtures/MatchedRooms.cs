using Client.Battle.Session;
using Protocol;

namespace Fixtures;

/// <summary>
/// The room a battle test is matched into, built by the lobby's match handler as the game does; it lives with the
/// client's fixtures because the handler does, and reads as the battle world's own.
/// </summary>
public static class MatchedRooms
{
    extension(BattleWorld)
    {
        /// <summary>The session request a match handler builds from the server's start message.</summary>
        public static QuantumRoomMgr.RuntimeConfigSmart PvpRequest(int region, string room, int humans)
        {
            var start = new SCStartGameRandom { result = true, gameMapId = BattleWorld.GemMap, photonRegion = region, gameRoomId = room };
            for (int i = 0; i < humans; i++) start.humanGameTeamInfo.Add(new DHumanGameTeamInfo { humanId = 1000 + i, position = i });
            return Client.Net.Handlers.SCRandom_matchHandler.PvpRoomConf(start);
        }
    }
}
