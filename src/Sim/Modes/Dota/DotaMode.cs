using Sim.Core;

namespace Sim.Modes.Dota;

/// <summary>The lane mode's registration: the end camera flies to the loser's main turret, and the settlement waits for it.</summary>
public static class DotaMode
{
    public static readonly ModeEntry Entry = new(GameType.Dota, () => new DotaMap(), GameOverKind.TeamResult)
    {
        Name = "lane",
        SampleMapId = 2006,
        ListOrder = 3,
        EndOfMatch = new EndOfMatch
        {
            Records = EndOfMatch.SeatRecords.Lane,
            Camera = EndOfMatch.CameraTarget.LoserMainTurret,
            SettlementWaitsForTheFlight = true,
        },
        NpcDeathDropsBoxItems = true,
    };
}
