using Sim.Core;

namespace Sim.Modes.Adventure;

/// <summary>The adventure's registration: monsters hurt by contact, and the adventure screens take the result.</summary>
public static class AdventureMode
{
    public static readonly ModeEntry Entry = new(GameType.Adventure, () => new AdventureMap(), GameOverKind.Adventure)
    {
        CollideDamage = true,
    };
}
