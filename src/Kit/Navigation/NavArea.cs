namespace Kit.Navigation;

/// <summary>The two areas a build source can give the ground it covers.</summary>
public static class NavArea
{
    public const int Walkable = 0;
    public const int NotWalkable = 1;

    /// <summary>The area mask that admits only <see cref="Walkable"/> ground.</summary>
    public const int WalkableMask = 1 << Walkable;
}
