using Kit.Physics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>A hero's body touching a trigger goes to the mode: pickups, gems and the like.</summary>
public sealed unsafe partial class ColliderSystem : ISignalOnTriggerDynamic
{
    public void OnTriggerDynamic(Frame f, DynamicCollisionInfo info)
    {
        Modes.MapBase? mode = VorlenMgr.GetCurrentMap();
        if (mode is null) return;
        if (!EXFUNCS.HasEntityType(info, EntityTypes.Qtn_GameUnitBase, out EntityRef hero, out EntityRef other)) return;
        mode.PlayerTriggerDynamic(f, info, hero, other);
    }
}
