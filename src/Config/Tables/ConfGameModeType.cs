namespace Game;

public sealed partial class ConfGameModeType
{
    /// <summary>
    /// The mode a map belongs to: the first row listing the map, else the row whose value is the
    /// map's own game mode, else none.
    /// </summary>
    public static ConfGameModeType? ModeOfMap(int mapId)
    {
        foreach (ConfGameModeType row in array)
            if (System.Array.IndexOf(row.gameMaps, mapId) >= 0) return row;
        var map = ConfGameMap.Get(mapId);
        if (map is null) return null;
        foreach (ConfGameModeType row in array)
            if (row.value == map.gameMode) return row;
        return null;
    }

    /// <summary>The default game mode: the value of the mode that the common map row 0 names; null without either row.</summary>
    public static int? DefaultMode()
    {
        var common = ConfCommonGameMap.Get(0);
        return common is null ? null : Get(common.gameMode)?.value;
    }
}
