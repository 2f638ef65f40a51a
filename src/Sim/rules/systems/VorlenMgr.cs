using Kit.Frames;
using Sim.Core;

namespace Sim.Rules;

/// <summary>The game manager. Only its destroy step exists so far; the match rules are still to come.</summary>
public sealed unsafe partial class VorlenMgr : SystemBase
{
    /// <summary>Tells the listeners first, while the entity can still be read, then destroys it.</summary>
    public static void DestroyEntity(Frame f, EntityRef entityRef)
    {
        if (!f.EntityExists(entityRef)) return;
        f.Signals.EntityDestroyBefore(entityRef);
        f.DestroyEntity(entityRef);
    }

    /// <summary>Tower matches are the player-against-environment ones.</summary>
    public static bool IsPVE(Frame f) => f.RuntimeConfig?.gameNature == (int)RuntimeConfig.GameNature.Tower;
}
