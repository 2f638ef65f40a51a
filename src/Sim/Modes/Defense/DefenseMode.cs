using Sim.Core;

namespace Sim.Modes.Defense;

/// <summary>The defense mode's registration: the end camera flies to the loser's base.</summary>
public static class DefenseMode
{
    public static readonly ModeEntry Entry = new(GameType.Defense, () => new DefenseMap(), GameOverKind.TeamResult)
    {
        Name = "defense",
        SampleMapId = 2003,
        ListOrder = 2,
        EndOfMatch = new EndOfMatch { Records = EndOfMatch.SeatRecords.Damage, Camera = EndOfMatch.CameraTarget.LoserBase },
    };
}
