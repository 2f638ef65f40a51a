using Sim.Core;
using Sim.Rules;

namespace Sim.Modes.Trial;

/// <summary>The practice ground's registration; its result, when one is sent, carries no seat records.</summary>
public static class TrialMode
{
    public static readonly ModeEntry Entry = new(GameType.Trial, () => new TrialMap(), GameOverKind.TeamResult)
    {
        Name = "trial",
        SampleMapId = 2007,
        Nature = RuntimeConfig.GameNature.Trial,
        ListOrder = 9,
    };
}
