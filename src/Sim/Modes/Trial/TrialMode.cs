using Sim.Core;

namespace Sim.Modes.Trial;

/// <summary>The practice ground's registration; its result, when one is sent, carries no seat records.</summary>
public static class TrialMode
{
    public static readonly ModeEntry Entry = new(GameType.Trial, () => new TrialMap(), GameOverKind.TeamResult);
}
