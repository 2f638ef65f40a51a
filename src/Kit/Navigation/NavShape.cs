namespace Kit.Navigation;

/// <summary>Outline of a build source or an obstacle on the ground plane.</summary>
public enum NavShape
{
    /// <summary>A source without geometry: it is listed in a build but opens or closes nothing.</summary>
    None = -1,
    /// <summary>An upright capsule, seen from above a circle.</summary>
    Capsule = 0,
    Box = 1,
}
