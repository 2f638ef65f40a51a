using System.Collections.Generic;
using Kit.Numerics;

namespace Sim.Modes;

/// <summary>The one path object every query fills; read its corners at once, the next query overwrites them.</summary>
public sealed class NavPath
{
    public readonly List<FPVector2> corners = new(32);

    /// <summary>0 complete, 1 partial, 2 invalid.</summary>
    public int status = 2;
}
