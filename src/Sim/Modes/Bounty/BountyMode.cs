using Sim.Core;

namespace Sim.Modes.Bounty;

/// <summary>The bounty mode's registration.</summary>
public static class BountyMode
{
    public static readonly ModeEntry Entry = new(GameType.Bounty, () => new BountyMap(), GameOverKind.TeamResult)
    {
        EndOfMatch = new EndOfMatch { Records = EndOfMatch.SeatRecords.Stars },
    };
}
