using Game;

namespace LocalServices.GameServer.Families.Match;

/// <summary>A mode the stand-in matches: its game-mode value, the map it is played on and that map's seat count and team size.</summary>
public sealed record MatchMode(int Mode, int MapId, int Seats, int TeamSize)
{
    /// <summary>
    /// The form a team made on this (solo) card plays, on its own map with that map's seats and teams; none when the
    /// card's team form is another card's mode.
    /// </summary>
    public MatchMode? Pair { get; init; }

    /// <summary>The mode value of the card a team made on this solo card plays; none for a card played one way.</summary>
    public int? TeamForm { get; init; }

    /// <summary>A team of two or more keeps this mode: its pair is the mode, not a choice the leader may change.</summary>
    public bool PairKeepsMode { get; init; }

    /// <summary>The heroes take their worn equipment into the battle.</summary>
    public bool WornEquipment { get; init; }

    /// <summary>A host's table row, with the pair form it names; the mode's facts are its row of the mode table the host loaded.</summary>
    public static MatchMode Of((int Mode, int MapId, int Seats, int TeamSize, (int Mode, int MapId, int Seats, int TeamSize)? Pair) row) =>
        WithTableFacts(new(row.Mode, row.MapId, row.Seats, row.TeamSize)
        {
            Pair = row.Pair is { } p ? WithTableFacts(new MatchMode(p.Mode, p.MapId, p.Seats, p.TeamSize)) : null,
        });

    /// <summary>The mode with the facts its row of the loaded mode table gives; unchanged without the table or the row.</summary>
    public static MatchMode WithTableFacts(MatchMode mode)
    {
        System.ArgumentNullException.ThrowIfNull(mode);
        if (!ConfGameModeType.resLoaded || ConfGameModeType.OfValue(mode.Mode) is not { } row) return mode;
        return mode with { TeamForm = row.TeamFormValue, PairKeepsMode = row.Choice == TeamChoice.Pair, WornEquipment = row.wornEquipment };
    }
}
