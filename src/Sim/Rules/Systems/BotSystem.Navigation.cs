using Kit.Navigation;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules.Systems;

/// <summary>The navigation queries under the name most systems call them by; all answered by <see cref="NavMeshMgr"/>.</summary>
public sealed partial class BotSystem
{
    public static NavPath? CalculatePath(Frame f, FPVector2 pos, FPVector2 toPos) => NavMeshMgr.CalculatePath(f, pos, toPos);

    public static bool SamplePosition(Frame f, ref FPVector2 pos, int range, int layermask) =>
        NavMeshMgr.SamplePosition(f, ref pos, range, layermask);

    public static bool IsStaticBody(Frame f, FPVector2 pos, bool ignoreTrigger, int ignoreLayerMask) =>
        NavMeshMgr.IsStaticBody(f, pos, ignoreTrigger, ignoreLayerMask);
}
