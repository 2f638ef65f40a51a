/*
 * Builds the request that describes one battle to the session: seed, nature, map, relay room and
 * player limit. The PvP factory takes room and region from its caller, while trial and tower share
 * a local factory that makes up a room name for a single player. Each takes its seed from the
 * whole seconds on the engine clock.
 */
using System.Collections.Generic;
using Engine.Timing;
using Sim.Rules;

namespace Client.Battle.Session;

public sealed partial class QuantumRoomMgr
{
    /// <summary>The session request every battle entry hands to the session.</summary>
    public sealed class RuntimeConfigSmart
    {
        public int Seed;
        public RuntimeConfig.GameNature gameNature;
        public int mapID;
        /// <summary>
        /// ShowDownHandlr compares this with the server's room id to recognise a repeated start, so
        /// a PvP request must carry that id unchanged.
        /// </summary>
        public string roomName = "";
        public int cloudRegionCode;
        public byte maxPlayerCount;

        /// <summary>A random PvP or showdown match: the server names map, region and room; one slot per human of the team list.</summary>
        public static RuntimeConfigSmart GetPVPConf(int mapId, int region, string roomName, int humanCount) => new()
        {
            Seed = SecondsSinceStart,
            gameNature = RuntimeConfig.GameNature.PVP,
            mapID = mapId,
            roomName = roomName ?? "",
            cloudRegionCode = region,
            maxPlayerCount = (byte)humanCount,
        };

        public static RuntimeConfigSmart GetTrialConf(int mapId, string playerName) => Local(RuntimeConfig.GameNature.Trial, mapId, playerName, "Trial_Room");

        public static RuntimeConfigSmart GetTowerConf(int mapId, string playerName) => Local(RuntimeConfig.GameNature.Tower, mapId, playerName, "Tower_Room");

        /// <summary>
        /// For player "Ann" in a tower at 75.9 seconds, the clock is cut to 75, giving Seed 75 and
        /// the room name "AnnTower_Room75".
        /// </summary>
        static RuntimeConfigSmart Local(RuntimeConfig.GameNature nature, int mapId, string playerName, string suffix)
        {
            // Read once, so the seed and the number in the room name agree even if a second passes
            // in between.
            int seconds = SecondsSinceStart;
            return new RuntimeConfigSmart
            {
                Seed = seconds,
                gameNature = nature,
                mapID = mapId,
                roomName = playerName + suffix + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                cloudRegionCode = (int)Relay.RegionCode.local,
                maxPlayerCount = 1,
            };
        }

        static int SecondsSinceStart => (int)Time.TimeSinceStart;
    }
}
