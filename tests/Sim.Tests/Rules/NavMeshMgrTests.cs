/*
 * Checks how the navigation manager turns a small map's colliders and stone blocks into a walkable
 * mesh, and how its path, sampling and body queries answer on it. World builds the map, the frame
 * and the two systems and initialises them, which makes the first mesh. Tests then add stones,
 * call nav.Update by hand in place of a tick, and ask the static queries. The frame is freed in a
 * finally block, so a failed assertion does not keep it alive.
 */
using Kit.Assets;
using Kit.Frames;
using Kit.Navigation;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Rules;

/// <summary>The mesh and obstacle table are process-wide, like the other mode tables, so these run with the asset tests.</summary>
[Collection("Assets")]
public unsafe class NavMeshMgrTests
{
    private static FP F(double v) => FP.FromDouble_UNSAFE(v);
    private static FPVector2 V(double x, double y) => new(F(x), F(y));

    /// <summary>
    /// A 20×8-cell map of 2.5 units (50×20) with a wall across it at x = 0 that leaves a corridor
    /// below y = -5, and a water trigger over the middle of the east half.
    /// </summary>
    private static (Frame Frame, NavMeshMgr Nav) World(int gameNature = 0)
    {
        var assets = new AssetDatabase();
        // The map is centred on the origin and spans x -25 to 25 and y -10 to 10. BoxExtents are
        // half sizes: the wall covers x -0.5 to 0.5 and y -5 to 10, up to the top edge, and the
        // water covers x 10 to 14 and y -2 to 2.
        var map = new MapAsset { Guid = "NavTest_MapAsset", GridSizeX = 20, GridSizeY = 8, GridNodeSize = F(2.5) };
        map.StaticColliders.Add(new StaticCollider
        {
            Id = 1, Name = "wall", Layer = "Block", Position = V(0, 2.5), ShapeType = StaticColliderShape.Box, BoxExtents = V(0.5, 7.5),
        });
        map.StaticColliders.Add(new StaticCollider
        {
            Id = 2, Name = "water", Layer = "Water", Position = V(12, 0), ShapeType = StaticColliderShape.Box, BoxExtents = V(2, 2), Trigger = true,
        });
        assets.Register(map);
        // Each RuntimeIndex equals the system's place in the array handed to the frame below, so
        // the two must change together.
        var physics = new PhysicsSystemPre { RuntimeIndex = 0 };
        var nav = new NavMeshMgr { RuntimeIndex = 1 };
        var f = new Frame(new FrameContext(assets), new SystemBase[] { physics, nav }, new SessionConfig(),
            new RuntimeConfig { gameNature = gameNature }, new SimulationConfig(), FP._1 / 20, 20)
        {
            Map = map,
            IsVerified = true
        };
        physics.OnInit(f);
        nav.OnInit(f);
        return (f, nav);
    }

    /// <summary>
    /// Makes a static box stone that carves. The default level is 1 because a stone at level 0 gets
    /// no obstacle; the hole itself appears only once nav.Update has run.
    /// </summary>
    private static StoneFieldEntity* Stone(Frame f, FPVector2 at, short level = 1)
    {
        StoneFieldEntity* stone = f.CreateStoneFieldEntity();
        stone->Transform2D.Position = at;
        stone->DynamicBody.Enabled = true;
        stone->BlockCom.level = level;
        stone->NavMeshObstacle.shape = NavMeshObstacleShape.Box;
        stone->NavMeshObstacle.isStatic = true;
        stone->NavMeshObstacle.size = V(2, 2);
        return stone;
    }

    [Fact]
    public void TheMapBuildsItsWallsAndTriggersLeaveNoHole()
    {
        (Frame f, NavMeshMgr _) = World();
        try
        {
            // The wall's face at x = 0.5 plus the radius of 0.75 puts the mesh edge at 1.25, so
            // 0.9 is off the mesh and 1.5 is on it. The map's edge at 25 moves in to 24.25 in the
            // same way.
            NavMesh mesh = f.Match.NavMesh;
            Assert.False(mesh.IsWalkable(V(0, 0)));
            Assert.False(mesh.IsWalkable(V(0.9, 0))); // 0.5 from the wall: inside the first build's 0.75
            Assert.True(mesh.IsWalkable(V(1.5, 0)));
            Assert.True(mesh.IsWalkable(V(12, 0)));
            Assert.False(mesh.IsWalkable(V(24.5, 0))); // the floor's edge is kept at the radius too

            NavPath? path = NavMeshMgr.CalculatePath(f, V(-10, 5), V(10, 5));
            Assert.NotNull(path);
            Assert.Equal(NavPathStatus.Complete, path.Status);
            // A corner below the wall's lower end shows that the path went round through the
            // corridor; a complete path alone would not rule out one that cuts through the wall.
            Assert.Contains(path.Corners.ToArray(), c => c.Y < F(-5));
        }
        finally
        {
            f.Free();
        }
    }

