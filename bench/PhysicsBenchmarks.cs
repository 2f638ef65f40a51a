/*
 * Builds one arena frame by hand and measures two calls on it: a full physics update and a single
 * raycast. Setup registers the map, wires the physics system into a frame, initialises it, then
 * places the bodies and runs one update. Both benchmarks reuse that frame, so state carries over
 * from one StepArena call to the next, and Cleanup frees it at the end.
 */
using System;
using BenchmarkDotNet.Attributes;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Rules;

namespace Bench;

/// <summary>
/// One physics tick of a full arena: 18 heroes, 100 bullets and 10 wall boxes inside the four map
/// limits of a 20×16-cell map of 2.5 units. Heroes stand still and bullets are kinematic, so every
/// call does the same work, contacts included. Ticks per second is 1 / Mean.
/// </summary>
[MemoryDiagnoser]
public unsafe class PhysicsBenchmarks
{
    private Frame _frame = null!;
    private PhysicsSystemPre _physics = null!;

    private static FPVector2 V(double x, double y) => new(FP.FromDouble_UNSAFE(x), FP.FromDouble_UNSAFE(y));

    [GlobalSetup]
    public void Setup()
    {
        var assets = new AssetDatabase();
        var map = new MapAsset { Guid = "Bench_MapAsset", GridSizeX = 20, GridSizeY = 16, GridNodeSize = FP.FromDouble_UNSAFE(2.5) };
        void Box(int id, string layer, double x, double y, double hx, double hy, double rotation = 0) =>
            map.StaticColliders.Add(new StaticCollider
            {
                Id = id, Name = "box" + id, Layer = layer, Position = V(x, y), Rotation = FP.FromDouble_UNSAFE(rotation),
                ShapeType = StaticColliderShape.Box, BoxExtents = V(hx, hy),
            });
        // The map spans 20 × 2.5 = 50 by 16 × 2.5 = 40 units. The limits are given by centre and
        // half size, so this one covers y from -1 to 0 and its inner face lies on the map's edge.
        Box(1, "MapLimit", 25, -0.5, 26, 0.5);
        Box(2, "MapLimit", 25, 40.5, 26, 0.5);
        Box(3, "MapLimit", -0.5, 20, 0.5, 21);
        Box(4, "MapLimit", 50.5, 20, 0.5, 21);
        // Two rows of five, each box turned 0.2 further than the last: i = 7 stands at (25, 28)
        // with rotation 1.4.
        for (int i = 0; i < 10; i++) Box(10 + i, "Block", 5 + (i % 5) * 10, 12 + (i / 5) * 16, 1.25, 2.5, i * 0.2);
        assets.Register(map);

        _physics = new PhysicsSystemPre { RuntimeIndex = 0 };
        var context = new FrameContext(assets);
        _frame = new Frame(context, new SystemBase[] { _physics }, new SessionConfig(), new RuntimeConfig(), new SimulationConfig(), FP._1 / 30, 30)
        {
            Map = map
        };
        _physics.OnInit(_frame);
        // A layer's number is its name's position in DefaultNames, so both names must be present
        // there.
        int player = PhysicsLayers.DefaultNames.AsSpan().IndexOf("Player");
        int bullet = PhysicsLayers.DefaultNames.AsSpan().IndexOf("Bullet");
        for (int i = 0; i < 18; i++)
        {
            Qtn_GameUnitBase* hero = _frame.CreateQtn_GameUnitBase();
            // The body is passed by reference into the entity, so Place writes straight to the
            // frame's own data.
            Place(ref hero->Transform2D, ref hero->DynamicBody, V(3 + (i % 6) * 8, 5 + (i / 6) * 12), 0.6, player, false);
        }
        for (int i = 0; i < 100; i++)
        {
            Qtn_ShootLineBullet* shot = _frame.CreateQtn_ShootLineBullet();
            Place(ref shot->Transform2D, ref shot->DynamicBody, V(1 + (i % 20) * 2.45, 2 + (i / 20) * 7.5), 0.2, bullet, true);
        }
        // This tick keeps first-update work out of the figures and gives the raycast a stepped
        // world.
        _physics.Update(_frame);
    }

    private static void Place(ref Transform2D t, ref DynamicBody b, FPVector2 position, double radius, int layer, bool shot)
    {
        t.Position = position;
        b.Flags = BodyFlags.Enabled;
        b.IsKinematic = shot;
        b.IsTrigger = shot;
        b.ShapeType = ShapeType.Circle;
        b.Radius = FP.FromDouble_UNSAFE(radius);
        b.Mass = FP._1;
        b.Layer = (byte)layer;
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Free();

    [Benchmark]
    public void StepArena() => _physics.Update(_frame);

    [Benchmark]
    public int RaycastAcrossTheArena()
    {
        // The ray runs from x = 0.5 to 49.5, stopping short of both side limits.
        using var hits = _frame.Raycast(V(0.5, 20), V(1, 0), 49);
        return hits.Count;
    }
}
