namespace Engine.Drawing3D;

/// <summary>What changed for one sphere of a <see cref="CullingGroup"/> since its last test: its visibility, its distance band, or both.</summary>
/// <param name="Index">The sphere's position in the group's array.</param>
/// <param name="CurrentDistance">The band the sphere lies in now: 0 nearest, the number of limits when beyond them all.</param>
public readonly record struct CullingGroupEvent(int Index, bool IsVisible, bool WasVisible, int CurrentDistance, int PreviousDistance)
{
    public bool HasBecomeVisible => IsVisible && !WasVisible;

    public bool HasBecomeInvisible => !IsVisible && WasVisible;
}
