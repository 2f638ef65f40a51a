/*
 * Registers the bounty mode with a factory that builds a new BountyMap on each call, and stars as
 * seat records.
 */
using Sim.Core;

namespace Sim.Modes.Bounty;

/// <summary>The bounty mode's registration.</summary>
public static class BountyMode
{
    public static readonly ModeEntry Entry = new(GameType.Bounty, () => new BountyMap(), GameOverKind.TeamResult)
    {
        Name = "bounty",
        SampleMapId = 2002,
        ListOrder = 1,
        EndOfMatch = new EndOfMatch { Records = EndOfMatch.SeatRecords.Stars },
    };
}
