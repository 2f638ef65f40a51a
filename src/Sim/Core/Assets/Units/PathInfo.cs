using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Core.Assets.Units;

/// <summary>A soldier path: way points in order and how near counts as reaching one.</summary>
public sealed class PathInfo
{
    public int pathID;
    public List<FPVector2>? navCheckPoints;
    public FP pointCheckRange;
}
