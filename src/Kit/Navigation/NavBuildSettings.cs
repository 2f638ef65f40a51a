using Kit.Numerics;

namespace Kit.Navigation;

/// <summary>How a build turns sources into walkable cells.</summary>
public struct NavBuildSettings
{
    /// <summary>Cell edge in eighths of a unit; 2 gives quarter-unit cells.</summary>
    public const int DefaultCellEighths = 2;

    /// <summary>Walkable ground keeps this far from every not-walkable source, obstacle and floor edge.</summary>
    public FP AgentRadius;

    /// <summary>
    /// Kept with the settings the map gives; the ground is flat, so no height ever decides a cell.
    /// </summary>
    public FP AgentHeight;

    /// <summary>Cell edge in eighths of a unit (1 or 2); 0 means <see cref="DefaultCellEighths"/>.</summary>
    public int CellEighths;

    public NavBuildSettings(FP agentRadius, FP agentHeight, int cellEighths = DefaultCellEighths)
    {
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        CellEighths = cellEighths;
    }

    internal readonly int EffectiveCellEighths => CellEighths <= 0 ? DefaultCellEighths : CellEighths;
}