    [Theory]
    [InlineData(0, 1.1)]
    [InlineData((int)RuntimeConfig.GameNature.Tower, 0.8)]
    public void RebuildsAtAMapResetUseTheMatchRadius(int nature, double radius)
    {
        (Frame f, _) = World(nature);
        try
        {
            // The first build uses 0.75 whatever the game nature; only the rebuild on ResetMap
            // reads it.
            Assert.Equal(F(0.75), f.Match.NavMesh.Settings.AgentRadius);
            f.Signals.ResetMap();
            // The range reaches only downwards because fixed point cuts the value off: 1.1 is
            // 72089.6 / 65536 and is held as 72089, just under 1.1.
            Assert.InRange(f.Match.NavMesh.Settings.AgentRadius.AsDouble, radius - 0.001, radius);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void ADestroyedStoneOpensTheCorridorAtTheNextVerifiedTick()
    {
        (Frame f, NavMeshMgr nav) = World();
        try
        {
            // The stone sits in the middle of the corridor, which runs from y = -10 to -5. With
            // the clearance around it no way through is left, so the path can only be partial.
            StoneFieldEntity* stone = Stone(f, V(0, -7.5));
            // The reference is read while the stone exists, because the obstacle is looked up by
            // it after the stone is destroyed.
            EntityRef stoneRef = stone->_entity.EntityRef;
            nav.Update(f);
            Assert.True(stone->NavMeshObstacle.applyCarve);
            Assert.Equal(NavPathStatus.Partial, NavMeshMgr.CalculatePath(f, V(-10, 5), V(10, 5))!.Status);

            f.DestroyStoneFieldEntity(stone);
            f.IsVerified = false;
            nav.Update(f);
            Assert.True(NavMeshMgr.TryGetObstacle(f, stoneRef, out _)); // predicted ticks change nothing
            f.IsVerified = true;
            nav.Update(f);

            Assert.False(NavMeshMgr.TryGetObstacle(f, stoneRef, out _));
            Assert.Equal(NavPathStatus.Complete, NavMeshMgr.CalculatePath(f, V(-10, 5), V(10, 5))!.Status);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void AStoneCarvesOnlyWhileItsLevelIsAboveZero()
    {
        (Frame f, NavMeshMgr nav) = World();
        try
        {
            StoneFieldEntity* stone = Stone(f, V(-10, 0), level: 0);
            EntityRef stoneRef = stone->_entity.EntityRef;
            nav.Update(f);
            Assert.False(NavMeshMgr.TryGetObstacle(f, stoneRef, out _));
            Assert.True(f.Match.NavMesh.IsWalkable(V(-10, 0)));

            stone->BlockCom.level = 2;
            nav.Update(f);
            Assert.True(NavMeshMgr.TryGetObstacle(f, stoneRef, out int id));
            Assert.False(f.Match.NavMesh.IsWalkable(V(-10, 0)));

            stone->BlockCom.level = 0;
            nav.Update(f);
            Assert.False(stone->NavMeshObstacle.applyCarve);
            // Dropping to level 0 only stops the carving: the obstacle stays in the mesh under the
            // same id, unlike a destroyed stone's, whose table entry goes.
            Assert.True(f.Match.NavMesh.ObstacleExists(id));
            Assert.True(f.Match.NavMesh.IsWalkable(V(-10, 0)));
        }
        finally
        {
            f.Free();
        }
    }

    /// <summary>
    /// The distances tried are the whole numbers below the range: 0 for 0.5, 0 and 1 for 2, up to 2
    /// for 3. A hit is moved 0.33 further along the line from the asked point. In the last row
    /// (-1.375, -0.125) is 1.381 long, so the push adds (-0.329, -0.030) and gives (-1.704,
    /// -0.155).
    /// </summary>
    [Theory]
    [InlineData(-10, 0, 0, false, -10, 0)] // no range: no query
    [InlineData(-10, 0, 2, true, -10, 0)] // on the mesh and on the 1/8 grid: unchanged
    [InlineData(-10.05, 0, 0.5, true, -10 + 0.33, 0)] // on the mesh off the grid: rounded, then pushed on in that direction
    [InlineData(0, 0, 0.5, false, 0, 0)] // inside the wall, and only distance 0 is tried
    [InlineData(0, 0, 2, false, 0, 0)] // the nearest mesh point is 1.38 away: distances 0 and 1 miss it
    [InlineData(0, 0, 3, true, -1.704, -0.155)] // four cells tie at distance 2; lowest row, then lowest column: (-1.375, -0.125), pushed on
    public void SamplePositionSearchesWholeDistancesAndPushesPastTheMeshPoint(double x, double y, double range, bool found, double ex, double ey)
    {
        (Frame f, NavMeshMgr _) = World();
        try
        {
            FPVector2 point = V(x, y);
            // The point is passed by reference and overwritten only on success; the failing rows
            // expect it back unchanged.
            Assert.Equal(found, NavMeshMgr.SamplePosition(f, ref point, F(range), -1));
            Assert.InRange(point.X.AsDouble, ex - 0.01, ex + 0.01);
            Assert.InRange(point.Y.AsDouble, ey - 0.01, ey + 0.01);
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void IsStaticBodySeesTriggersUnlessToldToIgnoreThem()
    {
        (Frame f, NavMeshMgr _) = World();
        try
        {
            Assert.True(NavMeshMgr.IsStaticBody(f, V(12, 0), false, 0));
            Assert.False(NavMeshMgr.IsStaticBody(f, V(12, 0), true, 0));
            // This point lies 0.3 outside the wall's face at x = 0.5 and still counts, so the
            // query covers some room around the point and not just the point itself.
            Assert.True(NavMeshMgr.IsStaticBody(f, V(0.8, 0), true, 0));
            Assert.False(NavMeshMgr.IsStaticBody(f, V(-10, 0), false, 0));
        }
        finally
        {
            f.Free();
        }
    }
}
