using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>The nearest border of walkable ground seen from a walkable point.</summary>
public struct NavEdgeHit
{
    /// <summary>The point on the border.</summary>
    public FPVector2 Position;
    public FP Distance;
    /// <summary>Unit vector from the border toward the query point; zero when the point lies on it.</summary>
    public FPVector2 Normal;
}
