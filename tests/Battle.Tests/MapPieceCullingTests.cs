using System.Numerics;
using Client.Battle.View.Rendering;
using Engine.Core;
using Engine.Drawing3D;
using Fixtures;

namespace Battle.Tests;

/// <summary>The map's pieces left out of the draw out of the camera's sight, and drawn again on the views' switch.</summary>
public sealed class MapPieceCullingTests
{
    /// <summary>A main camera looking straight down on the origin: 10 up and down its centre and 17.8 either side.</summary>
    static void Camera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, 20f, 0f);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        Camera3DView cam = go.AddComponent<Camera3DView>();
        cam.OrthographicSize = 10f;
        cam.IsMain = true;
    }

    /// <summary>A wall piece of one box of 2 × 2 × 2 standing at x along the map's width.</summary>
    static Renderer3D Wall(GameObject map, float x)
    {
        var piece = new GameObject("Wall" + x);
        piece.Transform.SetParent(map.Transform, false);
        piece.Transform.LocalPosition = new Vector3(x, 1f, 0f);
        var box = new GameObject("Box");
        box.Transform.SetParent(piece.Transform, false);
        Renderer3D r = box.AddComponent<Renderer3D>();
        r.Shape = PrimitiveShape.Box;
        r.Size = new Vector3(2f, 2f, 2f);
        return r;
    }

    [Fact]
    public void PiecesOutOfSightAreLeftOutThoseAtTheEdgeAndInSightDrawnAndTheSwitchDrawsEveryOne()
    {
        using var world = new ClientWorld();
        Camera();
        var map = new GameObject("Map");
        MapPieceCulling culling = map.AddComponent<MapPieceCulling>();
        Renderer3D middle = Wall(map, 0f), edge = Wall(map, 20f), far = Wall(map, 60f);
        world.Host.Step();

        // the edge wall lies past the view's side by less than the margin: its shadow may still fall in sight
        Assert.Equal((false, false, true), (middle.Culled, edge.Culled, far.Culled));
        Assert.Equal((3, 1), (culling.PieceCount, culling.CulledCount));

        // a piece the map adds while it builds is measured and tested too
        Renderer3D later = Wall(map, -80f);
        world.Host.Step();
        Assert.True(later.Culled);
        Assert.True(far.Culled);

        CullingGroupMgr.Instance.cullViews = false;
        world.Host.Step();
        Assert.Equal((false, false), (far.Culled, later.Culled));
        Assert.Equal(0, culling.CulledCount);
    }
}
