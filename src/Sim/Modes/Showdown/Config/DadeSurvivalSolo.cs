using Sim.Core;
using Sim.Core.Assets.Maps;

namespace Sim.Modes.Showdown.Config;

/// <summary>Solo survival: the battle-royale tuning, played with the rich input.</summary>
public sealed class DadeSurvivalSolo : MapShowDownBase
{
    public override void SetGameType()
    {
        gameType = GameType.DadeSurvivalSolo;
        inputStyle = InputStyle.RichInput;
    }
}
