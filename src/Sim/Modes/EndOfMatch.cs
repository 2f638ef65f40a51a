namespace Sim.Modes;

/// <summary>
/// What a mode adds to the end of its match beyond how the end is reported: what each seat's record in the
/// team result carries, where the end camera flies after a match with a winner, and whether the settlement
/// waits for that flight.
/// </summary>
public sealed record EndOfMatch
{
    /// <summary>What the team result's per-seat records carry; with <see cref="None"/> the result has no records.</summary>
    public enum SeatRecords
    {
        None = 0,
        /// <summary>Battle level; the lane score picks each side's best.</summary>
        Lane = 1,
        /// <summary>Gems carried; the most gems is each side's best.</summary>
        Gems = 2,
        /// <summary>Stars held as the score; the most bounty collected is each side's best.</summary>
        Stars = 3,
        /// <summary>No extra field; the most damage dealt is each side's best.</summary>
        Damage = 4,
    }

    /// <summary>Where the end camera goes when the match has a winner.</summary>
    public enum CameraTarget
    {
        StepBack = 0,
        LoserBase = 1,
        LoserMainTurret = 2,
    }

    /// <summary>No records, a step back, no extra wait.</summary>
    public static readonly EndOfMatch Plain = new();

    public SeatRecords Records { get; init; }
    public CameraTarget Camera { get; init; }

    /// <summary>A won match doubles the wait before the settlement so the camera's flight can finish.</summary>
    public bool SettlementWaitsForTheFlight { get; init; }
}
