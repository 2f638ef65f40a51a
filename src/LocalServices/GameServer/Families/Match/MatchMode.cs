namespace LocalServices.GameServer.Families.Match;

/// <summary>A mode the stand-in matches: its game-mode value, the map it is played on and that map's seat count and team size.</summary>
public sealed record MatchMode(int Mode, int MapId, int Seats, int TeamSize)
{
    /// <summary>
    /// The form a team made on this (solo) card plays, on its own map with that map's seats and teams; none when the
    /// card's team form is another card's mode.
    /// </summary>
    public MatchMode? Pair { get; init; }

    /// <summary>A host's table row, with the pair form it names.</summary>
    public static MatchMode Of((int Mode, int MapId, int Seats, int TeamSize, (int Mode, int MapId, int Seats, int TeamSize)? Pair) row) =>
        new(row.Mode, row.MapId, row.Seats, row.TeamSize)
        {
            Pair = row.Pair is { } p ? new MatchMode(p.Mode, p.MapId, p.Seats, p.TeamSize) : null,
        };
}
