using System.Collections.Generic;
using Game;

namespace Client.Lobby;

/// <summary>The modes of the mode table that players are matched in, each on its first map.</summary>
public static class PvpModes
{
    /// <summary>A mode its client row plays alone (the trials, the adventure, the guide) is never matched; a row-less lobby mode is.</summary>
    public static bool IsMatched(int mode) => Client.Battle.Modes.ClientModeRegistry.BuiltIn.FindLobbyMode(mode)?.Matched ?? true;

    /// <summary>
    /// Every matched mode on its first map; a last-standing card that is also played in pairs names its pair map, whose
    /// row gives that form's own seats and teams.
    /// </summary>
    public static List<(int Mode, int MapId, int Seats, int TeamSize, (int Mode, int MapId, int Seats, int TeamSize)? Pair)> FromTables()
    {
        var modes = new List<(int, int, int, int, (int, int, int, int)?)>();
        foreach (ConfGameModeType row in ConfGameModeType.array)
        {
            if (!IsMatched(row.value) || row.gameMaps.Length == 0) continue;
            var map = ConfGameMap.Get(row.gameMaps[0]);
            modes.Add((row.value, row.gameMaps[0], map?.positionSize ?? 1, map?.teamSize ?? 1, PairOf(row.gameMaps[0])));
        }
        return modes;
    }

    static (int, int, int, int)? PairOf(int soloMap)
    {
        if (!ConfShowDownMapCompare.resLoaded || ConfShowDownMapCompare.Get(soloMap) is not { } compare) return null;
        if (ConfGameMap.Get(compare.gameMapSn) is not { } pair) return null;
        return (Settings.GetGameModeByMapId(pair.sn) is >= 0 and var mode ? mode : pair.gameMode, pair.sn, pair.positionSize, pair.teamSize);
    }
}
