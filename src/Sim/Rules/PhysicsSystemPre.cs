using System;
using Kit.Assets;
using Kit.Collections;
using Kit.Frames;
using Kit.Physics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// Steps the 2D physics of every live entity with a Transform2D and a DynamicBody, then raises the
/// contact signals: dynamic pairs first (A is the lower (entity type, slot index)), then static
/// contacts, each in the step's fixed order, on every tick an overlap lasts.
/// </summary>
public sealed unsafe class PhysicsSystemPre : SystemBase
{
    public override void OnInit(FrameBase frame)
    {
        var f = (Frame)frame;
        WorldOf(f).Layers.WriteTo(ref f.Global->PhysicsSettings);
    }

    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        PhysicsWorld2D world = WorldOf(f);
        ReadOnlySpan<int> masks = LayerMasks(f, world);
        using PooledBuffer<PhysicsBody> bodies = GatherBodies(f);
        using var dynamicContacts = PooledBuffer<DynamicCollisionInfo>.Get(64);
        using var staticContacts = PooledBuffer<StaticCollisionInfo>.Get(64);
        // The default filter accepts everything; skipping it spares boxing every contact.
        IContactFilter? filter = f.EntityManifoldFilter is DummyManifoldFilter ? null : f.EntityManifoldFilter;
        world.Step(bodies.AsSpan(), f.DeltaTime, masks, dynamicContacts, staticContacts, filter, f,
            f.Global->PhysicsSettings.PenetrationAllowance);

        foreach (DynamicCollisionInfo info in dynamicContacts.AsSpan())
        {
            if (info.IsTrigger) f.Signals.OnTriggerDynamic(info);
            else f.Signals.OnCollisionDynamic(info);
        }
        bool staticCollisions = f.Global->PhysicsSettings.RaiseCollisionEventsForStatics;
        foreach (StaticCollisionInfo info in staticContacts.AsSpan())
        {
            if (info.IsTrigger) f.Signals.OnTriggerStatic(info);
            else if (staticCollisions) f.Signals.OnCollisionStatic(info);
        }
    }

    /// <summary>The map's physics world, made on first use and kept in the shared frame context.</summary>
    public static PhysicsWorld2D WorldOf(Frame f)
    {
        FrameContext? context = f.Context;
        // a frame without a context (a bare test frame) has no map: an empty world of its own, since a
        // world's query caches are written as it is read
        if (context is null) return new PhysicsWorld2D(null, null);
        if (context.PhysicsScene is PhysicsWorld2D world) return world;
        world = new PhysicsWorld2D(f.Map as MapAsset, context.Assets);
        context.PhysicsScene = world;
        return world;
    }

    /// <summary>Every live body this tick, keyed by (entity type, slot index); dispose the buffer.</summary>
    public static PooledBuffer<PhysicsBody> GatherBodies(Frame f)
    {
        var bodies = PooledBuffer<PhysicsBody>.Get(256);
        DynamicBody2DIterator it = f.Filters.DynamicBody2D(true);
        while (it.Next())
            bodies.Add(new PhysicsBody(it.Current, it.Transform2D, it.DynamicBody, PhysicsBody.Key((int)it.Current->Type, it.Current->_ref._index)));
        return bodies;
    }

    /// <summary>The frame's collision matrix; a frame the host never initialised gets the world's table first.</summary>
    private static ReadOnlySpan<int> LayerMasks(Frame f, PhysicsWorld2D world)
    {
        int* layers = f.Global->PhysicsSettings.Layers;
        var masks = new ReadOnlySpan<int>(layers, PhysicsSettings.LayerCount);
        if (masks.IndexOfAnyExcept(0) < 0) world.Layers.WriteTo(ref f.Global->PhysicsSettings);
        return masks;
    }
}
