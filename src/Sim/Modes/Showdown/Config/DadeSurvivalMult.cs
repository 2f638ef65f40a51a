using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Showdown.Config;

/// <summary>Team survival: the battle-royale tuning, played with the rich input.</summary>
public sealed class DadeSurvivalMult : MapShowDownBase
{
    public override void SetGameType()
    {
        gameType = GameType.DadeSurvivalMult;
        inputStyle = InputStyle.RichInput;
    }
}
