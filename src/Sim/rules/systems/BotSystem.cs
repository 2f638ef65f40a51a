using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;

namespace Sim.Rules;

/// <summary>The bot driver; so far only the navigation queries it forwards under its own name.</summary>
public sealed partial class BotSystem : SystemBase
{
    public static NavPath? CalculatePath(Frame f, FPVector2 pos, FPVector2 toPos) => NavMeshMgr.CalculatePath(f, pos, toPos);

    public static bool SamplePosition(Frame f, ref FPVector2 pos, int range, int layermask) =>
        NavMeshMgr.SamplePosition(f, ref pos, range, layermask);

    public static bool IsStaticBody(Frame f, FPVector2 pos, bool ignoreTrigger, int ignoreLayerMask) =>
        NavMeshMgr.IsStaticBody(f, pos, ignoreTrigger, ignoreLayerMask);

    /// <summary>Re-evaluates which client drives the bots once a seat has its human; the bot-proxy rules fill it.</summary>
    public static void InitProxy(Frame f, int seat) { }
}
