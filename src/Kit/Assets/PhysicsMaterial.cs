using Kit.Numerics;

namespace Kit.Assets;

/// <summary>How a body bounces and slides; bodies name their material by its asset.</summary>
public sealed class PhysicsMaterial : AssetObject
{
    public FP Restitution;
    public FP Friction;
}
