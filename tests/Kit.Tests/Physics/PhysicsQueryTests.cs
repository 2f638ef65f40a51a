/*
 * Checks ray, line and overlap queries, the layer table that filters them, and the pooled buffer
 * that carries their results. A query test builds a PhysicsScene, gathers its bodies into a span,
 * asks scene.World, and compares the hits or their count; Names turns hits into short labels for
 * that. Bodies and hits point into the scene's native memory, so the scene is declared first and,
 * through using, disposed last.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Collections;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using static Kit.Tests.Physics.PhysicsScene;

namespace Kit.Tests.Physics;

public unsafe class PhysicsQueryTests
{
    private static void Near(double expected, FP actual, double tolerance = 0.01) =>
        Assert.InRange(actual.AsDouble, expected - tolerance, expected + tolerance);

    /// <summary>Along +X: a player circle at 3, a static box face at 5, a bullet circle at 9, a trigger water box at 12.</summary>
    private static PhysicsScene Row()
    {
        var scene = new PhysicsScene(Map(StaticBox(8, V(6, 0), 1, 1), StaticBox(3, V(13, 0), 1, 1, "Water", trigger: true)));
        scene.Add(20, ShapeType.Circle, V(3, 0), 0.5, layer: "Player");
        scene.Add(4, ShapeType.Circle, V(9, 0), 0.5, kinematic: true, trigger: true, layer: "Bullet");
        return scene;
    }

    /// <summary>
    /// Builds one label per hit in buffer order, so a single comparison checks both membership and
    /// order: "s8" is the static with id 8, "e20" the entity with key 20. The key is read through
    /// the entity pointer, so the scene must still be alive.
    /// </summary>
    private static List<string> Names(PooledBuffer<PhysicsHit> hits, PhysicsScene scene)
    {
        var names = new List<string>();
        foreach (PhysicsHit h in hits.AsSpan()) names.Add(h.IsStatic ? "s" + h.StaticId : "e" + scene.KeyOf(h.Entity));
        return names;
    }

    [Fact]
    public void RaycastReturnsEveryHitNearestFirstWithPointNormalAndDistance()
    {
        using PhysicsScene scene = Row();
        using var bodies = scene.Gather();
        using PooledBuffer<PhysicsHit> hits = scene.World.Raycast(bodies.AsSpan(), V(0, 0), V(2, 0), 20);
        Assert.Equal(new[] { "e20", "s8", "e4", "s3" }, Names(hits, scene));
        PhysicsHit first = hits.Items[0];
        // The direction has length 2, yet distances are in world units: the player's near edge is
        // 3 - 0.5 = 2.5 and the wall's is 6 - 1 = 5.
        Near(2.5, first.Distance);
        Near(2.5, first.Point.X);
        Near(-1, first.Normal.X);
        // An entity hit carries -1 here. A static hit carries its index in the map's collider
        // list, so box 8, listed first, gives 0 below.
        Assert.Equal(-1, first.StaticData);
        PhysicsHit wall = hits.Items[1];
        Near(5, wall.Distance);
        Assert.Equal(0, wall.StaticData);
        Assert.Equal(scene.Layer("Block"), wall.Layer);
        Assert.Equal("box8", wall.StaticName);
        Assert.True(hits.Items[3].IsTrigger);
    }

    /// <summary>
    /// An empty name list gives a mask that matches nothing, not everything. With triggers
    /// excluded, bullet and water drop out although their layers are in the mask.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Block" }, true, new[] { "s8" })]
    [InlineData(new[] { "Player", "Bullet" }, true, new[] { "e20", "e4" })]
    [InlineData(new[] { "Player", "Bullet", "Water" }, false, new[] { "e20" })]
    [InlineData(new string[0], true, new string[0])]
    public void RaycastKeepsOnlyTheMaskedLayers(string[] layers, bool includeTriggers, string[] expected)
    {
        using PhysicsScene scene = Row();
        using var bodies = scene.Gather();
        using var hits = scene.World.Raycast(bodies.AsSpan(), V(0, 0), V(1, 0), 20, scene.World.Layers.GetMask(layers), includeTriggers);
        Assert.Equal(expected, Names(hits, scene));
    }

    [Fact]
    public void LinecastStopsAtItsEndAndCountsAStartInsideAsDistanceZero()
    {
        using PhysicsScene scene = Row();
        using var bodies = scene.Gather();
        // The segment ends at 5.5, past the wall's face at 5 but short of the bullet's edge at
        // 8.5.
        using (var hits = scene.World.Linecast(bodies.AsSpan(), V(0, 0), V(5.5, 0)))
            Assert.Equal(new[] { "e20", "s8" }, Names(hits, scene));
        // This start lies inside the wall, which spans x from 5 to 7.
        using (var hits = scene.World.Linecast(bodies.AsSpan(), V(6, 0), V(6, 3)))
        {
            PhysicsHit inside = Assert.Single(hits.AsSpan().ToArray());
            Assert.Equal(FP._0, inside.Distance);
        }
    }

    [Fact]
    public void RaycastEqualDistancesAreOrderedEntitiesByKeyThenStaticsById()
    {
        // The four boxes share a near face at x = 4, so distance can't order them. Both groups go
        // in with descending numbers, which shows that ties are sorted and not left in insertion
        // order.
        using var scene = new PhysicsScene(Map(StaticBox(7, V(5, 0), 1, 1), StaticBox(2, V(5, 0), 1, 1)));
        scene.Add(30, ShapeType.Box, V(5, 0), 1, kinematic: true);
        scene.Add(11, ShapeType.Box, V(5, 0), 1, kinematic: true);
        using var bodies = scene.Gather();
        using var hits = scene.World.Raycast(bodies.AsSpan(), V(0, 0), V(1, 0), 10);
        Assert.Equal(new[] { "e11", "e30", "s2", "s7" }, Names(hits, scene));
    }

    /// <summary>
    /// The circle reaches from x = 2 to 14, and a mask of -1 has all layer bits set. Overlaps
    /// aren't sorted by distance: s3 precedes s8 although s8 is closer to the centre.
    /// </summary>
    [Theory]
    [InlineData(-1, true, new[] { "e4", "e20", "s3", "s8" })]
    [InlineData(-1, false, new[] { "e20", "s8" })]
    public void OverlapCircleFindsEverythingInReachEntitiesFirst(int mask, bool includeTriggers, string[] expected)
    {
        using PhysicsScene scene = Row();
        using var bodies = scene.Gather();
        using var hits = scene.World.OverlapCircle(bodies.AsSpan(), V(8, 0), 6, mask, includeTriggers);
        Assert.Equal(expected, Names(hits, scene));
    }

    /// <summary>
    /// Both query shapes span x from 2.8 to 5.2, touching the player, which ends at 3.5, and the
    /// wall, which starts at 5. The mask alone decides.
    /// </summary>
    [Theory]
    [InlineData("Player", new[] { "e20" })]
    [InlineData("Block", new[] { "s8" })]
    public void OverlapShapeHonoursTheLayerMask(string layer, string[] expected)
    {
        using PhysicsScene scene = Row();
        using var bodies = scene.Gather();
        int mask = scene.World.Layers.GetMask(layer);
        using (var hits = scene.World.OverlapCircle(bodies.AsSpan(), V(4, 0), F(1.2), mask))
            Assert.Equal(expected, Names(hits, scene));
        using (var hits = scene.World.OverlapBox(bodies.AsSpan(), V(4, 0), V(1.2, 0.2), FP._0, mask))
            Assert.Equal(expected, Names(hits, scene));
    }

    [Fact]
    public void OverlapBoxRotationDecidesTheHit()
    {
        // The circle's lowest point is y = 1.5. The flat box reaches only y = 0.2; a quarter turn
        // stands its half length of 2 upright.
        using var scene = new PhysicsScene();
        scene.Add(1, ShapeType.Circle, V(0, 2), 0.5);
        using var bodies = scene.Gather();
        using (var flat = scene.World.OverlapBox(bodies.AsSpan(), V(0, 0), V(2, 0.2), FP._0))
            Assert.Equal(0, flat.Count);
        using (var upright = scene.World.OverlapBox(bodies.AsSpan(), V(0, 0), V(2, 0.2), FP.PiOver2))
            Assert.Equal(1, upright.Count);
    }

    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Bullet", true)]
    [InlineData("Bullet", "Bullet", true)]
    [InlineData("Bullet", "Water", false)]
    [InlineData("Water", "Bullet", false)]
    [InlineData("Bullet", "Grass", false)]
    [InlineData("Player", "Grass", true)]
    [InlineData("Block", "MapLimit", false)]
    [InlineData("Default", "Water", true)]
    public void LayerTableIsSymmetricAndFollowsTheDocumentedRules(string a, string b, bool collides)
    {
        var layers = new PhysicsLayers(PhysicsLayers.DefaultNames);
        Assert.Equal(collides, layers.Collides(layers.IndexOf(a), layers.IndexOf(b)));
        Assert.Equal(collides, layers.Collides(layers.IndexOf(b), layers.IndexOf(a)));
    }

    [Fact]
    public void LayerTableWritesTheFrameSettingsAndUnlistedIndicesMeetEverything()
    {
        var layers = new PhysicsLayers(new[] { "Default", "Bullet", "Water" });
        var settings = new PhysicsSettings();
        layers.WriteTo(ref settings);
        // Bullet has index 1 and Water index 2, so Bullet's mask has just bit 2 cleared. An index
        // without a name, such as 31, keeps the full mask of -1.
        Assert.Equal(~(1 << 2), settings.Layers[1]);
        Assert.Equal(-1, settings.Layers[0]);
        Assert.Equal(-1, settings.Layers[31]);
        Assert.Equal(0b110, layers.GetMask("Bullet", "Water"));
    }

    [Fact]
    public void LayerTableRefusesUnknownDuplicateAndTooManyNames()
    {
        var layers = new PhysicsLayers(PhysicsLayers.DefaultNames);
        Assert.Throws<ArgumentException>(() => layers.GetMask("Lava"));
        Assert.Throws<ArgumentException>(() => new PhysicsLayers(new[] { "A", "A" }));
        // A mask is a 32-bit int with one bit per layer, so 33 names can't fit.
        var many = new string[33];
        for (int i = 0; i < many.Length; i++) many[i] = "L" + i;
        Assert.Throws<ArgumentException>(() => new PhysicsLayers(many));
    }

    [Fact]
    public void PooledBufferGrowsPastItsCapacity()
    {
        // The size passed to Get is a starting size, not a limit.
        using var buffer = PooledBuffer<int>.Get(1);
        for (int i = 0; i < 100; i++) buffer.Add(i);
        Assert.Equal(100, buffer.Count);
        Assert.Equal(99, buffer.Items[99]);
    }
}
