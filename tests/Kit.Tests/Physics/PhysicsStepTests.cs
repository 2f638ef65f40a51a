/*
 * Drives PhysicsWorld2D.Step, mostly through PhysicsScene, and checks the contacts it reports and
 * the positions and velocities it leaves. A typical test adds bodies, steps one or more ticks,
 * then reads scene.Dynamic, scene.Static, Transform and Body. Pure geometry cases make both bodies
 * kinematic triggers, so no movement or push disturbs the measured contact; response cases use a
 * free body, which is moved first and then pushed out. RunCrowd plays a seeded crowd so that whole
 * runs can be compared byte by byte.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Collections;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Kit.Physics;
using static Kit.Tests.Physics.PhysicsScene;

namespace Kit.Tests.Physics;

public unsafe class PhysicsStepTests
{
    private static void Near(double expected, FP actual, double tolerance = 0.01) =>
        Assert.InRange(actual.AsDouble, expected - tolerance, expected + tolerance);

    // name, A shape, A size, A rotation, B shape, B size, B x, B y, contact, normal x, normal y, penetration
    public static IEnumerable<object[]> Shapes => new[]
    {
        new object[] { "circles overlapping", ShapeType.Circle, 1, 0, ShapeType.Circle, 1, 1.5, 0, true, 1, 0, 0.5 },
        new object[] { "circles apart", ShapeType.Circle, 1, 0, ShapeType.Circle, 1, 2.5, 0, false, 0, 0, 0 },
        new object[] { "circles touching do not count", ShapeType.Circle, 1, 0, ShapeType.Circle, 1, 2, 0, false, 0, 0, 0 },
        new object[] { "circles stacked on one point", ShapeType.Circle, 1, 0, ShapeType.Circle, 1, 0, 0, true, 1, 0, 2 },
        new object[] { "box then circle on its face", ShapeType.Box, 1, 0, ShapeType.Circle, 0.5, 1.25, 0, true, 1, 0, 0.25 },
        new object[] { "box then circle off its corner", ShapeType.Box, 1, 0, ShapeType.Circle, 0.5, 1.3, 1.3, true, 0.7071, 0.7071, 0.0757 },
        new object[] { "box then circle clear of it", ShapeType.Box, 1, 0, ShapeType.Circle, 0.5, 1.6, 0, false, 0, 0, 0 },
        new object[] { "rotated box reaches the circle", ShapeType.Box, 1, Math.PI / 4, ShapeType.Circle, 0.5, 1.6, 0, true, 1, 0, 0.314 },
        new object[] { "circle centre inside the box", ShapeType.Box, 1, 0, ShapeType.Circle, 0.5, 0.5, 0, true, 1, 0, 1 },
        new object[] { "circle then box: normal still A to B", ShapeType.Circle, 0.5, 0, ShapeType.Box, 1, -1.25, 0, true, -1, 0, 0.25 },
        new object[] { "boxes overlapping", ShapeType.Box, 1, 0, ShapeType.Box, 1, 1.5, 0.2, true, 1, 0, 0.5 },
        new object[] { "boxes apart", ShapeType.Box, 1, 0, ShapeType.Box, 1, 2.1, 0, false, 0, 0, 0 },
        new object[] { "rotated box into box", ShapeType.Box, 1, Math.PI / 4, ShapeType.Box, 1, 2.2, 0, true, 1, 0, 0.214 },
    };

    /// <summary>
    /// Body A sits at the origin. Circle depth is radius sum minus distance: 1 + 1 - 1.5 = 0.5. A
    /// box turned by 45 degrees reaches 1.4142 along x, so a circle of 0.5 at 1.6 is 1.4142 + 0.5 -
    /// 1.6 = 0.314 deep. Off the corner, the circle's centre is 0.4243 from (1, 1), leaving 0.5 -
    /// 0.4243 = 0.0757. Two circles on one point have no direction between them, and the normal
    /// falls back to +X.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ContactHasTheExpectedNormalAndDepth(string name, ShapeType a, double aSize, double aRotation,
        ShapeType b, double bSize, double bx, double by, bool contact, double nx, double ny, double depth)
    {
        using var scene = new PhysicsScene();
        scene.Add(1, a, V(0, 0), aSize, aRotation, kinematic: true, trigger: true);
        scene.Add(2, b, V(bx, by), bSize, kinematic: true, trigger: true);
        scene.Step();
        Assert.True(contact == (scene.Dynamic.Count == 1), name);
        if (!contact) return;
        DynamicCollisionInfo info = scene.Dynamic[0];
        Assert.Equal(1, scene.KeyOf(info.EntityA));
        Assert.Equal(2, scene.KeyOf(info.EntityB));
        Near(nx, info.ContactNormal.X);
        Near(ny, info.ContactNormal.Y);
        Near(depth, info.Penetration);
        Assert.True(info.IsTrigger);
    }

    /// <summary>
    /// The quarter turn carries the tip from (0, 1.5) to (-1.5, 0). A circle of radius 0.5 at -1.8
    /// reaches -1.3 and overlaps it; at -2.1 it reaches only -1.6. Unturned, the outline would end
    /// at x = -0.5 and miss both.
    /// </summary>
    [Theory]
    [InlineData(1.8, true)]
    [InlineData(2.1, false)]
    public void PolygonBodyTakesItsOutlineFromTheAssetTurnedByTheRotation(double circleX, bool contact)
    {
        var assets = new AssetDatabase();
        var wedge = new PolygonAsset { Guid = "Wedge" };
        // Points along +Y before the quarter turn, along -X after it.
        wedge.Vertices.AddRange(new[] { V(-0.5, 0), V(0.5, 0), V(0, 1.5) });
        AssetRef id = assets.Register(wedge);
        using var scene = new PhysicsScene(null, assets);
        ref DynamicBody body = ref scene.Add(1, ShapeType.Polygon, V(0, 0), rotation: Math.PI / 2, kinematic: true, trigger: true);
        // Set after Add, which resets the whole body. The ref outlives the next Add because slots
        // don't move.
        body.PolygonAsset = id.Id;
        scene.Add(2, ShapeType.Circle, V(-circleX, 0), 0.5, kinematic: true, trigger: true);
        scene.Step();
        Assert.Equal(contact, scene.Dynamic.Count == 1);
        if (contact) Near(-1, scene.Dynamic[0].ContactNormal.X);
    }

    /// <summary>
    /// Velocity is updated before position: 60 / 2 * 0.5 = 15, then 15 * 0.5 = 7.5. Moving with the
    /// old velocity would leave Y at 0. The step clears the force, so a lasting force must be added
    /// again for each tick.
    /// </summary>
    [Fact]
    public void IntegrateAppliesForceOverMassThenVelocityAndLeavesKinematicBodiesToTheRules()
    {
        using var scene = new PhysicsScene();
        ref DynamicBody free = ref scene.Add(1, ShapeType.Circle, V(0, 0));
        free.Mass = 2;
        free.Velocity = V(1, 0);
        free.AddForce(V(0, 60));
        ref DynamicBody moved = ref scene.Add(2, ShapeType.Circle, V(10, 0), kinematic: true);
        moved.Velocity = V(5, 0);
        scene.Step(deltaTime: 0.5);
        Near(15, scene.Body(1).Velocity.Y);
        Near(0.5, scene.Transform(1).Position.X);
        Near(7.5, scene.Transform(1).Position.Y);
        Assert.Equal(FPVector2.Zero, scene.Body(1).Force);
        Assert.Equal(V(10, 0), scene.Transform(2).Position);
    }

    /// <summary>
    /// The circles share a centre and one has velocity, so ignoring Enabled would show up as both a
    /// move and a contact.
    /// </summary>
    [Fact]
    public void DisabledBodyNeitherMovesNorTouches()
    {
        using var scene = new PhysicsScene();
        ref DynamicBody off = ref scene.Add(1, ShapeType.Circle, V(0, 0));
        off.Velocity = V(1, 0);
        off.Enabled = false;
        scene.Add(2, ShapeType.Circle, V(0, 0), kinematic: true);
        scene.Step();
        Assert.Equal(V(0, 0), scene.Transform(1).Position);
        Assert.Empty(scene.Dynamic);
    }

    /// <summary>
    /// One trigger in the pair is enough to mark the contact and suppress the push, even for a free
    /// body against a solid one. Single holds on each tick because scene.Step clears the previous
    /// contacts.
    /// </summary>
    [Fact]
    public void TriggerOverlapIsReportedOnEveryTickItLastsWithoutResponse()
    {
        using var scene = new PhysicsScene();
        scene.Add(1, ShapeType.Circle, V(0, 0), 1, trigger: true);
        scene.Add(2, ShapeType.Box, V(1, 0), 1, kinematic: true);
        for (int tick = 0; tick < 3; tick++)
        {
            scene.Step();
            DynamicCollisionInfo info = Assert.Single(scene.Dynamic);
            Assert.True(info.IsTrigger);
            Assert.Equal(V(0, 0), scene.Transform(1).Position);
        }
    }

    /// <summary>
    /// The centres are 0.6 apart against a radius sum of 1, so the pair overlaps in both rows.
    /// Without the trigger flag the contact counts as solid, yet neither body moves, since both are
    /// kinematic.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void KinematicPairIsReportedAndNeitherIsPushed(bool triggers, bool expectTrigger)
    {
        using var scene = new PhysicsScene();
        scene.Add(3, ShapeType.Circle, V(0, 0), 0.5, kinematic: true, trigger: triggers, layer: "Bullet");
        scene.Add(7, ShapeType.Circle, V(0.6, 0), 0.5, kinematic: true, trigger: triggers, layer: "Bullet");
        scene.Step();
        DynamicCollisionInfo info = Assert.Single(scene.Dynamic);
        Assert.Equal(expectTrigger, info.IsTrigger);
        Assert.Equal(V(0, 0), scene.Transform(3).Position);
        Assert.Equal(V(0.6, 0), scene.Transform(7).Position);
    }

    /// <summary>
    /// The move comes first: -1.2 + 6 / 30 = -1. The box face is also at -1, so the circle is
    /// pushed back by its radius to -1.5 in one step, and the kinematic box takes no share of the
    /// push.
    /// </summary>
    [Fact]
    public void FreeBodyIsPushedOutOfAKinematicSolidAndLosesTheInwardVelocity()
    {
        using var scene = new PhysicsScene();
        ref DynamicBody hero = ref scene.Add(1, ShapeType.Circle, V(-1.2, 0), 0.5);
        hero.Velocity = V(6, 0);
        scene.Add(2, ShapeType.Box, V(0, 0), 1, kinematic: true);
        scene.Step();
        Assert.Single(scene.Dynamic);
        Near(-1.5, scene.Transform(1).Position.X);
        Assert.Equal(FP._0, scene.Body(1).Velocity.X);
        Assert.Equal(V(0, 0), scene.Transform(2).Position);
    }

    [Fact]
    public void StaticContactCarriesIdLayerNameAndAssetAndPushesTheBodyOut()
    {
        var assets = new AssetDatabase();
        var rock = new PolygonAsset { Guid = "Rock_Polygon" };
        // Clockwise on purpose: the world fixes the winding.
        rock.Vertices.AddRange(new[] { V(-1, -1), V(-1, 1), V(1, 1), V(1, -1) });
        assets.Register(rock);
        // Box 9 is listed first, so the rock has index 1 but id 4. That tells StaticData, the list
        // index, apart from StaticId.
        var map = Map(
            StaticBox(9, V(20, 20), 1, 1),
            new StaticCollider { Id = 4, Name = "rock", Layer = "Block", Position = V(0, 0), ShapeType = StaticColliderShape.Polygon, Asset = "Rock_Polygon" });
        using var scene = new PhysicsScene(map, assets);
        ref DynamicBody hero = ref scene.Add(1, ShapeType.Circle, V(0, 1.3), 0.5, layer: "Player");
        hero.Velocity = V(0, -3);
        scene.Step();
        StaticCollisionInfo info = Assert.Single(scene.Static);
        Assert.Equal(1, info.StaticData);
        Assert.Equal(4, info.StaticId);
        Assert.Equal(scene.Layer("Block"), info.Layer);
        Assert.Equal("rock", info.Name);
        Assert.Equal("Rock_Polygon", info.Asset);
        Assert.False(info.IsTrigger);
        // The hero drops 3 / 30 = 0.1 to 1.2, so its lowest point is 0.7 against the rock's top at
        // 1. That is a depth of 0.3, and it ends at 1 + 0.5.
        Near(0, info.ContactNormal.X);
        Near(1, info.ContactNormal.Y);
        Near(0.3, info.Penetration);
        Near(1.5, scene.Transform(1).Position.Y);
        Assert.Equal(FP._0, scene.Body(1).Velocity.Y);
    }

    [Fact]
    public void StaticMissingPolygonAssetIsAContentError()
    {
        var map = Map(new StaticCollider { Id = 1, Name = "ghost", ShapeType = StaticColliderShape.Polygon, Asset = "Missing" });
        // Polygon assets are resolved while the world is built, so the error comes before a step
        // can run.
        var error = Assert.Throws<InvalidOperationException>(() => new PhysicsWorld2D(map, new AssetDatabase()));
        Assert.Contains("Missing", error.Message);
    }

    /// <summary>
    /// The layer pair decides whether there is a contact: Bullet passes through Water and Grass but
    /// meets Block. The static's trigger flag then decides the response: a solid pushes the circle
    /// from 1.2 to 1 + 0.5 = 1.5, a trigger leaves it in place.
    /// </summary>
    [Theory]
    [InlineData("Player", "Water", false, true, false)]
    [InlineData("Player", "Water", true, true, true)]
    [InlineData("Bullet", "Water", false, false, false)]
    [InlineData("Bullet", "Block", false, true, false)]
    [InlineData("Player", "Grass", true, true, true)]
    [InlineData("Bullet", "Grass", true, false, false)]
    public void StaticLayerAndTriggerDecideReportAndResponse(string bodyLayer, string staticLayer, bool staticTrigger, bool reported, bool trigger)
    {
        using var scene = new PhysicsScene(Map(StaticBox(1, V(0, 0), 1, 1, staticLayer, staticTrigger)));
        scene.Add(1, ShapeType.Circle, V(1.2, 0), 0.5, layer: bodyLayer);
        scene.Step();
        Assert.Equal(reported, scene.Static.Count == 1);
        if (!reported) return;
        Assert.Equal(trigger, scene.Static[0].IsTrigger);
        Near(trigger ? 1.2 : 1.5, scene.Transform(1).Position.X);
    }

    /// <summary>
    /// One wall's top is y = 0 and the other's right face is x = 0, so the circle at (0.3, 0.3) is
    /// 0.2 deep in each. One step resolves both.
    /// </summary>
    [Fact]
    public void StaticBodyInACornerIsPushedOutOfBothWalls()
    {
        using var scene = new PhysicsScene(Map(StaticBox(1, V(0, -1), 5, 1), StaticBox(2, V(-1, 0), 1, 5)));
        scene.Add(1, ShapeType.Circle, V(0.3, 0.3), 0.5);
        scene.Step();
        Assert.Equal(new[] { 1, 2 }, scene.Static.ConvertAll(s => s.StaticId));
        Near(0.5, scene.Transform(1).Position.X);
        Near(0.5, scene.Transform(1).Position.Y);
    }

    /// <summary>
    /// The push leaves 0.01 of overlap: 1 + 0.5 - 0.01 = 1.49. Exact touching isn't a contact, so
    /// without that remainder the resting body would drop out of the reports. The tolerance of
    /// 0.002 is tight enough to tell 1.49 from 1.5.
    /// </summary>
    [Fact]
    public void AllowanceKeepsARestingBodyInContactOnEveryTick()
    {
        using var scene = new PhysicsScene(Map(StaticBox(1, V(0, 0), 1, 1)));
        scene.Add(1, ShapeType.Circle, V(1.3, 0), 0.5).Velocity = V(-1, 0);
        for (int tick = 0; tick < 4; tick++)
        {
            scene.Step(allowance: 0.01);
            Assert.Single(scene.Static);
            Near(1.49, scene.Transform(1).Position.X, 0.002);
        }
    }

    [Fact]
    public void TeleportIsTakenAsTheNewPosition()
    {
        using var scene = new PhysicsScene(Map(StaticBox(1, V(10, 0), 1, 1)));
        scene.Add(1, ShapeType.Circle, V(0, 0), 0.5);
        scene.Add(2, ShapeType.Circle, V(0.5, 0), 0.5, kinematic: true, trigger: true);
        scene.Step();
        Assert.Single(scene.Dynamic);

        // The new centre lies inside the box, which spans x from 9 to 11. The right face is
        // nearest, so the circle leaves there, at 11 + 0.5. The kinematic body stays behind, which
        // ends the old contact.
        scene.Transform(1).Position = V(10.8, 0);
        scene.Step();
        Assert.Empty(scene.Dynamic);
        Assert.Single(scene.Static);
        Near(11.5, scene.Transform(1).Position.X);

        // A position far outside the 50 by 40 map is kept exactly and not clamped.
        scene.Transform(1).Position = V(0, 100000);
        scene.Step();
        Assert.Empty(scene.Dynamic);
        Assert.Empty(scene.Static);
        Assert.Equal(V(0, 100000), scene.Transform(1).Position);
    }

    /// <summary>
    /// The centres are at most 0.1 apart with radius 1, so four bodies give 4 * 3 / 2 = 6 pairs,
    /// sorted by A and then by B.
    /// </summary>
    [Fact]
    public void PairOrderIsByKeyWithTheLowerKeyAsAWhateverTheGatherOrder()
    {
        using var scene = new PhysicsScene();
        // Added newest first, like the frame's filter hands them out.
        foreach (int key in new[] { 40, 12, 33, 5 })
            scene.Add(key, ShapeType.Circle, V(key % 2 * 0.1, 0), 1, kinematic: true, trigger: true);
        scene.Step();
        var pairs = scene.Dynamic.ConvertAll(c => (scene.KeyOf(c.EntityA), scene.KeyOf(c.EntityB)));
        Assert.Equal(new[] { (5, 12), (5, 33), (5, 40), (12, 33), (12, 40), (33, 40) }, pairs);
    }

    [Fact]
    public void EveryOverlapIsReportedOnceWhereAFieldSpansManyCells()
    {
        using var scene = new PhysicsScene();
        // a field sixteen cells wide around the origin, a body just over its edge, a pair inside it, and bodies that
        // share a sweep range along x with the others but not their y
        scene.Add(1, ShapeType.Box, V(0, 0), 20, kinematic: true, trigger: true);
        scene.Add(2, ShapeType.Circle, V(5, 5), 0.5, kinematic: true, trigger: true);
        scene.Add(3, ShapeType.Circle, V(30, 0), 0.5, kinematic: true, trigger: true);
        scene.Add(4, ShapeType.Circle, V(5, 30), 0.5, kinematic: true, trigger: true);
        scene.Add(5, ShapeType.Circle, V(5.6, 5), 0.5, kinematic: true, trigger: true);
        scene.Add(6, ShapeType.Circle, V(-25, -25), 0.5, kinematic: true, trigger: true);
        scene.Add(7, ShapeType.Circle, V(20.4, 0), 0.5, kinematic: true, trigger: true);
        scene.Add(8, ShapeType.Circle, V(5.3, 30.6), 0.5, kinematic: true, trigger: true);
        scene.Step();
        var pairs = scene.Dynamic.ConvertAll(c => (scene.KeyOf(c.EntityA), scene.KeyOf(c.EntityB)));
        // The field covers -20 to 20 on both axes. Body 7 reaches in to 19.9; 2 and 5 lie inside,
        // 0.6 apart; 4 and 8 lie above the field but are only about 0.67 apart. Bodies 3 and 6
        // touch nothing.
        Assert.Equal(new[] { (1, 2), (1, 5), (1, 7), (2, 5), (4, 8) }, pairs);
    }

    /// <summary>
    /// The circle overlaps both the static wall and the kinematic circle. Unfiltered, the wall
    /// alone would push it out to 1.5, so staying at 1.2 shows that a refusal also cancels the
    /// response.
    /// </summary>
    [Fact]
    public void FilterRefusedContactHasNoReportAndNoResponse()
    {
        using var scene = new PhysicsScene(Map(StaticBox(1, V(0, 0), 1, 1)));
        scene.Add(1, ShapeType.Circle, V(1.2, 0), 0.5);
        scene.Add(2, ShapeType.Circle, V(1.6, 0), 0.5, kinematic: true);
        scene.Step(filter: new Refuse());
        Assert.Empty(scene.Dynamic);
        Assert.Empty(scene.Static);
        Near(1.2, scene.Transform(1).Position.X);
    }

    [Fact]
    public void SameScenarioTwiceGivesByteIdenticalBodies() => Assert.Equal(RunCrowd(), RunCrowd());

    [Fact]
    public void StepRefusesSharedSortKeys()
    {
        using var scene = new PhysicsScene();
        scene.Add(1, ShapeType.Circle, V(0, 0));
        using var bodies = scene.Gather();
        // The same entry twice gives two bodies with one sort key, so pairs would have no defined
        // order. World.Step is called directly because scene.Step gathers its own list.
        bodies.Add(bodies.Items[0]);
        using var d = PooledBuffer<DynamicCollisionInfo>.Get(1);
        using var s = PooledBuffer<StaticCollisionInfo>.Get(1);
        var masks = new int[PhysicsSettings.LayerCount];
        Assert.Throws<ArgumentException>(() => scene.World.Step(bodies.AsSpan(), FP._1, masks, d, s));
    }

    /// <summary>
    /// Plays 60 ticks with 18 free players and 102 kinematic trigger bullets among ten turned
    /// walls, and returns the final bytes. The seed is a local that starts from the same value on
    /// each call, so two calls get identical input.
    /// </summary>
    private static byte[] RunCrowd()
    {
        var walls = new List<StaticCollider>();
        for (int i = 0; i < 10; i++) walls.Add(StaticBox(i + 1, V(5 + i * 4, 10 + (i % 3) * 8), 1, 1.5, rotation: i * 0.3));
        walls.Add(StaticBox(50, V(25, -0.5), 26, 0.5, "MapLimit"));
        walls.Add(StaticBox(51, V(25, 40.5), 26, 0.5, "MapLimit"));
        using var scene = new PhysicsScene(Map(walls.ToArray()));
        ulong seed = 99;
        double Next(double range)
        {
            // The product wraps at 64 bits. The top 24 bits divided by 2^24 give a fraction in [0,
            // 1), so the result stays below range. Each call advances seed, so adding, removing or
            // reordering calls changes the whole scenario.
            seed = seed * 6364136223846793005UL + 1442695040888963407UL;
            return (seed >> 40) / (double)(1UL << 24) * range;
        }
        for (int key = 0; key < 120; key++)
        {
            bool bullet = key >= 18;
            ref DynamicBody b = ref scene.Add(key, bullet ? ShapeType.Circle : (key % 2 == 0 ? ShapeType.Circle : ShapeType.Box),
                V(Next(50), Next(40)), bullet ? 0.2 : 0.6, Next(3), kinematic: bullet, trigger: bullet, layer: bullet ? "Bullet" : "Player");
            b.Velocity = V(Next(8) - 4, Next(8) - 4);
        }
        for (int tick = 0; tick < 60; tick++)
        {
            // Forces go in before each step because the step clears them. The bullets are moved by
            // hand on the next line, by the default tick of 1/30, since the world doesn't
            // integrate kinematic bodies.
            for (int key = 0; key < 18; key++) scene.Body(key).AddForce(V(Next(4) - 2, Next(4) - 2));
            for (int key = 18; key < 120; key++) scene.Transform(key).Position += scene.Body(key).Velocity * F(1.0 / 30);
            scene.Step();
        }
        return scene.Snapshot();
    }

    /// <summary>
    /// Returning false refuses a contact, for body pairs and static contacts alike.
    /// </summary>
    private sealed class Refuse : IContactFilter
    {
        public bool Filter(FrameBase frame, object contact) => false;
    }
}
