using System.Collections.Generic;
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
public static class Settings
{
    public enum EnterBattleFrom
    {
        Main = 0,
        Adventure = 1,
        HeroDetail = 2,
        Setting = 3,
        Shop_Skin = 4,
    }

    /// <summary>The map of the current game mode; set when a match or a gate battle starts.</summary>
    public static int currentMapId;

    /// <summary>The game server's room id of the current match.</summary>
    public static string game_roomId = "";

    /// <summary>The participants of the current match, in the start message's order.</summary>
    public static List<Client.Player.HumanInfoInGame> roomHumanInfoList = new();

    /// <summary>Makes the map's mode the current one and tells the lobby.</summary>
    public static void SetCurrentGameMode(int mapId, bool save)
    {
        currentMapId = mapId;
        Client.Core.EventDispatcher.Broadcast(Client.Core.EventName.EV_GameModeDone);
    }

    /// <summary>The team of a seat: seats fill the map's teams in order.</summary>
    public static int GetPlayerTeamIndex(int position, int mapId)
    {
        int teamSize = ConfGameMap.Get(mapId)?.teamSize ?? 0;
        return teamSize > 0 ? position / teamSize : 0;
    }
}
