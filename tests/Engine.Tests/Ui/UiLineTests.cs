/*
 * Checks the mesh a line graphic builds from its points, both directly through GetMesh, in
 * coordinates local to the rectangle, and as drawn, in screen coordinates. A built mesh is kept
 * and rebuilt on the next request after a point changes, which MeshBuilds counts. Each segment has
 * four vertices in the mesh but six when drawn, as two separate triangles, so the same index means
 * different corners in the two lists.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Meshes;

namespace Engine.Tests.Ui;

public sealed class UiLineTests
{
    [Fact]
    public void ALineIsAQuadPerSegmentAroundItsPointsRedrawnWhenAPointMoves()
    {
        using var ui = new UiFixture();
        RectTransform rt = ui.Rect("Line", new Vector2(10f, 10f));
        rt.AnchoredPosition = new Vector2(-100f, 0f);
        var line = rt.GameObject.AddComponent<UiLine>();
        line.Color = Color.Red;
        line.Thickness = 10f;
        line.SetPoints([Vector2.Zero, new Vector2(200f, 0f), new Vector2(200f, 100f)]);

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        UiVertex[] drawn = r.Meshes.Single();
        // two segments, two triangles each
        Assert.Equal(12, drawn.Length);
        // the first segment runs right from the rectangle's pivot at screen (540, 360), five pixels either side
        Assert.Equal(new Vector3(540f, 365f, 0f), drawn[0].Position);
        Assert.Equal(new Vector3(540f, 355f, 0f), drawn[1].Position);
        Assert.Equal(new Vector3(740f, 355f, 0f), drawn[2].Position);
        Assert.All(drawn, v => Assert.Equal(Color.Red, v.Color));
        Assert.Equal(1, line.MeshBuilds);

        line.GetMesh();
        Assert.Equal(1, line.MeshBuilds);
        line.SetPoint(2, new Vector2(200f, 50f));
        // Index 6 is the third vertex of the second segment, its end on the left-hand side. The
        // segment runs upwards at x = 200, so half the thickness to the left gives 195, at the
        // moved point's height of 50.
        Assert.Equal(new Vector3(195f, 50f, 0f), line.GetMesh().Vertices[6].Position);
        Assert.Equal(2, line.MeshBuilds);
    }

    [Fact]
    public void ACopyOfALineDrawsItsOwnPointsNotTheOriginals()
    {
        using var ui = new UiFixture();
        var line = ui.Rect("Line", new Vector2(10f, 10f)).GameObject.AddComponent<UiLine>();
        line.SetPoints([Vector2.Zero, new Vector2(100f, 0f)]);
        // Building the mesh before copying means a copy that shared the kept points or mesh would
        // be caught by either check below.
        line.GetMesh();
        UiLine copy = EngineObject.Instantiate(line, ui.Root);
        copy.SetPoints([Vector2.Zero, new Vector2(0f, 100f)]);

        Assert.Equal(new Vector3(-5f, 100f, 0f), copy.GetMesh().Vertices[2].Position);
        Assert.Equal(new Vector3(100f, 5f, 0f), line.GetMesh().Vertices[2].Position);
    }

    [Fact]
    public void ALineOfOnePointOrAStretchOfNoLengthDrawsNothingForIt()
    {
        using var ui = new UiFixture();
        var line = ui.Rect("Line", new Vector2(10f, 10f)).GameObject.AddComponent<UiLine>();
        line.SetPoints([Vector2.One]);
        Assert.Equal(0, line.GetMesh().CurrentVertCount);
        // The first two points coincide, so that stretch has no direction to widen across and adds
        // nothing; the second adds its four vertices. A negative thickness then leaves the mesh
        // empty.
        line.SetPoints([Vector2.One, Vector2.One, new Vector2(1f, 30f)]);
        Assert.Equal(4, line.GetMesh().CurrentVertCount);
        line.Thickness = -3f;
        Assert.Equal(0, line.GetMesh().CurrentVertCount);
    }

    [Fact]
    public void ALineIsDrawnInItsSiblingOrderBeneathTheGraphicsAfterIt()
    {
        using var ui = new UiFixture();
        Image node = ui.Image("Node", new Vector2(40f, 40f), Vector2.Zero);
        var line = ui.Rect("Line", new Vector2(10f, 10f)).GameObject.AddComponent<UiLine>();
        line.SetPoints([Vector2.Zero, new Vector2(100f, 0f)]);
        // The line was created after the image and would be drawn over it; moving it to first
        // sibling is what puts it underneath.
        line.Transform.SetAsFirstSibling();

        var r = new RecordingRenderer();
        ui.Host.Runtime.Ui.Render(r);

        int mesh = r.Calls.FindIndex(c => c.Kind == "mesh");
        int fill = r.Calls.FindIndex(c => c.Kind is "fill" or "cover");
        // FindIndex gives -1 when nothing matches, so these two conditions also prove that both
        // calls were made.
        Assert.True(mesh >= 0 && fill > mesh, string.Join(",", r.Calls.Select(c => c.Kind)));
        Assert.NotNull(node);
    }
}
