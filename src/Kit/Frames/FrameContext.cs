using Kit.Assets;

namespace Kit.Frames;

/// <summary>What every frame of one simulation shares: the prediction area, the assets and the physics scene.</summary>
public sealed class FrameContext
{
    public FrameContext(AssetDatabase assets) => Assets = assets;

    public PredictionArea PredictionArea { get; } = new();
    public AssetDatabase Assets { get; }

    /// <summary>The static geometry the physics step collides against; set when the map loads.</summary>
    public object? PhysicsScene { get; set; }

    /// <summary>
    /// The game's own per-simulation state (rule scratch, match tables, the view's callbacks); the kit only keeps
    /// it beside the frames so that two simulations in one process never share it.
    /// </summary>
    public object? Simulation { get; set; }
}
