using System.Collections.Generic;
using Client.Battle.Session;
using Game;
using Protocol;

namespace Client.Lobby;

/// <summary>
/// The lobby's mode data: the game-mode records as the server sends them, each keyed by its base map. Until the
/// server has sent any, the mode table's own maps stand in, so that a mode chosen right after login has its map.
/// </summary>
public sealed class EnterDataManager
{
    static EnterDataManager? _instance;

    public static EnterDataManager Instance => _instance ??= new EnterDataManager();

    public static void ResetStatics() => _instance = null;

    /// <summary>The modes by sn (the mode's base map id), as last sent.</summary>
    public readonly Dictionary<int, DGameModeInfo> gameModeInfos = new();

    public void OnGetGameModeInfos(SCGameModeInfos msg)
    {
        gameModeInfos.Clear();
        foreach (DGameModeInfo info in msg.gameModeInfos) gameModeInfos[info.sn] = info;
    }

    public void OnUpdateGameModeInfo(SCUpdateGameMode msg)
    {
        if (msg.gameModeInfo is { } info) gameModeInfos[info.sn] = info;
    }

    /// <summary>The entry of the lowest map that belongs to the mode; none when no entry does.</summary>
    public UIGameModeInfo? GetGameModeByGameMode(int gameMode)
    {
        var maps = new List<int>();
        if (gameModeInfos.Count > 0)
        {
            maps.AddRange(gameModeInfos.Keys);
            maps.Sort();
        }
        else
        {
            foreach (ConfGameModeType row in ConfGameModeType.array)
                if (row.gameMaps.Length > 0) maps.Add(row.gameMaps[0]);
        }
        foreach (int map in maps)
        {
            if (Settings.GetGameModeByMapId(map) != gameMode) continue;
            if (!gameModeInfos.TryGetValue(map, out DGameModeInfo? info)) return new UIGameModeInfo { sn = map, open = true };
            return new UIGameModeInfo { sn = map, leftTime = info.leftTime, status = info.status, open = info.open != 0 };
        }
        return null;
    }
}
