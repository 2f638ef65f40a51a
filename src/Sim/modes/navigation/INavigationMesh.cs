using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Modes;

/// <summary>
/// The navigation service the simulation walks by. Every coordinate crossing it lies on the 1/8 grid
/// (the callers round), and it is changed only on verified frames, so every client holds the same mesh.
/// </summary>
public interface INavigationMesh
{
    /// <summary>Replaces the mesh: the walkable floor inside the bounds minus the blocking sources.</summary>
    void Build(NavBuildSettings settings, NavBounds bounds, IReadOnlyList<NavSource> sources);

    /// <summary>
    /// Fills <paramref name="corners"/> (the first is the start) and answers 0 for a complete path, 1 for
    /// a partial one ending as near the goal as the mesh allows, 2 for none.
    /// </summary>
    int CalculatePath(FPVector2 from, FPVector2 to, int areaMask, List<FPVector2> corners);

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/>; false when there is none.</summary>
    bool SamplePosition(FPVector2 point, FP maxDistance, out FPVector2 hit);

    /// <summary>The nearest edge of the walkable area: its point, the distance to it and its outward normal.</summary>
    bool FindClosestEdge(FPVector2 point, out FPVector2 edgePoint, out FP distance, out FPVector2 normal);

    /// <summary>Adds a carving obstacle and answers its handle.</summary>
    int AddObstacle(NavObstacle obstacle);

    void MoveObstacle(int handle, FPVector2 position);

    void SetCarving(int handle, bool carve);

    void RemoveObstacle(int handle);

    void ClearObstacles();
}
