using Sim.Core;

namespace Sim.Modes.Guide;

/// <summary>The tutorial's registration: the end camera flies to the loser's main turret, then the tutorial takes over.</summary>
public static class GuideMode
{
    public static readonly ModeEntry Entry = new(GameType.GuideBattle, () => new GuideBattle(), GameOverKind.Guide)
    {
        Name = "tutorial",
        SampleMapId = 2008,
        ListOrder = 10,
        EndOfMatch = new EndOfMatch { Camera = EndOfMatch.CameraTarget.LoserMainTurret },
    };
}
