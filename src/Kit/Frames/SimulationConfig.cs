using Kit.Assets;

namespace Kit.Frames;

/// <summary>The simulation settings asset that every frame of a battle reads.</summary>
public sealed class SimulationConfig : AssetObject
{
    public PhysicsConfig Physics { get; set; } = new();
}
