using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Hosting;

namespace Engine.Tests.Drawing3D;

/// <summary>Spheres tested against the main camera each frame it draws, with a report only for what changed.</summary>
public sealed class CullingGroupTests
{
    /// <summary>A camera at the origin looking along +z: orthographic 10 high and wide on a square screen, or 90° perspective.</summary>
    static Camera3DView Camera(bool orthographic)
    {
        var go = new GameObject("Main Camera");
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5f;
        cam.FieldOfView = 90f;
        cam.IsMain = true;
        return cam;
    }

    static (CullingGroup Group, BoundingSphere[] Spheres, List<CullingGroupEvent> Heard) Group(Camera3DView cam, int count)
    {
        var spheres = new BoundingSphere[8];
        var heard = new List<CullingGroupEvent>();
        var group = new CullingGroup(cam) { OnStateChanged = heard.Add };
        group.SetBoundingSpheres(spheres);
        group.SetBoundingSphereCount(count);
        return (group, spheres, heard);
    }

    [Theory]
    // orthographic: the view is 5 either side of the axis, so a sphere counts while any of it is within
    [InlineData(true, 0f, 0f, 10f, 0.5f, true)]
    [InlineData(true, 5.4f, 0f, 10f, 0.5f, true)]
    [InlineData(true, 5.6f, 0f, 10f, 0.5f, false)]
    [InlineData(true, 0f, -5.6f, 10f, 0.5f, false)]
    [InlineData(true, 0f, 0f, -1f, 0.5f, false)]
    [InlineData(true, 0f, 0f, -0.4f, 0.5f, true)]
    // perspective at 90°: the sides run at 45°, so at depth 10 the edge is 10 off the axis, and a sphere's reach
    // past the side is its radius × √2 measured across
    [InlineData(false, 10.6f, 0f, 10f, 0.5f, true)]
    [InlineData(false, 10.8f, 0f, 10f, 0.5f, false)]
    [InlineData(false, 0f, 12f, 10f, 1f, false)]
    [InlineData(false, 0f, 0f, 1001.5f, 1f, false)]
    public void ASphereIsVisibleWhileAnyOfItIsInsideTheView(bool orthographic, float x, float y, float z, float radius, bool visible)
    {
        using var host = new HeadlessHost(screenWidth: 600, screenHeight: 600);
        (CullingGroup group, BoundingSphere[] spheres, List<CullingGroupEvent> heard) = Group(Camera(orthographic), 1);
        spheres[0] = new BoundingSphere(new Vector3(x, y, z), radius);

        host.Step();

        Assert.Equal(visible, group.IsVisible(0));
        // a sphere starts invisible: only becoming visible is news
        Assert.Equal(visible ? 1 : 0, heard.Count);
    }

    [Fact]
    public void OnlyChangesAreReportedWithTheirPreviousStateAndTheBandsFollowTheReferencePoint()
    {
        using var host = new HeadlessHost(screenWidth: 600, screenHeight: 600);
        (CullingGroup group, BoundingSphere[] spheres, List<CullingGroupEvent> heard) = Group(Camera(orthographic: true), 2);
        group.SetBoundingDistances([5f, 20f]);
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(0f, 0f, 10f);
        group.SetDistanceReferencePoint(hero.Transform);
        spheres[0] = new BoundingSphere(new Vector3(0f, 0f, 12f), 1f);
        spheres[1] = new BoundingSphere(new Vector3(40f, 0f, 10f), 1f);

        host.Step();
        Assert.Equal([new CullingGroupEvent(0, true, false, 0, 0), new CullingGroupEvent(1, false, false, 2, 0)], heard);
        heard.Clear();
        host.Step();
        Assert.Empty(heard);

        // the band is measured to the sphere's near side: 7 away from its centre is 6 from the sphere
        hero.Transform.Position = new Vector3(0f, 0f, 5f);
        spheres[1].Position = new Vector3(2f, 0f, 6f);
        host.Step();
        Assert.Equal([new CullingGroupEvent(0, true, true, 1, 0), new CullingGroupEvent(1, true, false, 0, 2)], heard);
        Assert.True(heard[1].HasBecomeVisible);
        Assert.Equal(1, group.GetDistance(0));
    }

    [Fact]
    public void ASlotDroppedFromTheCountStartsAfreshAndADisposedGroupReportsNoMore()
    {
        using var host = new HeadlessHost(screenWidth: 600, screenHeight: 600);
        (CullingGroup group, BoundingSphere[] spheres, List<CullingGroupEvent> heard) = Group(Camera(orthographic: true), 2);
        spheres[0] = spheres[1] = new BoundingSphere(new Vector3(0f, 0f, 10f), 1f);
        host.Step();
        Assert.Equal(2, heard.Count);

        group.SetBoundingSphereCount(1);
        Assert.False(group.IsVisible(1));
        host.Step();
        Assert.Equal(2, heard.Count);
        // counted again, the slot's sphere is news once more, as a new object placed in it would need
        group.SetBoundingSphereCount(2);
        host.Step();
        Assert.Equal(new CullingGroupEvent(1, true, false, 0, 0), heard[^1]);

        group.Dispose();
        spheres[0].Position = new Vector3(100f, 0f, 10f);
        host.Step();
        Assert.Equal(3, heard.Count);
        Assert.Throws<System.ArgumentOutOfRangeException>(() => group.SetBoundingSphereCount(9));
    }
}
