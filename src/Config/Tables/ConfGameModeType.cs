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
        return ConfGameMap.Get(mapId) is { } map ? OfValue(map.gameMode) : null;
    }

    /// <summary>The default game mode: the value of the mode that the common map row 0 names; null without either row.</summary>
    public static int? DefaultMode()
    {
        var common = ConfCommonGameMap.Get(0);
        return common is null ? null : Get(common.gameMode)?.value;
    }

    /// <summary>The row of a mode value; none for a value no row carries.</summary>
    public static ConfGameModeType? OfValue(int value)
    {
        foreach (ConfGameModeType row in array)
            if (row.value == value) return row;
        return null;
    }

    /// <summary>How the card keeps the player's solo-or-team choice; none for a card played one way.</summary>
    public TeamChoice Choice => teamChoice switch
    {
        "pair" => TeamChoice.Pair,
        "team" => TeamChoice.Team,
        _ => TeamChoice.None,
    };

    /// <summary>The mode value a team made on this solo card plays; null for a card without a team form.</summary>
    public int? TeamFormValue => teamForm > 0 && Get(teamForm) is { } team ? team.value : null;

    /// <summary>The mode value a team made on the card of this value plays; null for a card without one or an unknown value.</summary>
    public static int? TeamFormOf(int value) => OfValue(value)?.TeamFormValue;

    /// <summary>The solo card whose team form the mode value is; none for a value that is no card's team form.</summary>
    public static ConfGameModeType? SoloCardOf(int teamValue)
    {
        foreach (ConfGameModeType row in array)
            if (row.TeamFormValue == teamValue) return row;
        return null;
    }

    /// <summary>The choice of the card this mode value belongs to, as its solo card or as the team form of one.</summary>
    public static TeamChoice ChoiceOf(int value) => OfValue(value)?.Choice ?? TeamChoice.None;
}

/// <summary>How a card played alone or in a team keeps the player's choice between the two.</summary>
public enum TeamChoice
{
    None,

    /// <summary>Saved as solo (odd) or pair (even); the pair is made when the match starts and keeps its mode.</summary>
    Pair,

    /// <summary>Saved as the mode value of the solo card or its team form; an invitation turns the choice to the team.</summary>
    Team,
}
