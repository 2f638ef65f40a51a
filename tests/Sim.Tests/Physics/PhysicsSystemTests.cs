/*
 * Runs the physics system inside a real frame on a small map with one solid wall and one trigger
 * pond. Arena builds the frame and initialises the systems, Body fills in an entity's transform
 * and collider, and Tick performs one simulation step by hand. Contacts come back as signals,
 * which ContactRecorder turns into text, while queries are called on the frame itself. Each frame
 * has to be freed by the code that made it, and entity pointers are valid only until then.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;
using Sim.Tests.Frames;

namespace Sim.Tests.Physics;

public sealed unsafe class ContactRecorder : SystemBase,
    ISignalOnTriggerDynamic, ISignalOnCollisionDynamic, ISignalOnTriggerStatic, ISignalOnCollisionStatic
{
    public List<string> Calls { get; } = new();

    public void OnTriggerDynamic(Frame f, DynamicCollisionInfo info) => Calls.Add($"trigger {Name(info.EntityA)} {Name(info.EntityB)}");
    public void OnCollisionDynamic(Frame f, DynamicCollisionInfo info) => Calls.Add($"collide {Name(info.EntityA)} {Name(info.EntityB)}");
    public void OnTriggerStatic(Frame f, StaticCollisionInfo info) => Calls.Add($"trigger {Name(info.Entity)} {info.Name}:{info.Layer}");
    public void OnCollisionStatic(Frame f, StaticCollisionInfo info) => Calls.Add($"collide {Name(info.Entity)} {info.Name}:{info.Layer}");

    /// <summary>
    /// The pointer may be to any entity kind, so it is read as the common Entity header. The index
    /// counts per type, which is why a hero and a bullet can both be #0.
    /// </summary>
    private static string Name(void* entity) => $"{((Entity*)entity)->Type}#{((Entity*)entity)->_ref._index}";
}

public sealed class RefuseAll : SystemBase, IContactFilter
{
    /// <summary>
    /// Refusing a contact drops both its signal and its push, as the filter test shows.
    /// </summary>
    public bool Filter(FrameBase frame, object contact) => false;
}

public unsafe class PhysicsSystemTests
{
    private static FP F(double v) => FP.FromDouble_UNSAFE(v);
    private static FPVector2 V(double x, double y) => new(F(x), F(y));

    /// <summary>
    /// The map has to be registered and set on the frame before OnInit runs, because that is when
    /// the physics world takes in the static colliders.
    /// </summary>
    private static Frame Arena(params SystemBase[] systems)
    {
        Frame f = FrameFixture.Create(systems);
        var map = new MapAsset { Guid = "Test_MapAsset", GridSizeX = 20, GridSizeY = 16, GridNodeSize = F(2.5) };
        // Box extents are half sizes: the wall covers x 9 to 11 and y -1 to 1, so its top face is
        // at y 1.
        map.StaticColliders.Add(new StaticCollider { Id = 1, Name = "wall", Layer = "Block", Position = V(10, 0), ShapeType = StaticColliderShape.Box, BoxExtents = V(1, 1) });
        map.StaticColliders.Add(new StaticCollider { Id = 2, Name = "pond", Layer = "Water", Position = V(0, 10), ShapeType = StaticColliderShape.Circle, CircleRadius = 2, Trigger = true });
        f.Context!.Assets.Register(map);
        f.Map = map;
        foreach (SystemBase system in systems) system.OnInit(f);
        return f;
    }

    private static void Body(ref Transform2D t, ref DynamicBody b, FPVector2 position, double radius, string layer, bool kinematic = false, bool trigger = false)
    {
        t.Position = position;
        b.Flags = BodyFlags.Enabled;
        b.IsKinematic = kinematic;
        b.IsTrigger = trigger;
        b.ShapeType = ShapeType.Circle;
        b.Radius = F(radius);
        b.Mass = FP._1;
        // The layer must be one of DefaultNames. An unknown name gives -1 from IndexOf, which a
        // byte cannot hold.
        b.Layer = (byte)PhysicsLayers.DefaultNames.AsSpan().IndexOf(layer);
    }

    /// <summary>
    /// One step in the order the frame needs: prepare, then the systems in their listed order, then
    /// cleanup.
    /// </summary>
    private static void Tick(Frame f)
    {
        f.PreSimulatePrepare();
        foreach (SystemBase system in f.Systems) system.Update(f);
        f.PostSimulateCleanup();
    }

    [Fact]
    public void UpdateRaisesEveryContactSignalOnEachTickTheOverlapLasts()
    {
        var physics = new PhysicsSystemPre();
        var recorder = new ContactRecorder();
        Frame f = Arena(physics, recorder);
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            // The hero's centre is 0.2 above the wall's top face and its radius is 0.5, so it
            // starts 0.3 deep and should be pushed up to about y 1.5.
            Body(ref hero->Transform2D, ref hero->DynamicBody, V(10.8, 1.2), 0.5, "Player");
            Qtn_GameUnitBase* swimmer = f.CreateQtn_GameUnitBase();
            Body(ref swimmer->Transform2D, ref swimmer->DynamicBody, V(0, 9), 0.5, "Player");
            Qtn_ShootLineBullet* bullet = f.CreateQtn_ShootLineBullet();
            // Placed on the hero's centre and also touching the wall. As a trigger it reports both
            // contacts but pushes neither body.
            Body(ref bullet->Transform2D, ref bullet->DynamicBody, V(10.8, 1.2), 0.3, "Bullet", kinematic: true, trigger: true);

            // The second tick must give the same list: the push leaves a sliver of overlap with
            // the wall, so the hero still collides.
            for (int tick = 0; tick < 2; tick++)
            {
                recorder.Calls.Clear();
                Tick(f);
                // The order of the signals is checked too. The number after the colon is the
                // layer, not the collider's Id: the pond has Id 2 but prints 3.
                Assert.Equal(new[]
                {
                    "trigger Qtn_GameUnitBase#0 Qtn_ShootLineBullet#0",
                    "collide Qtn_GameUnitBase#0 wall:1",
                    "trigger Qtn_GameUnitBase#1 pond:3",
                    "trigger Qtn_ShootLineBullet#0 wall:1",
                }, recorder.Calls);
            }
            // The wall pushed the hero out of its top face but for the allowance; the bullet, kinematic, stays where the rules put it.
            Assert.InRange(hero->Transform2D.Position.Y.AsDouble, 1.48, 1.5);
            Assert.Equal(V(10.8, 1.2), bullet->Transform2D.Position);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void OnInitWritesTheLayerTableIntoTheFrameAndKeepsTheWorldInTheContext()
    {
        var physics = new PhysicsSystemPre();
        Frame f = Arena(physics);
        try
        {
            var world = Assert.IsType<PhysicsWorld2D>(f.Context!.PhysicsScene);
            Assert.Equal(2, world.StaticCount);
            // The frame carries its own copy of the collision masks, which must agree with the
            // world's for every layer.
            for (int i = 0; i < PhysicsSettings.LayerCount; i++)
                Assert.Equal(world.Layers.Masks[i], f.Global->PhysicsSettings.Layers[i]);
            Assert.Same(world, PhysicsSystemPre.WorldOf(f));
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void UpdateSkipsDestroyedEntitiesAndHonoursTheFramesContactFilter()
    {
        var recorder = new ContactRecorder();
        // The filter is passed in as an ordinary system; the frame finds it through its
        // IContactFilter interface.
        Frame f = Arena(new PhysicsSystemPre(), recorder, new RefuseAll());
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            Body(ref hero->Transform2D, ref hero->DynamicBody, V(10.8, 1.2), 0.5, "Player");
            Tick(f);
            Assert.Empty(recorder.Calls);
            // An unchanged position shows that the refused contact was not resolved either.
            Assert.Equal(V(10.8, 1.2), hero->Transform2D.Position);
        }
        finally
        {
            f.Free();
        }

        // The same overlap again, now without the filter, so only the destruction of the hero can
        // keep the list empty.
        recorder = new ContactRecorder();
        f = Arena(new PhysicsSystemPre(), recorder);
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            Body(ref hero->Transform2D, ref hero->DynamicBody, V(10.8, 1.2), 0.5, "Player");
            f.DestroyEntity(&hero->_entity);
            Tick(f);
            Assert.Empty(recorder.Calls);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void FrameQueriesSeeLiveBodiesAndStatics()
    {
        Frame f = Arena(new PhysicsSystemPre());
        try
        {
            Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
            Body(ref hero->Transform2D, ref hero->DynamicBody, V(5, 0), 0.5, "Player");
            // No tick has run since the body was placed, so queries must read its current
            // position. Hits come nearest first: the hero's edge at x 4.5, then the wall's face at
            // x 9.
            using (var hits = f.Raycast(V(0, 0), V(1, 0), 20))
            {
                Assert.Equal(2, hits.Count);
                Assert.True(hits.Items[0].Entity == &hero->_entity);
                Assert.Equal(1, hits.Items[1].StaticId);
            }
            // The hero is also on this line, but the mask leaves only the wall.
            using (var hits = f.Linecast(V(0, 0), V(20, 0), f.LayerMask("Block")))
                Assert.Equal(1, Assert.Single(hits.AsSpan().ToArray()).StaticId);
            // The circle lies inside the pond, which is a trigger and is left out on request.
            using (var hits = f.OverlapCircle(V(0, 10), FP._1, f.LayerMask("Water"), includeTriggers: false))
                Assert.Equal(0, hits.Count);
            // A mask of -1 has all bits set, so every layer counts, and triggers are included by
            // default.
            using (var hits = f.OverlapBox(V(0, 10), V(1, 1), FP._0, -1))
                Assert.Equal("pond", Assert.Single(hits.AsSpan().ToArray()).StaticName);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void SameBattleTwiceGivesByteIdenticalFrames() => Assert.Equal(Battle(), Battle());

    /// <summary>
    /// Builds everything anew on each call, so two equal results mean that nothing outside the
    /// frame influenced the run.
    /// </summary>
    private static byte[] Battle()
    {
        Frame f = Arena(new PhysicsSystemPre(), new ContactRecorder());
        try
        {
            for (int i = 0; i < 18; i++)
            {
                Qtn_GameUnitBase* hero = f.CreateQtn_GameUnitBase();
                // Neighbours are 1.1 apart with a diameter of 1, so they start clear of each
                // other. Hero 8 starts at (10.8, 0), inside the wall, which forces a push from the
                // first tick.
                Body(ref hero->Transform2D, ref hero->DynamicBody, V(2 + i * 1.1, (i % 4) * 0.7), 0.5, "Player");
                // The remainders mix directions: x is 1, 0 or -1 and y runs from -1 to 1 in
                // halves, so heroes meet.
                hero->DynamicBody.Velocity = V(1 - (i % 3), 0.5 * (i % 5) - 1);
            }
            for (int i = 0; i < 40; i++)
            {
                Qtn_ShootLineBullet* bullet = f.CreateQtn_ShootLineBullet();
                Body(ref bullet->Transform2D, ref bullet->DynamicBody, V(i * 0.5, 1), 0.2, "Bullet", kinematic: true, trigger: true);
            }
            for (int tick = 0; tick < 90; tick++) Tick(f);
            // The bytes are produced before the finally block frees the frame.
            return f.Serialize();
        }
        finally
        {
            f.Free();
        }
    }
}
