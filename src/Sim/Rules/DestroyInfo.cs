using Kit.Numerics;

namespace Sim.Rules;

/// <summary>Why an entity went and how long its view may play its death; read by the battle view only.</summary>
public struct DestroyInfo
{
    public DestroyReason destroyReason;
    public FP delayTime;
}
