using Engine.Timing;
using Game;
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

        /// <summary>The same, with one slot per human of the store's team list of the match.</summary>
        public static RuntimeConfigSmart GetPVPConf(int mapId, int region, string roomName)
        {
            int humans = 0;
            foreach (Protocol.DHumanGameTeamInfo entry in Client.Player.UserManager.CurrentTeamInfo)
                if (entry.humanId > 0) humans++;
            return GetPVPConf(mapId, region, roomName, humans);
        }

        public static RuntimeConfigSmart GetTrialConf(int mapId, string playerName) => Local(RuntimeConfig.GameNature.Trial, mapId, playerName, "Trial_Room");

        public static RuntimeConfigSmart GetTowerConf(int mapId, string playerName) => Local(RuntimeConfig.GameNature.Tower, mapId, playerName, "Tower_Room");

        static RuntimeConfigSmart Local(RuntimeConfig.GameNature nature, int mapId, string playerName, string suffix)
        {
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

/// <summary>The match facts the battle reads from the lobby's settings.</summary>
public static partial class Settings
{
    public enum EnterBattleFrom
    {
        Main = 0,
        Adventure = 1,
        HeroDetail = 2,
        Setting = 3,
        Shop_Skin = 4,
    }

    /// <summary>The team of a seat: seats fill the map's teams in order.</summary>
    public static int GetPlayerTeamIndex(int position, int mapId)
    {
        int teamSize = ConfGameMap.Get(mapId)?.teamSize ?? 0;
        return teamSize > 0 ? position / teamSize : 0;
    }
}
