using System;

namespace Sim.Core;

/// <summary>State bits of an entity slot.</summary>
[Flags]
public enum EntityFlags
{
    /// <summary>The slot holds an entity.</summary>
    Active = 1,
    /// <summary>Destruction was requested; the entity stays until the end-of-tick clean-up but no lookup yields it.</summary>
    DestroyPending = 2,
    /// <summary>Set by the culling pass of predicted frames.</summary>
    Culled = 4,
    /// <summary>The culling pass leaves this entity alone.</summary>
    NotCullable = 8,
}
