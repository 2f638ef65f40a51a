using Sim.Core;
using Sim.Rules;

namespace Sim.Modes.Adventure;

/// <summary>The adventure's registration: monsters hurt by contact, and the adventure screens take the result.</summary>
public static class AdventureMode
{
    public static readonly ModeEntry Entry = new(GameType.Adventure, () => new AdventureMap(), GameOverKind.Adventure)
    {
        Name = "adventure",
        SampleMapId = 3001,
        Nature = RuntimeConfig.GameNature.Tower,
        ListOrder = 8,
        CollideDamage = true,
    };
}
