/*
 * Adds physics queries to Frame as extension methods. Each query gathers the bodies afresh through
 * PhysicsSystemPre, runs against the frame's world, and returns a pooled hit buffer the caller
 * owns. The body buffer is released on the way out.
 */
using System;
using Kit.Collections;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>Physics queries over the frame's live bodies and the map's static colliders; dispose each result.</summary>
public static class FramePhysics
{
    /// <summary>
    /// The default mask of -1 has all 32 bits set, so it excludes no layer.
    /// </summary>
    public static PooledBuffer<PhysicsHit> Raycast(this Frame f, FPVector2 origin, FPVector2 direction, FP length, int layerMask = -1, bool includeTriggers = true)
    {
        using PooledBuffer<PhysicsBody> bodies = PhysicsSystemPre.GatherBodies(f);
        // The query finishes before the using disposes the bodies, so the span is valid
        // throughout.
        return PhysicsSystemPre.WorldOf(f).Raycast(bodies.AsSpan(), origin, direction, length, layerMask, includeTriggers);
    }

    /// <summary>
    /// Takes two end points, where Raycast takes a direction and a length.
    /// </summary>
    public static PooledBuffer<PhysicsHit> Linecast(this Frame f, FPVector2 from, FPVector2 to, int layerMask = -1, bool includeTriggers = true)
    {
        using PooledBuffer<PhysicsBody> bodies = PhysicsSystemPre.GatherBodies(f);
        return PhysicsSystemPre.WorldOf(f).Linecast(bodies.AsSpan(), from, to, layerMask, includeTriggers);
    }

    public static PooledBuffer<PhysicsHit> OverlapCircle(this Frame f, FPVector2 center, FP radius, int layerMask = -1, bool includeTriggers = true)
    {
        using PooledBuffer<PhysicsBody> bodies = PhysicsSystemPre.GatherBodies(f);
        // Gathering is repeated per call, so several queries in a row pay for it each time.
        return PhysicsSystemPre.WorldOf(f).OverlapCircle(bodies.AsSpan(), center, radius, layerMask, includeTriggers);
    }

    /// <summary>
    /// The rotation is fixed-point like the other measures.
    /// </summary>
    public static PooledBuffer<PhysicsHit> OverlapBox(this Frame f, FPVector2 center, FPVector2 extents, FP rotation, int layerMask = -1, bool includeTriggers = true)
    {
        using PooledBuffer<PhysicsBody> bodies = PhysicsSystemPre.GatherBodies(f);
        return PhysicsSystemPre.WorldOf(f).OverlapBox(bodies.AsSpan(), center, extents, rotation, layerMask, includeTriggers);
    }

    /// <summary>The mask of the named layers of the map's world; unknown names throw.</summary>
    public static int LayerMask(this Frame f, params ReadOnlySpan<string> names) => PhysicsSystemPre.WorldOf(f).Layers.GetMask(names);
}
