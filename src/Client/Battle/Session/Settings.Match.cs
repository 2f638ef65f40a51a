using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Game;

namespace Client.Battle.Session;

public static partial class Settings
{
    /// <summary>Where the coming battle was entered from; read when the lobby opens again.</summary>
    public static EnterBattleFrom enterBattleFrom;

    /// <summary>The id of the temporary or random team the player is in.</summary>
    public static string tempTeamId = "";

    /// <summary>The relay room id of the coming battle.</summary>
    public static string game_roomId = "";

    /// <summary>The participants of the coming battle, as the server's start message listed them.</summary>
    public static List<HumanInfoInGame> roomHumanInfoList = new();

    /// <summary>The map the lobby's mode currently stands on; 0 before any mode was chosen.</summary>
    public static int currentMapId { get; private set; }

    /// <summary>The mode row of <see cref="currentMapId"/>, none when the map belongs to no mode.</summary>
    public static ConfGameModeType? currentModeRow { get; private set; }

    public static bool isPractise { get; private set; }

    public static void SetCurrentGameMode(int gameMapId, bool isPractise)
    {
        currentMapId = gameMapId;
        currentModeRow = GetGameModeBaseByMapId(gameMapId);
        Settings.isPractise = isPractise;
        EventDispatcher.Broadcast(EventName.EV_GameModeDone);
    }

    /// <summary>The game mode of the current map, -1 when no mode lists it.</summary>
    public static int GetCurrentGameMode() => GetGameModeByMapId(currentMapId);

    /// <summary>The value of the first mode whose map list holds the map; -1 when none does.</summary>
    public static int GetGameModeByMapId(int mapId)
    {
        foreach (ConfGameModeType row in ConfGameModeType.array)
            if (System.Array.IndexOf(row.gameMaps, mapId) >= 0) return row.value;
        return -1;
    }

    /// <summary>The first mode row listing the map, else the row of the map's own mode value.</summary>
    public static ConfGameModeType? GetGameModeBaseByMapId(int mapId) => ConfGameModeType.ModeOfMap(mapId);

    /// <summary>The seat count of the current map, 0 when the map is unknown.</summary>
    public static int GetCurrentMaxPlayer() => ConfGameMap.Get(currentMapId)?.positionSize ?? 0;

    /// <summary>The team and match facts of the previous account or session; nothing of them may carry over.</summary>
    public static void ResetMatch()
    {
        tempTeamId = "";
        game_roomId = "";
        roomHumanInfoList = new List<HumanInfoInGame>();
    }

    public static void ResetStatics()
    {
        ResetMatch();
        enterBattleFrom = EnterBattleFrom.Main;
        currentMapId = 0;
        currentModeRow = null;
        isPractise = false;
    }
}
