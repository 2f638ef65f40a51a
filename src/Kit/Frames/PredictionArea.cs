using Kit.Numerics;

namespace Kit.Frames;

/// <summary>The region around the local view inside which predicted frames simulate everything.</summary>
public sealed class PredictionArea
{
    public bool InUse { get; set; }
    public FPVector3 Center { get; set; }
    public FP Radius { get; set; }
}
