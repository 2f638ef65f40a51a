namespace Kit.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the target.</summary>
    Complete = 0,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,
    /// <summary>No path: the start is not on walkable ground, or the area mask admits nothing.</summary>
    Invalid = 2,
}
