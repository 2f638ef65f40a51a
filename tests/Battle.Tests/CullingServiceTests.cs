using System.Numerics;
using Client.Battle.View.Rendering;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;
using Kit.Logging;

namespace Battle.Tests;

/// <summary>The culling service: slots handed out and freed, the sphere count, reports to the object in each slot, and a full table.</summary>
public sealed class CullingServiceTests
{
    sealed class Thing : CullingGroupMgr.ICullingAble
    {
        public CullingGroupEvent cullingGroupEvent { get; set; }

        public Vector3 pos { get; set; }

        public float radius { get; set; } = 1f;

        public bool removed { get; set; }

        public int index { get; set; } = -1;

        public override string ToString() => "thing at " + pos;
    }

    /// <summary>A main camera over the arena's ground, looking down along −y, 10 up and down its centre and 17.8 either side.</summary>
    static Camera3DView Camera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 20f, 0f);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.OrthographicSize = 10f;
        cam.IsMain = true;
        return cam;
    }

    [Fact]
    public void OneObjectInSlotZeroCountsOneAndFreeingItOrRemovingItCountsNone()
    {
        using var world = new ClientWorld();
        Camera();
        CullingGroupMgr mgr = CullingGroupMgr.Instance;
        Assert.Equal("CullingGroupMgr", mgr.GameObject.Name);
        Assert.Same(mgr, CullingGroupMgr.Instance);
        Assert.All(mgr.disBandSpheres, d => Assert.Equal(100f, d));

        var a = new Thing();
        mgr.AddEntity(a);
        Assert.Equal(0, a.index);
        Assert.True(mgr.spheresHasData[0]);
        world.Host.Step();
        Assert.Equal(1, mgr.group!.BoundingSphereCount);

        // freed behind the service's back: the next pass notices the empty entry
        mgr.cullingAbles[0] = null;
        world.Host.Step();
        Assert.Equal(0, mgr.group.BoundingSphereCount);
        Assert.False(mgr.spheresHasData[0]);

        // a leaving object keeps its slot until the next pass, and the count falls to the highest slot still held
        var b = new Thing();
        var c = new Thing();
        mgr.AddEntity(b);
        mgr.AddEntity(c);
        Assert.Equal((0, 1), (b.index, c.index));
        world.Host.Step();
        Assert.Equal(2, mgr.group.BoundingSphereCount);
        c.removed = true;
        Assert.True(mgr.spheresHasData[1]);
        world.Host.Step();
        Assert.False(mgr.spheresHasData[1]);
        Assert.False(mgr.cullingAbles.ContainsKey(1));
        Assert.Equal(1, mgr.group.BoundingSphereCount);

        // adding one already in its slot changes nothing; a new one takes the lowest free slot
        mgr.AddEntity(b);
        mgr.AddEntity(c);
        Assert.Equal((0, 1), (b.index, c.index));
    }

    [Fact]
    public void TheObjectInTheSlotHearsOfItsVisibilityAndDistanceBandAsItMoves()
    {
        using var world = new ClientWorld();
        Camera();
        CullingGroupMgr mgr = CullingGroupMgr.Instance;
        var hero = new GameObject("Hero");
        mgr.SetRefTrans(hero.Transform);
        var near = new Thing { pos = new Vector3(3f, 0f, 3f) };
        var far = new Thing { pos = new Vector3(300f, 0f, 0f) };
        mgr.AddEntity(near);
        mgr.AddEntity(far);

        world.Host.Step();
        Assert.Equal(new CullingGroupEvent(0, true, false, 0, 0), near.cullingGroupEvent);
        // beyond every limit of 100, and out of view
        Assert.Equal(new CullingGroupEvent(1, false, false, 512, 0), far.cullingGroupEvent);

        near.pos = new Vector3(30f, 0f, 0f);
        far.pos = new Vector3(-5f, 0f, 5f);
        world.Host.Step();
        Assert.True(near.cullingGroupEvent.HasBecomeInvisible);
        Assert.Equal(new CullingGroupEvent(1, true, false, 0, 512), far.cullingGroupEvent);
    }

    [Fact]
    public void WithEverySlotTakenANewObjectIsRefusedWithOneWarningAndTakesNobodysSlot()
    {
        using var world = new ClientWorld();
        Camera();
        CullingGroupMgr mgr = CullingGroupMgr.Instance;
        var held = new Thing[512];
        for (int i = 0; i < held.Length; i++)
        {
            held[i] = new Thing { pos = new Vector3(i, 0f, 0f) };
            mgr.AddEntity(held[i]);
        }
        Assert.Equal(511, held[511].index);

        // one that still carries the number of a slot it held once must not push out the slot's owner
        var late = new Thing { index = 7 };
        mgr.AddEntity(late);
        Assert.Equal(-1, late.index);
        Assert.Same(held[7], mgr.cullingAbles[7]);
        Assert.Equal(new Vector3(7f, 0f, 0f), mgr.spheres[7].Position);
        Assert.Single(world.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("CullingGroupMgr: all 512 culling slots are in use", System.StringComparison.Ordinal));

        world.Host.Step();
        Assert.Equal(512, mgr.group!.BoundingSphereCount);
        held[300].removed = true;
        world.Host.Step();
        mgr.AddEntity(late);
        Assert.Equal(300, late.index);
    }

    [Fact]
    public void DestroyingTheServiceForgetsItAndFreesEverySlot()
    {
        using var world = new ClientWorld();
        Camera();
        CullingGroupMgr mgr = CullingGroupMgr.Instance;
        mgr.AddEntity(new Thing());
        EngineObject.DestroyImmediate(mgr.GameObject);

        Assert.Empty(mgr.cullingAbles);
        Assert.DoesNotContain(true, mgr.spheresHasData);
        Assert.Null(mgr.group);
        CullingGroupMgr next = CullingGroupMgr.Instance;
        Assert.NotSame(mgr, next);
        Assert.Equal(0, next.group!.BoundingSphereCount);
    }
}
