/*
 * Covers custom mesh drawing together with a few pointer, geometry and cloning rules of the UI.
 * Wedge supplies a known triangle, and a RecordingRenderer captures the vertices and clip that
 * rendering passes on. DropProbe notes what a drag reports at its two ends, and RecordHolder
 * carries a list of self-copying records through Instantiate. The tests share no state; those that
 * need a canvas build their own UiFixture.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Meshes;

namespace Engine.Tests.Ui;

public sealed class MeshGraphicTests
{
    /// <summary>One triangle across its rectangle: bottom-left, top-left, top-right.</summary>
    sealed class Wedge : MeshGraphic
    {
        /// <summary>
        /// Works in the rectangle's local space, where y grows upwards; the change to screen pixels
        /// happens later, during rendering.
        /// </summary>
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Rect r = RectTransform!.Rect;
            vh.AddVert(new Vector3(r.XMin, r.YMin, 0f), Color, Vector2.Zero);
            vh.AddVert(new Vector3(r.XMin, r.YMax, 0f), Color, Vector2.UnitY);
            vh.AddVert(new Vector3(r.XMax, r.YMax, 0f), Color, Vector2.One);
            // Indices count vertices in the order they were added, so the three AddVert calls must
            // come first.
            vh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void AMeshIsDrawnInScreenPixelsInsideItsMaskAndRebuiltOnlyWhenSomethingChanged()
    {
        using var ui = new UiFixture();
        RectTransform mask = ui.Rect("Mask", new Vector2(100f, 100f));
        mask.GameObject.AddComponent<RectMask2D>();
        RectTransform rt = ui.Rect("Wedge", new Vector2(200f, 100f), mask);
        var wedge = rt.GameObject.AddComponent<Wedge>();
        wedge.Color = Color.Red;

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);
        // The second render with nothing changed is what gives the check for a single build its
        // meaning.
        ui.Host.Runtime.Ui.Render(r);

        UiVertex[] drawn = r.Meshes[0];
        // The wedge is centred on (640, 360) and spans x 540 to 740 and y 310 to 410. Screen y
        // grows downwards, so the bottom-left vertex has the larger y, 410.
        Assert.Equal(new Vector3(540f, 410f, 0f), drawn[0].Position);
        Assert.Equal(new Vector3(540f, 310f, 0f), drawn[1].Position);
        Assert.Equal(new Vector3(740f, 310f, 0f), drawn[2].Position);
        // The mask cuts through the clip rectangle, 640 - 50 = 590 across, while the vertices
        // above keep their full width.
        Assert.Equal(new Rect(590f, 310f, 100f, 100f), r.Calls.Find(c => c.Kind == "mesh").Clip);
        Assert.Equal(1, wedge.MeshBuilds);
        rt.SizeDelta = new Vector2(150f, 100f);
        // Asking for the mesh is enough to rebuild it after a resize; no render is needed.
        wedge.GetMesh();
        Assert.Equal(2, wedge.MeshBuilds);
    }

    [Fact]
    public void ATriangleNamingAMissingVertexIsRefused()
    {
        var vh = new VertexHelper();
        vh.AddVert(Vector3.Zero, Color.White, Vector2.Zero);
        // Only vertex 0 exists, so indices 1 and 2 are out of range and the call itself throws.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => vh.AddTriangle(0, 1, 2));
    }

    [Fact]
    public void TheReleaseReportsWhatIsUnderThePointerThen()
    {
        using var ui = new UiFixture();
        Image source = ui.Image("Source", new Vector2(80f, 80f), new Vector2(-300f, 0f));
        var drag = source.GameObject.AddComponent<DropProbe>();
        Image target = ui.Image("Target", new Vector2(80f, 80f), new Vector2(300f, 0f));
        ui.Host.Step();

        ui.Host.Drag(UiFixture.Screen(-300f, 0f), UiFixture.Screen(300f, 0f));
        // Ends at (0, 200), outside both 80-unit squares, so this release reports null, where the
        // first one reports the target.
        ui.Host.Drag(UiFixture.Screen(-300f, 0f), UiFixture.Screen(0f, 200f));

        Assert.Equal(new GameObject?[] { target.GameObject, null }, drag.Released);
        Assert.All(drag.Cameras, Assert.Null);
    }

    sealed class DropProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<GameObject?> Released = new();
        public readonly List<Engine.Drawing3D.Camera3DView?> Cameras = new();

        public void OnBeginDrag(PointerEventData e) => Cameras.Add(e.PressEventCamera);

        /// <summary>
        /// Does nothing, so the source stays in place and the second drag can press at the same
        /// point.
        /// </summary>
        public void OnDrag(PointerEventData e)
        {
        }

        public void OnEndDrag(PointerEventData e) => Released.Add(e.PointerCurrentRaycast);
    }

    [Theory]
    [InlineData(0f, true, 300f, 200f)]
    [InlineData(90f, false, 0f, 0f)]
    public void AScreenPointLandsOnARectanglesPlaneUnlessThePlaneIsSeenEdgeOn(float yawDegrees, bool lands, float x, float y)
    {
        using var ui = new UiFixture();
        RectTransform rt = ui.Rect("Plane", new Vector2(100f, 100f));
        // Off the canvas plane, so the expected z shows that the point was taken from this
        // rectangle's plane.
        rt.LocalPosition = rt.LocalPosition with { Z = 40f };
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * System.MathF.PI / 180f);

        // The point is far outside the 100-unit rectangle and still lands, because the plane has
        // no bounds. At 90 degrees the line of sight runs along the plane and there is no single
        // meeting point.
        bool hit = RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, new Vector2(300f, 200f), null, out Vector3 world);

        Assert.Equal(lands, hit);
        if (lands)
        {
            Assert.Equal(new Vector3(x, y, rt.Position.Z), world);
        }
    }

    [Fact]
    public void RecordsThatCopyThemselvesAreCopiedWithTheListThatHoldsThem()
    {
        using var ui = new UiFixture();
        RectTransform rt = ui.Rect("Holder", new Vector2(10f, 10f));
        var holder = rt.GameObject.AddComponent<RecordHolder>();
        holder.Records.Add(new Record { Target = rt.GameObject });

        RecordHolder copy = EngineObject.Instantiate(rt.GameObject).GetComponent<RecordHolder>()!;

        Assert.NotSame(holder.Records[0], copy.Records[0]);
        // The record pointed at its own holder's object, so the copy must point at the copied
        // object and not back at the source.
        Assert.Same(copy.GameObject, copy.Records[0].Target);
    }

    sealed class Record : ICloneAware
    {
        public GameObject? Target;

        /// <summary>
        /// Remap swaps a reference into the copied tree for its counterpart there; copying Target
        /// as it stands would tie the clone to the source.
        /// </summary>
        public object CloneFor(CloneMap map) => new Record { Target = (GameObject?)map.Remap(Target) };
    }

    sealed class RecordHolder : Behaviour
    {
        public List<Record> Records = new();
    }
}
