/*
 * Registers the gem hunt with a factory that builds a new map per call, a team result and gem
 * records.
 */
using Sim.Core;

namespace Sim.Modes.Gem;

/// <summary>The gem hunt's registration.</summary>
public static class GemMode
{
    public static readonly ModeEntry Entry = new(GameType.Gem, () => new GemMap(), GameOverKind.TeamResult)
    {
        Name = "gem",
        SampleMapId = 2001,
        ListOrder = 0,
        EndOfMatch = new EndOfMatch { Records = EndOfMatch.SeatRecords.Gems },
    };
}
