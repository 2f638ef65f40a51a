using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Game;
using Protocol;

namespace Client.Lobby;

/// <summary>
/// The lobby's list of game modes. The server's mode infos fill it; until they arrive the mode table's own maps
/// stand in, so that a mode chosen right after login still has its base map.
/// </summary>
public sealed class EnterDataManager
{
    static EnterDataManager? _instance;

    readonly List<UIGameModeInfo> _modes = new();
    bool _fromServer;

    public static EnterDataManager Instance => _instance ??= new EnterDataManager();

    public IReadOnlyList<UIGameModeInfo> Modes => _modes;

    public static void ResetStatics() => _instance = null;

    /// <summary>Rebuilds the list from the server's mode infos, ordered by map id.</summary>
    public void OnGetGameModeInfos(SCGameModeInfos? infos)
    {
        if (infos is null) return;
        _modes.Clear();
        _fromServer = true;
        foreach (DGameModeInfo info in infos.gameModeInfos)
            _modes.Add(new UIGameModeInfo { sn = info.sn, leftTime = info.leftTime, status = info.status, open = info.open != 0 });
        _modes.Sort((a, b) => a.sn.CompareTo(b.sn));
        EventDispatcher.Broadcast(EventName.EV_GameMode_Update);
    }

    /// <summary>The first entry whose map belongs to the mode; none when no entry does.</summary>
    public UIGameModeInfo? GetGameModeByGameMode(int gameMode)
    {
        if (!_fromServer) FillFromTable();
        foreach (UIGameModeInfo entry in _modes)
            if (Settings.GetGameModeByMapId(entry.sn) == gameMode) return entry;
        return null;
    }

    void FillFromTable()
    {
        _modes.Clear();
        foreach (ConfGameModeType row in ConfGameModeType.array)
            if (row.gameMaps.Length > 0) _modes.Add(new UIGameModeInfo { sn = row.gameMaps[0], open = true });
    }
}
